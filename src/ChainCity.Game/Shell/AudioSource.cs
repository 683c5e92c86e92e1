using ChainCity.Platform;
using ChainCity.Platform.Audio;

namespace ChainCity.Game.Shell;

/// <summary>
/// Stand-in for the platform's audio source until it lands: the members the menu uses, with the same names and
/// behaviour (a switched-off source does not play; switching it off stops it), so switching is a using directive.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Starts playing every time the source is switched on, if it has a clip.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => Started && !IsPaused;

    public bool IsPaused { get; private set; }

    private bool Started { get; set; }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
            return;
        Started = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (Started)
            IsPaused = true;
    }

    public void Stop()
    {
        Started = false;
        IsPaused = false;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();
}
