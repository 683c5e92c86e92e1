using ChainCity.Platform;

namespace ChainCity.Game.Shell;

// HACK: stand-in for the audio system's listener volume until the audio model lands on main; the level controller
// is its only writer, so replacing it is a change to GameManager.Audio.cs alone.

/// <summary>The engine-wide audio volume, 0 to 1, per engine.</summary>
internal sealed class GameManagerListener : IEngineSystem
{
    public float Volume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    public static GameManagerListener Of(Engine engine)
    {
        var listener = engine.GetSystem<GameManagerListener>();
        if (listener is null)
        {
            listener = new GameManagerListener();
            engine.AddSystem(listener);
        }

        return listener;
    }
}
