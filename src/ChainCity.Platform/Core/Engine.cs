/*
 * Wires up one game world and drives it. The constructor creates the log first, since preferences
 * and application services take it, then the schedulers and the built-in systems. Step advances
 * the clock, drains posted work, then passes control through systems, starts, physics, frame
 * steps, routines, delayed calls and late steps, with destruction and scene loading near the end.
 * Objects are created here, but Lifecycle holds their behaviours and runs their hooks, and Destroy
 * only queues work for it. Time is shared state: physics steps swap its DeltaTime for the step
 * length and then put it back.
 */
using System.Numerics;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Input;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.UI;

namespace ChainCity.Platform;

/// <summary>
/// One running game world: its objects, clock, frame loop and services. An instance, so tests can run two side
/// by side. The host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed partial class Engine
{
    private readonly List<IEngineSystem> systems = [];
    private long nextObjectId;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new Log(
            Options.DataDirectory is null ? null : System.IO.Path.Combine(Options.DataDirectory, "chaincity.log"),
            Options.EchoLogToConsole);
        Preferences = Options.DataDirectory is null
            ? PreferenceStore.InMemory()
            : PreferenceStore.Open(Options.DataDirectory, Log);
        Random = new GameRandom(Options.Seed);
        App = new ApplicationServices(Log);
        Lifecycle = new Lifecycle(this);
        App.PauseChanged += Lifecycle.ApplicationPaused;
        Routines = new RoutineScheduler(this);
        Calls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue(this);

        // The systems that are part of every engine, in frame order. Each has its property in its own partial
        // file (Engine.Ui.cs, Engine.Physics.cs, ...); a new one is a property there and one line here.
        Ui = Add(new UiEventSystem(this));
        Physics = Add(new PhysicsSystem(this));
        Navigation = Add(new NavigationSystem(this));
        Animation = Add(new AnimationSystem());
        Audio = Add(new AudioSystem(this));
    }

    public EngineOptions Options { get; }

    public EngineTime Time { get; } = new();

    public Log Log { get; }

    public PreferenceStore Preferences { get; }

    public GameRandom Random { get; }

    public ApplicationServices App { get; }

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    public IReadOnlyList<IEngineSystem> Systems => systems;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCalls Calls { get; }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        // A negative frame length counts as zero, so neither clock can run backwards.
        unscaledDeltaTime = Math.Max(0f, unscaledDeltaTime);
        var time = Time;
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaledDeltaTime;
        time.DeltaTime = unscaledDeltaTime * time.TimeScale;
        time.UnscaledTimeExact += unscaledDeltaTime;
        time.TimeExact += time.DeltaTime;

        Input.BeginFrame();
        MainThread.Drain();
        foreach (var s in systems)
        {
            Guard(s, "before-frame step", (s, time.DeltaTime), static a => a.s.BeforeFrame(a.DeltaTime));
        }

        // Behaviours enabled since the last frame start here, because the physics and frame loops
        // skip those not yet started.
        Lifecycle.RunPendingStarts();
        RunPhysicsSteps();
        // A second pass starts what the physics steps switched on, so it gets its frame step in
        // this same frame.
        Lifecycle.RunPendingStarts();

        Lifecycle.RunFrame();
        Routines.Run(RoutinePhase.Frame);
        Calls.Run();
        foreach (var s in systems)
        {
            Guard(s, "after-frame step", (s, time.DeltaTime), static a => a.s.AfterFrameSteps(a.DeltaTime));
        }

        Lifecycle.RunLateFrame();
        foreach (var s in systems)
        {
            Guard(s, "after-late-frame step", (s, time.DeltaTime), static a => a.s.AfterLateFrame(a.DeltaTime));
        }

        Routines.Run(RoutinePhase.EndOfFrame);
        // Objects marked during the frame go now, after the hooks and routines that may still use
        // them and before a pending scene load.
        Lifecycle.RunDestruction();
        Scenes.RunPendingLoad();
        Log.EndFrame();
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.Object.Scene ?? Scenes.Active;
        var obj = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene.AddRoot(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Builds a fresh tree from a template at a world position and rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginConstruction();
        try
        {
            var root = CreateObject(template.Name, parent);
            template.Build(root);
            // The pose is set before construction ends, so creation steps already see the final
            // position.
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            // In a finally so that a throwing Build still lowers the depth; otherwise later
            // creation steps would stay held.
            Lifecycle.EndConstruction();
        }
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds objects in code with their creation steps held until the whole batch exists.</summary>
    public void Construct(Action build)
    {
        Lifecycle.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>Removes the object and its children at the end of this frame, or after a delay of scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            // The entry has no owner, so no behaviour's removal cancels it; if the object is
            // already gone when it falls due, MarkForDestruction ignores it.
            Calls.Add(null, () => Lifecycle.MarkForDestruction(obj), delaySeconds);
            return;
        }

        Lifecycle.MarkForDestruction(obj);
    }

    /// <summary>Removes one behaviour at the end of this frame.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is not null)
        {
            Lifecycle.MarkForDestruction(behaviour);
        }
    }

    /// <summary>Keeps a top-level object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        // Only a top-level object can be a scene root, so a child is detached from its parent
        // first.
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }

        obj.Scene?.RemoveRoot(obj);
        obj.MoveToScene(Scenes.Survivors);
        Scenes.Survivors.AddRoot(obj);
        MarkSurvivor(obj, true);
    }

    /// <summary>
    /// Runs after the systems already listed. Not to be called from a system's own frame hook: Step
    /// loops over this list with foreach, which throws if the list changes meanwhile.
    /// </summary>
    public void AddSystem(IEngineSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    internal long NextObjectId() => ++nextObjectId;

    private T Add<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        return system;
    }

    private static void MarkSurvivor(SceneObject obj, bool value)
    {
        obj.SurvivesSceneLoads = value;
        foreach (var child in obj.Transform.Children)
        {
            MarkSurvivor(child.Object, value);
        }
    }

    private void RunPhysicsSteps()
    {
        var time = Time;
        float step = time.PhysicsStepLength;
        if (step <= 0f)
        {
            return;
        }

        // Time left over carries to the next frame. With a step of 0.02, a 0.05 second frame runs
        // two steps and keeps about 0.01.
        time.PhysicsAccumulator += time.DeltaTime;
        int steps = 0;
        float frameDelta = time.DeltaTime;
        // The small allowance lets a step run when rounding leaves the sum just short of a full
        // step.
        while (time.PhysicsAccumulator + 1e-7 >= step)
        {
            time.PhysicsAccumulator -= step;
            // With a limit of 8, a 0.2 second frame owes ten steps: eight run, the ninth pass
            // trips this test, and the remaining time is thrown away instead of carried over.
            if (++steps > time.MaxPhysicsStepsPerFrame)
            {
                time.PhysicsAccumulator = 0;
                break;
            }

            time.InPhysicsStep = true;
            time.DeltaTime = step;
            Lifecycle.RunPhysics(step);
            foreach (var s in systems)
            {
                Guard(s, "physics step", (s, step), static a => a.s.PhysicsStep(a.step));
            }

            // The frame's own delta is restored before the routines run, so routines resumed in
            // the physics phase read the frame length, not the step length.
            time.InPhysicsStep = false;
            time.DeltaTime = frameDelta;
            Routines.Run(RoutinePhase.PhysicsStep);
        }
    }
}
