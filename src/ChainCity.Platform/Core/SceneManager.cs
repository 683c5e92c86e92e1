namespace ChainCity.Platform;

/// <summary>Scenes by build index. Loading destroys every object of the current scene except survivors.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, SceneDefinition> definitions = [];
    private int? pendingLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Active = new Scene(-1, "Untitled");
        Survivors = new Scene(-2, "Survivors");
    }

    /// <summary>Raised after a scene is built and its creation steps ran.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>
    /// Raised when a scene's build throws. What it had built is gone by then and the (empty) scene is active: the
    /// handler builds what the player sees instead, such as an error panel with a way back.
    /// </summary>
    public event Action<Scene, Exception>? BuildFailed;

    /// <summary>The scene objects are created in; before any load, an empty untitled scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Survivors { get; }

    public int? PendingLoad => pendingLoad;

    public IReadOnlyCollection<int> RegisteredIndices => definitions.Keys;

    public void Register(int buildIndex, string name, Action<Engine, Scene> build) =>
        definitions[buildIndex] = new SceneDefinition(name, build);

    public bool IsRegistered(int buildIndex) => definitions.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) =>
        definitions.TryGetValue(buildIndex, out var d) ? d.Name : throw UnknownScene(buildIndex);

    /// <summary>Loads the scene at the end of the current frame (the last request in a frame wins).</summary>
    public void Load(int buildIndex)
    {
        if (!definitions.ContainsKey(buildIndex))
        {
            throw UnknownScene(buildIndex);
        }

        pendingLoad = buildIndex;
    }

    /// <summary>Loads at once: for the host's first scene and for tests.</summary>
    public Scene LoadNow(int buildIndex)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            throw UnknownScene(buildIndex);
        }

        pendingLoad = null;
        var old = Active;
        foreach (var root in old.RootObjects.ToArray())
        {
            engine.Lifecycle.DestroyNow(root);
        }

        engine.Lifecycle.RunDestruction();

        var scene = new Scene(buildIndex, definition.Name);
        Active = scene;
        Exception? failure = null;
        engine.Lifecycle.BeginConstruction();
        try
        {
            definition.Build(engine, scene);
        }
        catch (Exception e)
        {
            // Nothing of a half-built scene runs: its objects go before their creation steps would.
            failure = e;
            foreach (var root in scene.RootObjects.ToArray())
            {
                engine.Lifecycle.DestroyNow(root);
            }
        }
        finally
        {
            engine.Lifecycle.EndConstruction();
        }

        if (failure is not null)
        {
            engine.Log.Error($"scene {scene} could not be built: {Engine.Describe(failure)}");
            if (BuildFailed is { } handlers)
            {
                engine.Construct(() =>
                {
                    foreach (var handler in handlers.GetInvocationList())
                    {
                        engine.Guard(scene, "build failure handler", () => ((Action<Scene, Exception>)handler)(scene, failure));
                    }
                });
            }
        }

        foreach (var system in engine.Systems)
        {
            system.SceneLoaded(scene);
        }

        if (failure is null)
        {
            Loaded?.Invoke(scene);
        }

        return scene;
    }

    internal void RunPendingLoad()
    {
        if (pendingLoad is { } index)
        {
            LoadNow(index);
        }
    }

    private static ArgumentOutOfRangeException UnknownScene(int index) =>
        new(nameof(index), index, $"No scene has build index {index}.");

    private sealed record SceneDefinition(string Name, Action<Engine, Scene> Build);
}
