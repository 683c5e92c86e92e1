using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Desktop.Scenes;

/// <summary>
/// Boxes and planes for the host's own placeholder scenes. Triangles are clockwise seen from the front, the
/// winding the renderer treats as front facing.
/// </summary>
internal static class PlaceholderMeshes
{
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A unit box centred on the origin.</summary>
    public static Mesh Box(Color32? color = null) => Boxes([(Matrix4x4.Identity, color ?? Color32.White)], "Box");

    /// <summary>A square on the XZ plane facing up, of the given size, with texture coordinates repeated per metre / tile.</summary>
    public static Mesh Plane(float size, float tile = 1f)
    {
        float h = size * 0.5f;
        var mesh = new Mesh { Name = "Plane" };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        AddQuad(positions, normals, uvs, colors, indices, Vector3.Zero, Vector3.UnitY, Vector3.UnitX * h, Vector3.UnitZ * h, Color32.White, size / tile);
        mesh.Positions = [.. positions];
        mesh.Normals = [.. normals];
        mesh.Uvs = [.. uvs];
        mesh.Colors = [.. colors];
        mesh.Indices = [.. indices];
        return mesh;
    }

    /// <summary>Unit boxes moved by each matrix, with vertex colours, in one mesh (the merged city's way).</summary>
    public static Mesh Boxes(IReadOnlyList<(Matrix4x4 Transform, Color32 Color)> boxes, string name)
    {
        var positions = new List<Vector3>(boxes.Count * 24);
        var normals = new List<Vector3>(boxes.Count * 24);
        var uvs = new List<Vector2>(boxes.Count * 24);
        var colors = new List<Color32>(boxes.Count * 24);
        var indices = new List<int>(boxes.Count * 36);
        foreach (var (transform, color) in boxes)
        {
            foreach (var (n, u, v) in Faces)
            {
                var center = Vector3.Transform(n * 0.5f, transform);
                var normal = Vector3.Normalize(Vector3.TransformNormal(n, transform));
                var halfU = Vector3.TransformNormal(u * 0.5f, transform);
                var halfV = Vector3.TransformNormal(v * 0.5f, transform);
                AddQuad(positions, normals, uvs, colors, indices, center, normal, halfU, halfV, color, 1f);
            }
        }

        return new Mesh
        {
            Name = name,
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
        };
    }

    private static void AddQuad(
        List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<Color32> colors, List<int> indices,
        Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Color32 color, float uvScale)
    {
        int start = positions.Count;
        positions.Add(center - halfU - halfV);
        positions.Add(center + halfU - halfV);
        positions.Add(center + halfU + halfV);
        positions.Add(center - halfU + halfV);
        uvs.Add(new Vector2(0, uvScale));
        uvs.Add(new Vector2(uvScale, uvScale));
        uvs.Add(new Vector2(uvScale, 0));
        uvs.Add(new Vector2(0, 0));
        for (int i = 0; i < 4; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }

        // Clockwise seen from the front in a left-handed world: (b − a) × (c − a) points along the normal.
        var a = positions[start];
        var b = positions[start + 1];
        var c = positions[start + 2];
        bool alongNormal = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
        int[] order = alongNormal ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        foreach (int o in order)
        {
            indices.Add(start + o);
        }
    }
}
