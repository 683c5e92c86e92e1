using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Bench;

/// <summary>
/// The living city's cost: the played city at half the population caps and at the caps, side by side (the ratio
/// says how the frame grows with the crowd and the traffic); the spawner's road-node scan in a frame where no node
/// qualifies; and twenty scripted walkers of the four kinds taking their delayed steps.
/// </summary>
public static class PopulationBench
{
    private const string Set = "population";

    public static void Run()
    {
        Report.Load(Set);
        var half = GameRun.City();
        var full = GameRun.City();
        Populate(half, 0.5f);
        Populate(full, 1f);
        var frames = GameRun.SideBySide([half, full], afterFrame: e => Populate(e, e == half ? 0.5f : 1f));
        Report.Line(Set, "half_caps", Counts(half));
        Report.Line(Set, "caps", Counts(full));
        Report.Frames(Set, "half_caps_frame", frames[0]);
        Report.Frames(Set, "caps_frame", frames[1]);
        Report.Line(Set, "caps_to_half_caps_ratio", frames[1].Median / frames[0].Median);

        Scan(full);
        Walkers();
    }

    // Keeps a city's live population at a share of the caps: the caps scaled, pedestrians added or taken away.
    private static void Populate(Engine engine, float share)
    {
        if (TrafficManager.Of(engine) is not { } manager)
            return;

        manager.MaxPedestrians = (int)MathF.Round(Game.Scenes.CityLevel.PedestrianCap * share);
        manager.MaxVehicles = (int)MathF.Round(Game.Scenes.CityLevel.TrafficCars * share);
        var template = manager.PedestrianTemplates[0];
        var random = engine.Random;
        while (manager.PedestrianCount < manager.MaxPedestrians)
        {
            var at = new Vector3(random.Range(-39f, 39f), 0f, random.Range(-39f, 39f));
            if (!engine.Navigation.SamplePosition(at, 10f, out var onSurface))
                continue;

            manager.PedestrianCount++;
            manager.Track(engine.Instantiate(template, onSurface, Quaternion.Identity), PopulationKind.Pedestrian);
        }

        foreach (var (obj, kind) in manager.Tracked.Reverse().ToList())
        {
            if (manager.PedestrianCount <= manager.MaxPedestrians)
                break;

            if (kind == PopulationKind.Pedestrian && !obj.IsDestroying)
            {
                engine.Destroy(obj);
                manager.PedestrianCount--;
            }
        }
    }

    private static string Counts(Engine engine) =>
        TrafficManager.Of(engine) is { } m ? $"{m.PedestrianCount} pedestrians, {m.VehicleCount} vehicles" : "no traffic";

    // The scan alone, with no node able to qualify (the template list is empty): one overlap of 300 m on the node
    // layer and a distance per node found.
    private static void Scan(Engine engine)
    {
        var player = CharacterWorld.Of(engine).Player!;
        var spawner = player.GetComponent<CreateAI>()!;
        var manager = TrafficManager.Of(engine)!;
        var templates = manager.VehicleTemplates.ToList();
        manager.VehicleTemplates.Clear();
        int nodes = engine.Physics.OverlapSphere(player.Transform.Position, CreateAI.NodeScanRadius, spawner.nodeMask).Length;
        var times = new FrameTimes();
        for (int i = 0; i < 200; i++)
            spawner.ScanRoadNodes(manager);
        for (int i = 0; i < 2000; i++)
        {
            times.Begin();
            spawner.ScanRoadNodes(manager);
            times.End();
        }

        manager.VehicleTemplates.AddRange(templates);
        Report.Line(Set, "scan_nodes_in_reach", nodes);
        Report.Line(Set, "scan_no_node_qualifies_median_ms", times.Median);
        Report.Line(Set, "scan_no_node_qualifies_fraction_of_16_7ms", times.Median / Report.FrameBudgetMs);
    }

    // Twenty walkers, five of each kind, on long rectangles of points; the delayed kinds step through the scheduler.
    private static void Walkers()
    {
        var engine = GameRun.NewEngine(3);
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        string[] kinds = ["Women", "Boy", "Aged", "GlassesMen"];
        for (int i = 0; i < 20; i++)
        {
            var start = new Vector3((i % 5) * 8f, 0f, (i / 5) * 8f);
            var walker = engine.Instantiate(ScriptedTemplates.Walker(kinds[i % 4], 1.2f), start, Quaternion.Identity)
                .GetComponent<WaypointsFollowers>()!;
            walker.waypoints = [.. Enumerable.Range(0, 40).Select(k =>
            {
                var point = engine.CreateObject("Point").Transform;
                point.Position = start + new Vector3((k % 4) is 1 or 2 ? 6f : 0f, 0f, (k % 4) >= 2 ? 6f : 0f);
                return point;
            })];
        }

        var frames = GameRun.Frames(engine, warmUp: 360, measured: 1200);
        Report.Frames(Set, "twenty_walkers_frame", frames);
    }
}
