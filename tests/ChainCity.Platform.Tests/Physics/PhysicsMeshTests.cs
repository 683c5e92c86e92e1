/*
 * Checks how PhysicsMesh prepares triangles: it turns over wrongly wound meshes, drops triangles
 * without area and refuses malformed index lists. Winding matters because a box falls through a
 * ground that faces down, which RestingHeightOn shows by simulation.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class PhysicsMeshTests
{
    [Fact]
    public void A_ground_wound_face_down_is_turned_over_and_holds_a_box()
    {
        var given = Worlds.GridMesh(6, upsideDown: true);
        // Building from the raw vertices and indices sends them through the constructor's winding
        // check, which the given mesh has not had.
        var turned = new PhysicsMesh(given.Vertices, given.Indices);

        Assert.True(turned.WasFlipped);
        Assert.False(turned.IsClosed);
        Assert.False(Worlds.GridMesh(6).WasFlipped);
        Assert.Equal(0.3f, RestingHeightOn(turned), 1);

        // Trusted as given, a face-down ground lets the box fall through.
        Assert.True(RestingHeightOn(given) < -1f);
    }

    [Fact]
    public void A_closed_mesh_wound_inside_out_is_turned_outward()
    {
        var corners = new Vector3[]
        {
            new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
            new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
        };
        int[] outward =
        [
            0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4,
            3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5,
        ];
        // Swapping the last two corners of each triangle reverses its winding and keeps its first
        // corner, so a correct turn-over restores the very same index list.
        var inward = outward.Chunk(3).SelectMany(t => new[] { t[0], t[2], t[1] }).ToArray();

        var good = new PhysicsMesh(corners, outward);
        var bad = new PhysicsMesh(corners, inward);

        Assert.True(good.IsClosed);
        Assert.False(good.WasFlipped);
        Assert.True(bad.WasFlipped);
        Assert.Equal(good.Indices, bad.Indices.Chunk(3).SelectMany(t => new[] { t[0], t[1], t[2] }));
    }

    [Fact]
    public void Degenerate_triangles_are_dropped_and_bad_indices_refused()
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, new Vector3(2f, 0f, 0f) };

        // Vertices 0, 2 and 3 lie on the X axis, so the second triangle has no area.
        var mesh = new PhysicsMesh(vertices, [0, 1, 2, 0, 2, 3]);

        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(1, mesh.DroppedTriangles);
        Assert.Throws<ArgumentException>(() => new PhysicsMesh(vertices, [0, 1]));
        // Four vertices allow indices 0 to 3, so 4 is out of range; the case above fails because
        // two indices make no whole triangle.
        Assert.Throws<ArgumentException>(() => new PhysicsMesh(vertices, [0, 1, 4]));
    }

    /// <summary>
    /// Drops a 0.6 box from height 1 and returns its centre height after two seconds: about 0.3 if
    /// the mesh holds it, far below zero if not.
    /// </summary>
    private static float RestingHeightOn(PhysicsMesh mesh)
    {
        using var world = new PhysicsWorld();
        world.CreateCollider(ColliderGeometry.FromMesh(mesh));
        var box = world.Box(new Vector3(0.2f, 1f, 0.1f), 0.6f);
        world.Run(2f);
        return box.Position.Y;
    }
}
