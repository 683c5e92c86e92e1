using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Missions;

/// <summary>
/// The dialogue box's animation: the sentence card rises into view while the box's "IsOpen" is set and sinks
/// below the screen's edge once the last sentence is shown, leaving the Ok button.
/// </summary>
public sealed class DialogueBoxSlide : Behaviour
{
    /// <summary>Reference pixels the card travels.</summary>
    public float Travel = 300f;

    /// <summary>Rate of the ease, per second (unscaled: the box moves during a pause too).</summary>
    public float Rate = 9f;

    public Animator? animator;

    public UiRect? Card;

    private float shownY;
    private float offset;

    protected override void OnStart()
    {
        if (Card is not null)
            shownY = Card.Position.Y;
    }

    protected override void OnEnabled() => offset = Travel;

    protected override void OnFrame()
    {
        if (Card is null)
            return;

        float target = animator is not null && animator.GetBool(DialogueManager.IsOpen) ? 0f : Travel;
        offset = MathX.Blend(offset, target, MathX.ExpBlendFactor(Rate, Engine.Time.UnscaledDeltaTime));
        Card.Position = Card.Position with { Y = shownY + offset };
    }
}
