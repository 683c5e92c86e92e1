/*
 * Times physics steps in two settings and prints the figures as one set. Run first lets CitySteps
 * play three identically built cities through GameRun.SideBySide, which differ only in their
 * worlds' threading settings, and collects the step times those worlds report. It then calls
 * MedianStep twice, each time on a new PhysicsWorld filled by AddGround, AddBoxes and AddCars, and
 * timed from outside with a stopwatch. Each threading choice is made before warm-up, so no
 * measured step runs under another one.
 */
using System.Diagnostics;
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Bench;

/// <summary>
/// The physics step of the city as played (the level's crowd, six officers chasing the player: the bodies the
/// game really has), by the game's threading rule, forced onto one thread and forced onto the worker threads, in
/// one run; then a synthetic busy street (200 awake boxes and 40 cars on ray-cast wheels on a triangle ground),
/// where spreading the step out pays.
/// </summary>
public static class PhysicsBench
{
    private const string Set = "physics";
    private const float Step = 0.02f;
    /// <summary>
    /// At 0.02 s a step, this is 3 s of simulated time, and the measured part is another 10 s.
    /// </summary>
    private const int WarmUpSteps = 150;
    private const int MeasuredSteps = 500;

    public static void Run()
    {
        Report.Load(Set);
        var (rule, single, threaded) = CitySteps();
        Report.Line(Set, "city_bodies", rule.Bodies);
        Report.Line(Set, "city_awake_bodies", rule.Awake);
        Report.Line(Set, "city_awake_dynamic_bodies", rule.AwakeDynamic);
        Report.Line(Set, "city_rule_threaded_step_share", rule.ThreadedShare);
        Report.Frames(Set, "city_step", rule.Times);
        Report.Frames(Set, "city_single_thread_step", single.Times);
        Report.Frames(Set, "city_worker_threads_step", threaded.Times);
        // Above 1, the default rule beats one thread; in the next ratio, below 1 means the workers
        // beat one thread.
        Report.Line(Set, "city_single_to_rule_ratio", single.Times.Median / rule.Times.Median);
        Report.Line(Set, "city_workers_to_single_ratio", threaded.Times.Median / single.Times.Median);

        double standard = MedianStep(singleThread: false, out int triangles);
        double alone = MedianStep(singleThread: true, out _);
        Report.Line(Set, "ground_triangles", triangles);
        Report.Line(Set, "step_200_boxes_40_cars_ms", standard);
        // The budget here is the 20 ms a step simulates, not the 16.7 ms frame used by
        // Report.Frames: a 5 ms step gives 0.25.
        Report.Line(Set, "step_200_boxes_40_cars_fraction_of_step", standard / (Step * 1000));
        Report.Line(Set, "step_200_boxes_40_cars_single_thread_ms", alone);
        Report.Line(Set, "step_200_boxes_40_cars_single_thread_fraction_of_step", alone / (Step * 1000));
    }

    /// <summary>
    /// Times and ThreadedShare (0 to 1) cover the measured run, while the body counts are a
    /// snapshot taken after it.
    /// </summary>
    private sealed record CityResult(FrameTimes Times, int Bodies, int Awake, int AwakeDynamic, double ThreadedShare);

