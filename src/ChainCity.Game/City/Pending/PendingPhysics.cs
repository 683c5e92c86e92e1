using System.Numerics;

namespace ChainCity.Platform.Physics;

// Stand-in with the name of the physics layer's box collider on its way to main; deleted when it lands.

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
