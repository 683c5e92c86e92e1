namespace ChainCity.Platform.Physics;

/// <summary>How far a sprung hinge's wheel may move along its suspension axis, metres from where the joint was made.</summary>
public readonly record struct JointTravel(float Min, float Max);
