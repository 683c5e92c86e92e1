namespace ChainCity.Platform.Physics;

// What is in the world, by component, for tools that look at it (the debug view).
public sealed partial class PhysicsSystem
{
    /// <summary>The colliders switched on, in the order they were.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The wheel colliders switched on.</summary>
    public IReadOnlyList<WheelCollider> Wheels => wheels;

    /// <summary>The hinge joints switched on (made in the world or waiting for their bodies).</summary>
    public IReadOnlyList<HingeJoint> Joints => joints;
}
