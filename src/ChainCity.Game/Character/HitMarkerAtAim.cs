using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Character;

/// <summary>
/// Keeps the hit marker on the crosshair: the screen point of the player's aim point (the pointer's or the right
/// stick's aim), or the middle of the screen while there is no player.
/// </summary>
public sealed class HitMarkerAtAim : Behaviour
{
    protected override void OnLateFrame()
    {
        if (GetComponent<UiRect>() is not { } rect)
            return;

        var player = CharacterWorld.Of(Engine).Player;
        if (player?.CameraController is { } camera && ScreenPlacement.Place(rect, camera, player.AimPoint, System.Numerics.Vector3.Zero))
            return;

        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.Position = System.Numerics.Vector2.Zero;
    }
}
