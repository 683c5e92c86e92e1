using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Kits.Minimap;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;

namespace ChainCity.Game.Vehicles;

/// <summary>
/// Joins the player the level controller made to the city's traffic and minimap at start: the traffic manager
/// measures far population from him, the minimap centres on him.
/// </summary>
public sealed class PlayerVehicleLink : Behaviour
{
    public TrafficManager? Traffic { get; set; }

    public Minimap? Minimap { get; set; }

    protected override void OnStart()
    {
        var player = GameManager.inst?.ActivePlayer ?? CharacterWorld.Of(Engine).Player?.Object;
        if (player is null)
        {
            Engine.Log.Warning("No player to hand the traffic and the minimap to.");
            return;
        }

        Traffic?.Player = player.Transform;
        Minimap?.Player = player.Transform;
    }
}
