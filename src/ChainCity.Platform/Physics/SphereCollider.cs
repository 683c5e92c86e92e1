/*
 * Describes a sphere by centre and radius for the physics code, calling MarkShapeChanged after
 * every write to either.
 */
using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>A sphere; a non-uniform scale grows it by the largest of the three.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Only the radius is scaled here: 0.5 under scale (1, 2, 3) becomes 0.5 * 3 = 1.5.
    /// </summary>
    internal override ColliderGeometry Geometry(Vector3 scale) => ColliderGeometry.Sphere(radius * Largest(scale.X, scale.Y, scale.Z));
}
