using ChainCity.Platform.Animation;

namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>Poses every animator's skeleton after the frame steps, inverse kinematics included.</summary>
    public AnimationSystem Animation { get; }
}
