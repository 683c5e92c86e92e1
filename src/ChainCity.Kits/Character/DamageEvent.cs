using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>One hit taken by a <see cref="Health"/>: the damage after any body-part multiplier, who dealt it and where.</summary>
public readonly record struct DamageEvent(float Amount, SceneObject? Source, Vector3 HitPoint);
