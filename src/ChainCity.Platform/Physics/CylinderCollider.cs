namespace ChainCity.Platform.Physics;

/// <summary>A cylinder, scaled as a capsule is.</summary>
public sealed class CylinderCollider() : AxialCollider(defaultHeight: 1f)
{
    private protected override ColliderGeometry Build(float scaledRadius, float scaledHeight, int axis) =>
        ColliderGeometry.Cylinder(scaledRadius, scaledHeight, axis);
}
