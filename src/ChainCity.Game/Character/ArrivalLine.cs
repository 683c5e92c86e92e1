using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Character;

/// <summary>The line that greets the player on arriving in the city: shown a few seconds, then faded out and off.</summary>
public sealed class ArrivalLine : Behaviour
{
    /// <summary>Seconds the line stays before it fades.</summary>
    public float ShowFor = 7f;

    public float FadeFor = 1.2f;

    private float shown;

    protected override void OnFrame()
    {
        shown += Engine.Time.UnscaledDeltaTime;
        if (GetComponent<UiText>() is { } text)
        {
            float alpha = Math.Clamp(1f - ((shown - ShowFor) / FadeFor), 0f, 1f);
            text.Color = text.Color.WithAlpha((byte)(alpha * 255f));
        }

        if (shown >= ShowFor + FadeFor)
            Object.SetActive(false);
    }
}
