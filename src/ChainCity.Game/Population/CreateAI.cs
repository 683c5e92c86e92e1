using System.Collections;
using System.Numerics;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Population;

/// <summary>
/// Keeps the city populated around its own position (it rides on the player): every <see cref="InstantiateTime"/>
/// seconds a pedestrian somewhere on the walkable surface within 200 m, and a vehicle on a road node 15 to 50 m
/// away that the main camera does not see, up to the traffic manager's caps. It only creates: the traffic kit's
/// remover takes far population away again.
/// </summary>
public sealed partial class CreateAI : Behaviour
{
    /// <summary>Radius within which pedestrians are placed, metres.</summary>
    public const float HumanRadius = 200f;

    /// <summary>Radius of the road-node scan, metres.</summary>
    public const float NodeScanRadius = 300f;

    /// <summary>Road nodes nearer than this are never used (strictly), metres.</summary>
    public const float MinNodeDistance = 15f;

    /// <summary>Road nodes farther than this are never used (strictly), metres.</summary>
    public const float MaxNodeDistance = 50f;

    /// <summary>No pedestrian appears within this of a hostile character, metres.</summary>
    public const float EnemyClearance = 25f;

    /// <summary>Seconds vehicle spawning stays disarmed after each vehicle.</summary>
    public const float RearmSeconds = 2f;

    public const string VehicleTag = "Vehicle";

    public const string EnemyTag = "Enemy";

    public const string VehicleName = "AIVehicle";

    /// <summary>Layers searched for road nodes.</summary>
    public int nodeMask = PhysicsWorld.AllLayers;

    /// <summary>Pause between two spawns of the same kind, seconds.</summary>
    public float InstantiateTime = 2f;

    /// <summary>Countdown to the next vehicle attempt, seconds.</summary>
    public float vehicleTimer;

    /// <summary>Countdown to the next pedestrian attempt, seconds.</summary>
    public float humanTimer;

    public bool createVehicles = true;

    public bool createHumans = true;

    /// <summary>The traffic manager, taken at creation; kept, not read.</summary>
    public TrafficManager? AICScript;

    /// <summary>The vehicle created last.</summary>
    public SceneObject? AiVehicleCreated;

    /// <summary>The vehicle template drawn last.</summary>
    public Template? AIVehicle;

    /// <summary>Clearance radius around a road node, metres.</summary>
    public float offsetDistance = 25f;

    /// <summary>The last lane draw, 1 or 2.</summary>
    public int randomWay;

    /// <summary>Vehicle spawning is armed; false for 2 s after each vehicle.</summary>
    public bool IsCreatAiCar;

    private TrafficManager? manager;

    /// <summary>The shared traffic manager the spawner reads and counts in.</summary>
    public TrafficManager? Traffic => manager is { IsRemoved: false } ? manager : manager = TrafficManager.Of(Engine);

    /// <summary>The countdown rule: a running timer moves toward 0 by the frame's length and stops exactly there.</summary>
    public static float CountDown(float timer, float deltaTime) => MathX.MoveTowards(timer, 0f, deltaTime);

    protected override void OnCreated() => AICScript = TrafficManager.Of(Engine);

    protected override void OnStart() => IsCreatAiCar = true;

    protected override void OnFrame()
    {
        if (Traffic is not { } traffic)
            return;

        float dt = Engine.Time.DeltaTime;
        if (createHumans && traffic.PedestrianTemplates.Count > 0)
        {
            if (humanTimer != 0f)
            {
                humanTimer = CountDown(humanTimer, dt);
            }
            else
            {
                CeateAIHuman(traffic.PedestrianTemplates[Engine.Random.Range(0, traffic.PedestrianTemplates.Count)]);
                humanTimer = InstantiateTime;
            }
        }

        if (!createVehicles)
            return;

        if (vehicleTimer != 0f)
        {
            vehicleTimer = CountDown(vehicleTimer, dt);
            return;
        }

        ScanRoadNodes(traffic);
    }

    /// <summary>The road-node scan of one frame: every qualifying node gets an attempt.</summary>
    public void ScanRoadNodes(TrafficManager traffic)
    {
        ArgumentNullException.ThrowIfNull(traffic);

        // PERF: one overlap on the node layer, and the camera's frustum worked out once for the whole scan.
        var from = Transform.Position;
        var camera = Camera.Main(Engine);
        Frustum? view = camera is null ? null : camera.FrustumFor(Engine.Input.ScreenSize);
        foreach (var collider in Engine.Physics.OverlapSphere(from, NodeScanRadius, nodeMask))
        {
            float d = Vector3.Distance(from, collider.Transform.Position);
            if (d <= MinNodeDistance || d >= MaxNodeDistance || traffic.VehicleTemplates.Count == 0
                || collider.GetComponent<RoadNode>() is not { } node)
            {
                continue;
            }

            if (view is { } frustum && frustum.Intersects(collider.Bounds))
                continue;

            InstantiateVehicle(node);
            vehicleTimer = InstantiateTime;
        }
    }

    /// <summary>One pedestrian attempt with <paramref name="template"/> (Algorithms: pedestrian placement).</summary>
    public void CeateAIHuman(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var wanted = Transform.Position + RandomInSphere(HumanRadius);
        if (!Engine.Navigation.SamplePosition(wanted, HumanRadius, out var at))
            return;

        foreach (var collider in Engine.Physics.OverlapSphere(at, EnemyClearance))
        {
            if (collider.Object.Tag == EnemyTag)
                return;
        }

        if (Traffic is not { } traffic || traffic.PedestrianCount >= traffic.MaxPedestrians)
            return;

        traffic.PedestrianCount++;
        var pedestrian = Engine.Instantiate(template, at, Quaternion.Identity);
        traffic.Track(pedestrian, PopulationKind.Pedestrian);
    }

    private IEnumerator Rearm()
    {
        yield return Wait.Seconds(RearmSeconds);
        IsCreatAiCar = true;
    }

    // Uniform inside the ball: a direction uniform on the sphere, and the cube root for the radius.
    private Vector3 RandomInSphere(float radius)
    {
        var random = Engine.Random;
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, MathF.PI * 2f);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var direction = new Vector3(ring * MathF.Cos(angle), z, ring * MathF.Sin(angle));
        return direction * (radius * MathF.Cbrt(random.Range(0f, 1f)));
    }
}
