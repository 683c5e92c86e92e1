using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// Slow motion: <see cref="Begin"/> drops the time scale to a factor at once, then brings it back to 1 over a length
/// of unscaled seconds. The physics step shrinks with the time scale so motion stays smooth, and is restored after.
/// Anyone else changing the time scale meanwhile (a pause) ends the effect and keeps their value.
/// </summary>
public sealed class SlowMotion : Behaviour
{
    private float baseStep;
    private float factor;
    private float length;
    private float elapsed;
    private float written;

    public bool IsActive { get; private set; }

    /// <summary>Starts (or restarts) slow motion at <paramref name="timeScale"/>, back to normal after <paramref name="seconds"/>.</summary>
    public void Begin(float timeScale, float seconds)
    {
        var time = Engine.Time;
        if (!IsActive)
        {
            baseStep = time.PhysicsStepLength;
        }

        factor = Math.Clamp(timeScale, 0.01f, 1f);
        length = MathF.Max(0f, seconds);
        elapsed = 0f;
        IsActive = true;
        Apply(factor);
    }

    /// <summary>Ends slow motion now: time scale 1 and the physics step as it was.</summary>
    public void End()
    {
        if (!IsActive)
        {
            return;
        }

        Apply(1f);
        Finish();
    }

    protected override void OnFrame()
    {
        if (!IsActive)
        {
            return;
        }

        var time = Engine.Time;
        if (MathF.Abs(time.TimeScale - written) > 1e-6f)
        {
            Finish();
            return;
        }

        elapsed += time.UnscaledDeltaTime;
        if (elapsed >= length)
        {
            End();
            return;
        }

        Apply(factor + ((1f - factor) * (elapsed / length)));
    }

    protected override void OnDisabled() => End();

    private void Apply(float scale)
    {
        var time = Engine.Time;
        time.TimeScale = scale;
        time.PhysicsStepLength = baseStep * scale;
        written = time.TimeScale;
    }

    private void Finish()
    {
        Engine.Time.PhysicsStepLength = baseStep;
        IsActive = false;
    }
}
