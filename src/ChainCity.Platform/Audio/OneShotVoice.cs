namespace ChainCity.Platform.Audio;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: it plays to its end over whatever else the source plays.</summary>
public sealed class OneShotVoice
{
    internal OneShotVoice(long id, AudioClip clip, float volumeScale)
    {
        Id = id;
        Clip = clip;
        VolumeScale = volumeScale;
    }

    /// <summary>Unique within the engine, so the host can tell voices apart.</summary>
    public long Id { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    /// <summary>Seconds of the clip played so far.</summary>
    public float Time { get; internal set; }
}
