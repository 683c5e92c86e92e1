using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// The shape of a collider in its own space, already scaled. Capsules and cylinders lie along
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z); a capsule's <see cref="Height"/> is its whole length, caps included.
/// </summary>
public readonly record struct ColliderGeometry
{
    private ColliderGeometry(ColliderShape shape, Vector3 size, float radius, float height, int direction, PhysicsMesh? mesh)
    {
        Shape = shape;
        Size = size;
        Radius = radius;
        Height = height;
        Direction = direction;
        Mesh = mesh;
    }

    public ColliderShape Shape { get; }

    /// <summary>Full extents of a box, or the scale applied to a mesh's vertices.</summary>
    public Vector3 Size { get; }

    public float Radius { get; }

    public float Height { get; }

    public int Direction { get; }

    public PhysicsMesh? Mesh { get; }

    public static ColliderGeometry Box(Vector3 size) => new(ColliderShape.Box, Check(size), 0f, 0f, 1, null);

    public static ColliderGeometry Sphere(float radius) => new(ColliderShape.Sphere, Vector3.Zero, Check(radius), 0f, 1, null);

    public static ColliderGeometry Capsule(float radius, float height, int direction = 1) =>
        new(ColliderShape.Capsule, Vector3.Zero, Check(radius), Check(height), CheckDirection(direction), null);

    public static ColliderGeometry Cylinder(float radius, float height, int direction = 1) =>
        new(ColliderShape.Cylinder, Vector3.Zero, Check(radius), Check(height), CheckDirection(direction), null);

    /// <summary>A triangle mesh, its vertices multiplied by <paramref name="scale"/>; a negative scale mirrors it.</summary>
    public static ColliderGeometry FromMesh(PhysicsMesh mesh, Vector3 scale) =>
        new(ColliderShape.Mesh, JitterMath.IsFinite(scale) ? scale : throw new ArgumentOutOfRangeException(nameof(scale), scale, "Collider sizes must be finite."),
            0f, 0f, 1, mesh ?? throw new ArgumentNullException(nameof(mesh)));

    public static ColliderGeometry FromMesh(PhysicsMesh mesh) => FromMesh(mesh, Vector3.One);

    private static float Check(float value) =>
        float.IsFinite(value) ? MathF.Abs(value) : throw new ArgumentOutOfRangeException(nameof(value), value, "Collider sizes must be finite.");

    private static Vector3 Check(Vector3 value) =>
        JitterMath.IsFinite(value) ? JitterMath.Abs(value) : throw new ArgumentOutOfRangeException(nameof(value), value, "Collider sizes must be finite.");

    private static int CheckDirection(int direction) =>
        direction is >= 0 and <= 2 ? direction : throw new ArgumentOutOfRangeException(nameof(direction), direction, "Direction is 0 (X), 1 (Y) or 2 (Z).");
}
