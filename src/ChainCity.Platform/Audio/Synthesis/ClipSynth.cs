namespace ChainCity.Platform.Audio;

/// <summary>
/// Sound made from code: oscillators, noise, envelopes, filters and mixing on plain sample arrays at
/// <see cref="SampleRate"/>. Everything is deterministic: a seed gives the same samples on every run.
/// </summary>
public static partial class ClipSynth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>
    /// An oscillator gliding from <paramref name="startHz"/> to <paramref name="endHz"/> over the tone, evenly in pitch
    /// (a fixed number of semitones a second). The phase runs on without jumps.
    /// </summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 1f)
    {
        var samples = new float[SamplesFor(seconds)];
        double phase = 0;
        double logStart = Math.Log(Math.Max(startHz, 1e-3f));
        double logEnd = Math.Log(Math.Max(endHz, 1e-3f));
        for (int i = 0; i < samples.Length; i++)
        {
            double t = samples.Length <= 1 ? 0 : (double)i / (samples.Length - 1);
            samples[i] = amplitude * Oscillator(wave, phase);
            phase += Math.Exp(logStart + ((logEnd - logStart) * t)) / SampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>An oscillator at one pitch.</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f) =>
        Sweep(wave, hz, hz, seconds, amplitude);

    /// <summary>
    /// A burst of noise; <paramref name="lowPassHz"/> takes off the hiss above it, <paramref name="highPassHz"/> the
    /// rumble below it (0 leaves that end alone).
    /// </summary>
    public static float[] Noise(NoiseColor color, float seconds, int seed, float amplitude = 1f, float lowPassHz = 0f,
        float highPassHz = 0f)
    {
        var samples = new float[SamplesFor(seconds)];
        var random = new NoiseSource(seed);
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = random.NextSigned();
            switch (color)
            {
                case NoiseColor.Pink:
                    // Three leaky integrators at spread rates approximate a fall of 3 dB an octave.
                    b0 = (0.99765f * b0) + (white * 0.0990460f);
                    b1 = (0.96300f * b1) + (white * 0.2965164f);
                    b2 = (0.57000f * b2) + (white * 1.0526913f);
                    samples[i] = (b0 + b1 + b2 + (white * 0.1848f)) * 0.2f;
                    break;
                case NoiseColor.Brown:
                    brown = (0.98f * brown) + (white * 0.2f);
                    samples[i] = brown;
                    break;
                default:
                    samples[i] = white;
                    break;
            }
        }

        if (lowPassHz > 0f)
        {
            LowPass(samples, lowPassHz);
        }

        if (highPassHz > 0f)
        {
            HighPass(samples, highPassHz);
        }

        Normalize(samples, amplitude);
        return samples;
    }

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Wraps the samples in a clip (no copy), clipping anything past full scale and silencing not-a-number.</summary>
    public static AudioClip Clip(string name, float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private static float Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)((2.0 * phase) - 1.0),
        Waveform.Triangle => (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase)),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };

    /// <summary>A small integer generator of its own, so noise never changes with the runtime's.</summary>
    private struct NoiseSource(int seed)
    {
        private uint state = ((uint)seed * 0x9E3779B9u) ^ 0xA511E9B3u;

        public float NextSigned()
        {
            // xorshift32; the state never reaches zero from a non-zero start.
            if (state == 0)
            {
                state = 0x6D2B79F5u;
            }

            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state >> 8) / 8388607.5f) - 1f;
        }
    }
}
