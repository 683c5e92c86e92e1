using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>A trigger volume that reports whatever enters it.</summary>
public sealed class Checkpoint : Behaviour
{
    /// <summary>Raised when something enters; nothing in the game listens.</summary>
    public Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        Engine.Log.Info("Activate");
        CheckpointActivated?.Invoke();
    }
}
