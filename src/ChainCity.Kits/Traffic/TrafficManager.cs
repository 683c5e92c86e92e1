using ChainCity.Platform;

namespace ChainCity.Kits.Traffic;

/// <summary>What a piece of population is, for the live counts.</summary>
public enum PopulationKind
{
    Vehicle,
    Pedestrian,
}

/// <summary>
/// The traffic system's shared state (one per scene): the templates spawners draw from, the live counts and their
/// maxima, the road network, the player whom far population is measured from, and the population it tracks for
/// the <see cref="PopulationRemover"/>. Spawners add one to a count for each object they create and hand it to
/// <see cref="Track"/>; the remover lowers the count when it takes the object away.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    private readonly List<(SceneObject Object, PopulationKind Kind)> tracked = [];

    public List<Template> VehicleTemplates { get; } = [];

    public List<Template> PedestrianTemplates { get; } = [];

    public int VehicleCount { get; set; }

    public int MaxVehicles { get; set; } = 12;

    public int PedestrianCount { get; set; }

    public int MaxPedestrians { get; set; } = 40;

    public RoadNetwork? Roads { get; set; }

    /// <summary>Far population is measured from here (the player).</summary>
    public Transform? Player { get; set; }

    /// <summary>Population handed over by spawners, in the order it came.</summary>
    public IReadOnlyList<(SceneObject Object, PopulationKind Kind)> Tracked => tracked;

    /// <summary>The first live manager of an engine, or null.</summary>
    public static TrafficManager? Of(Engine engine) => engine?.FindFirst<TrafficManager>();

    public bool HasRoomFor(PopulationKind kind) =>
        kind == PopulationKind.Vehicle ? VehicleCount < MaxVehicles : PedestrianCount < MaxPedestrians;

    /// <summary>Keeps track of a spawned object so the remover may take it when far and unseen.</summary>
    public void Track(SceneObject obj, PopulationKind kind)
    {
        ArgumentNullException.ThrowIfNull(obj);
        tracked.Add((obj, kind));
    }

    /// <summary>Removes an object from the tracked list and lowers its count (the remover calls it).</summary>
    internal void Release(int index)
    {
        var (_, kind) = tracked[index];
        tracked.RemoveAt(index);
        if (kind == PopulationKind.Vehicle)
            VehicleCount = Math.Max(0, VehicleCount - 1);
        else
            PedestrianCount = Math.Max(0, PedestrianCount - 1);
    }

    /// <summary>Forgets objects destroyed by anyone else, lowering their counts too.</summary>
    internal void ForgetDestroyed()
    {
        for (int i = tracked.Count - 1; i >= 0; i--)
        {
            if (tracked[i].Object.IsDestroyed)
                Release(i);
        }
    }
}
