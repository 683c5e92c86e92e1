namespace ChainCity.Platform.Physics;

/// <summary>
/// A wheel's suspension: <see cref="Spring"/> in N/m, <see cref="Damper"/> in N·s/m, and the rest point along the
/// travel, 0 fully extended to 1 fully compressed. The wheel carries its share of the body's weight on top of the
/// spring, so a body at rest sits at the rest point.
/// </summary>
public readonly record struct SuspensionSpring(float Spring, float Damper, float TargetPosition)
{
    public static SuspensionSpring Default { get; } = new(35000f, 4500f, 0.5f);
}
