using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Triangles for a static mesh collider, checked when made. Contacts and rays only see a triangle from its
/// outside, so a mesh wound the wrong way round would let everything fall through: the winding is checked
/// (see <see cref="MeshWinding"/>) and degenerate triangles are dropped.
/// </summary>
public sealed class PhysicsMesh
{
    public PhysicsMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, MeshWinding winding = MeshWinding.Automatic)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs a multiple of three indices, not {indices.Count}.", nameof(indices));
        }

        var verts = new Vector3[vertices.Count];
        for (int i = 0; i < verts.Length; i++)
        {
            verts[i] = vertices[i];
            if (!JitterMath.IsFinite(verts[i]))
            {
                throw new ArgumentException($"Vertex {i} is not finite.", nameof(vertices));
            }
        }

        var kept = new List<int>(indices.Count);
        for (int t = 0; t < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= verts.Length || (uint)b >= verts.Length || (uint)c >= verts.Length)
            {
                throw new ArgumentException($"Triangle {t / 3} refers to a vertex outside the {verts.Length} given.", nameof(indices));
            }

            if (Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]).LengthSquared() > 1e-12f)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
        }

        var tris = kept.ToArray();
        DroppedTriangles = (indices.Count - tris.Length) / 3;
        IsClosed = CheckClosed(tris);
        if (winding == MeshWinding.Automatic && FacesInward(verts, tris, IsClosed))
        {
            for (int t = 0; t < tris.Length; t += 3)
            {
                (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
            }

            WasFlipped = true;
        }

        Vertices = verts;
        Indices = tris;
    }

    public IReadOnlyList<Vector3> Vertices { get; }

    /// <summary>Three per triangle, in the winding the colliders use.</summary>
    public IReadOnlyList<int> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Every edge is shared by exactly two triangles.</summary>
    public bool IsClosed { get; }

    /// <summary>The automatic check found the mesh wound inside out and turned every triangle.</summary>
    public bool WasFlipped { get; }

    /// <summary>Triangles without area, left out.</summary>
    public int DroppedTriangles { get; }

    private static bool CheckClosed(int[] tris)
    {
        if (tris.Length == 0)
        {
            return false;
        }

        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < tris.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                int a = tris[t + e], b = tris[t + ((e + 1) % 3)];
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (int count in edges.Values)
        {
            if (count != 2)
            {
                return false;
            }
        }

        return true;
    }

    private static bool FacesInward(Vector3[] verts, int[] tris, bool closed)
    {
        // Closed: the signed volume is positive when the triangles face outward. Open: a sheet that mostly faces
        // one way (a ground, a ramp) is taken to face up; one that faces every way (a tunnel) is left alone.
        double volume = 0;
        var normal = Vector3.Zero;
        float area = 0f;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var a = verts[tris[t]];
            var b = verts[tris[t + 1]];
            var c = verts[tris[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
            var n = Vector3.Cross(b - a, c - a);
            normal += n;
            area += n.Length();
        }

        return closed ? volume < 0 : normal.Length() > 0.5f * area && normal.Y < -0.5f * normal.Length();
    }
}
