using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>A ray or sphere query's contact: the object of the collider hit, the point, the surface normal, the distance.</summary>
public readonly record struct QueryHit(SceneObject Object, Vector3 Point, Vector3 Normal, float Distance);
