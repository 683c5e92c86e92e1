/*
 * Times PhysicsWorld.Step on a generated street and prints the medians as physics lines. Run calls
 * MedianStep twice, and the second call raises the threading threshold out of reach. Each call
 * builds its own world through AddGround, AddBoxes and AddCars, runs the warm-up and then times
 * 500 steps, so the two runs share no state and differ only in that threshold.
 */
using System.Diagnostics;
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Bench;

/// <summary>
/// One physics step of a busy street: 200 boxes kept awake on a 200 m triangle-mesh ground with a gentle swell
/// and 40 cars on ray-cast wheels driving in circles, against the 0.02 s step; on the stepping thread (the
/// game's default, which hands a world this busy to the worker threads) and forced onto the stepping thread.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.02f;
    /// <summary>
    /// Three simulated seconds in which boxes and cars drop from their starting height and settle
    /// on the ground before timing begins.
    /// </summary>
    private const int WarmUpSteps = 150;
    private const int MeasuredSteps = 500;

    public static void Run()
    {
        double standard = MedianStep(singleThread: false, out int triangles);
        double single = MedianStep(singleThread: true, out _);
        Print("ground_triangles", triangles);
        Print("step_200_boxes_40_cars_ms", standard);
        // Step is in seconds, so the budget is 20 ms; a median of 5 ms would print 0.25.
        Print("step_200_boxes_40_cars_fraction_of_step", standard / (Step * 1000));
        Print("step_200_boxes_40_cars_single_thread_ms", single);
        Print("step_200_boxes_40_cars_single_thread_fraction_of_step", single / (Step * 1000));
    }

    private static void Print(string name, double value) => Console.WriteLine($"physics.{name}: {value:0.####}");

    private static double MedianStep(bool singleThread, out int triangles)
    {
        // With sleeping off, boxes that have come to rest still count as active, so the load does
        // not fall away during the run.
        using var world = new PhysicsWorld { SleepingAllowed = false };
        if (singleThread)
        {
            // No world reaches this many active bodies, so the step is never handed to the
            // workers.
            world.ThreadedFromActiveBodies = int.MaxValue;
        }

        // 50 cells of 4 m make the 200 m side, and two triangles a cell make 5000.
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
        // The upper of the two middle values, index 250 of 500.
        return times[MeasuredSteps / 2];
    }

    private static int AddGround(PhysicsWorld world, int cells, float cellSize)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float half = cells * cellSize / 2f;
        // Both loops run to cells inclusive because n cells need n + 1 vertices a side: 51 by 51
        // here. The index arithmetic below relies on this row length.
        for (int z = 0; z <= cells; z++)
        {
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
                // The corners of one cell, a and b on this row, c and d on the next. With 50 cells
                // the first cell has 0, 1, 51 and 52, giving the triangles 0, 51, 1 and 1, 51, 52.
                // Both are wound so that their normals point up; swapping two indices would turn a
                // face over.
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
            // Ten rows of 20, 3 m apart, each row 0.1 higher than the last; the integer division i
            // / 20 gives the row. Box 45 is column 5 of row 2, at (-45, 1.2, 46).
            var body = world.CreateBody(new Vector3(-60f + ((i % 20) * 3f), 1f + (i / 20 * 0.1f), 40f + ((i / 20) * 3f)));
            world.CreateCollider(ColliderGeometry.Box(new Vector3(1f)), body);
            body.Mass = 20f;
        }
    }

    private static void AddCars(PhysicsWorld world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Five rows of eight, 20 m apart, spanning x from -80 to 60 and z from -60 to 20, so
            // the cars start clear of the boxes, whose rows begin at z = 40.
            var body = world.CreateBody(new Vector3(-80f + ((i % 8) * 20f), 1f, -60f + ((i / 8) * 20f)));
            world.CreateCollider(ColliderGeometry.Box(new Vector3(1.8f, 0.5f, 4f)), body, new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            body.Mass = 1200f;
            int n = 0;
            // The order matters: n below treats the first two entries, at z = 1.4, as the steered
            // pair and the last two as the driven pair.
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var wheel = world.CreateWheel(body);
                wheel.SetPose(new Vector3(x, 0.3f, z), Quaternion.Identity);
                wheel.Radius = 0.35f;
                // Steering and torque are set once and not touched again, which is what keeps each
                // car going round in a circle.
                wheel.SteerAngle = n < 2 ? 15f : 0f;
                wheel.MotorTorque = n >= 2 ? 150f : 0f;
                n++;
            }
        }
    }
}
