/*
 * Describes a box by centre and full size, where each setter only flags the shape for remaking and
 * Geometry works out the scaled extents.
 */
using System.Numerics;

namespace ChainCity.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full extents in the object's own space, before scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Scales axis by axis: size (1, 2, 1) at scale (2, 3, 1) gives (2, 6, 1).
    /// </summary>
    internal override ColliderGeometry Geometry(Vector3 scale) => ColliderGeometry.Box(size * scale);
}
