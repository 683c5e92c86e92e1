/*
 * Plays the bus stop of a whole LivingCity for 30 simulated seconds and checks where everyone
 * ends, not the path they took. The walkers, the bus and the stop are looked up before the time
 * runs, so the same objects are judged afterwards. IsPassengersSit splits the walkers into
 * boarders and passengers, and each group has its own expected place and yaw.
 */
using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Game.Scenes;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Population;

[Collection(ShellCollection.Name)]
public sealed class BusStopTests
{
    [Fact]
    public void The_four_walkers_cross_and_board_the_bus_the_passengers_get_out_and_the_taxi_pulls_up_at_the_hospital()
    {
        var city = new LivingCity();
        var stop = city.Engine.FindByName(CityLevel.BusStopName)!;
        var bus = stop.Transform.Find("Bus")!;
        var walkers = stop.GetComponentsInChildren<WaypointsFollowers>();
        Assert.Equal(["Women", "Aged", "Boy", "GlassesMen", "Women", "GlassesMen"], walkers.Select(w => w.Gender));

        city.T.StepSeconds(30f);

        // Half the bus's size plus 0.2 m of slack. The offset below is in world axes and only its
        // X and Z are compared, so the height plays no part.
        var half = (ScriptedTemplates.BusSize / 2f) + new Vector3(0.2f, 5f, 0.2f);
        foreach (var w in walkers)
        {
            Assert.Equal(w.waypoints.Length, w.currentWaypointIndex);
            var offset = w.Transform.Position - bus.Position;
            bool inside = MathF.Abs(offset.X) < half.X && MathF.Abs(offset.Z) < half.Z;
            // Boarders must end inside and passengers outside, so the two flags have to differ.
            Assert.True(inside != w.IsPassengersSit, $"{w.Name} ended at {offset} from the bus");

            // Boarders keep the turn the bus door's volume gave them; passengers face their last point.
            float yaw = MathX.ToEuler(w.Transform.Rotation).Y;
            float expected = w.IsPassengersSit ? 90f : w.TrunValue;
            Assert.True(MathF.Abs(MathX.DeltaAngle(yaw, expected)) < 1f, $"{w.Name} faces {yaw}");
        }

        Assert.True(city.T.Lines.Count(l => l.Line == "Enter") > 0);

        var taxi = city.Engine.FindByName(CityLevel.TaxiName)!.GetComponent<AutoCarMovement>()!;
        // Passing traffic may nudge it a little; it closes in again at once.
        Assert.True(Vector3.Distance(taxi.Transform.Position, taxi.target!.Position) <= taxi.stoppingDistance + 0.3f,
            $"the taxi stands at {taxi.Transform.Position}, its stop at {taxi.target.Position}");
        Assert.Empty(city.T.Errors);
    }
}
