/*
 * Checks how meshes are combined into chunks, either in append order under a vertex limit
 * (MeshMerger) or by ground cell and group (SpatialMeshChunker). Each test builds a simple solid,
 * appends it under a transform, calls Build and inspects the chunks. Geometry is judged through
 * MeshChecks, whose normal, volume and area-vector helpers expose flipped, lost or repeated
 * triangles.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public class MeshMergerTests
{
    private static readonly Color32 Grey = new(128, 128, 128);

    [Fact]
    public void Many_parts_split_into_16_bit_chunks_and_keep_every_triangle()
    {
        var box = MeshBuilder.Box(Vector3.One, Grey);
        var merger = new MeshMerger("Street");
        // 6000 × 24 = 144,000 vertices, about 2.2 times what 16-bit indices can address, hence the
        // three chunks expected below.
        const int parts = 6000; // 24 vertices each: a little over two chunks
        for (int i = 0; i < parts; i++)
        {
            merger.Append(box, Matrix4x4.CreateTranslation(i * 2f, 0, 0));
        }

        var chunks = merger.Build();

        Assert.Equal(3, chunks.Count);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 1, Mesh.MaxVertices));
        // Indices have to be relative to their own chunk; an index left counting from the whole
        // street would pass VertexCount in the later chunks.
        Assert.All(chunks, c => Assert.All(c.Indices.ToArray(), i => Assert.True(i < c.VertexCount)));
        Assert.Equal(parts * box.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.Equal(parts * box.VertexCount, chunks.Sum(c => c.VertexCount));
        // Parts stay whole: every chunk is a whole number of boxes.
        Assert.All(chunks, c => Assert.Equal(0, c.VertexCount % box.VertexCount));
        // The first box sits at the origin and the last at x = 11998, so these two bounds also
        // prove that chunks follow append order.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), chunks[0].Bounds.Min);
        Assert.Equal((parts - 1) * 2f + 0.5f, chunks[^1].Bounds.Max.X);
    }

    [Fact]
    public void A_part_larger_than_a_chunk_is_split_by_triangles()
    {
        var sphere = MeshBuilder.Sphere(1f, 2, Grey); // 320 triangles, 960 vertices
        var merger = new MeshMerger("Small", maxVerticesPerChunk: 100);

        merger.Append(sphere, Matrix4x4.Identity);
        var chunks = merger.Build();

        // 100 is not a multiple of 3, so a chunk must close before a triangle that would not fit
        // whole.
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, 100));
        Assert.Equal(sphere.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.All(chunks, c => Assert.Null(MeshChecks.FirstNormalMismatch(c)));
        // A single chunk is an open surface with a non-zero sum. Only the total over the chunks
        // cancels, and a dropped or doubled triangle would leave its own area vector behind.
        var area = chunks.Aggregate(Vector3.Zero, (s, c) => s + MeshChecks.AreaVectorSum(c));
        Assert.True(area.Length() < 1e-3f);
    }

    [Fact]
    public void Transform_moves_positions_turns_normals_and_keeps_fronts_outward_when_mirrored()
    {
        var wedge = MeshBuilder.Wedge(new Vector3(1, 2, 3), Grey);
        var merger = new MeshMerger();
        // Row-vector order: scale first, then turn, then move. The negative X scale mirrors the
        // wedge, which reverses its winding unless the merger swaps it back, and doubles its
        // volume.
        var mirrorAndTurn = Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateRotationY(1f) * Matrix4x4.CreateTranslation(4, 0, 0);

        merger.Append(wedge, mirrorAndTurn);
        var merged = Assert.Single(merger.Build());

        Assert.Null(MeshChecks.FirstNormalMismatch(merged));
        Assert.Null(MeshChecks.FirstInwardFace(merged));
        Assert.Equal(2f * MeshChecks.SignedVolume(wedge), MeshChecks.SignedVolume(merged), 3);
        Assert.Equal(Vector3.Transform(wedge.Positions[5], mirrorAndTurn), merged.Positions[5]);
    }

    [Fact]
    public void Tint_multiplies_vertex_colours()
    {
        var box = MeshBuilder.Box(Vector3.One, new Color32(255, 128, 0, 255));
        var merger = new MeshMerger();

        // Channels multiply as fractions of 255, alpha included: 255 × 128 / 255 = 128 for red,
        // and blue stays 0.
        merger.Append(box, Matrix4x4.Identity, new Color32(128, 255, 255, 128));
        var merged = merger.Build()[0];

        Assert.All(merged.Colors.ToArray(), c => Assert.Equal(new Color32(128, 128, 0, 128), c));
    }

    [Fact]
    public void Chunker_groups_parts_by_ground_cell_and_group()
    {
        var box = MeshBuilder.Box(Vector3.One, Grey);
        var chunker = new SpatialMeshChunker(cellSize: 64f);
        chunker.Add(box, Matrix4x4.CreateTranslation(10, 0, 10));
        chunker.Add(box, Matrix4x4.CreateTranslation(60, 50, 5)); // same cell: height does not matter
        // -1 / 64 must round down to cell -1; rounding toward zero would put this box in cell 0.
        chunker.Add(box, Matrix4x4.CreateTranslation(-1, 0, 10)); // just west of the origin
        chunker.Add(box, Matrix4x4.CreateTranslation(10, 0, 130));
        chunker.Add(box, Matrix4x4.CreateTranslation(10, 0, 10), group: 1);
        // A long wall centred in cell (0,0) stays whole there; the chunk's bounds reach as far as it does.
        chunker.Add(box, Matrix4x4.CreateScale(200, 1, 1) * Matrix4x4.CreateTranslation(32, 0, 32));

        var chunks = chunker.Build();

        var cells = chunks.Select(c => (c.Group, c.CellX, c.CellZ, c.Mesh.VertexCount / 24)).ToArray();
        // The expected order is by group, then CellX, then CellZ. Cell (0,0) holds three boxes:
        // those at x = 10 and x = 60, and the wall.
        Assert.Equal([(0, -1, 0, 1), (0, 0, 0, 3), (0, 0, 2, 1), (1, 0, 0, 1)], cells);
        // The wall is 200 wide and centred on x = 32, so it spans 32 - 100 to 32 + 100.
        Assert.Equal(-68f, chunks[1].Bounds.Min.X);
        Assert.Equal(132f, chunks[1].Bounds.Max.X);
    }
}
