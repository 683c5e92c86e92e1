using ChainCity.Platform;

namespace ChainCity.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>The engine-wide audio volume the pause, the player's death and the leaving buttons set.</summary>
    public static float ListenerVolume(Engine engine) => engine.Audio.ListenerVolume;

    private void SetAudioVolume(float volume) => Engine.Audio.ListenerVolume = volume;
}
