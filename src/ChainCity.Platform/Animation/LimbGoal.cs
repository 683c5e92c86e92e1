namespace ChainCity.Platform.Animation;

/// <summary>The end of a limb that inverse kinematics can place: a hand or a foot.</summary>
public enum LimbGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
