namespace ChainCity.Platform.Physics;

/// <summary>The angles, in degrees from where the hinge started, that it turns between.</summary>
public readonly record struct JointLimits(float Min, float Max);
