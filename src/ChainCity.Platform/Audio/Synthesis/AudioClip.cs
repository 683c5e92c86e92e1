using System.Buffers.Binary;

namespace ChainCity.Platform.Audio;

/// <summary>
/// A sound in memory: mono samples in −1 .. 1. The host turns it into a playable sound with <see cref="ToPcm16"/> or
/// <see cref="ToWav"/>, and again whenever <see cref="Version"/> has moved.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private float[] samples;

    /// <summary>The clip keeps <paramref name="samples"/> as given (no copy); values outside −1 .. 1 are clipped on export.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        }

        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public int Version { get; private set; }

    public ReadOnlySpan<float> Samples => samples;

    public void SetSamples(float[] newSamples)
    {
        samples = newSamples;
        Version++;
    }

    /// <summary>Signed 16-bit samples, clipped to full scale; not-a-number becomes silence.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToShort(samples[i]);
        }

        return pcm;
    }

    /// <summary>A whole mono 16-bit PCM WAV file: a 44-byte RIFF header, then the samples.</summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        int dataSize = samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + (2 * i))..], ToShort(samples[i]));
        }

        return wav;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static short ToShort(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
