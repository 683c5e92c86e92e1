namespace ChainCity.Platform.Audio;

/// <summary>
/// Plays a clip: looped or once, at a volume and pitch, optionally fading with distance from the listener. The
/// state (playing, paused, position) is kept here and advanced by the engine's unscaled time, so it is the same
/// with or without a sound device; the host only mirrors it. Switching the source or its object off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShotVoice> oneShots = [];
    private AudioClip? clip;
    private float position;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            StopMain();
        }
    }

    public bool Loop { get; set; }

    /// <summary>0 .. 1.</summary>
    public float Volume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Playback speed and pitch together: 2 plays an octave higher in half the time (0.05 .. 4).</summary>
    public float Pitch { get; set => field = Math.Clamp(value, 0.05f, 4f); } = 1f;

    public bool Mute { get; set; }

    /// <summary>Fades with distance from the listener between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this many metres the source plays at full volume.</summary>
    public float MinDistance { get; set => field = MathF.Max(0.01f, value); } = 1f;

    /// <summary>At this many metres and beyond the source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Starts playing (from the start) every time the source is switched on, if it has a clip.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => Started && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => position;
        set
        {
            position = clip is null ? 0f : Math.Clamp(value, 0f, clip.Length);
            if (Started)
            {
                PlayCount++;
            }
        }
    }

    /// <summary>Bumped by every <see cref="Play"/> and seek, so the host knows to restart its sound from <see cref="Time"/>.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shots still sounding.</summary>
    public IReadOnlyList<OneShotVoice> OneShots => oneShots;

    private bool Started { get; set; }

    /// <summary>Plays the clip from the start (restarting it if it was playing). A switched-off source does not play.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        Started = true;
        IsPaused = false;
        position = 0f;
        PlayCount++;
    }

    public void Pause()
    {
        if (Started || oneShots.Count > 0)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever else plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        oneShots.Add(new OneShotVoice(Engine.Audio.NextVoiceId(), oneShot, Math.Clamp(volumeScale, 0f, 1f)));
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (IsPaused)
        {
            return;
        }

        float played = seconds * Pitch;
        if (Started && clip is not null)
        {
            float length = clip.Length;
            float t = position + played;
            if (t < length)
            {
                position = t;
            }
            else if (Loop && length > 0f)
            {
                position = t % length;
            }
            else
            {
                StopMain();
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            voice.Time += played;
            if (voice.Time >= voice.Clip.Length)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        Engine.Audio.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    private void StopMain()
    {
        Started = false;
        IsPaused = false;
        position = 0f;
    }
}
