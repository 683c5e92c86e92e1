using ChainCity.Platform;
using ChainCity.Platform.Audio;

namespace ChainCity.Game.Shell;

/// <summary>The menu's two sounds: the button click and the looping music.</summary>
public static class MenuAudio
{
    // PERF: the music is sixteen seconds of synthesis; made once per process, not at every menu load.
    private static readonly Lazy<AudioClip> ClickClip = new(ClipLibrary.ButtonClick);
    private static readonly Lazy<AudioClip> MusicClip = new(ClipLibrary.MenuMusicLoop);

    public static AudioSource AddClick(SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = ClickClip.Value;
        source.Volume = 0.8f;
        return source;
    }

    public static AudioSource AddMusic(SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = MusicClip.Value;
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Volume = 0.5f;
        return source;
    }

    /// <summary>A button press; silent while button sounds are switched off (the source is then disabled).</summary>
    public static void Click(AudioSource source) => source.Play();
}
