using System.Numerics;

namespace ChainCity.Platform.Physics;

// Stand-in with the name and members of the physics layer's sphere on its way to main; deleted when it lands.

/// <summary>A sphere centred on <see cref="Center"/> in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;
}
