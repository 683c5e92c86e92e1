using System.Collections;
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Puts the player on the street outside the tank yard's gate, facing in (a preview to walk in from).</summary>
public sealed class TankYardGateStart : Behaviour
{
    /// <summary>Metres out from the gate, and along it from its middle.</summary>
    public Vector2 Offset = new(8f, 1.2f);

    protected override void OnStart() => StartRoutine(Place());

    private IEnumerator Place()
    {
        yield return null;
        if (GameManager.inst?.ActivePlayer is not { } player || Engine.FindFirst<CityMap>() is not { } map
            || map.Layout.Blocks.FirstOrDefault(b => b.Kind == BlockKind.Yard) is not { } yard || yard.Front != Side.West)
        {
            yield break;
        }

        var a = yard.Area;
        var at = new Vector3(a.MinX - Offset.X, 0f, ((a.MinZ + a.MaxZ) / 2f) + Offset.Y);
        player.GetComponent<CharacterController>()?.Teleport(at);
        player.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
    }
}
