using System.Numerics;

namespace ChainCity.Game.City;

/// <summary>An axis-aligned rectangle on the ground: x from <see cref="MinX"/> to <see cref="MaxX"/>, z likewise.</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public float Area => Width * Depth;

    public static CityRect FromCenter(float x, float z, float width, float depth) =>
        new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);

    /// <summary>Whether (x, z) lies inside or on the edge.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(CityRect other) =>
        other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;

    /// <summary>Whether the interiors share some area; rectangles that only touch along an edge do not overlap.</summary>
    public bool Overlaps(CityRect other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    public CityRect Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);

    public CityRect Intersect(CityRect other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinZ, other.MinZ), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxZ, other.MaxZ));

    public bool IsEmpty => !(MaxX > MinX && MaxZ > MinZ);

    /// <summary>
    /// Whether the segment from <paramref name="a"/> to <paramref name="b"/> (x, z) passes through the interior
    /// (slab test; grazing an edge does not count).
    /// </summary>
    public bool IntersectsSegment(Vector2 a, Vector2 b)
    {
        var enter = 0f;
        var leave = 1f;
        var d = b - a;
        return Slab(a.X, d.X, MinX, MaxX, ref enter, ref leave)
            && Slab(a.Y, d.Y, MinZ, MaxZ, ref enter, ref leave)
            && leave - enter > 1e-6f;
    }

    private static bool Slab(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-9f) return start > min && start < max;
        var t0 = (min - start) / delta;
        var t1 = (max - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter < leave;
    }

    public override string ToString() => FormattableString.Invariant($"({MinX}, {MinZ})..({MaxX}, {MaxZ})");
}
