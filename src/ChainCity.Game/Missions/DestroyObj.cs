using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A temporary object that removes itself one second after it starts.</summary>
public sealed class DestroyObj : Behaviour
{
    public const float Delay = 1f;

    protected override void OnStart() => CallLater(Des, Delay);

    public void Des() => Engine.Destroy(Object);
}
