using System.Collections;
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// The character's ability to drive. It notes the vehicle whose entry volume the character stands in
/// (<see cref="CharacterController.VehicleInReach"/>), gets in (walks to the door and sits, or mounts a two-wheeler),
/// holds the character in the seat, hands the player's keys to the vehicle, and gets out by the first clear place
/// (the driver's door, another door, the roof). It writes the kit's flags <see cref="CharacterController.IsDriving"/>
/// and <see cref="CharacterController.DrivenVehicle"/>; <see cref="VehicleBoarding"/> does the rest of boarding
/// (cameras, HUD, the game's rules) on <see cref="GotIn"/> and <see cref="GotOut"/>.
/// </summary>
/// <remarks>
/// Seated, the character's body turns kinematic and follows the seat with its collider still on, contacts with the
/// vehicle's own colliders ignored: the collider stays inside the vehicle's entry volume, so nothing sees it leave.
/// </remarks>
public sealed class VehicleDriving : Behaviour
{
    private readonly List<Collider> ignored = [];
    private readonly List<SceneObject> overlaps = [];
    private readonly List<Behaviour> pausedWhileSeated = [];
    private Routine? boarding;
    private bool bodyWasKinematic;

    public CharacterController? Character { get; private set; }

    public DrivingState State { get; private set; }

    /// <summary>The vehicle being got into or driven.</summary>
    public Vehicle? Vehicle { get; private set; }

    /// <summary>Read the keys (the player); AI drivers leave it off and write the vehicle themselves.</summary>
    public bool ReadsInput { get; set; } = true;

    public VehicleBindings Bindings { get; set; } = VehicleBindings.Default;

    /// <summary>Longest walk to the door before the character is put there, seconds.</summary>
    public float WalkToDoorTime { get; set; } = 2f;

    /// <summary>Seconds from the door into the seat.</summary>
    public float SitTime { get; set; } = 0.45f;

    /// <summary>Layers an exit place must be clear of.</summary>
    public int ExitBlockers { get; set; } = CharacterLayers.EnvironmentMask | (1 << CharacterLayers.CharacterBody);

    /// <summary>Raised when the character sits in the vehicle (controls live).</summary>
    public event Action<VehicleDriving, Vehicle>? GotIn;

    /// <summary>Raised when the character stands outside again, or was thrown off.</summary>
    public event Action<VehicleDriving, Vehicle>? GotOut;

    /// <summary>Whether boarding this vehicle is possible now.</summary>
    /// <remarks>The player may take a vehicle from an AI driver; its driver is put out as he comes.</remarks>
    public bool CanGetIn(Vehicle? vehicle) =>
        vehicle is { IsActiveAndEnabled: true, IsDown: false } && State == DrivingState.OnFoot
        && (vehicle.Driver is null || (vehicle.Driver is { IsPlayer: false } && Character is { IsPlayer: true }))
        && Character is { IsRagdoll: false, CanMove: true } c && c.Health is not { IsDead: true };

    protected override void OnCreated() => Character = GetComponent<CharacterController>();

    protected override void OnStart() => Character ??= GetComponent<CharacterController>();

    protected override void OnFrame()
    {
        if (Character is null)
            return;

        if (ReadsInput && Bindings.EnterExitPressed(Engine.Input))
        {
            if (State == DrivingState.Driving)
                GetOut();
            else if (State == DrivingState.OnFoot)
                GetIn(Character.VehicleInReach?.GetComponent<Vehicle>());
        }

        if (State == DrivingState.Driving && Vehicle is { } v)
        {
            if (ReadsInput)
            {
                var (throttle, steering, hand) = Bindings.Read(Engine.Input);
                v.Throttle = throttle;
                v.Steering = steering;
                v.HandBrake = hand;
            }

            if (Character.Health is { IsDead: true } || !v.IsActiveAndEnabled)
                GetOut();
        }
    }

    protected override void OnLateFrame()
    {
        if (State == DrivingState.Driving && Vehicle?.Seat is { } seat && Character is { } c)
            c.Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Character is null || !other.Object.CompareTag(VehicleLayers.EntryVolumeTag) || State == DrivingState.Driving)
            return;

