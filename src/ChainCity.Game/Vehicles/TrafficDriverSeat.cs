using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Game.Vehicles;

/// <summary>
/// Puts a driver in a traffic car when it starts: a civilian made from <see cref="Driver"/>, seated with the kit's
/// driving ability (its path agent and brain rest while it sits). A knocked car's driver gets out and runs; a car
/// taken away takes its seated driver with it.
/// </summary>
public sealed class TrafficDriverSeat : Behaviour
{
    public Template? Driver { get; set; }

    /// <summary>The civilian at the wheel, or who was.</summary>
    public CharacterController? Seated { get; private set; }

    protected override void OnStart()
    {
        if (Driver is null || GetComponent<Vehicle>() is not { Seat: { } seat } vehicle)
            return;

        var obj = Engine.Instantiate(Driver, seat.Position, seat.Rotation);
        obj.Name = "TrafficDriver";
        var driving = obj.AddComponent<VehicleDriving>();
        driving.ReadsInput = false;
        Seated = obj.GetComponent<CharacterController>();
        if (!driving.SitIn(vehicle))
        {
            Engine.Log.Warning($"{Object.Name}: its driver could not sit in it.");
            Engine.Destroy(obj);
            Seated = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (Seated is { IsDriving: true } c && !c.Object.IsDestroyed)
            Engine.Destroy(c.Object);
    }
}
