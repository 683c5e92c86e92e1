/*
 * Builds a sphere of radius 1 around the origin by pushing an icosahedron's 12 corners to unit
 * length, turning its 20 faces outward, then splitting every triangle into four once per level.
 */
using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>Unit-sphere triangles from a subdivided icosahedron, each wound to face outward.</summary>
internal static class Icosphere
{
    public static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(int subdivisions)
    {
        // The golden ratio, about 1.618, gives all 30 edges of the solid the same length, 2 before
        // normalising.
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];

        var triangles = new List<(Vector3, Vector3, Vector3)>(20 << (2 * subdivisions));
        for (int i = 0; i < faces.Length; i += 3)
        {
            var a = Vector3.Normalize(v[faces[i]]);
            var b = Vector3.Normalize(v[faces[i + 1]]);
            var c = Vector3.Normalize(v[faces[i + 2]]);
            // Settle each face's winding from the geometry rather than trusting the order typed into the table.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f)
            {
                (b, c) = (c, b);
            }

            triangles.Add((a, b, c));
        }

        // Each pass quadruples the count, so two levels go 20, 80, 320; zero keeps the plain
        // icosahedron.
        for (int level = 0; level < subdivisions; level++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(triangles.Count * 4);
            foreach (var (a, b, c) in triangles)
            {
                // A straight midpoint lies inside the sphere, so it is pushed out to length 1.
                // Triangles sharing an edge compute the same point, which leaves no cracks.
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                // All four children keep the parent's corner order, so the winding settled above
                // needs no second check.
                next.Add((a, ab, ca));
                next.Add((ab, b, bc));
                next.Add((ca, bc, c));
                next.Add((ab, bc, ca));
            }

            triangles = next;
        }

        return triangles;
    }
}
