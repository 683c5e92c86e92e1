using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A moving body: dynamic (pushed by gravity, forces and contacts) or kinematic (moved only by its owner, pushing
/// dynamic bodies out of its way). Its position is its origin; the centre of mass sits at
/// <see cref="CenterOfMass"/> from it, worked out from its solid colliders unless set.
/// </summary>
public sealed partial class PhysicsBody
{
    private readonly List<PhysicsCollider> colliders = [];
    private readonly List<PhysicsWheel> wheels = [];
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;
    private int solverIterations = PhysicsWorld.DefaultSolverIterations;
    private bool isKinematic;
    private BodyConstraints constraints;
    private CollisionDetectionMode detectionMode;
    private Vector3 centreOfMass;
    private Vector3 manualCentreOfMass;
    private bool automaticCentreOfMass = true;
    private float dampingStepLength = -1f;
    private JVector spreadFromVelocity;
    private JVector spreadFromAngularVelocity;
    private JVector spreadVelocity;
    private JVector spreadAngularVelocity;

    internal PhysicsBody(PhysicsWorld world, int id, Vector3 position, Quaternion rotation)
    {
        World = world;
        Id = id;
        Jitter = world.Jitter.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.Position = position.ToJitter();
        Jitter.Orientation = Quaternion.Normalize(rotation).ToJitter();
        Jitter.Damping = (0f, 0f);
        world.WatchContacts(Jitter);
        RefreshMass();
    }

    /// <summary>Creation order within the world; events are sorted by it.</summary>
    public int Id { get; }

    public PhysicsWorld World { get; }

    /// <summary>Whatever the caller hangs on the body (the engine puts its rigid-body component here).</summary>
    public object? Owner { get; set; }

    public bool IsRemoved { get; private set; }

    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    public IReadOnlyList<PhysicsWheel> Wheels => wheels;

    /// <summary>The body's origin. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Jitter.Position.ToNumerics() - Vector3.Transform(centreOfMass, Rotation);
        set
        {
            CheckFinite(value, nameof(value));
            Teleport(value, Rotation);
        }
    }

    /// <summary>Setting it turns the body about its origin at once.</summary>
    public Quaternion Rotation
    {
        get => Jitter.Orientation.ToNumerics();
        set => Teleport(Position, Quaternion.Normalize(value));
    }

    public Vector3 WorldCenterOfMass => Jitter.Position.ToNumerics();

    /// <summary>
    /// Centre of mass relative to the origin, in the body's axes. Worked out from the solid colliders (by
    /// volume) until set; <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centreOfMass;
        set
        {
            CheckFinite(value, nameof(value));
            manualCentreOfMass = value;
            automaticCentreOfMass = false;
            RefreshMass();
        }
    }

    public Vector3 Velocity
    {
        get => Jitter.Velocity.ToNumerics();
        set
        {
            CheckFinite(value, nameof(value));
            Jitter.Velocity = (value * LinearMask()).ToJitter();
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Radians per second about the world axes, held to <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Jitter.AngularVelocity.ToNumerics();
        set
        {
            CheckFinite(value, nameof(value));
            Jitter.AngularVelocity = ClampSpin(value * AngularMask()).ToJitter();
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Kilograms; the inertia keeps the shape the colliders give it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            mass = value;
            RefreshMass();
        }
    }

    /// <summary>Loss of velocity per second: the speed falls as e^(−drag·t). Infinity stops the body at once.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = CheckDamping(value);
            dampingStepLength = -1f;
        }
    }

    /// <summary>Loss of angular velocity per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = CheckDamping(value);
            dampingStepLength = -1f;
        }
    }

    public bool UseGravity
    {
        get => Jitter.AffectedByGravity;
        set => Jitter.AffectedByGravity = value;
    }

    /// <summary>A kinematic body ignores forces and contacts and follows <see cref="MovePosition"/> and <see cref="MoveRotation"/>.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            ClearAccumulated();
            Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            ApplyContinuousDetection();
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
            HasMoveTarget = false;
            MovedByTarget = false;
            WakeUp();
            RefreshQueryOnly();
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value)
            {
                return;
            }

            constraints = value;
            var allowed = MotionAxes.All;
            if (value.HasFlag(BodyConstraints.FreezePositionX))
            {
                allowed &= ~MotionAxes.LinearX;
            }

            if (value.HasFlag(BodyConstraints.FreezePositionY))
            {
                allowed &= ~MotionAxes.LinearY;
            }

            if (value.HasFlag(BodyConstraints.FreezePositionZ))
            {
                allowed &= ~MotionAxes.LinearZ;
            }

            if (value.HasFlag(BodyConstraints.FreezeRotationX))
            {
                allowed &= ~MotionAxes.AngularX;
            }

            if (value.HasFlag(BodyConstraints.FreezeRotationY))
            {
                allowed &= ~MotionAxes.AngularY;
            }

            if (value.HasFlag(BodyConstraints.FreezeRotationZ))
            {
                allowed &= ~MotionAxes.AngularZ;
            }

            Jitter.AllowedMotion = allowed;
        }
    }

    /// <summary>Radians per second the spin is held to, checked at every substep. 0 stops all turning.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum angular velocity cannot be negative.");
            }

            maxAngularVelocity = value;
        }
    }

    /// <summary>
    /// Solver iterations this body asks for. Jitter solves the whole world with one count, so the world uses
    /// the largest any body asks for.
    /// </summary>
    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            solverIterations = value;
            World.SolverIterationsChanged();
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => detectionMode;
        set
        {
            detectionMode = value;
            ApplyContinuousDetection();
        }
    }

    // Continuous detection sweeps a body that is integrated past thin walls. A kinematic body goes exactly where
    // it is moved, so the sweep buys nothing and costs a lot: hundreds of hit boxes following animated bones made
    // a crowd frame five times dearer. The mode is kept and applies again if the body turns dynamic.
    private void ApplyContinuousDetection() =>
        Jitter.EnableCcd = detectionMode != CollisionDetectionMode.Discrete && !isKinematic;

    public bool IsSleeping => !Jitter.IsActive;

    internal JBody Jitter { get; }

    /// <summary>Velocity at the start of the last step, before contacts changed it: what a collision reports.</summary>
    internal Vector3 VelocityBeforeStep { get; private set; }

    internal bool HasMoveTarget { get; private set; }

    internal bool MovedByTarget { get; private set; }

    internal List<PhysicsWheel> WheelList => wheels;

    private Vector3 MoveTargetPosition { get; set; }

    private Quaternion MoveTargetRotation { get; set; }

    /// <summary>Teleports the body: origin and rotation at once.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        CheckFinite(position, nameof(position));
        Teleport(position, Quaternion.Normalize(rotation));
    }

    public void WakeUp() => Jitter.SetActivationState(true);

    public void Sleep()
    {
        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;
        Jitter.SetActivationState(false);
    }

    /// <summary>
    /// A kinematic body travels to the position during the next step, pushing what is in the way; a dynamic one
    /// is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        CheckFinite(position, nameof(position));
        if (!isKinematic)
        {
            Position = position;
            return;
        }

        MoveTargetRotation = HasMoveTarget ? MoveTargetRotation : Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    /// <summary>As <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (!isKinematic)
        {
            Rotation = rotation;
            return;
        }

        MoveTargetPosition = HasMoveTarget ? MoveTargetPosition : Position;
        MoveTargetRotation = rotation;
        HasMoveTarget = true;
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Goes back to a centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        automaticCentreOfMass = true;
        RefreshMass();
    }

    public override string ToString() => Owner?.ToString() ?? $"body {Id}";

    internal void AttachCollider(PhysicsCollider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
            RefreshBounciness();
            RefreshQueryOnly();
        }
    }

    internal void DetachCollider(PhysicsCollider collider)
    {
        colliders.Remove(collider);
        RefreshBounciness();
        RefreshQueryOnly();
    }

    /// <summary>
    /// A kinematic body holding only query-only colliders (a hit box on a bone): nothing in a step can touch it, so
    /// it goes where it is moved at once instead of being carried there by the solver, and stands still during
    /// the step.
    /// </summary>
    internal bool OnlyQueries { get; private set; }

    internal void RefreshQueryOnly()
    {
        bool only = isKinematic && !IsRemoved && colliders.Count > 0 && colliders.TrueForAll(c => c.IsQueryOnly);
        if (only == OnlyQueries)
        {
            return;
        }

        OnlyQueries = only;
        if (only)
        {
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>
    /// Jitter fixes a contact's bounce from its two bodies when the contact is made (the larger of the two), so
    /// a body bounces as its bounciest collider.
    /// </summary>
    internal void RefreshBounciness()
    {
        float bounce = 0f;
        foreach (var c in colliders)
        {
            bounce = Math.Max(bounce, c.Material.Bounciness);
        }

        Jitter.Restitution = Math.Clamp(bounce, 0f, 1f);
    }

    internal void MarkRemoved() => IsRemoved = true;

    /// <summary>Recomputes the centre of mass and the inertia after a change of mass or colliders.</summary>
    internal void RefreshMass()
    {
        if (IsRemoved)
        {
            return;
        }

        var centre = automaticCentreOfMass ? CentreFromColliders() : manualCentreOfMass;
        if (centre != centreOfMass)
        {
            var origin = Position;
            centreOfMass = centre;
            foreach (var c in colliders)
            {
                c.RebuildForCentreOfMass();
            }

            Jitter.Position = (origin + Vector3.Transform(centre, Rotation)).ToJitter();
        }

        var inertia = default(JSymmetricMatrix);
        float shapeMass = 0f;
        foreach (var c in colliders)
        {
            if (!c.IsSolid)
            {
                continue;
            }

            foreach (var part in c.Parts)
            {
                part.Shape.CalculateMassInertia(out var partInertia, out _, out float partMass);
                inertia = JSymmetricMatrix.Add(inertia, partInertia);
                shapeMass += partMass;
            }
        }

        if (shapeMass > 0f)
        {
            inertia = JSymmetricMatrix.Multiply(inertia, mass / shapeMass);
        }
        else
        {
            // No solid shape: the inertia of a one-metre cube of the body's mass.
            float i = mass / 6f;
            inertia = JSymmetricMatrix.CreateScale(i, i, i);
        }

        Jitter.SetMassInertia(inertia, mass);
    }

    internal void BeforeStep(float dt)
    {
        VelocityBeforeStep = Jitter.Velocity.ToNumerics();
        if (dampingStepLength != dt)
        {
            dampingStepLength = dt;
            Jitter.Damping = (DampingPerStep(drag, dt), DampingPerStep(angularDrag, dt));
        }

        if (isKinematic)
        {
            FollowMoveTarget(dt);
            ClearAccumulated();
            return;
        }

        spreadFromVelocity = Jitter.Velocity;
        spreadFromAngularVelocity = Jitter.AngularVelocity;
        ApplyAccumulated(dt);
    }

    /// <summary>
    /// Takes back the change of velocity the forces and wheels made before the step, to hand it out again in
    /// equal shares at each substep, the way Jitter adds gravity. Added all at once, a body held up by a
    /// constant force (a car on its springs) would read a small false velocity at the end of every step.
    /// </summary>
    internal bool CollectSpread()
    {
        if (isKinematic)
        {
            return false;
        }

        ref var data = ref Jitter.Data;
        spreadVelocity = data.Velocity - spreadFromVelocity;
        spreadAngularVelocity = data.AngularVelocity - spreadFromAngularVelocity;
        if (spreadVelocity == JVector.Zero && spreadAngularVelocity == JVector.Zero)
        {
            return false;
        }

        data.Velocity = spreadFromVelocity;
        data.AngularVelocity = spreadFromAngularVelocity;
        return true;
    }

    internal void ApplySpreadShare(float share)
    {
        // Put to sleep by Jitter at the start of the step: the pushes that would have held it are not needed.
        if (!Jitter.IsActive)
        {
            return;
        }

        ref var data = ref Jitter.Data;
        data.Velocity += spreadVelocity * share;
        data.AngularVelocity += spreadAngularVelocity * share;
    }

    internal void ClampAngularVelocity()
    {
        if (isKinematic || !Jitter.IsActive)
        {
            return;
        }

        ref var data = ref Jitter.Data;
        float max = maxAngularVelocity;
        float lengthSquared = data.AngularVelocity.LengthSquared();
        if (lengthSquared > max * max)
        {
            data.AngularVelocity = lengthSquared > 0f && max > 0f
                ? data.AngularVelocity * (max / MathF.Sqrt(lengthSquared))
                : JVector.Zero;
        }
    }

    private static float DampingPerStep(float perSecond, float dt) =>
        float.IsPositiveInfinity(perSecond) ? 1f : Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    private static float CheckDamping(float value) =>
        float.IsNaN(value) || value < 0f
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative.")
            : value;

    private static void CheckFinite(Vector3 v, string name)
    {
        if (!JitterMath.IsFinite(v))
        {
            throw new ArgumentException($"{v} is not finite.", name);
        }
    }

    private Vector3 ClampSpin(Vector3 w)
    {
        float length = w.Length();
        return length > maxAngularVelocity ? (length > 0f && maxAngularVelocity > 0f ? w * (maxAngularVelocity / length) : Vector3.Zero) : w;
    }

    private Vector3 CentreFromColliders()
    {
        var sum = Vector3.Zero;
        float volume = 0f;
        foreach (var c in colliders)
        {
            if (c.IsSolid)
            {
                float v = c.Volume();
                sum += c.LocalPosition * v;
                volume += v;
            }
        }

        return volume > 0f ? sum / volume : Vector3.Zero;
    }

    private void Teleport(Vector3 origin, Quaternion rotation)
    {
        Jitter.Orientation = rotation.ToJitter();
        Jitter.Position = (origin + Vector3.Transform(centreOfMass, rotation)).ToJitter();
        HasMoveTarget = false;
        foreach (var c in colliders)
        {
            if (c.PartsQueryOnly)
            {
                World.QueryOnlyMoved();
                continue;
            }

            foreach (var part in c.Parts)
            {
                part.Shape.UpdateWorldBoundingBox();
                World.Jitter.DynamicTree.Update(part.Shape);
            }
        }

        if (!isKinematic)
        {
            WakeUp();
        }
    }

    private void FollowMoveTarget(float dt)
    {
        if (OnlyQueries)
        {
            if (HasMoveTarget)
            {
                Teleport(MoveTargetPosition, MoveTargetRotation);
            }

            return;
        }

        if (HasMoveTarget)
        {
            var target = MoveTargetPosition + Vector3.Transform(centreOfMass, MoveTargetRotation);
            Jitter.Velocity = ((target - WorldCenterOfMass) / dt).ToJitter();
            Jitter.AngularVelocity = (JitterMath.RotationBetween(Rotation, MoveTargetRotation) / dt).ToJitter();
            HasMoveTarget = false;
            MovedByTarget = true;
            WakeUp();
        }
        else if (MovedByTarget)
        {
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
            MovedByTarget = false;
        }
    }
}
