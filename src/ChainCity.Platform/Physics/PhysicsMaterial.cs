namespace ChainCity.Platform.Physics;

/// <summary>
/// Surface of a collider. Two touching colliders use the average of their frictions and the larger of their
/// bouncinesses (0 to 1); a body bounces as its bounciest collider.
/// </summary>
public readonly record struct PhysicsMaterial(float Friction, float Bounciness)
{
    public static PhysicsMaterial Default { get; } = new(0.6f, 0f);
}
