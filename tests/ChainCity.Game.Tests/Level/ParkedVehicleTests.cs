using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using System.Numerics;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;

namespace ChainCity.Game.Tests.Level;

/// <summary>The vehicles waiting by the start, on the shipped city, with each mission's own added.</summary>
public sealed class ParkedVehicleTests
{
    // Two vehicles put into one spot push each other apart on the first physics step: one was left perched on the
    // other's roof and flew off when the player got in.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_unmanned_vehicle_still_stands_on_its_wheels_where_it_was_put_2_s_after_the_start(int mission)
    {
        var game = new TestGame();
        game.Prefs.SetInt(ProgressKeys.Mission, mission);
        game.T.Load(SceneIndex.City);
        game.T.Step();
        var parked = game.Engine.FindAll<Vehicle>()
            .Where(v => v.Object.ActiveInHierarchy && v.Driver is null && v.GetComponent<VehicleDriver>() is null)
            .Select(v => (Vehicle: v, At: v.Transform.Position))
            .ToList();
        game.T.StepSeconds(2f);

        Assert.NotEmpty(parked);
        Assert.All(parked, p =>
        {
            var now = p.Vehicle.Transform.Position;
            Assert.True(p.Vehicle.Transform.Up.Y > 0.98f, $"{p.Vehicle.Object.Name} tilted, up {p.Vehicle.Transform.Up}");
            Assert.True(now.Y < 0.6f, $"{p.Vehicle.Object.Name} lifted to {now.Y:0.00} m");

            // Each is put a little above the road and settles onto its wheels: only the ground it covers counts.
            float slid = Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(p.At.X, p.At.Z));
            Assert.True(slid < 0.3f, $"{p.Vehicle.Object.Name} pushed {slid:0.00} m from {p.At} to {now}");
        });
    }
}
