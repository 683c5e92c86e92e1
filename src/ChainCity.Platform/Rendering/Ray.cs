using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Distance from a point to the ray (to its origin for points behind it).</summary>
    public float DistanceTo(Vector3 point)
    {
        float along = MathF.Max(0f, Vector3.Dot(point - Origin, Direction));
        return Vector3.Distance(point, GetPoint(along));
    }
}
