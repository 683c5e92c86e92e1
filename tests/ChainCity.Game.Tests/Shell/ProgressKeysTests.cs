/*
 * Checks that adding to a stored counter clamps at the int limits: int.MaxValue - 100 plus 250
 * would pass the top by 150, so it stays at int.MaxValue instead of turning negative.
 */
using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Shell;

public class ProgressKeysTests
{
    [Theory]
    [InlineData(0, 250, 250)]
    [InlineData(int.MaxValue - 100, 250, int.MaxValue)]
    [InlineData(int.MaxValue, 3000, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void Counter_additions_stop_at_the_ends_of_the_range_instead_of_wrapping(int stored, int amount, int expected)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(ProgressKeys.DollarCash, stored);
        store.Add(ProgressKeys.DollarCash, amount);
        Assert.Equal(expected, store.GetInt(ProgressKeys.DollarCash));
    }
}
