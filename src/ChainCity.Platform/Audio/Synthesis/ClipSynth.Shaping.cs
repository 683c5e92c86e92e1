namespace ChainCity.Platform.Audio;

public static partial class ClipSynth
{
    /// <summary>Multiplies the samples by <paramref name="envelope"/>, the sound's length being the span's.</summary>
    public static void ApplyEnvelope(Span<float> samples, Envelope envelope)
    {
        float length = (float)samples.Length / SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.LevelAt((float)i / SampleRate, length);
        }
    }

    /// <summary>An exponential fade that is 60 dB down after <paramref name="seconds"/>: how struck things die away.</summary>
    public static void Decay(Span<float> samples, float seconds)
    {
        if (seconds <= 0f)
        {
            samples.Clear();
            return;
        }

        float perSample = MathF.Exp(MathF.Log(0.001f) / (seconds * SampleRate));
        float level = 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= level;
            level *= perSample;
        }
    }

    /// <summary>One-pole low-pass: keeps what is below <paramref name="cutoffHz"/>, softens what is above.</summary>
    public static void LowPass(Span<float> samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass: the input less its low-passed part.</summary>
    public static void HighPass(Span<float> samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] -= y;
        }
    }

    public static void Gain(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 1e-9f)
        {
            Gain(samples, peak / max);
        }
    }

    /// <summary>Rounds off peaks smoothly (tanh), for a punchier, louder hit that still stays within full scale.</summary>
    public static void Saturate(Span<float> samples, float drive = 1f)
    {
        float norm = MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        }
    }

    /// <summary>Layers sounds starting together; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var mixed = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Length)];
        foreach (var layer in layers)
        {
            MixInto(mixed, layer, 0);
        }

        return mixed;
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="offset"/>. What runs
    /// past the end is dropped, or with <paramref name="wrap"/> folded back to the start, which keeps a loop seamless.
    /// </summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        if (target.Length == 0)
        {
            return;
        }

        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap)
            {
                at = ((at % target.Length) + target.Length) % target.Length;
            }
            else if ((uint)at >= (uint)target.Length)
            {
                continue;
            }

            target[at] += source[i] * gain;
        }
    }

    /// <summary>
    /// Makes a loop of <paramref name="loopSamples"/> from a longer sound by folding its tail over its start with a
    /// crossfade, so the end runs into the beginning without a click.
    /// </summary>
    public static float[] Loop(ReadOnlySpan<float> samples, int loopSamples)
    {
        if (loopSamples <= 0 || loopSamples > samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(loopSamples), loopSamples,
                $"A loop is 1 to {samples.Length} samples of this sound.");
        }

        int fade = Math.Min(samples.Length - loopSamples, loopSamples);
        var loop = samples[..loopSamples].ToArray();
        for (int i = 0; i < fade; i++)
        {
            // Equal-power crossfade: uncorrelated noise keeps its loudness through the seam.
            float t = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = (samples[i] * fadeIn) + (samples[loopSamples + i] * fadeOut);
        }

        return loop;
    }
}
