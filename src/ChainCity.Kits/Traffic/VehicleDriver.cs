using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Kits.Traffic;

/// <summary>
/// Drives a traffic vehicle along the road nodes: on the right of the way it travels, turning at junctions to a
/// link drawn at random (never straight back while there is another way), slower into turns, keeping its distance
/// and stopping for whatever is ahead (a person, the player, a stopped car). Held up for
/// <see cref="BypassAfter"/> seconds it pulls out to the other side of the road to go round. Shot or rammed it
/// stops for good (<see cref="Knocked"/>) and its driver gets out and runs.
/// </summary>
public sealed class VehicleDriver : Behaviour, IBulletHitHandler
{
    public const string NextPointStatus = "NextPoint";

    public const string PreviousPointStatus = "PreviousPoint";

    private Vehicle? vehicle;
    private float blockedFor;
    private float bypassLeft;
    private float stuckFor;
    private float reverseLeft;
    private float giveWayCheck;
    private float lookAhead;
    private float clearAhead = float.MaxValue;
    private float waitedAtJunction;
    private bool occupied;
    private readonly List<SceneObject> nearby = [];

    /// <summary>The lane the spawner drew; the driver keeps to the right of its way whatever the draw.</summary>
    public LaneSide LaneSide { get; set; } = LaneSide.Right;

    /// <summary>"NextPoint" heading the way of the nodes' next links, "PreviousPoint" the other way.</summary>
    public string Status { get; set; } = NextPointStatus;

    /// <summary>The node the vehicle left last.</summary>
    public Transform? CurrentNode { get; set; }

    /// <summary>The node it drives to.</summary>
    public Transform? NextNode { get; set; }

    /// <summary>Cruising speed, m/s.</summary>
    public float CruiseSpeed { get; set; } = 10f;

    /// <summary>Speed through a turn, m/s.</summary>
    public float TurnSpeed { get; set; } = 4.5f;

    /// <summary>Gap kept to what is ahead when stopped, metres from the front.</summary>
    public float StopGap { get; set; } = 3f;

    public float BypassAfter { get; set; } = 4f;

    /// <summary>Seconds between two looks ahead for obstacles.</summary>
    public float LookInterval { get; set; } = 0.08f;

    /// <summary>Layers that make the driver stop: vehicles and characters.</summary>
    public int ObstacleLayers { get; set; } = (1 << VehicleLayers.Vehicle) | (1 << CharacterLayers.CharacterBody);

    /// <summary>Shot or rammed: parked for good.</summary>
    public bool Knocked { get; private set; }

    /// <summary>Something is in the way and the driver is waiting.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Going round a blocked lane on the other side of the road.</summary>
    public bool IsBypassing => bypassLeft > 0f;

    /// <summary>Nodes reached, in order (for the curious: the tests, the debug view).</summary>
    public int NodesReached { get; private set; }

    /// <summary>Raised when the driver reaches a node.</summary>
    public event Action<VehicleDriver, RoadNode>? NodeReached;

    /// <summary>Raised once when the vehicle is shot or rammed.</summary>
    public event Action<VehicleDriver>? KnockedOut;

    public RoadNode? Current => CurrentNode?.Object.GetComponent<RoadNode>();

    public RoadNode? Next => NextNode?.Object.GetComponent<RoadNode>();

    /// <summary>Starts on a node heading for one of its links.</summary>
    public void Place(RoadNode from, RoadNode to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        CurrentNode = from.Transform;
        NextNode = to.Transform;
        Status = from.NextNode == to.Transform ? NextPointStatus : PreviousPointStatus;
    }

    /// <summary>Stops for good and sends the driver running.</summary>
    public void Knock(SceneObject? by)
    {
        if (Knocked)
            return;

        Knocked = true;
        vehicle?.Park();
        if (vehicle?.Driver is { IsPlayer: false } driver && driver.GetComponent<VehicleDriving>() is { } seat)
        {
            seat.GetOut();
            var alarm = new Alarm(AlarmKind.Shot, Transform.Position, 30f, by);
            driver.GetComponent<CharacterBrain>()?.HearAlarm(alarm);
        }

        Raise.Each(Engine, this, "knocked-out handler", KnockedOut, this);
    }

