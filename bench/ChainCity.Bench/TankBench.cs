using System.Diagnostics;
using System.Numerics;
using ChainCity.Game;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Game.Tanks;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Bench;

/// <summary>
/// The tank yard: the physics step with the four yard tanks on the city ground (all driving, then all parked),
/// the headless city frame with the player driving tank 0, and what the tracks allocate per frame.
/// </summary>
public static class TankBench
{
    private const float Step = 0.02f;
    private const double FrameBudgetMs = 1000.0 / 60;
    private const int WarmUp = 200;
    private const int Measured = 600;

    public static void Run()
    {
        var (driving, parked, awakeDriving, awakeParked) = YardSteps();
        Print("yard_step_4_tanks_driving_median_ms", driving);
        Print("yard_step_4_tanks_driving_fraction_of_0_02s", driving / (Step * 1000.0));
        Print("yard_step_4_tanks_parked_median_ms", parked);
        Print("yard_awake_bodies_driving", awakeDriving);
        Print("yard_awake_bodies_parked", awakeParked);
        var (onFoot, frame, trackBytes) = CityFrames();
        Print("city_frame_on_foot_median_ms", onFoot);
        Print("city_frame_driving_median_ms", frame);
        Print("city_frame_driving_fraction_of_16_7ms", frame / FrameBudgetMs);
        Print("track_bytes_per_frame", trackBytes);
    }

    // The city without the level: its ground, the yard and the tank world, one physics step a frame.
    private static (double Driving, double Parked, int AwakeDriving, int AwakeParked) YardSteps()
    {
        var engine = new Engine(new EngineOptions { Seed = 5 });
        GameSetup.Register(engine);
        TankWorld? world = null;
        engine.Scenes.Register(SceneIndex.City, GameSetup.CityName, (e, scene) =>
        {
            var map = CityScene.Build(e, scene);
            world = TankWorld.Build(e, pausePad: false);
            for (int id = 0; id < 4; id++)
                world.AddTank(e, id, map.TankSlots[id].Position, map.TankSlots[id].Rotation);
        });
        engine.Scenes.LoadNow(SceneIndex.City);
        engine.Step(Step);
        var drives = world!.Tanks.Select(t => t.GetComponentInChildren<Wheel_Control_CS>()!).ToList();
        foreach (var drive in drives)
            drive.inputScript = null;

        // Every tank drives a slow circle round its slot; then they all stop and park.
        foreach (var drive in drives)
            drive.moveAxis = new Vector2(0.4f, 0.6f);

        // Long enough for the runtime to have compiled the hot paths fully: the first seconds run slower code.
        for (int i = 0; i < 1500; i++)
            engine.Step(Step);
        double driving = Median(engine);
        int awakeDriving = Awake(engine);
        foreach (var drive in drives)
            drive.moveAxis = Vector2.Zero;
        for (int i = 0; i < 300; i++)
            engine.Step(Step);
        double parked = Median(engine);
        return (driving, parked, awakeDriving, Awake(engine));
    }

    // The played city: first the player standing on foot (the tanks parked), then driving tank 0 in circles.
    private static (double OnFoot, double Driving, double TrackBytes) CityFrames()
    {
        var engine = new Engine(new EngineOptions { Seed = 5 });
        GameSetup.Register(engine);
        engine.Scenes.LoadNow(SceneIndex.City);
        for (int i = 0; i < 900; i++)
            engine.Step(1f / 60);
        double onFoot = Frames(engine);
        engine.FindFirst<TankYardSetup>()!.Boarding!.GetInTank();
        engine.Input.SetKey(Key.W, true);
        engine.Input.SetKey(Key.D, true);
        double driving = Frames(engine);

        // The tracks' own frame work, run again on their own: it reuses its arrays and its mesh.
        var deforms = engine.FindAll<Track_Deform_CS>();
        var scrolls = engine.FindAll<Track_Scroll_CS>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < Measured; frame++)
        {
            foreach (var d in deforms)
                d.Deform_Vertices();
            foreach (var s in scrolls)
                s.Calculate_Delta_Angle();
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        return (onFoot, driving, bytes);
    }

    private static double Frames(Engine engine)
    {
        var frames = new List<double>(Measured);
        var watch = new Stopwatch();
        for (int frame = 0; frame < WarmUp + Measured; frame++)
        {
            watch.Restart();
            engine.Step(1f / 60);
            if (frame >= WarmUp)
                frames.Add(watch.Elapsed.TotalMilliseconds);
        }

        return frames.Order().ElementAt(frames.Count / 2);
    }

    private static double Median(Engine engine)
    {
        var steps = new List<double>(Measured);
        var watch = new Stopwatch();
        for (int i = 0; i < WarmUp + Measured; i++)
        {
            watch.Restart();
            engine.Step(Step);
            if (i >= WarmUp)
                steps.Add(watch.Elapsed.TotalMilliseconds);
        }

        return steps.Order().ElementAt(steps.Count / 2);
    }

    private static int Awake(Engine engine) => engine.Physics.World.Bodies.Count(b => !b.IsSleeping && !b.IsKinematic);

    private static void Print(string name, double value) => Console.WriteLine($"tank.{name}: {value:0.####}");
}
