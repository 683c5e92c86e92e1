/*
 * Renders a MusicSettings into one sample buffer by walking the bars and adding pad chords, bass,
 * lead and drums. Each note is synthesised alone, shaped, then mixed in with wrapping, so a tail
 * past the last bar lands at the start. The tune's random choices all come from one generator
 * drawn in a fixed order, so adding or moving a draw changes the tune a seed gives. Volumes are
 * only relative until the final normalise.
 */
namespace ChainCity.Platform.Audio;

public static partial class ClipSynth
{
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// Renders <paramref name="settings"/> as a seamless loop exactly <see cref="MusicSettings.Length"/> long: notes
    /// that ring past the end carry on from the start.
    /// </summary>
    public static float[] Music(MusicSettings settings)
    {
        // Tempo is a divisor and the chord count a modulus below, so zero in either cannot go
        // further.
        if (settings.Tempo <= 0f || settings.Bars <= 0 || settings.BeatsPerBar <= 0 || settings.Progression.Count == 0)
        {
            throw new ArgumentException("Music needs a positive tempo, bars, beats and at least one chord.", nameof(settings));
        }

        var scale = settings.Minor ? MinorScale : MajorScale;
        var random = new NoiseSource(settings.Seed);
        var song = new float[SamplesFor(settings.Length)];
        float beat = 60f / settings.Tempo;
        float bar = beat * settings.BeatsPerBar;
        int stepsPerBar = settings.BeatsPerBar * 2;
        float step = beat / 2f;

        // One two-bar lead phrase, played over and again with a few notes changed, so the tune has a hook.
        var phrase = new int?[stepsPerBar * 2];
        for (int i = 0; i < phrase.Length; i++)
        {
            // The density draw comes first even on a bar's opening step, which always sounds. A
            // second draw picks a tone of 0 to 4, or 5 at the very top of Unit's range.
            phrase[i] = Unit(ref random) < settings.LeadDensity || i % stepsPerBar == 0 ? (int)(Unit(ref random) * 5f) : null;
        }

        for (int b = 0; b < settings.Bars; b++)
        {
            int degree = settings.Progression[b % settings.Progression.Count];
            float barStart = b * bar;
            // In minor with root 57, degree 5 gives 57 + 8 = 65, and degrees 7 and 9 wrap into the
            // next octave as 69 and 72.
            int chordRoot = settings.Root + ScaleNote(scale, degree);
            int[] chord = [chordRoot, settings.Root + ScaleNote(scale, degree + 2), settings.Root + ScaleNote(scale, degree + 4)];

            foreach (var note in chord)
            {
                PlaceNote(song, Waveform.Triangle, NoteHz(note), barStart, bar * 0.98f, settings.PadVolume / chord.Length,
                    new Envelope(0.08f, 0.3f, 0.7f, 0.25f));
            }

            for (int k = 0; k < settings.BeatsPerBar; k++)
            {
                // The root on every beat and the fifth on the third: a plain bass that keeps time.
                int bassNote = chordRoot - 12 + (k == 2 ? 7 : 0);
                PlaceNote(song, settings.Bass, NoteHz(bassNote), barStart + (k * beat), beat * 0.8f, settings.BassVolume,
                    new Envelope(0.005f, 0.12f, 0.55f, 0.05f), lowPassHz: 900f);
            }

            for (int s = 0; s < stepsPerBar; s++)
            {
                int index = ((b % 2) * stepsPerBar) + s;
                var pick = phrase[index];
                // Only each fourth bar draws here, flipping about three steps in ten between note
                // and rest; the phrase itself stays unchanged.
                if (b % 4 == 3 && Unit(ref random) < 0.3f)
                {
                    pick = pick is null ? (int)(Unit(ref random) * 5f) : null;
                }

                if (pick is int tone)
                {
                    // Lead notes come from the chord tones and the notes between them, an octave up.
                    int note = settings.Root + 12 + ScaleNote(scale, degree + tone);
                    PlaceNote(song, settings.Lead, NoteHz(note), barStart + (s * step), step * 0.9f, settings.LeadVolume,
                        new Envelope(0.005f, 0.08f, 0.5f, 0.04f), lowPassHz: 3500f);
                }
            }

            if (settings.DrumVolume > 0f)
            {
                // Adding the bar number to the seed gives each bar different snare and hat noise.
                PlaceDrums(song, barStart, beat, settings.BeatsPerBar, settings.DrumVolume, settings.Seed + b);
            }
        }

        Normalize(song, 0.8f);
        return song;
    }

    private static void PlaceNote(float[] song, Waveform wave, float hz, float start, float seconds, float volume,
        Envelope envelope, float lowPassHz = 0f)
    {
        var note = Tone(wave, hz, seconds, volume);
        if (lowPassHz > 0f)
        {
            LowPass(note, lowPassHz);
        }

        // Applied after the filter, so the release also fades what the filter has smoothed.
        ApplyEnvelope(note, envelope);
        MixInto(song, note, SamplesFor(start), wrap: true);
    }

    private static void PlaceDrums(float[] song, float barStart, float beat, int beats, float volume, int seed)
    {
        var kick = Sweep(Waveform.Sine, 140f, 45f, 0.22f, volume);
        Decay(kick, 0.22f);
        var snare = Noise(NoiseColor.White, 0.16f, seed, volume * 0.5f, lowPassHz: 6000f, highPassHz: 400f);
        Decay(snare, 0.16f);
        var hat = Noise(NoiseColor.White, 0.05f, seed + 7919, volume * 0.18f, highPassHz: 6000f);
        Decay(hat, 0.05f);
        // The three hits are rendered once and reused: kick on beats 0 and 2, snare on 1 and 3,
        // hat half a beat after each.
        for (int k = 0; k < beats; k++)
        {
            float at = barStart + (k * beat);
            MixInto(song, k % 2 == 0 ? kick : snare, SamplesFor(at), wrap: true);
            MixInto(song, hat, SamplesFor(at + (beat * 0.5f)), wrap: true);
        }
    }

    private static int ScaleNote(int[] scale, int degree)
    {
        // Floor, not truncation, keeps the index in range below the tonic: degree -1 gives octave
        // -1 and index 6, so -12 + 10 = -2 in minor.
        int octave = (int)Math.Floor(degree / (double)scale.Length);
        int index = degree - (octave * scale.Length);
        return (octave * 12) + scale[index];
    }

    /// <summary>
    /// Maps -1 .. 1 to 0 .. 1. The generator is a struct, so without ref each call would advance a
    /// copy and repeat the same number.
    /// </summary>
    private static float Unit(ref NoiseSource random) => (random.NextSigned() + 1f) * 0.5f;
}
