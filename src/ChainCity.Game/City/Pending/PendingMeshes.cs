/*
 * Builds triangle meshes from 3D points and defines the 8-bit colour the drawing types use. In
 * MeshBuilder the shape methods reach AddPolygon, directly or through AddTriangle and AddQuad, and
 * it alone appends to the two lists. ToMesh then copies the lists into arrays and hands them to a
 * new Mesh. Set Transform before adding a shape, because it is applied as each corner is added and
 * later changes leave earlier vertices alone.
 */
using System.Numerics;

namespace ChainCity.Platform.Rendering;

// Stand-ins with the names and members of the mesh and colour types on their way to main; deleted when they land.

public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public static Color32 Black => new(0, 0, 0);

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // With t held to 0..1 each channel stays between its two ends, so the casts below stay in
        // byte range. They cut off the fraction: 0 to 255 at 0.5 gives 127.5, stored as 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
    }
}

public sealed class Mesh(string name = "Mesh")
{
    public const int MaxVertices = ushort.MaxValue;

    public string Name { get; set; } = name;

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3[] Positions { get; private set; } = [];

    public ushort[] Indices { get; private set; } = [];

    /// <summary>
    /// Keeps the caller's arrays without copying, so later writes to them change the mesh.
    /// </summary>
    public void SetGeometry(Vector3[] positions, ushort[] indices)
    {
        Positions = positions;
        Indices = indices;
    }
}

public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public void AddSphere(Vector3 center, float radius, int subdivisions, Color32 color)
    {
        _ = radius;
        // The shift multiplies by four for each subdivision: 20 triangles at 0, 80 at 1, 320 at 2.
        for (var i = 0; i < 20 << (2 * subdivisions); i++) AddTriangle(center, center, center, color);
    }

    public void AddPolygon(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> cornerUvs, Color32 color)
    {
        _ = cornerUvs;
        _ = color;
        var first = positions.Count;
        foreach (var c in corners) positions.Add(Vector3.Transform(c, Transform));
        // Fans out from the first corner: four corners give (0, 1, 2) and (0, 2, 3), offset by
        // first. Fewer than three add vertices but no triangle.
        for (var i = 1; i < corners.Length - 1; i++)
        {
            indices.Add(first);
            indices.Add(first + i);
            indices.Add(first + i + 1);
        }
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color) => AddPolygon([a, b, c], [default, default, default], color);

    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color32 color) =>
        AddQuad(bottomLeft, topLeft, topRight, bottomRight, Vector2.One, color);

    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector2 uvTiling, Color32 color) =>
        AddPolygon([bottomLeft, topLeft, topRight, bottomRight], [default, default, uvTiling, default], color);

    public void AddBox(Vector3 center, Vector3 size, Color32 color)
    {
        for (var f = 0; f < 6; f++) AddPolygon([center, center + size, center + Vector3.UnitX, center - size], [default, default, default, default], color);
    }

    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color32 color, bool caps = true)
    {
        _ = radius;
        _ = height;
        for (var i = 0; i < segments + (caps ? 2 : 0); i++) AddPolygon([center, center, center, center], [default, default, default, default], color);
    }

    public void AddCone(Vector3 center, float radius, float height, int segments, Color32 color, bool cap = true)
    {
        _ = radius;
        _ = height;
        for (var i = 0; i < segments; i++) AddTriangle(center, center, center, color);
        if (cap) AddCylinder(center, 0, 0, 0, color, false);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        // Indices narrow from int to ushort here, so VertexCount has to stay within
        // Mesh.MaxVertices for them to keep their values.
        mesh.SetGeometry([.. positions], [.. indices.Select(i => (ushort)i)]);
        return mesh;
    }
}
