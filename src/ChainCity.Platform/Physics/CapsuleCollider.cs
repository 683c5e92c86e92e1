namespace ChainCity.Platform.Physics;

/// <summary>A capsule; <see cref="AxialCollider.Height"/> is its whole length, caps included.</summary>
public sealed class CapsuleCollider() : AxialCollider(defaultHeight: 2f)
{
    private protected override ColliderGeometry Build(float scaledRadius, float scaledHeight, int axis) =>
        ColliderGeometry.Capsule(scaledRadius, scaledHeight, axis);
}
