using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>How a weapon's damage reaches whatever it touched.</summary>
public static class DamageRouter
{
    /// <summary>
    /// Damages the body part or health an object belongs to (a part's multiplier applies). Returns the health
    /// reached, or none for scenery.
    /// </summary>
    public static Health? Apply(SceneObject target, float amount, SceneObject? source, Vector3 point)
    {
        var part = target.GetComponent<BodyPartDamageReceiver>();
        if (part is not null)
        {
            part.TakeDamage(amount, source, point);
            return part.Health;
        }

        var health = target.GetComponentInParent<Health>();
        health?.TakeDamage(amount, source, point);
        return health;
    }

    /// <summary>
    /// True for the movement capsule of a character that has hit boxes: shots pass it and hit the boxes inside.
    /// A character without hit boxes is hit on its capsule.
    /// </summary>
    public static bool IsCapsuleAroundHitBoxes(SceneObject target) =>
        target.Layer == CharacterLayers.CharacterBody
        && target.GetComponentInParent<Health>() is { } health
        && health.Object.GetComponentInChildren<BodyPartDamageReceiver>() is not null;

    /// <summary>
    /// The tag a hit on <paramref name="target"/> reports: a hit box stands for its character, so it reports the
    /// character's tag ("Enemy", "Police", ...), not the bone's; anything else reports its own.
    /// </summary>
    public static string TagOf(SceneObject target)
    {
        var part = target.GetComponent<BodyPartDamageReceiver>();
        if (part is null)
        {
            return target.Tag;
        }

        var health = part.Health ?? target.GetComponentInParent<Health>();
        return health?.Object.Tag ?? target.Tag;
    }

    /// <summary>True when <paramref name="target"/> is <paramref name="owner"/> or one of its descendants.</summary>
    public static bool BelongsTo(SceneObject target, SceneObject? owner) =>
        owner is not null && target.Transform.IsChildOf(owner.Transform);
}
