/*
 * Checks the geometry that MeshBuilder makes: triangle counts, facing, normals, volumes, bounds,
 * colours and texture coordinates. ClosedShapes maps a name to a factory and a triangle count; the
 * theories take the name, build a fresh mesh and measure it, largely through MeshChecks. Shapes
 * that need a transform are built through Placed. Separate tests cover the open plane, faces
 * without area and the vertex limit.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color32 Grey = new(128, 128, 128);

    /// <summary>
    /// The counts follow from the shapes. An n-sided cylinder has 2n side triangles and two caps of
    /// n - 2, so 16 + 12 for 8 sides. A cone has n sides and one such cap. Each sphere subdivision
    /// turns a triangle into four: 20 * 4 * 4 = 320. A wedge has three quads and two triangles, so
    /// 8. The short capsule has no straight part, just a fan of 6 at each end.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> Make, int Triangles)> ClosedShapes = new()
    {
        ["box"] = (() => MeshBuilder.Box(new Vector3(2, 1, 3), Grey), 12),
        ["cylinder 8"] = (() => MeshBuilder.Cylinder(0.5f, 2f, 8, Grey), 16 + 12),
        ["cylinder 3"] = (() => MeshBuilder.Cylinder(1f, 0.2f, 3, Grey), 6 + 2),
        ["cone 6"] = (() => MeshBuilder.Cone(1f, 2f, 6, Grey), 6 + 4),
        ["ico 0"] = (() => MeshBuilder.Sphere(1f, 0, Grey), 20),
        ["ico 2"] = (() => MeshBuilder.Sphere(0.7f, 2, Grey), 320),
        ["capsule"] = (() => MeshBuilder.Capsule(0.5f, 2f, 8, Grey), 16 + (2 * (16 + 8))),
        ["capsule shorter than wide"] = (() => MeshBuilder.Capsule(0.5f, 0.4f, 6, Grey, rings: 1), 2 * 6),
        ["wedge"] = (() => MeshBuilder.Wedge(new Vector3(2, 1, 4), Grey), 8),
        ["box rotated and moved"] = (() => Placed(
            Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -1.1f) * Matrix4x4.CreateTranslation(5, -2, 9),
            b => b.AddBox(Vector3.Zero, Vector3.One, Grey)), 12),
        ["wedge mirrored"] = (() => Placed(Matrix4x4.CreateScale(-1, 1, 1),
            b => b.AddWedge(new Vector3(1, 0, 0), new Vector3(2, 1, 4), Grey)), 8),
        ["cylinder squashed"] = (() => Placed(Matrix4x4.CreateScale(3, 0.5f, 1),
            b => b.AddCylinder(Vector3.Zero, 1f, 1f, 7, Grey)), 14 + 10),
    };

    /// <summary>
    /// Only names are passed as theory data: xUnit can serialise and display strings, but not the
    /// factory delegates.
    /// </summary>
    public static TheoryData<string> ClosedShapeNames => [.. ClosedShapes.Keys];

    [Theory]
    [MemberData(nameof(ClosedShapeNames))]
    public void Closed_shapes_face_outward_with_matching_flat_normals(string shape)
    {
        var (make, triangles) = ClosedShapes[shape];
        var mesh = make();

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Null(MeshChecks.FirstNormalMismatch(mesh));
        Assert.Null(MeshChecks.FirstInwardFace(mesh));
        // On a closed surface the area vectors of the faces cancel out, so a remainder shows a
        // missing face. The sum would also be zero with every face turned inward, hence the volume
        // check after it.
        Assert.True(MeshChecks.AreaVectorSum(mesh).Length() < 1e-3f, "surface has a hole");
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f);
    }

    /// <summary>
    /// The squashed cylinder is a seven-sided prism: its base area is 3.5 * sin(2π / 7) = 2.73641,
    /// and the scale multiplies the volume by 3 * 0.5 * 1, giving 4.104615. The mirrored wedge must
    /// keep a positive volume, which needs its winding turned back after the mirroring.
    /// </summary>
    [Theory]
    [InlineData("box", 2f * 1f * 3f)]
    [InlineData("wedge", 2f * 1f * 4f / 2f)]
    [InlineData("box rotated and moved", 1f)]
    [InlineData("wedge mirrored", 4f)]
    [InlineData("cylinder squashed", 4.104615f)]
    public void Volumes_match_the_shape(string shape, float volume)
    {
        Assert.Equal(volume, MeshChecks.SignedVolume(ClosedShapes[shape].Make()), 3);
    }

    [Fact]
    public void Plane_faces_up_and_tiles_its_texture()
    {
        var mesh = MeshBuilder.Plane(new Vector2(10, 4), Grey, new Vector2(5, 2));

        Assert.Null(MeshChecks.FirstNormalMismatch(mesh));
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(10, 0, 4), mesh.Bounds.Size);
        // Taking the maximum per component yields the largest u and v, which equal the number of
        // texture repeats.
        Assert.Equal(new Vector2(5, 2), mesh.Uvs.ToArray().Aggregate(Vector2.Max));
        // Texture top row toward +Z: the far edge has v = 0.
        var uvs = mesh.Uvs.ToArray();
        var positions = mesh.Positions.ToArray();
        Assert.All(Enumerable.Range(0, 4).Where(i => positions[i].Z > 0), i => Assert.Equal(0f, uvs[i].Y));
    }

    /// <summary>
    /// The capsule's height of 2 includes its round ends. The cylinder reaches its full width of 1
    /// on both axes because 8 sides can put corners on each; an odd number of sides could not.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("cylinder 8", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("wedge", 2f, 1f, 4f)]
    public void Bounds_cover_the_shape_centred_on_the_origin(string shape, float x, float y, float z)
    {
        var bounds = ClosedShapes[shape].Make().Bounds;

        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-5f, $"size {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-5f, $"centre {bounds.Center}");
    }

    [Fact]
    public void Box_face_colours_go_to_the_faces_they_name()
    {
        // Only the red value differs between faces, so it tells which face a vertex belongs to.
        var faces = new BoxFaceColors(new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0), new(6, 0, 0));
        var mesh = MeshBuilder.Box(Vector3.One, faces);
        var expected = new Dictionary<Vector3, byte>
        {
            [Vector3.UnitX] = 1, [-Vector3.UnitX] = 2, [Vector3.UnitY] = 3,
            [-Vector3.UnitY] = 4, [Vector3.UnitZ] = 5, [-Vector3.UnitZ] = 6,
        };

        for (int v = 0; v < mesh.VertexCount; v++)
        {
            // The dictionary matches vectors exactly, so a normal slightly off its axis fails the
            // lookup instead of passing as near enough.
            Assert.Equal(expected[mesh.Normals[v]], mesh.Colors[v].R);
        }
    }

    [Fact]
    public void Sphere_corners_lie_on_the_radius()
    {
        // One subdivision adds the midpoints of edges, which lie inside the sphere until they are
        // pushed out to the radius.
        var mesh = MeshBuilder.Sphere(2.5f, 1, Grey);

        Assert.All(mesh.Positions.ToArray(), p => Assert.Equal(2.5f, p.Length(), 4));
    }

    [Fact]
    public void Faces_without_area_are_dropped()
    {
        var builder = new MeshBuilder();
        // The three points lie on one line, so the triangle has no area.
        builder.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Grey);
        // Set after the triangle, so it acts on the box alone. A Y scale of 0 flattens the four
        // sides to lines, which removes 8 of the 12 triangles.
        builder.Transform = Matrix4x4.CreateScale(1, 0, 1);
        builder.AddBox(Vector3.Zero, Vector3.One, Grey);

        var mesh = builder.ToMesh();

        // Flattened to nothing but its top and bottom, which still have area.
        Assert.Equal(4, mesh.TriangleCount);
        Assert.Null(MeshChecks.FirstNormalMismatch(mesh));
    }

    [Fact]
    public void A_builder_past_the_16_bit_limit_refuses_to_make_one_mesh()
    {
        var builder = new MeshBuilder();
        // A box takes 24 vertices, four for each face, since corners are not shared between flat
        // normals. The division gives the number of boxes that fit, and one more goes past the
        // limit.
        for (int i = 0; i < (Mesh.MaxVertices / 24) + 1; i++)
        {
            builder.AddBox(new Vector3(i, 0, 0), Vector3.One, Grey);
        }

        var error = Assert.Throws<InvalidOperationException>(() => builder.ToMesh("Too big"));
        // The message must name MeshMerger, so that the caller learns where to turn.
        Assert.Contains("MeshMerger", error.Message);
    }

    private static Mesh Placed(Matrix4x4 transform, Action<MeshBuilder> add)
    {
        // The transform has to be in place before add runs, because it applies to shapes as they
        // are added.
        var builder = new MeshBuilder { Transform = transform };
        add(builder);
        return builder.ToMesh();
    }
}
