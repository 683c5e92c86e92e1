using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;

namespace ChainCity.Game.Playground;

/// <summary>Feeds a path agent's speed to its animator, whose graph blends standing into walking on "Speed".</summary>
public sealed class WalkerAnimation : Behaviour
{
    public const string SpeedParameter = "Speed";

    /// <summary>The speed (m/s) the walk cycle is made for: a step's length times steps per second.</summary>
    public const float WalkSpeed = 1.6f;

    public NavAgent? Agent { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>Standing at 0, the walk cycle at <see cref="WalkSpeed"/>, blended between.</summary>
    public static AnimationGraph Graph()
    {
        var graph = new AnimationGraph();
        graph.Declare(SpeedParameter, ParameterKind.Float);
        graph.AddState("Locomotion", new BlendMotion(SpeedParameter,
            (0f, new PoseMotion(PoseKind.Idle, 3f)),
            (WalkSpeed, new PoseMotion(PoseKind.Walk, 1.1f))));
        return graph;
    }

    protected override void OnFrame()
    {
        if (Agent is not null && Animator is not null)
        {
            Animator.SetFloat(SpeedParameter, Agent.Velocity.Length());
        }
    }
}
