/*
 * Checks that a mesh marked dynamic takes new vertex positions by copying them into its own
 * storage, counted by PositionsVersion while Version stays put, and that other meshes or partial
 * spans are refused.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public sealed class DynamicMeshTests
{
    [Fact]
    public void Moving_the_vertices_of_a_dynamic_mesh_copies_them_in_place_without_allocating_or_a_new_upload()
    {
        var mesh = MeshBuilder.Box(Vector3.One, Color32.White, "Track");
        mesh.MarkDynamic();
        int version = mesh.Version;
        var moved = mesh.Positions.ToArray();
        for (int i = 0; i < moved.Length; i++)
        {
            moved[i].Y += 0.25f;
        }

        // This first call stays outside the measurement, so one-time allocations do not count.
        // With the 100 in the loop it makes the 101 expected below.
        mesh.SetPositions(moved);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            mesh.SetPositions(moved);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(101, mesh.PositionsVersion);
        Assert.Equal(moved, mesh.Positions.ToArray());
        // Changing the caller's array afterwards must not reach the mesh, which proves a copy.
        moved[0] = Vector3.Zero;
        Assert.NotEqual(Vector3.Zero, mesh.Positions[0]);
    }

    [Fact]
    public void Only_a_dynamic_mesh_moves_its_vertices_and_only_all_of_them()
    {
        var mesh = MeshBuilder.Box(Vector3.One, Color32.White, "Crate");
        var positions = mesh.Positions.ToArray();
        Assert.Throws<InvalidOperationException>(() => mesh.SetPositions(positions));
        mesh.MarkDynamic();
        // The span is one vertex short, so the length check must refuse it.
        Assert.Throws<ArgumentException>(() => mesh.SetPositions(positions.AsSpan(1)));
    }
}
