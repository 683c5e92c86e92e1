namespace ChainCity.Platform.Animation;

/// <summary>
/// The bones of a humanoid skeleton. Every bone comes after its parent, so walking the values in order poses a
/// skeleton from the hips outward.
/// </summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    UpperChest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

/// <summary>Facts about <see cref="HumanBone"/> values.</summary>
public static class HumanBones
{
    /// <summary>How many bones a humanoid has.</summary>
    public const int Count = (int)HumanBone.RightFoot + 1;

    private static readonly int[] Parents =
    [
        -1,
        (int)HumanBone.Hips,
        (int)HumanBone.Spine,
        (int)HumanBone.Chest,
        (int)HumanBone.UpperChest,
        (int)HumanBone.Neck,
        (int)HumanBone.UpperChest,
        (int)HumanBone.LeftUpperArm,
        (int)HumanBone.LeftLowerArm,
        (int)HumanBone.UpperChest,
        (int)HumanBone.RightUpperArm,
        (int)HumanBone.RightLowerArm,
        (int)HumanBone.Hips,
        (int)HumanBone.LeftUpperLeg,
        (int)HumanBone.LeftLowerLeg,
        (int)HumanBone.Hips,
        (int)HumanBone.RightUpperLeg,
        (int)HumanBone.RightLowerLeg,
    ];

    /// <summary>The bone this one hangs from; null for the hips, which hang from the character's root.</summary>
    public static HumanBone? Parent(HumanBone bone) => Parents[(int)bone] < 0 ? null : (HumanBone)Parents[(int)bone];

    internal static int ParentIndex(int bone) => Parents[bone];
}
