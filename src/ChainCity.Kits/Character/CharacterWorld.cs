using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// The kit's per-engine state: the world queries it uses, the current player character, the brains and pick-ups in
/// play, and the combat notifications (hits for hit markers, alarms for brains). Found with <see cref="Of"/>.
/// </summary>
public sealed class CharacterWorld : IEngineSystem
{
    private readonly List<CharacterController> controllers = [];
    private readonly List<CharacterBrain> brains = [];
    private readonly List<ItemPickup> pickups = [];
    private KitAssets? assets;

    private CharacterWorld(Engine engine)
    {
        Engine = engine;
        SampleWalkable = SampleNavigation;
        Queries = new PhysicsQueries(engine);

        // Hit boxes ride on animated bones as kinematic bodies; touching anything they would shove it about. They
        // are only ever found by rays and overlaps, so they stay out of the step altogether.
        for (int layer = 0; layer < 32; layer++)
        {
            engine.Physics.IgnoreLayerCollision(CharacterLayers.HitBox, layer);
            engine.Physics.IgnoreLayerCollision(CharacterLayers.CameraOnly, layer);
        }

        engine.Physics.World.QueryOnlyLayers |= 1 << CharacterLayers.HitBox;
    }

    public Engine Engine { get; }

    /// <summary>Rays and overlaps: the engine's physics world unless replaced.</summary>
    public IWorldQueries Queries { get; set; }

    /// <summary>
    /// The walkable point nearest to a point within a distance, or none. Brains wander and flee to these points. By
    /// default the engine's walkable surface, or every point while the scene has none.
    /// </summary>
    public Func<Vector3, float, Vector3?> SampleWalkable { get; set; }

    /// <summary>
    /// The death rule of every character whose <see cref="Health"/> has none of its own, instead of the default
    /// death; the game's level controller sets it once for the scene.
    /// </summary>
    public Action<Health>? DeathRule { get; set; }

    /// <summary>Shared meshes, materials and sounds of the kit's objects.</summary>
    public KitAssets Assets => assets ??= new KitAssets();

    /// <summary>Radius within which brains hear a shot.</summary>
    public float ShotAlarmRadius { get; set; } = 30f;

    /// <summary>Radius within which brains notice a death.</summary>
    public float DeathAlarmRadius { get; set; } = 15f;

    /// <summary>The live player character, or none.</summary>
    public CharacterController? Player
    {
        get
        {
            foreach (var c in controllers)
            {
                if (c.IsPlayer && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public IReadOnlyList<CharacterBrain> Brains => brains;

    /// <summary>Reused result lists for queries made on the main thread.</summary>
    internal List<QueryHit> ScratchHits { get; } = [];

    internal List<SceneObject> ScratchObjects { get; } = [];

    public IReadOnlyList<ItemPickup> Pickups => pickups;

    /// <summary>A bullet or swing touched an object.</summary>
    public event Action<HitReport>? HitLanded;

    /// <summary>A shot was fired or a character died.</summary>
    public event Action<Alarm>? AlarmRaised;

    public static CharacterWorld Of(Engine engine)
    {
        var world = engine.GetSystem<CharacterWorld>();
        if (world is null)
        {
            world = new CharacterWorld(engine);
            engine.AddSystem(world);
        }

        return world;
    }

    public void ReportHit(in HitReport report) => HitLanded?.Invoke(report);

    public void ReportShot(Vector3 position, SceneObject? shooter) =>
        RaiseAlarm(new Alarm(AlarmKind.Shot, position, ShotAlarmRadius, shooter));

    public void ReportDeath(Health health) =>
        RaiseAlarm(new Alarm(AlarmKind.Death, health.Transform.Position, DeathAlarmRadius, health.Object));

    /// <summary>Tells every brain within the alarm's radius, then the listeners.</summary>
    public void RaiseAlarm(in Alarm alarm)
    {
        float r2 = alarm.Radius * alarm.Radius;
        for (int i = brains.Count - 1; i >= 0; i--)
        {
            if (i >= brains.Count)
            {
                continue;
            }

            var brain = brains[i];
            if (brain.Object != alarm.Source && Vector3.DistanceSquared(brain.Transform.Position, alarm.Position) <= r2)
            {
                brain.HearAlarm(alarm);
            }
        }

        AlarmRaised?.Invoke(alarm);
    }

    private Vector3? SampleNavigation(Vector3 point, float maxDistance)
    {
        var navigation = Engine.Navigation;
        if (navigation.Surface.WalkableCellCount == 0)
        {
            return point;
        }

        return navigation.SamplePosition(point, maxDistance, out var hit) ? hit : null;
    }

    internal void Add(CharacterController c) => AddOnce(controllers, c);

    internal void Remove(CharacterController c) => controllers.Remove(c);

    internal void Add(CharacterBrain b) => AddOnce(brains, b);

    internal void Remove(CharacterBrain b) => brains.Remove(b);

    internal void Add(ItemPickup p) => AddOnce(pickups, p);

    internal void Remove(ItemPickup p) => pickups.Remove(p);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
