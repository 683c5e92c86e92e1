using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// Sits on a hit box (a collider on layer 15 on one of a character's bones) and passes damage on to the character's
/// <see cref="Health"/>, multiplied by <see cref="DamageMultiplier"/> first.
/// </summary>
public sealed class BodyPartDamageReceiver : Behaviour
{
    /// <summary>Head shots hurt more, limbs less; 1 unless the game sets it.</summary>
    public float DamageMultiplier { get; set; } = 1f;

    /// <summary>The health this part belongs to; the nearest one above it unless set.</summary>
    public Health? Health { get; set; }

    public void TakeDamage(float amount, SceneObject? source, Vector3 hitPoint)
    {
        var health = Health ??= Object.GetComponentInParent<Health>();
        health?.TakeDamage(amount * DamageMultiplier, source, hitPoint);
    }
}
