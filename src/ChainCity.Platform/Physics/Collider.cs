namespace ChainCity.Platform.Physics;

/// <summary>Placeholder until the physics layer lands: a shape attached to an object.</summary>
public abstract class Collider : Behaviour
{
}
