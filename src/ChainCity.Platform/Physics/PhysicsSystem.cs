using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// The engine's physics: owns the <see cref="PhysicsWorld"/> and the components living in it. Each physics step
/// it brings the world up to date with the transforms (moved bodies, colliders, wheels, joints), steps the
/// world, writes the dynamic bodies' poses back to their transforms (parents before children), and delivers
/// the step's trigger and collision hooks. A time scale of 0 stops the engine's physics steps and so all of it.
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem
{
    /// <summary>A kinematic body whose transform jumps further than this in one step is teleported, not swept.</summary>
    public const float KinematicTeleportDistance = 2f;

    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<WheelCollider> wheels = [];
    private readonly List<HingeJoint> joints = [];

    public PhysicsSystem(Engine engine)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        World = new PhysicsWorld();
    }

    public Engine Engine { get; }

    /// <summary>The world itself, for what the components do not cover (static geometry made in bulk, say).</summary>
    public PhysicsWorld World { get; }

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether rays and overlaps report triggers when a query leaves it to the world (yes by default).</summary>
    public bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public IReadOnlyList<RigidBody> Bodies => bodies;

    void IEngineSystem.PhysicsStep(float deltaTime)
    {
        SyncTransforms();
        World.Step(deltaTime);
        WriteBackPoses();
        DeliverEvents();
    }

    /// <summary>
    /// Brings the world up to date with the transforms now, without stepping: bodies follow moved transforms,
    /// colliders and wheels their objects. Every physics step starts with this; call it to query right after a move.
    /// </summary>
    public void SyncTransforms()
    {
        SyncBodies();
        SyncColliders();
        SyncWheels();
        foreach (var joint in joints)
        {
            joint.TryCreate(World);
        }
    }

    internal void Register(RigidBody rigidBody)
    {
        rigidBody.CreateBody(World);
        bodies.Add(rigidBody);
        foreach (var c in rigidBody.GetComponentsInChildren<Collider>())
        {
            if (c.Shape is { Enabled: true })
            {
                SyncCollider(c);
            }
        }

        foreach (var w in rigidBody.GetComponentsInChildren<WheelCollider>())
        {
            if (w.IsActiveAndEnabled)
            {
                SyncWheel(w);
            }
        }

        foreach (var joint in joints)
        {
            joint.TryCreate(World);
        }
    }

    internal void Unregister(RigidBody rigidBody)
    {
        var body = rigidBody.ReleaseBody();
        bodies.Remove(rigidBody);
        if (body is null)
        {
            return;
        }

        // Its colliders and wheels go to the next body up, or become static.
        foreach (var c in colliders)
        {
            if (c.AttachedRigidBody == rigidBody)
            {
                SyncCollider(c);
            }
        }

        foreach (var w in wheels)
        {
            if (w.AttachedRigidBody == rigidBody)
            {
                SyncWheel(w);
            }
        }

        World.RemoveBody(body);
    }

    internal void Register(Collider collider)
    {
        if (collider.Shape is null)
        {
            var body = FindBody(collider.Transform);
            var (position, rotation) = Pose(collider.Transform, collider.LocalCenter, body);
            var shape = World.CreateCollider(collider.Geometry(collider.Transform.LossyScale), body?.Body, position, rotation);
            shape.Owner = collider;
            shape.Layer = collider.Object.Layer;
            shape.Material = collider.Material;
            shape.IsTrigger = collider.IsTrigger;
            collider.Shape = shape;
            collider.AttachedRigidBody = body;
            collider.SyncedVersion = collider.Transform.Version;
            collider.ShapeChanged = false;
        }
        else
        {
            collider.Shape.Enabled = true;
            SyncCollider(collider);
        }

        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        colliders.Remove(collider);
        collider.Shape?.Enabled = false;
    }

    internal void Remove(Collider collider)
    {
        colliders.Remove(collider);
        if (collider.Shape is not null)
        {
            World.RemoveCollider(collider.Shape);
            collider.Shape = null;
        }

        collider.AttachedRigidBody = null;
    }

    internal void Register(WheelCollider wheel)
    {
        wheels.Add(wheel);
        SyncWheel(wheel);
    }

    internal void Unregister(WheelCollider wheel)
    {
        wheels.Remove(wheel);
        DropWheel(wheel);
    }

    internal void Register(HingeJoint joint)
    {
        joints.Add(joint);
        joint.TryCreate(World);
    }

    internal void Unregister(HingeJoint joint)
    {
        joints.Remove(joint);
        joint.Release(World);
    }

    /// <summary>The nearest switched-on rigid body on the object or above it.</summary>
    private static RigidBody? FindBody(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.Object.Components)
            {
                if (component is RigidBody { Body: not null } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>A point of an object (its origin plus <paramref name="center"/>) and its rotation, relative to a body or in the world.</summary>
    private static (Vector3 Position, Quaternion Rotation) Pose(Transform transform, Vector3 center, RigidBody? body)
    {
        var position = transform.TransformPoint(center);
        var rotation = transform.Rotation;
        if (body is null)
        {
            return (position, rotation);
        }

        var inverse = Quaternion.Conjugate(body.Transform.Rotation);
        return (Vector3.Transform(position - body.Transform.Position, inverse), Quaternion.Normalize(inverse * rotation));
    }
}
