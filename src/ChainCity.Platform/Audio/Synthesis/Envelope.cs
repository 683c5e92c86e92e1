namespace ChainCity.Platform.Audio;

/// <summary>
/// Attack, decay, sustain, release: rise to full over <see cref="Attack"/> seconds, fall to the
/// <see cref="Sustain"/> level (0 .. 1) over <see cref="Decay"/>, hold, and fade out over the last
/// <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>
    /// The level at <paramref name="time"/> into a sound <paramref name="length"/> seconds long. The release scales
    /// whatever the first three stages give, so a release longer than the sound fades it from the start rather
    /// than silencing it.
    /// </summary>
    public float LevelAt(float time, float length)
    {
        if (time >= length)
        {
            return 0f;
        }

        float release = Release > 0f ? Math.Clamp((length - time) / Release, 0f, 1f) : 1f;
        return Held(time) * release;
    }

    private float Held(float time)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (time < Attack)
        {
            return time / Attack;
        }

        float intoDecay = time - MathF.Max(Attack, 0f);
        if (intoDecay < Decay)
        {
            return 1f + ((sustain - 1f) * (intoDecay / Decay));
        }

        return sustain;
    }
}
