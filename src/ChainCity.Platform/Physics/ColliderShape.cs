/*
 * Tags each ColliderGeometry with its shape; its factories zero the dimensions that shape lacks.
 */
namespace ChainCity.Platform.Physics;

public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Mesh,
}
