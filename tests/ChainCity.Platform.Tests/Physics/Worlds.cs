/*
 * Builds grounds, boxes and gravity-free worlds for the physics tests, and advances a world in
 * equal steps. Both grounds have their surface at height 0, so a y position in a test reads as
 * height above ground. GridMesh stands apart from MeshGround so that a test can place the mesh
 * itself. The caller owns the world and disposes it.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

/// <summary>Small scenes for the physics world tests.</summary>
internal static class Worlds
{
    public const float Dt = 0.02f;

    public static void Run(this PhysicsWorld world, float seconds)
    {
        // Rounding keeps a quotient such as 199.9999 from losing a step: 4 s gives 200 steps. Less
        // than half a step of time runs none.
        int steps = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < steps; i++)
        {
            world.Step(Dt);
        }
    }

    /// <summary>A flat grid of triangles at height 0, one metre apart (every grid point is an edge or vertex).</summary>
    public static PhysicsMesh GridMesh(int cells, float cellSize = 1f, bool upsideDown = false)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Shifting by half the width centres the grid on the origin: 10 cells of 1 m run from -5
        // to 5.
        float half = cells * cellSize / 2f;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3((x * cellSize) - half, 0f, (z * cellSize) - half));
            }
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices, so c, one row further in +Z, is a + cells + 1.
                // With 10 cells, x = 2 and z = 1 give a = 13, b = 14, c = 24 and d = 25.
                int a = (z * (cells + 1)) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                if (upsideDown)
                {
                    indices.AddRange([a, b, c, b, d, c]);
                }
                else
                {
                    // By the right-hand rule a, c, b faces +Y; the branch above swaps two corners
                    // of each triangle to face -Y.
                    indices.AddRange([a, c, b, b, c, d]);
                }
            }
        }

        return new PhysicsMesh(vertices, indices, upsideDown ? MeshWinding.AsGiven : MeshWinding.Automatic);
    }

    public static PhysicsCollider MeshGround(this PhysicsWorld world, int cells = 40, float cellSize = 1f) =>
        world.CreateCollider(ColliderGeometry.FromMesh(GridMesh(cells, cellSize)));

    /// <summary>A static slab whose top face is at height 0.</summary>
    public static PhysicsCollider BoxGround(this PhysicsWorld world, float size = 100f) =>
        world.CreateCollider(ColliderGeometry.Box(new Vector3(size, 1f, size)), null, new Vector3(0f, -0.5f, 0f), Quaternion.Identity);

    public static PhysicsBody Box(this PhysicsWorld world, Vector3 position, float size = 1f, float mass = 1f)
    {
        // The position is the box's centre, so a box resting on the ground belongs at y = size /
        // 2.
        var body = world.CreateBody(position);
        world.CreateCollider(ColliderGeometry.Box(new Vector3(size)), body);
        body.Mass = mass;
        return body;
    }

    public static PhysicsWorld Weightless()
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        return world;
    }
}
