using System.Numerics;

namespace ChainCity.Platform.Navigation;

/// <summary>
/// Holds the walkable surface (built from the scene's <see cref="WalkableArea"/> and <see cref="NavObstacle"/>
/// components, or one handed over with <see cref="UseSurface"/>) and moves the <see cref="NavAgent"/>s after the
/// frame steps: first the paths asked for this frame, then every agent along its path, then a light push apart.
/// </summary>
public sealed partial class NavigationSystem : IEngineSystem
{
    private readonly List<WalkableArea> _walkable = [];
    private readonly List<NavObstacle> _blocked = [];
    private readonly List<NavAgent> _agents = [];
    private readonly Queue<NavAgent> _requests = new();
    private WalkableSurface _surface = WalkableSurface.Empty;
    private SurfaceSettings _settings = new();
    private bool _dirty;
    private bool _fixed;

    public NavigationSystem(Engine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public Engine Engine { get; }

    /// <summary>The surface agents walk, rebuilt first if the scene's areas have changed.</summary>
    public WalkableSurface Surface
    {
        get
        {
            if (_dirty) Rebuild();
            return _surface;
        }
    }

    /// <summary>How the surface is laid out from the scene's areas.</summary>
    public SurfaceSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _dirty = !_fixed;
        }
    }

    /// <summary>
    /// Cells the path searches of one frame may expand before the rest wait for the next frame (one search always
    /// runs), so a crowd given new destinations at once does not stall a frame.
    /// </summary>
    public int PathBudgetPerFrame { get; set; } = 400_000;

    /// <summary>Agents switched on, in the order they were.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Uses a surface built elsewhere (from the city's layout data) and ignores the scene's areas until <see cref="UseSceneAreas"/>.</summary>
    public void UseSurface(WalkableSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        _fixed = true;
        _dirty = false;
        Replace(surface);
    }

    /// <summary>Goes back to building the surface from the scene's areas.</summary>
    public void UseSceneAreas()
    {
        _fixed = false;
        _dirty = true;
    }

    /// <summary>Builds the surface again from the scene's areas as they are now (unless a surface was handed over).</summary>
    public void Rebuild()
    {
        _dirty = false;
        if (_fixed) return;
        // Creation order decides which of two overlapping areas is on top, whatever order they were switched on.
        _walkable.Sort(static (a, b) => a.Object.Id.CompareTo(b.Object.Id));
        _blocked.Sort(static (a, b) => a.Object.Id.CompareTo(b.Object.Id));
        try
        {
            Replace(WalkableSurface.Build(_walkable.Select(a => a.ToPolygon()), _blocked.Select(b => b.ToPolygon()), _settings));
        }
        catch (ArgumentException e)
        {
            // A scene laid out wrong (areas too far apart for one grid, a shape scaled to nothing finite) must not
            // stop the frame loop: say so and leave nowhere to walk.
            Engine.Log.Error($"The walkable surface could not be built: {e.Message}");
            Replace(WalkableSurface.Empty);
        }
    }

    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit) =>
        Surface.SamplePosition(position, maxDistance, out hit);

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => Surface.FindPath(from, to, corners);

    void IEngineSystem.SceneLoaded(Scene scene)
    {
        // Build now, so the cost falls in the load rather than the first frame of play.
        if (_dirty) Rebuild();
    }

    void IEngineSystem.AfterFrameSteps(float deltaTime)
    {
        var surface = Surface;
        ResolvePaths(surface);
        if (deltaTime <= 0) return;
        foreach (var agent in _agents) agent.Move(deltaTime, surface);
        Separate(deltaTime, surface);
    }

    internal void Register(NavShape shape)
    {
        if (shape is WalkableArea w) _walkable.Add(w);
        else if (shape is NavObstacle o) _blocked.Add(o);
        MarkAreasChanged();
    }

    internal void Unregister(NavShape shape)
    {
        if (shape is WalkableArea w) _walkable.Remove(w);
        else if (shape is NavObstacle o) _blocked.Remove(o);
        MarkAreasChanged();
    }

    internal void MarkAreasChanged() => _dirty |= !_fixed;

    internal void Register(NavAgent agent) => _agents.Add(agent);

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    internal void QueuePath(NavAgent agent) => _requests.Enqueue(agent);

    private void Replace(WalkableSurface surface)
    {
        _surface = surface;
        // Paths through the old surface may cross what is blocked now.
        foreach (var agent in _agents) agent.RequestPath();
    }

    private void ResolvePaths(WalkableSurface surface)
    {
        var spent = 0L;
        var searched = 0;
        while (_requests.Count > 0 && (searched == 0 || spent < PathBudgetPerFrame))
        {
            var agent = _requests.Dequeue();
            if (!agent.PathPending || !agent.IsActiveAndEnabled) continue;
            agent.ResolvePath(surface);
            spent += surface.LastSearchExpanded;
            searched++;
        }
    }
}
