using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;

namespace ChainCity.Game.City;

/// <summary>
/// The built city, on its root object: the named points the game places things at, the police and civilian
/// spawns, the tank slots, the lamps and the plan everything was built from. The level controller, the missions,
/// the population and the traffic read it; nothing in it changes after the build.
/// </summary>
public sealed class CityMap : Behaviour
{
    private readonly Dictionary<string, Transform> points = new(StringComparer.Ordinal);
    private readonly List<Transform> police = [];
    private readonly List<Transform> civilians = [];
    private readonly List<Transform> tanks = [];
    private readonly List<Vector3> lampHeads = [];
    private CityPlan? plan;

    /// <summary>The plan the city was built from; its layout is <see cref="CityPlan.Layout"/>.</summary>
    public CityPlan Plan => plan ?? throw new InvalidOperationException("The city map has not been built yet.");

    public CityLayout Layout => Plan.Layout;

    /// <summary>Where the player is created: the level controller's first player position.</summary>
    public Transform PlayerSpawn => GetPoint(CityPoints.PlayerSpawn);

    /// <summary>Police points in layout order, each with a straight, clear run to the player spawn.</summary>
    public IReadOnlyList<Transform> PoliceCarSpawns => police;

    public IReadOnlyList<Transform> CivilianSpawns => civilians;

    /// <summary>Rectangles where civilians are spawned and wander.</summary>
    public IReadOnlyList<AreaLayout> CivilianAreas => Layout.Areas;

    public IReadOnlyList<Transform> TankSlots => tanks;

    /// <summary>World positions of the street lamps' glowing heads (the lamps themselves are merged meshes).</summary>
    public IReadOnlyList<Vector3> LampHeads => lampHeads;

    /// <summary>Every named point by name.</summary>
    public IReadOnlyDictionary<string, Transform> Points => points;

    /// <summary>Where walkers can go; the engine's navigation uses the same surface.</summary>
    public WalkableSurface Surface { get; internal set; } = WalkableSurface.Empty;

    /// <summary>Merged chunk meshes the city is drawn with, and their vertices.</summary>
    public int ChunkCount { get; internal set; }

    public int VertexCount { get; internal set; }

    /// <summary>The point of that name; the layout check makes sure every name in <see cref="CityPoints"/> exists.</summary>
    public Transform GetPoint(string name) =>
        points.TryGetValue(name, out var t)
            ? t
            : throw new KeyNotFoundException($"The city has no point named '{name}'.");

    public Transform? FindPoint(string name) => points.GetValueOrDefault(name);

    /// <summary>The points the layout marks as used by mission <paramref name="mission"/>.</summary>
    public IEnumerable<Transform> PointsOfMission(int mission) =>
        Layout.Points.Where(p => p.Missions.Contains(mission)).Select(p => points[p.Name]);

    internal void Fill(CityPlan built, IEnumerable<(PointLayout Layout, Transform Transform)> placed)
    {
        plan = built;
        foreach (var (p, t) in placed)
        {
            points[p.Name] = t;
            switch (p.Kind)
            {
                case PointKind.Police:
                    police.Add(t);
                    break;
                case PointKind.Civilian:
                    civilians.Add(t);
                    break;
                case PointKind.Tank:
                    tanks.Add(t);
                    break;
            }
        }
        foreach (var lamp in built.Lamps) lampHeads.Add(new Vector3(lamp.Reach.X, lamp.Base.Y + 5.7f, lamp.Reach.Y));
    }
}
