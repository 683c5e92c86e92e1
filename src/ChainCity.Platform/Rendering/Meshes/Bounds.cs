using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// An axis-aligned box. Immutable: <see cref="Encapsulate(Vector3)"/> and friends return a new box.
/// <see cref="Empty"/> contains nothing and grows to exactly the first point it encapsulates.
/// </summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    private Bounds(Vector3 min, Vector3 max, bool empty)
    {
        Min = min;
        Max = max;
        IsEmpty = empty;
    }

    /// <summary>A box around <paramref name="center"/> reaching <paramref name="extents"/> (half the size) each way.</summary>
    public Bounds(Vector3 center, Vector3 extents)
        : this(center - Vector3.Abs(extents), center + Vector3.Abs(extents), false)
    {
    }

    public static Bounds Empty => new(Vector3.Zero, Vector3.Zero, true);

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new(Vector3.Min(min, max), Vector3.Max(min, max), false);

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        var b = Empty;
        foreach (var p in points)
        {
            b = b.Encapsulate(p);
        }

        return b;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>True for a box that holds no point, not even its centre.</summary>
    public bool IsEmpty { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Size => Max - Min;

    public Bounds Encapsulate(Vector3 point) =>
        IsEmpty ? new(point, point, false) : new(Vector3.Min(Min, point), Vector3.Max(Max, point), false);

    public Bounds Encapsulate(Bounds other)
    {
        if (other.IsEmpty)
        {
            return this;
        }

        return IsEmpty ? other : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max), false);
    }

    /// <summary>Grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expand(float amount) => IsEmpty ? this : FromMinMax(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>Faces count as inside.</summary>
    public bool Contains(Vector3 point) =>
        !IsEmpty && point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z
        && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        !IsEmpty && !other.IsEmpty
        && Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The axis-aligned box around this box's eight corners moved by <paramref name="matrix"/>.</summary>
    public Bounds Transform(Matrix4x4 matrix)
    {
        if (IsEmpty)
        {
            return this;
        }

        // Each output axis spans the translation plus the sum of the smallest/largest contributions of the input axes.
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        var extents = new Vector3(
            (MathF.Abs(matrix.M11) * e.X) + (MathF.Abs(matrix.M21) * e.Y) + (MathF.Abs(matrix.M31) * e.Z),
            (MathF.Abs(matrix.M12) * e.X) + (MathF.Abs(matrix.M22) * e.Y) + (MathF.Abs(matrix.M32) * e.Z),
            (MathF.Abs(matrix.M13) * e.X) + (MathF.Abs(matrix.M23) * e.Y) + (MathF.Abs(matrix.M33) * e.Z));
        return new Bounds(center, extents);
    }

    public bool Equals(Bounds other) =>
        IsEmpty == other.IsEmpty && (IsEmpty || (Min == other.Min && Max == other.Max));

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => IsEmpty ? 0 : HashCode.Combine(Min, Max);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public override string ToString() => IsEmpty ? "Bounds(empty)" : $"Bounds(min {Min}, max {Max})";
}
