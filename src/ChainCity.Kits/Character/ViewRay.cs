using System.Numerics;

namespace ChainCity.Kits.Character;

/// <summary>A ray from the camera: origin and unit direction.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
