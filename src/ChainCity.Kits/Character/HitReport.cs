using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// A bullet or a melee swing touched something: the tag of the object hit, the tag of the shooter, where, and the
/// damage carried (before body-part multipliers). Hit markers listen to these.
/// </summary>
public readonly record struct HitReport(string CollidedTag, string OwnerTag, Vector3 Point, float Damage, SceneObject Target,
    SceneObject? Owner);
