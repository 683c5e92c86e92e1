/*
 * Runs audio sources in a stepped scene with no sound device and checks their timing, state and
 * volume. Source builds the scene with one speaker and a clip; each Step then advances 0.1 s, so
 * playback positions can be counted in steps. The timing tests read IsPlaying, Time and OneShots
 * after stepping. The volume tests never step: they place objects and ask the engine's audio for
 * the effective volume at once.
 */
using System.Numerics;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second, 0.25 s is 250 samples. They are all silent, since only the length
    /// counts here.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], sampleRate: 1000);

    private static (SceneTest Test, AudioSource Source) Source(float clipSeconds = 1f)
    {
        var t = new SceneTest(frameTime: 0.1f);
        var source = t.Engine.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(clipSeconds);
        return (t, source);
    }

    [Fact]
    public void A_clip_plays_for_its_length_with_no_device_then_stops()
    {
        var (t, source) = Source(1f);
        source.Play();
        t.Step(9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 4);
        // The tenth step reaches the clip's full 1 s, which stops the source and puts its time
        // back to 0.
        t.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pitch_shortens_playback_loops_wrap_and_time_scale_does_not_matter()
    {
        var (t, source) = Source(1f);
        // A time scale of 0 would hold anything that follows game time, so playback has to advance
        // by unscaled time.
        t.Engine.Time.TimeScale = 0f;
        source.Pitch = 2f;
        source.Play();
        // Five steps of 0.1 s at pitch 2 cover 1 s of clip, exactly its length.
        t.Step(5);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Seven steps cover 1.4 s of clip, which wraps to 0.4.
        t.Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 4);
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_rewinds()
    {
        var (t, source) = Source(1f);
        source.Play();
        t.Step(3);
        source.Pause();
        // Two seconds is twice the clip's length, so a pause that let time through would be
        // noticed.
        t.Step(20);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 4);
        source.UnPause();
        t.Step();
        Assert.Equal(0.4f, source.Time, 4);

        // Pausing the whole engine's audio holds the source too; otherwise these five steps would
        // take it to 0.9.
        t.Engine.Audio.Paused = true;
        t.Step(5);
        Assert.Equal(0.4f, source.Time, 4);
        t.Engine.Audio.Paused = false;

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Switching_the_source_or_its_object_off_stops_it_and_a_switched_off_source_does_not_play()
    {
        var (t, source) = Source(5f);
        source.Play();
        source.PlayOneShot(Clip(5f));
        // Switching off must end the clip and the one-shots and also take the source off the
        // engine's list.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        Assert.DoesNotContain(source, t.Engine.Audio.Sources);

        source.Play();
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);

        // Set while the object is inactive, so it is the reactivation that starts playback.
        source.PlayOnEnable = true;
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        var (t, source) = Source(1f);
        source.PlayOneShot(Clip(0.25f), 0.5f);
        source.PlayOneShot(Clip(0.45f));
        Assert.Equal(2, source.OneShots.Count);
        Assert.NotEqual(source.OneShots[0].Id, source.OneShots[1].Id);
        Assert.Equal(0.5f, t.Engine.Audio.EffectiveVolume(source, source.OneShots[0]));
        // 0.3 s outlasts the 0.25 s clip but not the 0.45 s one; two more steps end that as well.
        t.Step(3);
        Assert.Single(source.OneShots);
        t.Step(2);
        Assert.Empty(source.OneShots);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Expected gain is min / d * (max - d) / (max - min), with min 2 and max 100. At 4 that is 0.5
    /// * 96 / 98. Within 2 it stays at 1, and from 100 onward it is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f * 96f / 98f)]
    [InlineData(50f, 0.04f * 50f / 98f)]
    [InlineData(100f, 0f)]
    [InlineData(300f, 0f)]
    public void Spatial_sources_fade_with_distance_from_the_listener(float distance, float expected)
    {
        var (t, source) = Source();
        source.Spatial = true;
        source.MinDistance = 2f;
        source.MaxDistance = 100f;
        source.Volume = 0.8f;
        t.Engine.Audio.ListenerVolume = 0.5f;
        source.Transform.Position = new Vector3(0, 0, distance);
        t.Engine.CreateObject("Ears").AddComponent<AudioListener>();
        // 0.4 is the source volume 0.8 times the listener volume 0.5.
        Assert.Equal(0.4f * expected, t.Engine.Audio.EffectiveVolume(source), 5);
    }

    [Fact]
    public void The_main_camera_listens_when_there_is_no_listener_and_flat_sources_ignore_distance()
    {
        var (t, source) = Source();
        source.Spatial = true;
        source.Transform.Position = new Vector3(0, 0, 250);
        // With nobody to measure from, distance is ignored and the source is at full volume.
        Assert.Equal(1f, t.Engine.Audio.EffectiveVolume(source));

        var camera = t.Engine.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 240);
        // The camera is 10 away, and the default range of 1 to 500 gives 1/10 * 490/499.
        Assert.Equal(0.1f * 490f / 499f, t.Engine.Audio.EffectiveVolume(source), 5);

        source.Spatial = false;
        t.Engine.Audio.ListenerVolume = 0f;
        Assert.Equal(0f, t.Engine.Audio.EffectiveVolume(source));
        t.Engine.Audio.ListenerVolume = 2f;
        // A listener volume of 2 is no boost: the result is capped at 1.
        Assert.Equal(1f, t.Engine.Audio.EffectiveVolume(source));
        source.Mute = true;
        Assert.Equal(0f, t.Engine.Audio.EffectiveVolume(source));
    }
}
