namespace ChainCity.Platform.Physics;

/// <summary>How a force or torque handed to a body is turned into motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, scaled by the step length and the body's mass.</summary>
    Force,

    /// <summary>A continuous acceleration in m/s², scaled by the step length, mass ignored.</summary>
    Acceleration,

    /// <summary>An instant impulse in N·s, scaled by the body's mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s, mass ignored.</summary>
    VelocityChange,
}
