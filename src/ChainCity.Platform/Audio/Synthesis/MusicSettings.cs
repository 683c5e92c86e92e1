namespace ChainCity.Platform.Audio;

/// <summary>
/// A loop of generated music: chords on a tempo grid with bass, a pad, a lead line and light drums. The same
/// settings always give the same music; change <see cref="Seed"/> for another tune over the same chords.
/// </summary>
public sealed record MusicSettings
{
    public int Seed { get; init; }

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; init; } = 120f;

    public int Bars { get; init; } = 8;

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>MIDI note of the key's tonic (57 is the A below middle C).</summary>
    public int Root { get; init; } = 57;

    public bool Minor { get; init; } = true;

    /// <summary>Scale degrees (0 = tonic) of one chord a bar, repeated to fill the bars.</summary>
    public IReadOnlyList<int> Progression { get; init; } = [0, 5, 3, 4];

    public Waveform Lead { get; init; } = Waveform.Square;

    public Waveform Bass { get; init; } = Waveform.Saw;

    public float LeadVolume { get; init; } = 0.22f;

    public float BassVolume { get; init; } = 0.3f;

    public float PadVolume { get; init; } = 0.12f;

    public float DrumVolume { get; init; } = 0.25f;

    /// <summary>Chance (0 .. 1) that a lead step sounds a note rather than rests.</summary>
    public float LeadDensity { get; init; } = 0.6f;

    /// <summary>Seconds of the whole loop.</summary>
    public float Length => Bars * BeatsPerBar * 60f / Tempo;
}
