namespace ChainCity.Platform.Physics;

/// <summary>
/// How hard a body looks for contacts. Every continuous mode sweeps the body through its step, so a fast
/// shell cannot pass a thin wall; the three names are kept because the game's data uses them.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
