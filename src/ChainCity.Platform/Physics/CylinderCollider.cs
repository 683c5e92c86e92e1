using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>A cylinder lying along <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z), scaled as a capsule is.</summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 1f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override ColliderGeometry Geometry(Vector3 scale) =>
        ColliderGeometry.Cylinder(radius * Across(scale, direction), height * MathF.Abs(Component(scale, direction)), direction);
}
