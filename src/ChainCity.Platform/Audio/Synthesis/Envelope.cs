namespace ChainCity.Platform.Audio;

/// <summary>
/// Attack, decay, sustain, release: rise to full over <see cref="Attack"/> seconds, fall to the
/// <see cref="Sustain"/> level (0 .. 1) over <see cref="Decay"/>, hold, and fade out over the last
/// <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>The level at <paramref name="time"/> into a sound <paramref name="length"/> seconds long.</summary>
    public float LevelAt(float time, float length)
    {
        float releaseStart = MathF.Max(0f, length - MathF.Max(Release, 0f));
        if (time < releaseStart)
        {
            return Held(time);
        }

        if (Release <= 0f)
        {
            return time < length ? Held(time) : 0f;
        }

        float fade = 1f - ((time - releaseStart) / Release);
        return Held(releaseStart) * Math.Clamp(fade, 0f, 1f);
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
