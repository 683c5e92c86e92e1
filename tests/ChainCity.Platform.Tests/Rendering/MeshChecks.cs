using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

/// <summary>Geometry facts shared by the mesh tests.</summary>
internal static class MeshChecks
{
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, int IndexA)> Triangles(Mesh mesh)
    {
        var p = mesh.Positions.ToArray();
        var idx = mesh.Indices.ToArray();
        for (int i = 0; i < idx.Length; i += 3)
        {
            yield return (p[idx[i]], p[idx[i + 1]], p[idx[i + 2]], i);
        }
    }

    /// <summary>Signed volume by the divergence theorem: positive when a closed mesh's fronts face out.</summary>
    public static float SignedVolume(Mesh mesh) =>
        Triangles(mesh).Sum(t => Vector3.Dot(t.A, Vector3.Cross(t.B, t.C))) / 6f;

    /// <summary>Summed area vectors; zero for a closed surface, whatever its shape.</summary>
    public static Vector3 AreaVectorSum(Mesh mesh) =>
        Triangles(mesh).Aggregate(Vector3.Zero, (sum, t) => sum + Vector3.Cross(t.B - t.A, t.C - t.A));

    /// <summary>
    /// Every triangle's (B − A) × (C − A) agrees with the normals stored at its corners; returns a description of the
    /// first disagreement, or null.
    /// </summary>
    public static string? FirstNormalMismatch(Mesh mesh)
    {
        var normals = mesh.Normals.ToArray();
        var idx = mesh.Indices.ToArray();
        foreach (var (a, b, c, i) in Triangles(mesh))
        {
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.Length() < 1e-7f)
            {
                return $"triangle {i / 3} has no area";
            }

            var n = Vector3.Normalize(cross);
            for (int k = 0; k < 3; k++)
            {
                if (Vector3.Dot(n, normals[idx[i + k]]) < 0.999f)
                {
                    return $"triangle {i / 3}: cross {n}, stored normal {normals[idx[i + k]]}";
                }
            }
        }

        return null;
    }

    /// <summary>
    /// For a convex shape: each triangle faces away from an inner point and no vertex lies in front of any triangle.
    /// </summary>
    public static string? FirstInwardFace(Mesh mesh)
    {
        var points = mesh.Positions.ToArray();
        var inner = points.Aggregate(Vector3.Zero, (s, p) => s + p) / points.Length;
        float scale = mesh.Bounds.Size.Length();
        foreach (var (a, b, c, i) in Triangles(mesh))
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot((a + b + c) / 3f - inner, n) <= 1e-4f * scale)
            {
                return $"triangle {i / 3} faces the inside";
            }

            foreach (var p in points)
            {
                if (Vector3.Dot(p - a, n) > 1e-4f * scale)
                {
                    return $"vertex {p} lies in front of triangle {i / 3}";
                }
            }
        }

        return null;
    }
}
