using ChainCity.Platform;

namespace ChainCity.Game.Shell;

/// <summary>
/// Stand-in for the platform's audio source until it lands: the handful of members the menu uses, with the
/// same names, so switching is a using directive.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public object? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts playing whenever the source is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    public void Play() => IsPlaying = IsActiveAndEnabled;

    public void Pause() => IsPlaying = false;

    public void Stop() => IsPlaying = false;

    protected override void OnEnabled()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisabled() => IsPlaying = false;
}
