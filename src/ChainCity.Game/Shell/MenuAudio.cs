namespace ChainCity.Game.Shell;

/// <summary>The menu's two sounds: the button click and the looping music.</summary>
public static class MenuAudio
{
    public static AudioSource AddClick(Platform.SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        return source;
    }

    public static AudioSource AddMusic(Platform.SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.5f;
        return source;
    }

    /// <summary>A button press; silent while button sounds are switched off (the source is then disabled).</summary>
    public static void Click(AudioSource source)
    {
        if (source.IsActiveAndEnabled)
            source.Play();
    }
}
