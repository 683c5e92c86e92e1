using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>Stand-in until the mesh types land: triangles with per-vertex normals, colours and texture coordinates.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";

    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    public Color32[] Colors { get; set; } = [];

    /// <summary>Three per triangle, clockwise seen from the front.</summary>
    public int[] Indices { get; set; } = [];

    public int Version { get; set; }

    public int VertexCount => Positions.Length;

    public Bounds Bounds
    {
        get
        {
            if (Positions.Length == 0)
            {
                return default;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return Bounds.FromMinMax(min, max);
        }
    }
}
