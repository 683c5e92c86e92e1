using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Traffic;

/// <summary>
/// Keeps the manager's vehicle count up around the player: every <see cref="Interval"/> seconds, while there is room,
/// one vehicle from the templates on a road node between <see cref="MinDistance"/> and <see cref="MaxDistance"/>
/// away that the camera does not see and nothing on the vehicles' layer stands near (the game's scripted cars
/// included), in its lane, heading for one of the node's links.
/// At start it fills the city at once (out of sight still). The remover takes them away again when they are far.
/// </summary>
public sealed class TrafficFiller : Behaviour
{
    private readonly List<SceneObject> nearby = [];
    private float countdown;

    public TrafficManager? Manager { get; set; }

    public float Interval { get; set; } = 0.5f;

    public float MinDistance { get; set; } = 35f;

    public float MaxDistance { get; set; } = 130f;

    /// <summary>No vehicle may stand closer than this to a node used for a new one.</summary>
    public float Clearance { get; set; } = 14f;

    /// <summary>Vehicles made so far.</summary>
    public int Spawned { get; private set; }

    protected override void OnStart()
    {
        Manager ??= GetComponent<TrafficManager>() ?? TrafficManager.Of(Engine);
        if (Manager is null)
            return;

        for (int i = 0; i < Manager.MaxVehicles * 10 && Manager.HasRoomFor(PopulationKind.Vehicle); i++)
            TrySpawn(Manager);
    }

    protected override void OnFrame()
    {
        countdown -= Engine.Time.DeltaTime;
        if (countdown > 0f || Manager is null)
            return;

        countdown = Interval;
        if (Manager.HasRoomFor(PopulationKind.Vehicle))
            TrySpawn(Manager);
    }

    /// <summary>One attempt: a vehicle on a random fitting node, or nothing when none fits.</summary>
    public SceneObject? TrySpawn(TrafficManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.Roads is not { } roads || manager.VehicleTemplates.Count == 0 || manager.Player is not { } player || roads.Nodes.Count == 0)
            return null;

        var random = Engine.Random;
        var camera = Camera.Main(Engine);
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var node = roads[random.Range(0, roads.Nodes.Count)];
            if (node.IsJunction || node.Links.Count == 0)
                continue;

            float distance = Vector3.Distance(node.Transform.Position, player.Position);
            if (distance < MinDistance || distance > MaxDistance || Crowded(node.Transform.Position))
                continue;

            var box = new Bounds(node.Transform.Position + new Vector3(0f, 1f, 0f), new Vector3(3f));
            if (camera is not null && camera.IsActiveAndEnabled && camera.IsVisible(box))
                continue;

            return Spawn(manager, node, node.Links[random.Range(0, node.Links.Count)]);
        }

        return null;
    }

    private SceneObject Spawn(TrafficManager manager, RoadNode node, RoadNode toward)
    {
        var template = manager.VehicleTemplates[Engine.Random.Range(0, manager.VehicleTemplates.Count)];
        var way = MathX.NormalizeSafe(new Vector3(toward.Transform.Position.X - node.Transform.Position.X, 0f, toward.Transform.Position.Z - node.Transform.Position.Z));
        var right = new Vector3(way.Z, 0f, -way.X);
        var at = node.Transform.Position + (right * node.Width * 0.25f) + new Vector3(0f, 0.3f, 0f);
        var vehicle = Engine.Instantiate(template, at, MathX.LookRotation(way));
        vehicle.Name = "AIVehicle";
        vehicle.GetComponent<VehicleDriver>()?.Place(node, toward);
        manager.VehicleCount++;
        manager.Track(vehicle, PopulationKind.Vehicle);
        Spawned++;
        return vehicle;
    }

    // Anything on the vehicles' layer counts, the game's scripted cars as much as the kit's.
    private bool Crowded(Vector3 at)
    {
        nearby.Clear();
        CharacterWorld.Of(Engine).Queries.OverlapSphere(at + new Vector3(0f, 1f, 0f), Clearance, 1 << VehicleLayers.Vehicle, nearby);
        return nearby.Count > 0;
    }
}
