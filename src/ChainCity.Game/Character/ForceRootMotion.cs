using System.Numerics;
using System.Runtime.CompilerServices;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Character;

/// <summary>
/// An animator-state rule that hands the character to the animation's root motion while the state plays (talking,
/// dying), except while the body is tipped well over, and takes it back when the state ends. One rule object can
/// serve every animator: the controller it works on is looked up and kept per animator.
/// </summary>
public sealed class ForceRootMotion : StateRule
{
    public const string MissingControllerError =
        "the use of the root motion was not possible, could not find a Moriv Controller";

    /// <summary>The states of the kit's graph that carry the rule in the city.</summary>
    public static readonly string[] CityStates = ["Talk", "Die"];

    /// <summary>The one rule the city's characters share (it keeps each animator's controller apart).</summary>
    public static ForceRootMotion Shared { get; } = new();

    private readonly ConditionalWeakTable<AnimatorStateMachine, CharacterController> found = [];

    /// <summary>The character controller; when empty, the one on each animator's object.</summary>
    public CharacterController? Controller;

    public bool ForceRootMotionRotation;

    public bool DisableOnEndTransition = true;

    /// <summary>Puts one shared rule on the city's states of <paramref name="graph"/>.</summary>
    public static void AttachTo(AnimationGraph graph, ForceRootMotion rule)
    {
        ArgumentNullException.ThrowIfNull(graph);
        foreach (var state in CityStates)
        {
            graph.FindState(state)?.AddRule(rule);
        }
    }

    public override void OnEnter(AnimatorStateMachine machine, AnimationState state) => Lookup(machine, search: true);

    public override void OnUpdate(AnimatorStateMachine machine, AnimationState state)
    {
        if (Lookup(machine, search: true) is not { } c)
            return;

        var up = Vector3.Transform(Vector3.UnitY, c.Transform.Rotation);
        float upright = Vector3.Dot(up, Vector3.UnitY);
        if (upright > -0.8f && upright < 0.8f)
        {
            c.RootMotion = false;
            c.RootMotionRotation = false;
        }
        else
        {
            c.RootMotion = true;
            c.RootMotionRotation = ForceRootMotionRotation;
        }
    }

    public override void OnExit(AnimatorStateMachine machine, AnimationState state)
    {
        if (Lookup(machine, search: false) is not { } c)
            return;

        if (DisableOnEndTransition)
        {
            c.RootMotion = false;
            c.RootMotionRotation = false;
        }
    }

    private CharacterController? Lookup(AnimatorStateMachine machine, bool search)
    {
        if (Controller is { IsRemoved: false })
            return Controller;

        if (found.TryGetValue(machine, out var known) && !known.IsRemoved)
            return known;

        if (search && machine.Owner is Component { IsRemoved: false } owner && owner.GetComponent<CharacterController>() is { } c)
        {
            found.AddOrUpdate(machine, c);
            return c;
        }

        (machine.Owner as Component)?.Engine.Log.Error(MissingControllerError);
        return null;
    }
}
