namespace ChainCity.Platform.Physics;

// Stand-in with the name and values of the physics layer's type on its way to main; deleted when it lands.

/// <summary>How hard a body looks for contacts.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