    public void OnBulletHit(Bullet bullet, in QueryHit hit)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        Knock(bullet.Owner);
    }

    protected override void OnCreated() => vehicle = GetComponent<Vehicle>();

    protected override void OnEnabled()
    {
        vehicle ??= GetComponent<Vehicle>();
        if (vehicle is null)
            return;

        vehicle.Crashed += OnCrashed;
        vehicle.Taken += OnTaken;
    }

    protected override void OnDisabled()
    {
        if (vehicle is null)
            return;

        vehicle.Crashed -= OnCrashed;
        vehicle.Taken -= OnTaken;
    }

    private void OnTaken(Vehicle v, CharacterController by) => Knock(by.Object);

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (vehicle is not { } v)
            return;

        // The player took the car: it is his now.
        if (v.Driver is { IsPlayer: true })
        {
            Enabled = false;
            return;
        }

        if (Knocked)
        {
            // Brakes to a stop, then stands on the hand brake.
            if (v.CurrentSpeed > 0.7f)
            {
                v.HandBrake = false;
                v.Throttle = -MathF.Sign(v.ForwardSpeed);
            }
            else
            {
                v.Park();
            }

            return;
        }

        if (v.IsDown || Current is not { } current)
        {
            v.Park();
            return;
        }

        var next = Next ?? Choose(current, null);
        if (next is null)
        {
            v.Park();
            return;
        }

        NextNode = next.Transform;
        var target = LanePoint(current, next);
        var flatTo = Flat(target - Transform.Position);
        bool passed = Vector3.Dot(flatTo, Flat(next.Transform.Position - current.Transform.Position)) < 0f;
        if (flatTo.Length() < (next.IsJunction ? 5f : 3.5f) || passed)
        {
            Arrive(current, next);
            return;
        }

        Steer(v, target, current, next);
        Pace(v, next, flatTo.Length(), deltaTime);
    }

    private void Arrive(RoadNode current, RoadNode next)
    {
        var after = Choose(next, current);
        CurrentNode = next.Transform;
        NextNode = after?.Transform;
        if (after is not null)
            Status = next.NextNode == after.Transform ? NextPointStatus : PreviousPointStatus;

        NodesReached++;
        Raise.Each(Engine, this, "node handler", NodeReached, this, next);
    }

    // Any link but the way back, drawn at random; the way back only from a dead end.
    private RoadNode? Choose(RoadNode at, RoadNode? cameFrom)
    {
        var links = at.Links;
        if (links.Count == 0)
            return null;

        int choices = 0;
        foreach (var l in links)
        {
            if (l != cameFrom)
                choices++;
        }

        if (choices == 0)
            return cameFrom;

        int pick = Engine.Random.Range(0, choices);
        foreach (var l in links)
        {
            if (l == cameFrom)
                continue;
            if (pick-- == 0)
                return l;
        }

        return links[0];
    }

    /// <summary>Where on the road the driver aims for the next node: right of the way, or left when going round.</summary>
    public Vector3 LanePoint(RoadNode current, RoadNode next)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(next);
        var way = MathX.NormalizeSafe(Flat(next.Transform.Position - current.Transform.Position));
        var right = new Vector3(way.Z, 0f, -way.X);
        float offset = next.Width * 0.25f * (IsBypassing ? -1f : 1f);
        return next.Transform.Position + (right * offset);
    }

    private void Steer(Vehicle v, Vector3 target, RoadNode current, RoadNode next)
    {
        // Aim a little past the node along the road so the car lines up with its lane rather than cutting in.
        var way = MathX.NormalizeSafe(Flat(next.Transform.Position - current.Transform.Position));
        var aim = target + (way * MathF.Min(4f, v.CurrentSpeed * 0.5f));
        var to = Flat(aim - Transform.Position);
        float angle = MathX.SignedAngle(Flat(Transform.Forward), to, Vector3.UnitY);
        float steer = Math.Clamp(angle / 25f, -1f, 1f);
        v.Steering = reverseLeft > 0f ? -steer : steer;
    }

    private void Pace(Vehicle v, RoadNode next, float distance, float dt)
    {
        float wanted = CruiseSpeed;
        if (next.IsJunction && distance < 18f && TurnsAt(next))
            wanted = TurnSpeed;

        if (next.IsJunction && distance < 14f && distance > 6f && MustGiveWay(next, dt))
            wanted = 0f;

        // PERF: three rays a car every physics step were a tenth of a millisecond a frame for a dozen cars; at
        // 12 Hz a car moves a metre between looks at town speed, well inside its stopping gap.
        lookAhead -= dt;
        if (lookAhead <= 0f)
        {
            lookAhead = LookInterval;
            clearAhead = ClearAhead(v);
        }

        float clear = clearAhead;
        IsBlocked = clear < StopGap + 2f;
        if (IsBlocked)
            wanted = 0f;
        else if (clear < 15f)
            wanted = MathF.Min(wanted, (clear - StopGap) * 0.8f);

        blockedFor = IsBlocked && v.CurrentSpeed < 0.5f ? blockedFor + dt : 0f;
        if (blockedFor > BypassAfter)
        {
            bypassLeft = 6f;
            blockedFor = 0f;
        }

        bypassLeft = MathF.Max(0f, bypassLeft - dt);

        // Wedged on a kerb or a wall with nothing ahead: back off a little and try again.
        stuckFor = !IsBlocked && v.CurrentSpeed < 0.3f ? stuckFor + dt : 0f;
        if (stuckFor > 3f)
        {
            reverseLeft = 1.5f;
            stuckFor = 0f;
        }

        if (reverseLeft > 0f)
        {
            reverseLeft -= dt;
            v.HandBrake = false;
            v.Throttle = -0.6f;
            return;
        }

        float gap = wanted - v.ForwardSpeed;
        v.Throttle = Math.Clamp(gap * 0.4f, -1f, 1f);
        v.HandBrake = wanted == 0f && v.CurrentSpeed < 0.5f;
    }

    /// <summary>Seconds a driver waits at a busy junction before it goes anyway.</summary>
    public float GiveWayAtMost { get; set; } = 4f;

    /// <summary>Waiting at a junction for another vehicle in it.</summary>
    public bool IsGivingWay { get; private set; }

    // Another vehicle inside the junction square: wait for it, but not for ever (two waiting for each other).
    private bool MustGiveWay(RoadNode junction, float dt)
    {
        giveWayCheck -= dt;
        if (giveWayCheck <= 0f)
        {
            giveWayCheck = 0.2f;
            nearby.Clear();
            CharacterWorld.Of(Engine).Queries.OverlapSphere(junction.Transform.Position, junction.Width * 0.6f, 1 << VehicleLayers.Vehicle, nearby);
            occupied = nearby.Any(o => !IsOwn(o));
        }

        waitedAtJunction = occupied ? waitedAtJunction + dt : 0f;
        IsGivingWay = occupied && waitedAtJunction < GiveWayAtMost;
        return IsGivingWay;
    }

    private bool TurnsAt(RoadNode junction)
    {
        if (Current is not { } current || Choose(junction, current) is not { } after)
            return false;

        var inWay = Flat(junction.Transform.Position - current.Transform.Position);
        var outWay = Flat(after.Transform.Position - junction.Transform.Position);
        return MathX.Angle(inWay, outWay) > 30f;
    }

    // Metres from the front bumper to the nearest thing ahead, looking farther the faster it goes.
    private float ClearAhead(Vehicle v)
    {
        var queries = CharacterWorld.Of(Engine).Queries;
        float reach = 8f + (v.CurrentSpeed * 1.6f);
        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var nose = Transform.Position + (forward * 2.3f) + new Vector3(0f, 0.8f, 0f);
        float clear = float.MaxValue;
        foreach (float side in (ReadOnlySpan<float>)[-0.7f, 0f, 0.7f])
        {
            var from = nose + (right * side);
            if (queries.Raycast(from, forward, reach, ObstacleLayers, out var hit) && !IsOwn(hit.Object) && !Passing(hit.Object))
                clear = MathF.Min(clear, hit.Distance);
        }

        return clear;
    }

    // Going round, the stopped vehicle being passed no longer holds the driver up; people still do.
    private bool Passing(SceneObject? obj) =>
        IsBypassing && obj?.GetComponentInParent<Vehicle>() is { } other && other.CurrentSpeed < 0.5f;

    private bool IsOwn(SceneObject? obj) => obj is not null && (obj == Object || obj.Transform.IsChildOf(Transform));

    // Rammed by the player it gives up; a knock between two traffic cars is shrugged off (the bypass gets them
    // apart), or the streets would fill with wrecks nobody made.
    private void OnCrashed(Vehicle v, float speed, SceneObject? other)
    {
        if (other?.GetComponentInParent<Vehicle>() is { IsPlayerDriven: true } || other?.GetComponentInParent<CharacterController>() is { IsPlayer: true })
            Knock(other);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
