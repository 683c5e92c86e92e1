using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>Keeps a reference to the player's head for the scene; no behaviour of its own.</summary>
public sealed class GetHead : Behaviour
{
    public SceneObject? HeadOfPlayer;
}
