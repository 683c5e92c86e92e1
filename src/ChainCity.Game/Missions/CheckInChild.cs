using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A holder that removes its parent two seconds after it was left with no children.</summary>
public sealed class CheckInChild : Behaviour
{
    public const float Delay = 2f;

    // Scheduled again on every empty frame, as the scene's timers were; the first one due removes the parent.
    protected override void OnFrame()
    {
        if (Transform.ChildCount == 0)
            CallLater(Destwait, Delay);
    }

    public void Destwait() => Engine.Destroy(Transform.Parent?.Object ?? Object);
}