    // Jitter's own step time per physics step (the world reports it), over the frames of three played cities side by side.
    private static (CityResult Rule, CityResult Single, CityResult Workers) CitySteps()
    {
        var engines = new[] { GameRun.City(), GameRun.City(), GameRun.City() };
        // No active-body count gets past this threshold, which keeps the step on one thread.
        engines[1].Physics.World.ThreadedFromActiveBodies = int.MaxValue;
        engines[2].Physics.World.MultiThreaded = true;
        var results = engines.Select(_ => (Times: new FrameTimes(), Threaded: 0, Steps: new[] { 0 })).ToArray();
        for (int e = 0; e < 3; e++)
        {
            results[e].Steps[0] = engines[e].Physics.World.StepCount;
        }

        var threadedSteps = new int[3];
        GameRun.SideBySide(engines, afterFrame: engine =>
        {
            int e = Array.IndexOf(engines, engine);
            var world = engine.Physics.World;
            // A frame need not advance the physics. Without this check, such a frame would add the
            // previous step's time a second time.
            if (world.StepCount == results[e].Steps[0])
            {
                return;
            }

            results[e].Steps[0] = world.StepCount;
            // Add records no processor time, so Report.Frames leaves out its processor line for
            // these figures.
            results[e].Times.Add(world.LastStepTime.TotalMilliseconds);
            threadedSteps[e] += world.LastStepThreaded ? 1 : 0;
        });

        CityResult Result(int e)
        {
            var world = engines[e].Physics.World;
            // Math.Max keeps the share at 0 rather than NaN when no step was recorded.
            return new CityResult(results[e].Times, world.Bodies.Count, world.LastStepActiveBodies,
                world.Bodies.Count(b => !b.IsKinematic && !b.IsSleeping), (double)threadedSteps[e] / Math.Max(1, results[e].Times.Count));
        }

        return (Result(0), Result(1), Result(2));
    }

    private static double MedianStep(bool singleThread, out int triangles)
    {
        // With sleeping off, settled boxes stay awake, so the load does not fall away during the
        // run.
        using var world = new PhysicsWorld { SleepingAllowed = false };
        if (singleThread)
        {
            world.ThreadedFromActiveBodies = int.MaxValue;
        }

        triangles = AddGround(world, cells: 50, cellSize: 4f);
        AddBoxes(world, 200);
        AddCars(world, 40);
        for (int i = 0; i < WarmUpSteps; i++)
        {
            world.Step(Step);
        }

        var times = new double[MeasuredSteps];
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredSteps; i++)
        {
            clock.Restart();
            world.Step(Step);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times[MeasuredSteps / 2];
    }

    private static int AddGround(PhysicsWorld world, int cells, float cellSize)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float half = cells * cellSize / 2f;
        for (int z = 0; z <= cells; z++)
        {
            // Vertices go row by row, cells + 1 to a row; the index arithmetic below relies on
            // that order.
            for (int x = 0; x <= cells; x++)
            {
                // A gentle swell so the ground is not one plane.
                float h = 0.3f * MathF.Sin(x * cellSize * 0.12f) * MathF.Cos(z * cellSize * 0.08f);
                vertices.Add(new Vector3((x * cellSize) - half, h, (z * cellSize) - half));
            }
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // With 50 cells, the first cell has a=0, b=1, c=51, d=52, giving triangles (0, 51,
                // 1) and (1, 51, 52), both wound to face up.
                int a = (z * (cells + 1)) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        var mesh = new PhysicsMesh(vertices, indices);
        world.CreateCollider(ColliderGeometry.FromMesh(mesh));
        return mesh.TriangleCount;
    }

    private static void AddBoxes(PhysicsWorld world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Rows of 20, using integer division: box 45 is column 5, row 2, at (-45, 1.2, 46).
            // Rows start at z = 40, beyond the last car row at z = 20.
            var body = world.CreateBody(new Vector3(-60f + ((i % 20) * 3f), 1f + (i / 20 * 0.1f), 40f + ((i / 20) * 3f)));
            world.CreateCollider(ColliderGeometry.Box(new Vector3(1f)), body);
            body.Mass = 20f;
        }
    }

    private static void AddCars(PhysicsWorld world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var body = world.CreateBody(new Vector3(-80f + ((i % 8) * 20f), 1f, -60f + ((i / 8) * 20f)));
            world.CreateCollider(ColliderGeometry.Box(new Vector3(1.8f, 0.5f, 4f)), body, new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            body.Mass = 1200f;
            int n = 0;
            // The order matters: the first two wheels, at positive z, steer, and the last two
            // drive.
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var wheel = world.CreateWheel(body);
                wheel.SetPose(new Vector3(x, 0.3f, z), Quaternion.Identity);
                wheel.Radius = 0.35f;
                wheel.SteerAngle = n < 2 ? 15f : 0f;
                wheel.MotorTorque = n >= 2 ? 150f : 0f;
                n++;
            }
        }
    }
}
