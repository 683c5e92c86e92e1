using ChainCity.Platform.Physics;

namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>Rigid bodies, colliders, joints and wheels; ray casts, overlaps and the layer collision matrix.</summary>
    public PhysicsSystem Physics { get; }
}
