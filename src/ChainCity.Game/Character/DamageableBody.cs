using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Character;

/// <summary>
/// Turns a humanoid's hit boxes (colliders on layer 15 under the hip bone) into damage zones: each gets the kit's
/// body-part receiver and a kinematic rigid body, and a damage multiplier by the bone it sits on. Head shots hurt
/// five times as much as body shots, limb hits less.
/// </summary>
public sealed class DamageableBody : Behaviour
{
    /// <summary>The physics layer of character hit boxes.</summary>
    public const int HitBoxLayer = 15;

    public float HeadDamageIntensity = 5f;

    /// <summary>Hips, spine, chest and upper chest.</summary>
    public float TorsoDamageIntensity = 1f;

    /// <summary>Upper legs, lower legs and feet.</summary>
    public float LegsDamageIntensity = 0.8f;

    /// <summary>Upper arms, lower arms and hands.</summary>
    public float ArmsDamageIntensity = 0.5f;

    /// <summary>Every receiver found under this object at creation.</summary>
    public BodyPartDamageReceiver[] AllParts = [];

    private static readonly HumanBone[] TorsoBones = [HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest];

    private static readonly HumanBone[] LegBones =
    [
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
    ];

    private static readonly HumanBone[] ArmBones =
    [
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
    ];

    protected override void OnCreated()
    {
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Engine.Log.Error(
                "Damageable Body: Could not find the Animator, without it it is not possible to distribute the bones normally");
        }
        else
        {
            DistributeDamageableComponentsInTheBody(
                animator, HeadDamageIntensity, TorsoDamageIntensity, LegsDamageIntensity, ArmsDamageIntensity);
        }

        AllParts = [.. GetComponentsInChildren<BodyPartDamageReceiver>()];
    }

    /// <summary>
    /// Makes every hit box under the animator's hip bone a weighted body part: a receiver and a kinematic,
    /// continuously checked rigid body on each, multipliers by bone group. Parts on other bones (the neck) or on no
    /// bone keep their multiplier. Returns the receivers visited.
    /// </summary>
    public static List<BodyPartDamageReceiver> DistributeDamageableComponentsInTheBody(
        Animator animator, float HeadValue, float TorsoValue, float LegValue, float ArmValue)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var parts = new List<BodyPartDamageReceiver>();
        if (animator.GetBone(HumanBone.Hips) is not { } hips)
            return parts;

        foreach (var collider in hips.Object.GetComponentsInChildren<Collider>())
        {
            var obj = collider.Object;
            if (obj.Layer != HitBoxLayer)
                continue;

            var part = obj.GetComponent<BodyPartDamageReceiver>() ?? obj.AddComponent<BodyPartDamageReceiver>();
            var body = obj.GetComponent<RigidBody>() ?? obj.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            if (!parts.Contains(part))
                parts.Add(part);
        }

        foreach (var part in parts)
        {
            if (IsOn(animator, part, TorsoBones))
                part.DamageMultiplier = TorsoValue;
            else if (animator.GetBone(HumanBone.Head) == part.Transform)
                part.DamageMultiplier = HeadValue;
            else if (IsOn(animator, part, LegBones))
                part.DamageMultiplier = LegValue;
            else if (IsOn(animator, part, ArmBones))
                part.DamageMultiplier = ArmValue;
        }

        return parts;
    }

    private static bool IsOn(Animator animator, BodyPartDamageReceiver part, HumanBone[] bones)
    {
        foreach (var bone in bones)
        {
            if (animator.GetBone(bone) == part.Transform)
                return true;
        }

        return false;
    }
}
