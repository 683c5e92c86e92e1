using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Kits.Minimap;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Game.Vehicles;

/// <summary>
/// Joins the player the level controller made to the city's vehicles at start: the boarding's cameras and vehicle
/// HUD, the traffic manager's player (whom far population is measured from) and the minimap's.
/// </summary>
public sealed class PlayerVehicleLink : Behaviour
{
    public CameraController? CharacterCamera { get; set; }

    public VehicleCamera? VehicleCamera { get; set; }

    public SceneObject? VehicleUi { get; set; }

    /// <summary>The on-foot HUD parts that give way to the vehicle HUD (the line of walking keys).</summary>
    public SceneObject? CharacterUi { get; set; }

    public TrafficManager? Traffic { get; set; }

    public Minimap? Minimap { get; set; }

    protected override void OnStart()
    {
        var player = GameManager.inst?.ActivePlayer ?? CharacterWorld.Of(Engine).Player?.Object;
        if (player is null)
        {
            Engine.Log.Warning("No player to hand the vehicles to: boarding has no cameras and traffic no player.");
            return;
        }

        if (player.GetComponent<VehicleBoarding>() is { } boarding)
        {
            boarding.CharacterCamera = CharacterCamera;
            boarding.VehicleCamera = VehicleCamera;
            boarding.VehicleUi = VehicleUi;
            boarding.CharacterUi = CharacterUi;
        }

        Traffic?.Player = player.Transform;
        Minimap?.Player = player.Transform;
    }
}
