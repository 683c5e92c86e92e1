namespace ChainCity.Platform.Physics;

/// <summary>A hinge motor: the speed it drives toward, degrees per second, and the most torque it may use (N·m).</summary>
public readonly record struct JointMotor(float TargetVelocity, float Force);
