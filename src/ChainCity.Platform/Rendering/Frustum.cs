using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>The six planes of a camera's view volume in world space, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    /// <summary>From a row-vector view × projection matrix whose clip depth runs from −w (near) to w (far).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum([Make(w + x), Make(w - x), Make(w + y), Make(w - y), Make(w + z), Make(w - z)]);
    }

    /// <summary>
    /// Whether any part of the box may be inside. Conservative: a box near an edge of the volume but outside it
    /// can count as visible; a box fully on the outer side of one plane never does.
    /// </summary>
    public bool Intersects(Bounds box)
    {
        if (box.IsEmpty)
        {
            return false;
        }

        var center = box.Center;
        var extents = box.Extents;
        foreach (var p in planes ?? [])
        {
            // The corner furthest along the plane's normal decides.
            float reach = (MathF.Abs(p.Normal.X) * extents.X) + (MathF.Abs(p.Normal.Y) * extents.Y)
                + (MathF.Abs(p.Normal.Z) * extents.Z);
            if (Vector3.Dot(p.Normal, center) + p.D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the box lies wholly inside the volume.</summary>
    public bool Contains(Bounds box)
    {
        if (box.IsEmpty)
        {
            return false;
        }

        var center = box.Center;
        var extents = box.Extents;
        foreach (var p in planes ?? [])
        {
            float reach = (MathF.Abs(p.Normal.X) * extents.X) + (MathF.Abs(p.Normal.Y) * extents.Y)
                + (MathF.Abs(p.Normal.Z) * extents.Z);
            if (Vector3.Dot(p.Normal, center) + p.D - reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in planes ?? [])
        {
            if (Vector3.Dot(p.Normal, point) + p.D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Make(Vector4 v)
    {
        var normal = new Vector3(v.X, v.Y, v.Z);
        float length = normal.Length();
        return new Plane(normal / length, v.W / length);
    }
}
