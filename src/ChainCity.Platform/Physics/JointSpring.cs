namespace ChainCity.Platform.Physics;

/// <summary>
/// A sprung hinge's suspension: <see cref="Spring"/> in N/m and <see cref="Damper"/> in N·s/m pulling the wheel
/// toward <see cref="TargetPosition"/>, metres along the suspension axis from where the joint was made.
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition)
{
    public static JointSpring Default { get; } = new(60000f, 4000f, 0f);
}
