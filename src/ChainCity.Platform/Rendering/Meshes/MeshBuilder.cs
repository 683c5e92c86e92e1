using System.Numerics;
using System.Runtime.InteropServices;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// Collects flat-shaded faces into one <see cref="Mesh"/>. Every face gets its own vertices and its own normal,
/// worked out from its corners, which is what gives the low-poly look.
/// <para>
/// Winding: corners go clockwise as seen from the front, which in this left-handed world makes (B − A) × (C − A)
/// point out of the front. Shapes added through <see cref="Transform"/> keep that: a mirroring transform reverses the
/// corner order so faces still look outward.
/// </para>
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];
    private Vector3[] scratchCorners = new Vector3[8];
    private Vector2[] scratchUvs = new Vector2[8];

    /// <summary>Applied to everything added from now on (row-vector convention, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// Adds a flat convex polygon with corners clockwise seen from its front. Polygons with no area are dropped:
    /// they would draw nothing and have no direction to face.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> cornerUvs, Color32 color)
    {
        if (corners.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three corners.", nameof(corners));
        }

        if (cornerUvs.Length != corners.Length)
        {
            throw new ArgumentException("Give one uv per corner.", nameof(cornerUvs));
        }

        var transform = Transform;
        bool mirrored = transform.GetDeterminant() < 0f;
        int n = corners.Length;
        Span<Vector3> placed = n <= 16 ? stackalloc Vector3[n] : new Vector3[n];
        Span<Vector2> placedUvs = n <= 16 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int from = mirrored ? n - 1 - i : i;
            placed[i] = Vector3.Transform(corners[from], transform);
            placedUvs[i] = cornerUvs[from];
        }

        var normal = NewellNormal(placed);
        float length = normal.Length();
        if (length < 1e-9f)
        {
            return;
        }

        normal /= length;
        int first = positions.Count;
        for (int i = 0; i < n; i++)
        {
            positions.Add(placed[i]);
            normals.Add(normal);
            colors.Add(color);
            uvs.Add(placedUvs[i]);
        }

        for (int i = 1; i < n - 1; i++)
        {
            indices.Add(first);
            indices.Add(first + i);
            indices.Add(first + i + 1);
        }
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color) =>
        AddTriangle(a, b, c, new Vector2(0f, 1f), new Vector2(0.5f, 0f), new Vector2(1f, 1f), color);

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color)
    {
        var corners = Scratch(3, out var cornerUvs);
        corners[0] = a;
        corners[1] = b;
        corners[2] = c;
        cornerUvs[0] = uvA;
        cornerUvs[1] = uvB;
        cornerUvs[2] = uvC;
        AddPolygon(corners, cornerUvs, color);
    }

    /// <summary>
    /// A quad from its corners clockwise seen from the front, starting bottom-left: bottom-left, top-left, top-right,
    /// bottom-right. The texture's top row lands on the top edge.
    /// </summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color32 color) =>
        AddQuad(bottomLeft, topLeft, topRight, bottomRight, Vector2.One, color);

    /// <param name="uvTiling">How many times the texture repeats across (x) and up (y) the quad.</param>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector2 uvTiling,
        Color32 color)
    {
        var corners = Scratch(4, out var cornerUvs);
        corners[0] = bottomLeft;
        corners[1] = topLeft;
        corners[2] = topRight;
        corners[3] = bottomRight;
        cornerUvs[0] = new Vector2(0f, uvTiling.Y);
        cornerUvs[1] = Vector2.Zero;
        cornerUvs[2] = new Vector2(uvTiling.X, 0f);
        cornerUvs[3] = uvTiling;
        AddPolygon(corners, cornerUvs, color);
    }

    /// <summary>Everything added so far as a mesh; the builder keeps its contents.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        if (positions.Count > Mesh.MaxVertices)
        {
            throw new InvalidOperationException(
                $"'{name}' has {positions.Count} vertices, more than one mesh holds ({Mesh.MaxVertices}); merge it in chunks with MeshMerger.");
        }

        var packed = new ushort[indices.Count];
        for (int i = 0; i < packed.Length; i++)
        {
            packed[i] = (ushort)indices[i];
        }

        var mesh = new Mesh(name);
        mesh.SetGeometry(
            CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors),
            CollectionsMarshal.AsSpan(uvs), packed);
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    // The polygon's area vector: the fan of cross products from its first corner points out of its front.
    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> corners)
    {
        var sum = Vector3.Zero;
        var origin = corners[0];
        for (int i = 1; i < corners.Length - 1; i++)
        {
            sum += Vector3.Cross(corners[i] - origin, corners[i + 1] - origin);
        }

        return sum;
    }

    private Span<Vector3> Scratch(int count, out Span<Vector2> cornerUvs)
    {
        if (scratchCorners.Length < count)
        {
            scratchCorners = new Vector3[count];
            scratchUvs = new Vector2[count];
        }

        cornerUvs = scratchUvs.AsSpan(0, count);
        return scratchCorners.AsSpan(0, count);
    }
}
