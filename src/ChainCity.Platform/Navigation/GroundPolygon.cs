using System.Numerics;

namespace ChainCity.Platform.Navigation;

/// <summary>
/// A flat area on the ground: a simple polygon in the horizontal plane (x, z) at one height.
/// Used both for walkable areas (pavements, plazas, roads) and for blocked areas that cut holes (buildings).
/// </summary>
public sealed class GroundPolygon
{
    private readonly Vector2[] _points;

    /// <summary>A polygon from its corners in order (either winding); x and z of the world in each point.</summary>
    public GroundPolygon(IReadOnlyList<Vector2> points, float height)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3)
            throw new ArgumentException("A ground polygon needs at least three corners.", nameof(points));
        _points = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException($"Corner {i} is not a finite point.", nameof(points));
            _points[i] = p;
        }
        if (!float.IsFinite(height))
            throw new ArgumentException("The height must be finite.", nameof(height));
        Height = height;
        Min = _points[0];
        Max = _points[0];
        foreach (var p in _points)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    /// <summary>Corners in the horizontal plane: X is world x, Y is world z.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>World height of the area's surface.</summary>
    public float Height { get; }

    /// <summary>Lower corner of the bounding rectangle (x, z).</summary>
    public Vector2 Min { get; }

    /// <summary>Upper corner of the bounding rectangle (x, z).</summary>
    public Vector2 Max { get; }

    /// <summary>
    /// A rectangle centred on <paramref name="center"/> (its y is the height), <paramref name="size"/> wide in x
    /// and deep in z before turning by <paramref name="yawDegrees"/> about the vertical axis.
    /// </summary>
    public static GroundPolygon Rectangle(Vector3 center, Vector2 size, float yawDegrees = 0)
    {
        if (!(size.X > 0) || !(size.Y > 0))
            throw new ArgumentException("A rectangle needs a positive width and depth.", nameof(size));
        var half = size * 0.5f;
        var yaw = yawDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(yaw);
        Span<Vector2> local = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        var corners = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            // Positive yaw turns +z toward +x, as everywhere in the world.
            var l = local[i];
            corners[i] = new Vector2(center.X + l.X * cos + l.Y * sin, center.Z - l.X * sin + l.Y * cos);
        }
        return new GroundPolygon(corners, center.Y);
    }

    internal ReadOnlySpan<Vector2> PointSpan => _points;
}
