using System.Collections;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Puts the player into tank 0 as the level starts (the preview that opens in the tank).</summary>
public sealed class TankPreviewStart : Behaviour
{
    protected override void OnStart() => StartRoutine(Board());

    private IEnumerator Board()
    {
        yield return null;
        Engine.FindFirst<TankYardSetup>()?.Boarding?.GetInTank();
    }
}
