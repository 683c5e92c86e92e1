using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Character;

/// <summary>
/// Feeds a character's animator from its controller: "Speed" from how fast it moves, "Jump" while airborne after
/// a jump, "Driving" while in a vehicle. The game's own flags ("Die", "Talking") are set by the behaviours they
/// belong to; <see cref="Graph"/> plays them all.
/// </summary>
public sealed class LocomotionAnimation : Behaviour
{
    private CharacterController? controller;
    private Animator? animator;

    /// <summary>Idle, walking and running blended by speed, with jumping, driving, talking and dying on top.</summary>
    public static AnimationGraph Graph { get; } = CreateGraph();

    protected override void OnCreated()
    {
        controller = GetComponent<CharacterController>();
        animator = GetComponent<Animator>();
        if (animator is not null && animator.Graph is null)
            animator.Graph = Graph;
    }

    protected override void OnFrame()
    {
        if (controller is null || animator is null)
            return;

        var velocity = controller.Velocity;
        velocity.Y = 0f;
        animator.SetFloat("Speed", velocity.Length());
        animator.SetBool("Jump", controller.IsJumping);
        animator.SetBool("Driving", controller.IsDriving);
    }

    private static AnimationGraph CreateGraph()
    {
        var graph = new AnimationGraph();
        graph.Declare("Speed", ParameterKind.Float)
            .Declare("Jump", ParameterKind.Bool)
            .Declare("Driving", ParameterKind.Bool)
            .Declare("Talking", ParameterKind.Bool)
            .Declare("Die", ParameterKind.Bool);
        graph.AddState("Move", new BlendMotion("Speed",
            (0f, new PoseMotion(PoseKind.Idle, 3f)),
            (2.2f, new PoseMotion(PoseKind.Walk, 1.1f)),
            (5.5f, new PoseMotion(PoseKind.Run, 0.7f))));
        graph.AddState("Jump", PoseKind.Jump, 0.8f);
        graph.AddState("Drive", PoseKind.Drive, 2f);
        graph.AddState("Talk", PoseKind.Talk, 2.5f);
        graph.AddState("Die", PoseKind.Die, 0.9f);

        graph.AddTransitionFromAny("Die", 0.15f).When("Die");
        graph.AddTransition("Move", "Jump", 0.1f).When("Jump");
        graph.AddTransition("Jump", "Move", 0.2f).WhenNot("Jump");
        graph.AddTransition("Move", "Drive", 0.2f).When("Driving");
        graph.AddTransition("Drive", "Move", 0.2f).WhenNot("Driving");
        graph.AddTransition("Move", "Talk", 0.3f).When("Talking");
        graph.AddTransition("Talk", "Move", 0.3f).WhenNot("Talking");
        graph.AddTransition("Die", "Move", 0.3f).WhenNot("Die");
        return graph;
    }
}