        if (other.GetComponentInParent<Vehicle>() is { } vehicle)
            Character.VehicleInReach = vehicle.Object;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Character is null || !other.Object.CompareTag(VehicleLayers.EntryVolumeTag))
            return;

        if (other.GetComponentInParent<Vehicle>() is { } vehicle && Character.VehicleInReach == vehicle.Object
            && State == DrivingState.OnFoot)
        {
            Character.VehicleInReach = null;
        }
    }

    protected override void OnDisabled()
    {
        if (State != DrivingState.OnFoot)
            GetOut();
    }

    /// <summary>Starts getting in: the walk to the door, then the seat. False when the vehicle cannot be boarded now.</summary>
    public bool GetIn(Vehicle? vehicle)
    {
        if (!CanGetIn(vehicle))
            return false;

        Vehicle = vehicle;
        State = DrivingState.GettingIn;
        if (vehicle!.Driver is { } driver && driver != Character)
        {
            vehicle.RaiseTaken(Character!);
            if (vehicle.Driver is not null)
                driver.GetComponent<VehicleDriving>()?.GetOut();
        }

        boarding = StartRoutine(Board(vehicle));
        return true;
    }

    /// <summary>Puts the character straight into the seat, with no walk (a driver that starts in its car).</summary>
    public bool SitIn(Vehicle vehicle)
    {
        if (!CanGetIn(vehicle))
            return false;

        Vehicle = vehicle;
        Sit(vehicle);
        return true;
    }

    /// <summary>Gets out by the first clear place; with nowhere clear, the character stays in and false is returned.</summary>
    public bool GetOut()
    {
        if (State == DrivingState.OnFoot || Vehicle is not { } vehicle || Character is not { } c)
            return false;

        StopRoutine(boarding);
        boarding = null;
        if (!FindExit(vehicle, out var exit) && State == DrivingState.Driving && vehicle.IsActiveAndEnabled && !vehicle.IsDown
            && c.Health is not { IsDead: true })
        {
            return false;
        }

        Stand(vehicle, exit);
        return true;
    }

    /// <summary>Throws the character off (a fall or a crash): out at once, beside the vehicle, and knocked down.</summary>
    public void ThrowOff(Vector3 push)
    {
        if (State == DrivingState.OnFoot || Vehicle is not { } vehicle || Character is not { } c)
            return;

        StopRoutine(boarding);
        boarding = null;
        FindExit(vehicle, out var exit);
        Stand(vehicle, exit);
        c.GetComponent<CharacterRagdoll>()?.Fall(push);
    }

    private void RestAnimator()
    {
        if (State == DrivingState.Driving && Character?.GetComponent<Animator>() is { Enabled: true } animator)
        {
            animator.Enabled = false;
            pausedWhileSeated.Add(animator);
        }
    }

    // A fall throws the rider forward and to the low side.
    private void OnFell(Vehicle vehicle)
    {
        if (vehicle == Vehicle && State == DrivingState.Driving)
            ThrowOff((vehicle.Transform.Forward * 3f) + new Vector3(0f, 1f, 0f));
    }

    private IEnumerator Board(Vehicle vehicle)
    {
        var c = Character!;
        var door = NearestDoor(vehicle);
        float walked = 0f;
        while (door is not null && Flat(door.Position - c.Transform.Position).Length() > 0.35f && walked < WalkToDoorTime)
        {
            if (!vehicle.IsActiveAndEnabled || vehicle.Driver is not null)
            {
                Abandon();
                yield break;
            }

            c.MoveInput = MathX.ClampMagnitude(Flat(door.Position - c.Transform.Position), 1f);
            walked += Engine.Time.DeltaTime;
            yield return null;
        }

        c.MoveInput = Vector3.Zero;
        if (vehicle.Driver is not null || !vehicle.IsActiveAndEnabled)
        {
            Abandon();
            yield break;
        }

        var from = c.Transform.Position;
        var fromRotation = c.Transform.Rotation;
        Seat(vehicle, true);
        for (float t = 0f; t < SitTime; t += Engine.Time.DeltaTime)
        {
            if (vehicle.Seat is { } seat)
            {
                float k = t / SitTime;
                c.Transform.SetPositionAndRotation(Vector3.Lerp(from, seat.Position, k), Quaternion.Slerp(fromRotation, seat.Rotation, k));
            }

            yield return null;
        }

        boarding = null;
        Sit(vehicle);
    }

    private void Abandon()
    {
        Character?.MoveInput = Vector3.Zero;
        State = DrivingState.OnFoot;
        Vehicle = null;
        boarding = null;
    }

    // Body kinematic, contacts with the vehicle off: from here the character moves with the seat.
    private void Seat(Vehicle vehicle, bool seated)
    {
        var c = Character!;
        var body = c.GetComponent<RigidBody>();
        if (seated)
        {
            if (body is not null)
            {
                bodyWasKinematic = body.IsKinematic;
                body.Velocity = Vector3.Zero;
                body.IsKinematic = true;
            }

            IgnoreVehicle(vehicle, true);
            // An AI character's path agent and brain rest while it sits: the agent would walk it off the seat.
            pausedWhileSeated.Clear();
            foreach (var part in c.Object.GetComponents<Behaviour>())
            {
                if (part is NavAgent or CharacterBrain && part.Enabled)
                {
                    part.Enabled = false;
                    pausedWhileSeated.Add(part);
                }
            }

            return;
        }

        IgnoreVehicle(vehicle, false);
        foreach (var part in pausedWhileSeated)
            part.Enabled = true;

        pausedWhileSeated.Clear();
        if (body is not null)
        {
            body.IsKinematic = bodyWasKinematic;
            body.Velocity = Vector3.Zero;
        }
    }

    private void Sit(Vehicle vehicle)
    {
        var c = Character!;
        if (State != DrivingState.GettingIn)
            Seat(vehicle, true);

        State = DrivingState.Driving;
        c.MoveInput = Vector3.Zero;
        c.IsDriving = true;
        c.DrivenVehicle = vehicle.Object;
        c.VehicleInReach = vehicle.Object;
        vehicle.SetDriver(c);
        vehicle.HandBrake = false;
        if (vehicle.Controller is TwoWheelerController bike)
            bike.Fell += OnFell;

        // PERF: an AI driver shows little more than his head: once he has sat down his pose stays as it is.
        if (!c.IsPlayer)
            CallLater(RestAnimator, 0.6f);
        if (vehicle.Seat is { } seat)
            c.Transform.SetPositionAndRotation(seat.Position, seat.Rotation);

        Raise.Each(Engine, this, "got-in handler", GotIn, this, vehicle);
    }

    private void Stand(Vehicle vehicle, Vector3 at)
    {
        var c = Character!;
        bool wasDriving = State == DrivingState.Driving;
        Seat(vehicle, false);
        c.MoveInput = Vector3.Zero;
        c.IsDriving = false;
        c.DrivenVehicle = null;
        State = DrivingState.OnFoot;
        Vehicle = null;
        if (vehicle.Controller is TwoWheelerController bike)
            bike.Fell -= OnFell;

        if (vehicle.Driver == c)
        {
            vehicle.SetDriver(null);
            vehicle.Throttle = 0f;
            vehicle.Steering = 0f;
            vehicle.HandBrake = vehicle.Kind == VehicleKind.Car && vehicle.CurrentSpeed < 3f;
        }

        var forward = Flat(vehicle.Transform.Forward);
        c.Teleport(at);
        if (forward != Vector3.Zero)
            c.Transform.Rotation = MathX.LookRotation(forward);

        // Outside the entry volume now (a roof exit, a wreck) the vehicle is no longer in reach.
        c.VehicleInReach = vehicle.EntryVolume is { } volume && volume.IsActiveAndEnabled && Inside(volume.Bounds, at)
            ? vehicle.Object
            : null;
        if (wasDriving)
            Raise.Each(Engine, this, "got-out handler", GotOut, this, vehicle);
    }

    private void IgnoreVehicle(Vehicle vehicle, bool ignore)
    {
        var capsule = Character!.GetComponent<Collider>();
        if (capsule?.Shape is null)
            return;

        if (ignore)
        {
            ignored.Clear();
            foreach (var collider in vehicle.GetComponentsInChildren<Collider>())
            {
                if (collider.IsTrigger || collider.Shape is null)
                    continue;

                Engine.Physics.IgnoreCollision(capsule, collider);
                ignored.Add(collider);
            }

            return;
        }

        foreach (var collider in ignored)
        {
            if (collider.Shape is not null)
                Engine.Physics.IgnoreCollision(capsule, collider, false);
        }

        ignored.Clear();
    }

    private Transform? NearestDoor(Vehicle vehicle)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var at = Character!.Transform.Position;
        foreach (var door in vehicle.Doors)
        {
            float d = Vector3.DistanceSquared(door.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = door;
            }
        }

        return best;
    }

    // The driver's door first, then the others, then the roof; a place is clear when a standing character fits.
    private bool FindExit(Vehicle vehicle, out Vector3 exit)
    {
        foreach (var door in vehicle.Doors)
        {
            if (IsClear(door.Position))
            {
                exit = door.Position;
                return true;
            }
        }

        var roof = vehicle.Transform.Position + new Vector3(0f, 2.2f, 0f);
        exit = vehicle.Doors.Count > 0 ? vehicle.Doors[0].Position : roof;
        if (IsClear(roof))
        {
            exit = roof;
            return true;
        }

        return false;
    }

    private bool IsClear(Vector3 feet)
    {
        var queries = CharacterWorld.Of(Engine).Queries;
        var own = Character!.Object;
        overlaps.Clear();
        queries.OverlapSphere(feet + new Vector3(0f, 0.9f, 0f), 0.35f, ExitBlockers, overlaps);
        foreach (var o in overlaps)
        {
            bool ours = o == own || o.Transform.IsChildOf(own.Transform) || (Vehicle is { } v && o.GetComponentInParent<Vehicle>() == v);
            if (!ours)
                return false;
        }

        // Something to stand on within a step below.
        return queries.Raycast(feet + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 1.5f, ExitBlockers, out _);
    }

    private static bool Inside(Bounds b, Vector3 p) =>
        !b.IsEmpty && p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y - 0.5f && p.Y <= b.Max.Y && p.Z >= b.Min.Z && p.Z <= b.Max.Z;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
