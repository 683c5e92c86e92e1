using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Game.Vehicles;

/// <summary>
/// Joins the player the level controller made to the city's vehicles at start: the boarding's cameras and vehicle
/// HUD, and the traffic manager's player (whom far population is measured from).
/// </summary>
public sealed class PlayerVehicleLink : Behaviour
{
    public CameraController? CharacterCamera { get; set; }

    public VehicleCamera? VehicleCamera { get; set; }

    public SceneObject? VehicleUi { get; set; }

    public TrafficManager? Traffic { get; set; }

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
        }

        Traffic?.Player = player.Transform;
    }
}
