using System.Numerics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChainCity.Platform.Physics;

/// <summary>
/// The physics world over Jitter2: bodies, colliders, hinges and ray-cast wheels, stepped by the caller with a
/// fixed step length, on one thread unless asked otherwise, and repeatably: the same calls give the same
/// results, run after run. After each <see cref="Step"/> the trigger and collision events
/// of that step are in <see cref="Events"/>, sorted by the ids of what took part.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const int DefaultSolverIterations = 6;

    /// <summary>Colliders on this layer are never hit by rays.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = -1;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsCollider> colliders = [];
    private readonly List<PhysicsHinge> hinges = [];
    private readonly List<PhysicsHinge> sprungHinges = [];
    private readonly Dictionary<ulong, IColliderPart> partsByShape = [];
    private readonly List<PhysicsBody> spreadBodies = [];
    private int nextId;
    private bool solverIterationsDirty = true;
    private bool contactRulesChanged;
    private bool stepping;
    private float stepLength = 0.02f;

    public PhysicsWorld()
    {
        // Two substeps at the 0.02 s step: with one, a heavy box stacked on a light one crushed into it. The
        // regular solve order follows hash sets keyed by memory addresses: the same scene came out slightly
        // different in every process. The deterministic order costs about 5 %.
        Jitter = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        Jitter.BroadPhaseFilter = new ContactFilter(this);
        // The spin limit is applied before the solver as well as after it: applied only after, a wheel driven
        // past its limit during the solve pushed its tank about 40 % faster than its rim's top speed.
        Jitter.PreSubStep += step =>
        {
            SpreadChanges(step.SubstepCount);
            ApplySprings(step.SubstepCount);
            ClampSpins();
        };
        Jitter.PostSubStep += _ => ClampSpins();
        for (int i = 0; i < layerMasks.Length; i++)
        {
            layerMasks[i] = uint.MaxValue;
        }

        CreateQueryFilters();
    }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    /// <summary>Whether rays and overlaps report triggers when the query leaves it to the world.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Makes Jitter spread every step over its worker threads. The results are the same either way (the solver
    /// runs in its deterministic order), and the events are still raised on the thread that steps.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Awake dynamic bodies from which a step goes to the worker threads even when <see cref="MultiThreaded"/> is
    /// off. Handing a step out costs more than a small world saves (the city streets with a few cars and a crowd
    /// of kinematic characters), while a pile of hundreds of awake dynamic bodies steps two to three times faster
    /// spread out. Kinematic bodies give the solver nothing to share out, so they do not count.
    /// </summary>
    public int ThreadedFromActiveBodies { get; set; } = 120;

    public int SubstepCount
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = value;
    }

    /// <summary>Bodies that stay still for about a second go to sleep until something touches or pushes them.</summary>
    public bool SleepingAllowed
    {
        get => Jitter.AllowDeactivation;
        set => Jitter.AllowDeactivation = value;
    }

    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    public IReadOnlyList<PhysicsHinge> Hinges => hinges;

    public int StepCount { get; private set; }

    /// <summary>Whether the last step went to the worker threads (for measurement).</summary>
    public bool LastStepThreaded { get; private set; }

    /// <summary>Awake bodies in the last step, kinematic ones included (for measurement).</summary>
    public int LastStepActiveBodies { get; private set; }

    /// <summary>Awake dynamic bodies in the last step: what the threading rule counts.</summary>
    public int LastStepAwakeDynamicBodies { get; private set; }

    /// <summary>How long Jitter took over the last step, without this layer's own work (for measurement).</summary>
    public TimeSpan LastStepTime { get; private set; }

    // A measurement for the bench only: no rule of the world reads it, so wall time is allowed here.
    private readonly System.Diagnostics.Stopwatch stepWatch = new();

    public bool IsDisposed { get; private set; }

    internal World Jitter { get; }

    public PhysicsBody CreateBody(Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        var body = new PhysicsBody(this, ++nextId, position, rotation);
        bodies.Add(body);
        solverIterationsDirty = true;
        return body;
    }

    public PhysicsBody CreateBody(Vector3 position) => CreateBody(position, Quaternion.Identity);

    /// <summary>
    /// Adds a collider. On a body, the pose is relative to the body's origin; without one the collider is static
    /// and the pose is in the world.
    /// </summary>
    public PhysicsCollider CreateCollider(ColliderGeometry geometry, PhysicsBody? body, Vector3 position, Quaternion rotation)
    {
        ThrowIfDisposed();
        if (body is not null && (body.World != this || body.IsRemoved))
        {
            throw new ArgumentException("The body belongs to another world or was removed.", nameof(body));
        }

        var collider = new PhysicsCollider(this, ++nextId, geometry, body, position, rotation);
        colliders.Add(collider);
        collider.Initialise();
        return collider;
    }

    public PhysicsCollider CreateCollider(ColliderGeometry geometry, PhysicsBody? body = null) =>
        CreateCollider(geometry, body, Vector3.Zero, Quaternion.Identity);

    /// <summary>Removes a body with its hinges and wheels. Its colliders stay where they are, as static colliders.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved || body.World != this)
        {
            return;
        }

        ThrowIfStepping();
        foreach (var hinge in hinges.ToArray())
        {
            if (hinge.Body == body || hinge.ConnectedBody == body)
            {
                RemoveHinge(hinge);
            }
        }

        foreach (var wheel in body.WheelList.ToArray())
        {
            RemoveWheel(wheel);
        }

        foreach (var collider in body.Colliders.ToArray())
        {
            collider.AttachTo(null);
        }

        ForgetIgnores(body.Id);
        Jitter.Remove(body.Jitter);
        body.MarkRemoved();
        bodies.Remove(body);
        solverIterationsDirty = true;
    }

    /// <summary>Removes a collider; whatever touched or overlapped it gets its exit after the next step.</summary>
    public void RemoveCollider(PhysicsCollider collider)
    {
        if (collider.IsRemoved || collider.World != this)
        {
            return;
        }

        ThrowIfStepping();
        var body = collider.Body;
        collider.MarkRemoved();
        body?.DetachCollider(collider);
        body?.RefreshMass();
        TriggerFlagChanged(collider);
        ForgetIgnores(collider.Id);
        colliders.Remove(collider);
    }

    /// <summary>
    /// Hinges <paramref name="body"/> to <paramref name="connected"/> (or to the world when null) at a world
    /// anchor, about a world axis.
    /// </summary>
    public PhysicsHinge CreateHinge(PhysicsBody body, PhysicsBody? connected, Vector3 anchor, Vector3 axis) =>
        CreateHinge(body, connected, anchor, axis, null, default);

    /// <summary>
    /// A sprung hinge: as <see cref="CreateHinge(PhysicsBody, PhysicsBody?, Vector3, Vector3)"/>, and the body may
    /// also slide along <paramref name="suspensionAxis"/> (a world direction, fixed in <paramref name="connected"/>)
    /// within <paramref name="travel"/> metres of where it is now, held by its spring: a road wheel on its arm.
    /// </summary>
    public PhysicsHinge CreateSprungHinge(
        PhysicsBody body, PhysicsBody? connected, Vector3 anchor, Vector3 axis, Vector3 suspensionAxis, JointTravel travel)
    {
        if (!(travel.Min <= travel.Max) || !float.IsFinite(travel.Min) || !float.IsFinite(travel.Max))
        {
            throw new ArgumentException($"The travel {travel.Min} .. {travel.Max} is not a finite range.", nameof(travel));
        }

        if (!(suspensionAxis.LengthSquared() > 1e-12f) || !JitterMath.IsFinite(suspensionAxis))
        {
            throw new ArgumentException("The suspension needs a non-zero axis.", nameof(suspensionAxis));
        }

        return CreateHinge(body, connected, anchor, axis, suspensionAxis, travel);
    }

    private PhysicsHinge CreateHinge(PhysicsBody body, PhysicsBody? connected, Vector3 anchor, Vector3 axis, Vector3? suspensionAxis, JointTravel travel)
    {
        ThrowIfDisposed();
        if (body.IsRemoved || body.World != this || (connected is not null && (connected.IsRemoved || connected.World != this)))
        {
            throw new ArgumentException("Both bodies must be in this world.");
        }

        if (connected == body)
        {
            throw new ArgumentException("A body cannot be hinged to itself.", nameof(connected));
        }

        if (!(axis.LengthSquared() > 1e-12f) || !JitterMath.IsFinite(axis) || !JitterMath.IsFinite(anchor))
        {
            throw new ArgumentException("The hinge needs a finite anchor and a non-zero axis.", nameof(axis));
        }

        var hinge = new PhysicsHinge(this, body, connected, anchor, axis, suspensionAxis, travel);
        hinges.Add(hinge);
        if (hinge.IsSprung)
        {
            sprungHinges.Add(hinge);
        }

        return hinge;
    }

    public void RemoveHinge(PhysicsHinge hinge)
    {
        if (hinge.IsRemoved || hinge.World != this)
        {
            return;
        }

        ThrowIfStepping();
        hinge.MarkRemoved();
        hinges.Remove(hinge);
        sprungHinges.Remove(hinge);
    }

    /// <summary>Adds a ray-cast wheel to a dynamic body; place it with <see cref="PhysicsWheel.SetPose"/>.</summary>
    public PhysicsWheel CreateWheel(PhysicsBody body)
    {
        ThrowIfDisposed();
        if (body.IsRemoved || body.World != this)
        {
            throw new ArgumentException("The body must be in this world.", nameof(body));
        }

        var wheel = new PhysicsWheel(this, ++nextId, body);
        body.WheelList.Add(wheel);
        return wheel;
    }

    public void RemoveWheel(PhysicsWheel wheel)
    {
        if (wheel.IsRemoved || wheel.World != this)
        {
            return;
        }

        wheel.MarkRemoved();
        wheel.Body.WheelList.Remove(wheel);
    }

    /// <summary>Advances the world by <paramref name="dt"/> seconds and gathers the step's events.</summary>
    public void Step(float dt)
    {
        ThrowIfDisposed();
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "The step length must be positive and finite.");
        }

        ThrowIfStepping();
        stepping = true;
        try
        {
            stepLength = dt;
            BeginEvents();
            if (solverIterationsDirty)
            {
                UpdateSolverIterations();
            }

            if (contactRulesChanged)
            {
                DropRejectedContacts();
            }

            foreach (var body in bodies)
            {
                body.BeforeStep(dt);
            }

            foreach (var body in bodies)
            {
                if (body.WheelList.Count > 0)
                {
                    StepWheels(body, dt);
                }
            }

            spreadBodies.Clear();
            foreach (var body in bodies)
            {
                if (body.CollectSpread())
                {
                    spreadBodies.Add(body);
                }
            }

            LastStepActiveBodies = Jitter.RawData.ActiveRigidBodies.Length;
            LastStepAwakeDynamicBodies = CountAwakeDynamicBodies();
            LastStepThreaded = MultiThreaded || LastStepAwakeDynamicBodies >= ThreadedFromActiveBodies;
            stepWatch.Restart();
            Jitter.Step(dt, LastStepThreaded);
            LastStepTime = stepWatch.Elapsed;
            if (queryOnly.Count > 0)
            {
                QueryOnlyMoved();
            }
            StepCount++;
            UpdateTriggers();
            CollectCollisionEvents();
            FinishEvents();
        }
        finally
        {
            stepping = false;
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Jitter.Dispose();
    }

    internal void SolverIterationsChanged() => solverIterationsDirty = true;

    internal void TriggerFlagChanged(PhysicsCollider collider)
    {
        bool listed = collider.IsActive && collider.IsTrigger;
        int index = triggers.BinarySearch(collider, ColliderById.Instance);
        if (listed && index < 0)
        {
            triggers.Insert(~index, collider);
        }
        else if (!listed && index >= 0)
        {
            triggers.RemoveAt(index);
        }
    }

    /// <summary>Layers, triggers or ignored pairs changed: contacts that are no longer allowed end before the next step.</summary>
    internal void ContactRulesChanged() => contactRulesChanged = true;

    private int CountAwakeDynamicBodies()
    {
        int count = 0;
        foreach (var body in bodies)
        {
            if (!body.IsKinematic && !body.IsSleeping)
            {
                count++;
            }
        }

        return count;
    }

    internal void PartAdded(IColliderPart part) => partsByShape[part.Shape.ShapeId] = part;

    internal void PartRemoved(IColliderPart part) => partsByShape.Remove(part.Shape.ShapeId);

    /// <summary>
    /// A collider's shapes leave Jitter. When the collider leaves the world (removed, switched off, moved to
    /// another body) its pairs end now; when its shapes are only remade, its contacts carry on if the new shapes
    /// touch in the next step.
    /// </summary>
    internal void PartsRemoving(PhysicsCollider collider, bool leaving)
    {
        ThrowIfStepping();
        if (leaving)
        {
            EndTriggerPairsOf(collider);
        }

        EndCollisionPairsOf(collider, leaving);
    }

    internal void WatchContacts(JBody jitterBody)
    {
        // Jitter raises each event on both bodies of the pair; count it once, from the first body.
        jitterBody.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == jitterBody)
            {
                OnBeginCollide(arbiter);
            }
        };
        jitterBody.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == jitterBody)
            {
                OnEndCollide(arbiter);
            }
        };
    }

    private void UpdateSolverIterations()
    {
        int iterations = DefaultSolverIterations;
        foreach (var body in bodies)
        {
            iterations = Math.Max(iterations, body.SolverIterations);
        }

        Jitter.SolverIterations = (iterations, Jitter.SolverIterations.relaxation);
        solverIterationsDirty = false;
    }

    private void SpreadChanges(int substeps)
    {
        float share = 1f / substeps;
        foreach (var body in spreadBodies)
        {
            body.ApplySpreadShare(share);
        }
    }

    private void ApplySprings(int substeps)
    {
        if (sprungHinges.Count == 0)
        {
            return;
        }

        float dt = stepLength / substeps;
        foreach (var hinge in sprungHinges)
        {
            hinge.ApplySpring(dt);
        }
    }

    private void ClampSpins()
    {
        foreach (var body in bodies)
        {
            body.ClampAngularVelocity();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    private void ThrowIfStepping()
    {
        if (stepping)
        {
            throw new InvalidOperationException("The physics world cannot be changed while it steps.");
        }
    }

    private sealed class ColliderById : IComparer<PhysicsCollider>
    {
        public static readonly ColliderById Instance = new();

        public int Compare(PhysicsCollider? x, PhysicsCollider? y) => x!.Id.CompareTo(y!.Id);
    }
}
