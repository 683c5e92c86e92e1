namespace ChainCity.Platform.Physics;

/// <summary>Placeholder until the physics layer lands: what a collision callback receives.</summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
}
