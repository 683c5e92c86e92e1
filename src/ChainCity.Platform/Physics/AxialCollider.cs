/*
 * Holds the centre, radius, height and axis that round colliders share. Setters only store the
 * value and mark the shape changed; Geometry later applies the world scale and hands the results
 * to the subclass's Build, which picks the actual shape.
 */
using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A round shape lying along <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). The scale along its axis stretches
/// the height, the larger one across it the radius.
/// </summary>
public abstract class AxialCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height;
    private int direction = 1;

    private protected AxialCollider(float defaultHeight) => height = defaultHeight;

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
            // Both checks run before the assignment, so a rejected axis leaves the old direction
            // in place and marks nothing changed.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Scales count by magnitude, so mirroring flips no sign: radius 0.5 and height 2 along axis 1
    /// at scale (2, -3, 1) reach Build as 1 and 6.
    /// </summary>
    internal override ColliderGeometry Geometry(Vector3 scale) =>
        Build(radius * Across(scale, direction), height * MathF.Abs(Component(scale, direction)), direction);

    private protected abstract ColliderGeometry Build(float scaledRadius, float scaledHeight, int axis);
}
