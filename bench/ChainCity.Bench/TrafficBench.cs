using System.Diagnostics;
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Shell;
using ChainCity.Kits.Minimap;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Bench;

/// <summary>
/// Scene 2 as played, headless, the player driving the same circles through it without traffic and with a dozen
/// traffic cars (each with its driver), in alternating rounds of one run; each frame as a fraction of 16.7 ms and
/// the difference. (On foot the level's officers chase the player; driving, they leave him be, so both sides drive.) Then the cost of planning a route across the city on the road graph, and of the minimap's re-plan
/// with its painting.
/// </summary>
public static class TrafficBench
{
    private const string Set = "traffic";
    private const int Rounds = 3;

    public static void Run()
    {
        Report.Load(Set);
        var without = new List<double>();
        var with = new List<double>();
        int cars = 0;

        // A first pair, not counted: whichever scene runs first pays for the warming of the process.
        var cold = WithoutTraffic(GameRun.City(seed: 4));
        GameRun.Frames(cold, warmUp: 120, measured: 120, eachFrame: PlayerDrives(cold));
        var warm = GameRun.City(seed: 4);
        GameRun.Frames(warm, warmUp: 120, measured: 120, eachFrame: PlayerDrives(warm));
        for (int round = 0; round < Rounds; round++)
        {
            var quiet = WithoutTraffic(GameRun.City(seed: 5 + round));
            var a = GameRun.Frames(quiet, warmUp: 240, measured: 600, eachFrame: PlayerDrives(quiet));

            var busy = GameRun.City(seed: 5 + round);
            var drive = PlayerDrives(busy);
            int frameCount = 0;
            long carFrames = 0;
            var frames = GameRun.Frames(busy, warmUp: 240, measured: 600, eachFrame: e =>
            {
                drive(e);
                if (++frameCount > 240)
                    carFrames += e.FindAll<VehicleDriver>().Count;
            });
            cars = (int)(carFrames / Math.Max(1, frameCount - 240));
            without.Add(a.Median);
            with.Add(frames.Median);
            Report.Line(Set, $"round{round}_difference_fraction_of_16_7ms", (frames.Median - a.Median) / Report.FrameBudgetMs);
        }

        double w = Median(without), d = Median(with);
        Report.Line(Set, "traffic_cars_mean_last_round", cars);
        Report.Line(Set, "frame_driving_without_traffic_median_ms", w);
        Report.Line(Set, "frame_driving_with_traffic_median_ms", d);
        Report.Line(Set, "frame_driving_without_traffic_fraction_of_16_7ms", w / Report.FrameBudgetMs);
        Report.Line(Set, "frame_driving_with_traffic_fraction_of_16_7ms", d / Report.FrameBudgetMs);
        Report.Line(Set, "difference_fraction_of_16_7ms", (d - w) / Report.FrameBudgetMs);
        RoutePlans();
    }

    // Traffic gone, and none made again: the level as it was before there were cars.
    private static Engine WithoutTraffic(Engine engine)
    {
        if (TrafficManager.Of(engine) is { } manager)
        {
            manager.MaxVehicles = 0;
        }

        foreach (var driver in engine.FindAll<VehicleDriver>())
        {
            engine.Destroy(driver.Object);
        }

        engine.Step(GameRun.FrameTime);
        return engine;
    }

    // The player gets into the nearest parked car and drives wide circles.
    private static Action<Engine> PlayerDrives(Engine engine)
    {
        var player = GameManager.inst!.ActivePlayer!;
        var car = engine.FindByName("ParkedCar0")!.GetComponent<Vehicle>()!;
        player.GetComponent<VehicleDriving>()!.SitIn(car);
        engine.Input.SetKey(Key.LeftShift, false);
        engine.Input.SetKey(Key.Q, false);
        int frame = 0;
        return e =>
        {
            frame++;
            e.Input.SetKey(Key.W, frame % 240 < 200);
            e.Input.SetKey(Key.D, frame % 480 > 300);
            e.Input.SetKey(Key.S, frame % 240 >= 200);
        };
    }

    private static void RoutePlans()
    {
        var plan = CityPlan.Create(CityLayout.LoadDefault());
        var graph = CityRoads.Build(plan);
        int from = graph.Nearest(new Vector3(-235f, 0f, -235f));
        int to = graph.Nearest(new Vector3(235f, 0f, 235f));
        for (int i = 0; i < 50; i++)
        {
            graph.FindRoute(from, to);
        }

        const int Plans = 500;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Plans; i++)
        {
            graph.FindRoute(from, to);
        }

        Report.Line(Set, "road_nodes", graph.Count);
        Report.Line(Set, "cross_city_route_plan_ms", watch.Elapsed.TotalMilliseconds / Plans);

        var paintWatch = Stopwatch.StartNew();
        var texture = CityMinimap.Paint(plan);
        Report.Line(Set, "city_map_paint_ms", paintWatch.Elapsed.TotalMilliseconds);

        var route = graph.FindRoute(from, to).Select(graph.Position).ToList();
        var painter = new MinimapPainter(MinimapPainter.NewTexture(texture.Width, default), CityMinimap.ProjectionOf(plan));
        var replan = Stopwatch.StartNew();
        const int Replans = 50;
        for (int i = 0; i < Replans; i++)
        {
            painter.Polyline(route, 7f, default);
            route = graph.FindRoute(from, to).Select(graph.Position).ToList();
            painter.Polyline(route, 5f, new ChainCity.Platform.Rendering.Color32(64, 220, 255, 255));
        }

        Report.Line(Set, "minimap_replan_with_painting_ms", replan.Elapsed.TotalMilliseconds / Replans);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
