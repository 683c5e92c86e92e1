/*
 * Runs the traffic manager and the player's CreateAI inside a whole LivingCity, where the level
 * supplies the templates, the caps and the starting crowd. The first test follows the counts from
 * loading to exit. The second kills one civilian and follows the count down by one and back up,
 * switching the spawner off in between so that the two changes can be told apart.
 */
using ChainCity.Game.Missions;
using ChainCity.Game.Population;
using ChainCity.Game.Scenes;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;

namespace ChainCity.Game.Tests.Population;

[Collection(ShellCollection.Name)]
public sealed class PopulationLevelTests
{
    [Fact]
    public void The_city_counts_its_starting_crowd_spawns_around_the_player_within_the_caps_and_reports_at_exit()
    {
        var city = new LivingCity();
        var manager = TrafficManager.Of(city.Engine)!;
        int crowd = city.Map.Layout.Settings.Civilians;

        // The starting crowd is counted and tracked first; the spawner's first pedestrian came on the first frame.
        Assert.All(manager.Tracked.Take(crowd), p => Assert.StartsWith("Civilian", p.Object.Name));
        Assert.Equal(crowd + 1, manager.PedestrianCount);
        Assert.Equal(manager.PedestrianCount, manager.Tracked.Count(p => p.Kind == PopulationKind.Pedestrian));
        Assert.Equal(CityLevel.PedestrianCap, manager.MaxPedestrians);
        Assert.Single(manager.PedestrianTemplates);

        var spawner = CharacterWorld.Of(city.Engine).Player!.GetComponent<CreateAI>()!;
        Assert.Equal(1 << RoadNetwork.NodeLayer, spawner.nodeMask);
        Assert.Same(manager, spawner.AICScript);

        // Every traffic template is a tagged car with the kit's driver, an entry volume and smoke when shot.
        foreach (var template in manager.VehicleTemplates)
        {
            // Placed 500 m out, far beyond the ring road at 108, and destroyed before the next
            // step, so the inspected cars do not mix with the city's traffic.
            var car = city.Engine.Instantiate(template, new System.Numerics.Vector3(500f, 0f, 500f), System.Numerics.Quaternion.Identity);
            Assert.Equal(CreateAI.VehicleTag, car.Tag);
            Assert.NotNull(car.GetComponent<VehicleDriver>());
            Assert.NotNull(car.GetComponent<CarDestory>());
            Assert.NotNull(car.Transform.Find(VehicleLayers.EntryVolumeTag));
            city.Engine.Destroy(car);
        }

        city.T.StepSeconds(20f);
        // The lower bound is the count after the first frame, since nobody has been harmed; the
        // spawner may add to it up to the cap.
        Assert.InRange(manager.PedestrianCount, crowd + 1, CityLevel.PedestrianCap);
        Assert.InRange(manager.VehicleCount, 1, manager.MaxVehicles);

        // Invoked by hand to trigger the report without closing anything; the line must carry the
        // counts of this moment.
        city.Engine.App.Exiting?.Invoke();
        Assert.Contains(city.T.Lines, l => l.Line == $"Population: {manager.PedestrianCount} pedestrians, {manager.VehicleCount} vehicles");
        Assert.Empty(city.T.Errors);
    }

    [Fact]
    public void A_pedestrian_who_dies_leaves_the_count_once_and_the_spawner_fills_the_place()
    {
        var city = new LivingCity();
        var manager = TrafficManager.Of(city.Engine)!;
        var spawner = CharacterWorld.Of(city.Engine).Player!.GetComponent<CreateAI>()!;
        // Without this a newly spawned pedestrian could hide the drop in the count.
        spawner.createHumans = false;
        int before = manager.PedestrianCount;
        var victim = city.Engine.FindAllWithTag(CivilianTemplate.Tag)[0].GetComponent<Health>()!;

        victim.TakeDamage(1000f, null, victim.Transform.Position);
        city.T.StepSeconds(7f);
        Assert.True(victim.Object.IsDestroyed);
        Assert.Equal(before - 1, manager.PedestrianCount);
        // Two more seconds give a second subtraction for the same death the chance to show.
        city.T.StepSeconds(2f);
        Assert.Equal(before - 1, manager.PedestrianCount);

        spawner.createHumans = true;
        Assert.True(city.T.StepUntil(() => manager.PedestrianCount == before, 5f));
    }
}
