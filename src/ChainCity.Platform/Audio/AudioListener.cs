namespace ChainCity.Platform.Audio;

/// <summary>Where spatial sources are heard from; without one, the main camera is the listener.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnabled() => Engine.Audio.Add(this);

    protected internal override void OnDisabled() => Engine.Audio.Remove(this);

    protected internal override void OnDestroyed() => Engine.Audio.Remove(this);
}
