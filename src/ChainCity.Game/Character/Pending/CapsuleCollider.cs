using System.Numerics;

namespace ChainCity.Platform.Physics;

// Stand-in with the name and members of the physics layer's capsule on its way to main; deleted when it lands.

/// <summary>An upright capsule: <see cref="Height"/> end to end, centred on <see cref="Center"/> in the object's space.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
