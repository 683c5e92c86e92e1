/*
 * Loads the shipped layout and checks that it has 12 streets and a point for each name in
 * CityPoints.Required.
 */
using ChainCity.Game.City;

namespace ChainCity.Game.Tests.City;

public sealed class ShippedLayoutTests
{
    [Fact]
    public void The_shipped_layout_loads_and_passes_its_checks()
    {
        var layout = CityLayout.LoadDefault();

        Assert.Equal(12, layout.Streets.Count);
        Assert.All(CityPoints.Required, name => Assert.NotNull(layout.FindPoint(name)));
    }
}
