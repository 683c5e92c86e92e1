/*
 * Checks the sound synthesis and the clip format sample by sample. Pitch is judged by counting
 * zero crossings, loudness by the peak and brightness by the step between neighbouring samples, so
 * no spectrum analysis is needed. Mixing, looping and conversion use tiny arrays whose results can
 * be worked out by hand. Noise and music must repeat exactly for the same seed and differ for
 * another.
 */
using System.Buffers.Binary;
using System.Text;
using ChainCity.Platform.Audio;

namespace ChainCity.Platform.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive: -1, 0, -1 counts two
    /// and 1, 0, 1 none. Fewer than two samples give 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            n += (s[i - 1] < 0f) != (s[i] < 0f) ? 1 : 0;
        }

        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tones_have_their_pitch_and_amplitude(Waveform wave)
    {
        var tone = ClipSynth.Tone(wave, 441f, 1f, 0.5f);

        Assert.Equal(ClipSynth.SampleRate, tone.Length);
        // 441 cycles make 882 crossings; the margin of 4 allows for where the wave starts and
        // stops.
        Assert.InRange(ZeroCrossings(tone), 878, 886); // two a cycle
        Assert.InRange(tone.Max(MathF.Abs), 0.49f, 0.5f);
    }

    [Fact]
    public void A_sweep_glides_evenly_in_pitch()
    {
        var sweep = ClipSynth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        int half = sweep.Length / 2;

        // Evenly in pitch: at halfway it is at 400 Hz, so the first half holds 200..400 and the second 400..800.
        int first = ZeroCrossings(sweep.AsSpan(0, half));
        int second = ZeroCrossings(sweep.AsSpan(half));
        // Each half rises one octave, so the second holds twice the cycles of the first. A sweep
        // even in hertz would average 350 and then 650 Hz, a ratio of about 1.86, and fail.
        Assert.InRange(second / (double)first, 1.9, 2.1);
        Assert.InRange(first + second, 2 * 420, 2 * 450); // (800 - 200) / ln 4 ≈ 433 cycles
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.05f, 0.5f)] // halfway up the attack
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)] // halfway down the decay to 0.5
    [InlineData(0.5f, 0.5f)] // sustained
    [InlineData(0.9f, 0.25f)] // halfway through the release that starts at 0.8
    [InlineData(1.0f, 0f)]
    [InlineData(1.5f, 0f)]
    public void Envelope_rises_falls_holds_and_releases(float time, float level)
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5, release 0.2 s. For a 1 s sound the release
        // starts at 0.8, so at 0.9 half of 0.5 is left.
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.2f);

        Assert.Equal(level, envelope.LevelAt(time, 1f), 3);
    }

    [Fact]
    public void A_release_longer_than_the_sound_fades_from_wherever_it_is()
    {
        // The release lasts 2 s but the sound only 1 s, so it is already half over at time 0. Its
        // factor is (1 - time) / 2, which multiplies the level: 0.475 at 0.05 s and 0.25 at 0.5 s.
        var envelope = new Envelope(0.1f, 0f, 1f, 2f);

        Assert.Equal(0.5f * 0.475f, envelope.LevelAt(0.05f, 1f), 3); // halfway up the attack, release already under way
        Assert.Equal(0.25f, envelope.LevelAt(0.5f, 1f), 3);
        Assert.Equal(0f, envelope.LevelAt(1f, 1f), 3);
    }

    [Fact]
    public void Noise_is_seeded_and_its_colour_and_filters_shape_the_spectrum()
    {
        // Mean absolute step between neighbours, which grows with high-frequency content: 0, 1, 0
        // gives 1, while 0, 0.5, 1 gives 0.5.
        static double Roughness(float[] s) => Enumerable.Range(1, s.Length - 1).Average(i => System.Math.Abs(s[i] - s[i - 1]));

        var white = ClipSynth.Noise(NoiseColor.White, 0.5f, 1);
        var pink = ClipSynth.Noise(NoiseColor.Pink, 0.5f, 1);
        var brown = ClipSynth.Noise(NoiseColor.Brown, 0.5f, 1);
        var filtered = ClipSynth.Noise(NoiseColor.White, 0.5f, 1, lowPassHz: 500f);
        var highOnly = ClipSynth.Noise(NoiseColor.Brown, 0.5f, 1, highPassHz: 4000f);

        Assert.Equal(white, ClipSynth.Noise(NoiseColor.White, 0.5f, 1));
        Assert.NotEqual(white, ClipSynth.Noise(NoiseColor.White, 0.5f, 2));
        Assert.True(Roughness(white) > Roughness(pink) * 1.5);
        Assert.True(Roughness(pink) > Roughness(brown) * 1.5);
        Assert.True(Roughness(white) > Roughness(filtered) * 3);
        Assert.True(Roughness(highOnly) > Roughness(brown) * 1.5);
        // All peaks are brought to 1, filtered noise included. Without that, the roughness
        // comparisons above would partly measure loudness.
        Assert.All([white, pink, brown, filtered, highOnly], s => Assert.Equal(1f, s.Max(MathF.Abs), 4));
    }

    [Fact]
    public void MixInto_drops_or_wraps_what_runs_past_the_end()
    {
        var dropped = new float[4];
        var wrapped = new float[4];
        float[] burst = [1, 2, 3];

        // From offset 2 only 1 and 2 fit into four samples, and the 3 is dropped.
        ClipSynth.MixInto(dropped, burst, 2);
        // With wrapping the third sample lands at index 0, and the gain doubles it to 6.
        ClipSynth.MixInto(wrapped, burst, 2, gain: 2f, wrap: true);

        Assert.Equal([0f, 0f, 1f, 2f], dropped);
        Assert.Equal([6f, 0f, 2f, 4f], wrapped);
        // The mix is as long as its longest input.
        Assert.Equal([1f, 2f, 3f], ClipSynth.Mix([1f], [0f, 2f, 3f]));
    }

    [Fact]
    public void Loop_folds_the_tail_over_the_start_and_refuses_impossible_lengths()
    {
        float[] ramp = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

        // The two samples past the cut, 8 and 9, are blended over the first two. The loop's last
        // sample, 7, is therefore followed by something near 8 instead of dropping to 0.
        var loop = ClipSynth.Loop(ramp, 8);

        Assert.Equal(8, loop.Length);
        // Mostly the sample that would come after the end (the equal-power blend is a little off for a smooth ramp).
        Assert.InRange(loop[0], 7f, 8.5f);
        Assert.InRange(loop[1], 1f, 9f);
        Assert.Equal(ramp[2..8], loop[2..]);
        // Eleven samples can't be cut from ten, and a loop of none is refused too.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Loop(ramp, 11));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Loop(ramp, 0));
    }

    [Fact]
    public void Music_is_exactly_its_bars_long_and_a_seed_picks_the_tune()
    {
        var settings = new MusicSettings { Seed = 5, Tempo = 150f, Bars = 2 };

        var music = ClipSynth.Music(settings);

        // 2 bars of 4 beats at 150 beats a minute last 3.2 s.
        Assert.Equal(ClipSynth.SamplesFor(2 * 4 * 60f / 150f), music.Length);
        Assert.Equal(music, ClipSynth.Music(settings));
        Assert.NotEqual(music, ClipSynth.Music(settings with { Seed = 6 }));
        Assert.All(music, s => Assert.InRange(s, -0.8f, 0.8f));
    }

    /// <summary>
    /// A tempo of 0 gives a beat no finite length, while no bars or no beats would leave nothing to
    /// play.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 4)]
    [InlineData(120f, 0, 4)]
    [InlineData(120f, 4, 0)]
    public void Music_refuses_settings_with_no_time_in_them(float tempo, int bars, int beats)
    {
        var settings = new MusicSettings { Tempo = tempo, Bars = bars, BeatsPerBar = beats };

        Assert.Throws<ArgumentException>(() => ClipSynth.Music(settings));
        Assert.Throws<ArgumentException>(() => ClipSynth.Music(new MusicSettings { Progression = [] }));
    }

    [Fact]
    public void Pcm16_clips_to_full_scale_and_silences_nan()
    {
        var clip = new AudioClip("Test", [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN, float.PositiveInfinity]);

        // Full scale is 32767 on both sides, so -1 becomes -32767 and not -32768. 0.5 gives
        // 16383.5, which rounds up to 16384. Infinity clips like any other loud value.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767, 0, 32767], clip.ToPcm16());
    }

    [Fact]
    public void Wav_has_a_correct_mono_16_bit_riff_header_and_the_samples_after_it()
    {
        var clip = new AudioClip("Test", [0f, 1f, -1f], 22050);

        var wav = clip.ToWav();
        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int Int32(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        int Int16(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

        Assert.Equal(44 + 6, wav.Length);
        // The RIFF size leaves out its own first 8 bytes: 50 - 8 = 42.
        Assert.Equal(("RIFF", 42, "WAVE", "fmt ", 16), (Tag(0), Int32(4), Tag(8), Tag(12), Int32(16)));
        // In order: PCM, one channel, the sample rate, bytes a second (22050 * 2), bytes per
        // frame, bits per sample.
        Assert.Equal((1, 1, 22050, 44100, 2, 16), (Int16(20), Int16(22), Int32(24), Int32(28), Int16(32), Int16(34)));
        Assert.Equal(("data", 6), (Tag(36), Int32(40)));
        Assert.Equal((0, 32767, -32767), (Int16(44), Int16(46), Int16(48)));
    }

    [Fact]
    public void Clip_reports_its_length_and_moves_its_version_when_replaced()
    {
        var clip = ClipSynth.Clip("Tone", ClipSynth.Tone(Waveform.Sine, 440f, 0.25f, 2f));

        Assert.Equal(0.25f, clip.Length, 4);
        // The tone was asked for at amplitude 2, yet the finished clip peaks at 1.
        Assert.Equal(1f, clip.Samples.ToArray().Max(), 3);
        int before = clip.Version;
        clip.SetSamples(new float[10]);
        // A rising version lets a holder of the clip notice that its samples were replaced.
        Assert.True(clip.Version > before);
        Assert.Equal(10, clip.SampleCount);
    }
}
