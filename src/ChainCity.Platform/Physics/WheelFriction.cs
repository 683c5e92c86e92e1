namespace ChainCity.Platform.Physics;

/// <summary>
/// Grip of a tyre in one direction, as multiples of the load on the wheel: <see cref="Grip"/> while the tyre
/// holds, <see cref="SlidingGrip"/> once the demand exceeds it and the tyre slides, both times
/// <see cref="Stiffness"/> (lower it for ice, raise it for a racing tyre).
/// </summary>
public readonly record struct WheelFriction(float Grip, float SlidingGrip, float Stiffness)
{
    public static WheelFriction DefaultForward { get; } = new(1f, 0.5f, 1f);

    public static WheelFriction DefaultSideways { get; } = new(1f, 0.75f, 1f);
}
