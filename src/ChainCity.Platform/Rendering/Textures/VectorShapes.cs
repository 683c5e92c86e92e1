using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>A filled 2D shape for the icon painter, in its 100 × 100 drawing space (y down).</summary>
internal abstract record VectorShape
{
    /// <summary>True to cut the shape out of what is drawn before it rather than add it.</summary>
    public bool Cut { get; init; }

    public abstract bool Contains(Vector2 p);

    public VectorShape AsCut() => this with { Cut = true };
}

internal sealed record CircleShape(Vector2 Center, float Radius) : VectorShape
{
    public override bool Contains(Vector2 p) => Vector2.DistanceSquared(p, Center) <= Radius * Radius;
}

/// <summary>An ellipse turned by <see cref="Degrees"/> (clockwise on screen).</summary>
internal sealed record EllipseShape(Vector2 Center, float RadiusX, float RadiusY, float Degrees) : VectorShape
{
    public override bool Contains(Vector2 p)
    {
        var d = Rotate(p - Center, -Degrees);
        float x = d.X / RadiusX;
        float y = d.Y / RadiusY;
        return (x * x) + (y * y) <= 1f;
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}

/// <summary>A rectangle with rounded corners, turned by <see cref="Degrees"/> about its centre.</summary>
internal sealed record BoxShape(Vector2 Center, Vector2 HalfSize, float CornerRadius = 0f, float Degrees = 0f) : VectorShape
{
    public static BoxShape FromCorners(float x0, float y0, float x1, float y1, float cornerRadius = 0f) =>
        new(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), new Vector2(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 0.5f,
            cornerRadius);

    public override bool Contains(Vector2 p)
    {
        var d = Vector2.Abs(EllipseShape.Rotate(p - Center, -Degrees));
        float r = MathF.Min(CornerRadius, MathF.Min(HalfSize.X, HalfSize.Y));
        var q = d - HalfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= r;
    }
}

/// <summary>A thick line with round ends whose thickness can change from one end to the other.</summary>
internal sealed record StrokeShape(Vector2 From, Vector2 To, float FromRadius, float ToRadius) : VectorShape
{
    public StrokeShape(Vector2 from, Vector2 to, float radius)
        : this(from, to, radius, radius)
    {
    }

    public override bool Contains(Vector2 p)
    {
        var axis = To - From;
        float lengthSquared = axis.LengthSquared();
        float t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - From, axis) / lengthSquared, 0f, 1f);
        float r = FromRadius + ((ToRadius - FromRadius) * t);
        return Vector2.DistanceSquared(p, From + (axis * t)) <= r * r;
    }
}

/// <summary>
/// A band of a ring between two radii, from <see cref="StartDegrees"/> sweeping <see cref="SweepDegrees"/>
/// (angles clockwise on screen from +x).
/// </summary>
internal sealed record ArcShape(Vector2 Center, float InnerRadius, float OuterRadius, float StartDegrees, float SweepDegrees)
    : VectorShape
{
    public override bool Contains(Vector2 p)
    {
        var d = p - Center;
        float r2 = d.LengthSquared();
        if (r2 < InnerRadius * InnerRadius || r2 > OuterRadius * OuterRadius)
        {
            return false;
        }

        if (SweepDegrees >= 360f)
        {
            return true;
        }

        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float from = ((angle - StartDegrees) % 360f + 360f) % 360f;
        return from <= SweepDegrees;
    }
}

/// <summary>Any simple polygon (non-zero winding), corners in either order.</summary>
internal sealed record PolygonShape(Vector2[] Corners) : VectorShape
{
    public static PolygonShape Of(params float[] xy)
    {
        var corners = new Vector2[xy.Length / 2];
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return new PolygonShape(corners);
    }

    /// <summary>A regular star of <paramref name="points"/> points, the first straight up.</summary>
    public static PolygonShape Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = (-90f + (180f * i / points)) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return new PolygonShape(corners);
    }

    public PolygonShape Turned(Vector2 pivot, float degrees) =>
        new([.. Corners.Select(c => pivot + EllipseShape.Rotate(c - pivot, degrees))]);

    public PolygonShape Mirrored(float axisX) => new([.. Corners.Select(c => new Vector2((2f * axisX) - c.X, c.Y))]);

    public override bool Contains(Vector2 p)
    {
        int winding = 0;
        for (int i = 0, j = Corners.Length - 1; i < Corners.Length; j = i++)
        {
            var a = Corners[j];
            var b = Corners[i];
            float side = ((b.X - a.X) * (p.Y - a.Y)) - ((p.X - a.X) * (b.Y - a.Y));
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && side > 0f)
                {
                    winding++;
                }
            }
            else if (b.Y <= p.Y && side < 0f)
            {
                winding--;
            }
        }

        return winding != 0;
    }
}
