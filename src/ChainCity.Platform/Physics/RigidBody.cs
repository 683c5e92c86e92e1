using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and below it (up to another rigid body) move
/// with it. A dynamic body writes its pose to the transform after every physics step; moving the transform
/// teleports it. A kinematic body follows its transform instead, pushing dynamic bodies out of its way. The
/// settings keep their values while the component is switched off.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyConstraints constraints;
    private float maxAngularVelocity = 7f;
    private int solverIterations = PhysicsWorld.DefaultSolverIterations;
    private CollisionDetectionMode detectionMode;
    private Vector3? centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>The body in the physics world while the component is switched on.</summary>
    public PhysicsBody? Body { get; private set; }

    public float Mass
    {
        get => mass;
        set
        {
            mass = PhysicsBody.CheckMass(value);
            if (Body is not null)
            {
                Body.Mass = value;
            }
        }
    }

    /// <summary>Loss of velocity per second (the speed falls as e^(−drag·t)).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = PhysicsBody.CheckDamping(value);
            if (Body is not null)
            {
                Body.Drag = value;
            }
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = PhysicsBody.CheckDamping(value);
            if (Body is not null)
            {
                Body.AngularDrag = value;
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.UseGravity = value;
            }
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is not null)
            {
                Body.IsKinematic = value;
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null)
            {
                Body.Constraints = value;
            }
        }
    }

    /// <summary>Radians per second; 0 stops all turning.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            maxAngularVelocity = PhysicsBody.CheckMaxAngularVelocity(value);
            if (Body is not null)
            {
                Body.MaxAngularVelocity = value;
            }
        }
    }

    /// <summary>Solver iterations asked for; the whole world is solved with the largest any body asks for.</summary>
    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            solverIterations = PhysicsBody.CheckSolverIterations(value);
            if (Body is not null)
            {
                Body.SolverIterations = value;
            }
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => detectionMode;
        set
        {
            detectionMode = value;
            if (Body is not null)
            {
                Body.CollisionDetectionMode = value;
            }
        }
    }

    /// <summary>Relative to the object's origin in its own axes; worked out from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => Body?.CenterOfMass ?? centerOfMass ?? Vector3.Zero;
        set
        {
            PhysicsBody.CheckFinite(value, nameof(value));
            centerOfMass = value;
            if (Body is not null)
            {
                Body.CenterOfMass = value;
            }
        }
    }

    public Vector3 WorldCenterOfMass => Body?.WorldCenterOfMass ?? Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => Body?.Velocity ?? velocity;
        set
        {
            PhysicsBody.CheckFinite(value, nameof(value));
            velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            PhysicsBody.CheckFinite(value, nameof(value));
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position; setting it moves the body and its object at once.</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? Transform.Position;
        set => Place(value, Rotation);
    }

    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Transform.Rotation;
        set => Place(Position, value);
    }

    public bool IsSleeping => Body?.IsSleeping ?? false;

    /// <summary>The transform version the body last matched; anything else means the transform was moved.</summary>
    internal int SyncedVersion { get; set; } = -1;

    /// <summary>A kinematic body moved by <see cref="MovePosition"/> or <see cref="MoveRotation"/> writes its pose back once.</summary>
    internal bool MovedByCall { get; set; }

    /// <summary>Depth in the hierarchy, refreshed each step: parents write their poses before their children.</summary>
    internal int Depth { get; set; }

    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        Body?.ResetCenterOfMass();
    }

    public void WakeUp() => Body?.WakeUp();

    public void Sleep() => Body?.Sleep();

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode);

    /// <summary>A push that neither wakes a sleeping body nor restarts an awake one's sleep clock.</summary>
    public void AddForceIfAwake(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForceIfAwake(force, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddRelativeForce(force, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body?.AddTorque(torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body?.AddRelativeTorque(torque, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) =>
        Body?.AddForceAtPosition(force, position, mode);

    /// <summary>A kinematic body travels there during the next physics step; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is null || !isKinematic)
        {
            Position = position;
            return;
        }

        Body.MovePosition(position);
        MovedByCall = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null || !isKinematic)
        {
            Rotation = rotation;
            return;
        }

        Body.MoveRotation(rotation);
        MovedByCall = true;
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body?.GetPointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>
    /// Makes the body with every setting in one go. The settings were checked when set, but the pose comes from
    /// the transform: whatever throws, no half-made body stays in the world.
    /// </summary>
    internal void CreateBody(PhysicsWorld world)
    {
        var body = world.CreateBody(Transform.Position, Transform.Rotation);
        try
        {
            body.Owner = this;
            body.Mass = mass;
            body.Drag = drag;
            body.AngularDrag = angularDrag;
            body.UseGravity = useGravity;
            body.IsKinematic = isKinematic;
            body.Constraints = constraints;
            body.MaxAngularVelocity = maxAngularVelocity;
            body.SolverIterations = solverIterations;
            body.CollisionDetectionMode = detectionMode;
            if (centerOfMass is { } com)
            {
                body.CenterOfMass = com;
            }

            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        catch
        {
            world.RemoveBody(body);
            throw;
        }

        Body = body;
        SyncedVersion = Transform.Version;
    }

    /// <summary>Keeps the motion for when the component is switched on again, and lets the body go.</summary>
    internal PhysicsBody? ReleaseBody()
    {
        var body = Body;
        if (body is not null)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }

        Body = null;
        return body;
    }

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);

    private void Place(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Body is not null)
        {
            Body.Position = position;
            Body.Rotation = rotation;
            SyncedVersion = Transform.Version;
        }
    }
}
