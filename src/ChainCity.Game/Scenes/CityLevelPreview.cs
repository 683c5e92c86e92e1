using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Scenes;

/// <summary>
/// Plays one scripted moment of the level as soon as it starts (complete the mission, kill the player, pause,
/// pick up the sword), so each panel can be looked at and photographed without playing up to it.
/// </summary>
public sealed class CityLevelPreview : Behaviour
{
    public Action<GameManager>? Moment;

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            Moment?.Invoke(gm);
    }
}
