namespace ChainCity.Platform.Animation;

/// <summary>
/// Game code attached to an animator state, told when the state is entered, on each update while it plays
/// (including while fading in or out) and when it is left. One rule object serves every animator using the graph,
/// so keep per-character data on the character (reach it through <see cref="AnimatorStateMachine.Owner"/>).
/// </summary>
public abstract class StateRule
{
    public virtual void OnEnter(AnimatorStateMachine machine, AnimationState state)
    {
    }

    public virtual void OnUpdate(AnimatorStateMachine machine, AnimationState state)
    {
    }

    public virtual void OnExit(AnimatorStateMachine machine, AnimationState state)
    {
    }
}
