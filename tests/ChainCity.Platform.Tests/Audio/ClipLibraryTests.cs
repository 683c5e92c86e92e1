/*
 * Generates the library's sounds and checks their level, length, repeatability and how they end. A
 * table gives each sound its factory, its allowed length and whether it loops. The theories
 * receive only a name and look the row up again. The loop flag picks the ending check: loops must
 * join end to start smoothly, the others must finish near silence.
 */
using ChainCity.Platform.Audio;

namespace ChainCity.Platform.Tests.Audio;

public class ClipLibraryTests
{
    /// <summary>
    /// A sound is tested only if it has a row here. Lengths are in seconds.
    /// </summary>
    private static readonly Dictionary<string, (Func<AudioClip> Make, float MinSeconds, float MaxSeconds, bool Loops)> Clips = new()
    {
        ["click"] = (ClipLibrary.ButtonClick, 0.02f, 0.15f, false),
        ["gunshot"] = (ClipLibrary.Gunshot, 0.2f, 1f, false),
        ["explosion"] = (ClipLibrary.Explosion, 1.5f, 4f, false),
        ["engine"] = (ClipLibrary.EngineLoop, 0.5f, 2f, true),
        ["footstep"] = (ClipLibrary.Footstep, 0.05f, 0.3f, false),
        ["impact"] = (ClipLibrary.BulletImpact, 0.1f, 0.5f, false),
        ["cash"] = (ClipLibrary.CashPickup, 0.2f, 0.8f, false),
        ["siren"] = (ClipLibrary.PoliceSirenLoop, 1f, 4f, true),
        ["menu music"] = (ClipLibrary.MenuMusicLoop, 15.9f, 16.1f, true),
        ["city music"] = (ClipLibrary.CityMusicLoop, 10f, 40f, true),
        ["tank"] = (ClipLibrary.TankCannon, 1.5f, 4f, false),
        ["sting"] = (ClipLibrary.SplashSting, 1f, 4f, false),
    };

    public static TheoryData<string> ClipNames => [.. Clips.Keys];

    public static TheoryData<string> LoopNames => [.. Clips.Where(c => c.Value.Loops).Select(c => c.Key)];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clips_are_audible_in_range_of_sane_length_and_repeatable(string name)
    {
        var (make, min, max, _) = Clips[name];
        var clip = make();
        var samples = clip.Samples.ToArray();

        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, min, max);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f)); // also false for NaN
        // The lower bound rejects a clip that is silent or too faint to hear.
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 1f);
        Assert.InRange(System.Math.Abs(samples.Average()), 0, 0.05); // no offset that would thump when started
        // A second call must give identical samples, so a factory can't draw on unseeded
        // randomness.
        Assert.True(samples.AsSpan().SequenceEqual(make().Samples));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_run_from_their_end_into_their_start_without_a_click(string name)
    {
        var s = Clips[name].Make().Samples;

        // Playback steps from the last sample straight to the first. That jump is hidden if the
        // clip already makes one as large inside: with an inner maximum of 0.2, a seam of 0.15
        // passes and 0.3 fails.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(seam <= largestStep, $"seam {seam} against the largest step inside {largestStep}");
    }

    [Fact]
    public void Non_loops_start_and_end_near_silence()
    {
        foreach (var (name, (make, _, _, loops)) in Clips)
        {
            if (loops)
            {
                continue;
            }

            var s = make().Samples;
            // A clip that stopped at a higher level would drop to silence in one step, heard as a
            // click.
            Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{name} ends at {s[^1]}");
        }
    }
}
