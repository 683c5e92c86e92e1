/*
 * Keeps float samples with their rate and channel count, derives the duration from all three, and
 * builds a WAV in memory on each request.
 */
namespace ChainCity.Platform.Audio;

/// <summary>Stand-in until the synthesised clips land: mono or stereo float samples.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>16-bit PCM WAV bytes.</summary>
    public byte[] ToWav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int dataBytes = Samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size omits its first 8 bytes: 44 header bytes less 8 is 36, so 100 samples give
        // 236.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)Channels);
        w.Write(SampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400.
        w.Write(SampleRate * Channels * 2);
        w.Write((short)(Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in Samples)
        {
            // Clamping first keeps the product within short; the cast then drops the fraction, so
            // 0.5 becomes 16383.
            w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }

        w.Flush();
        return stream.ToArray();
    }
}
