using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using Bounds = ChainCity.Platform.Rendering.Bounds;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A shape in the physics world. On a body it moves with the body and adds to its inertia; without one it is
/// static. Its pose is relative to the body's origin, or in the world for a static collider.
/// </summary>
public sealed class PhysicsCollider
{
    // Jitter rejects shapes without volume; a collider scaled to nothing keeps a sliver instead.
    private const float MinimumSize = 1e-4f;

    private readonly List<IColliderPart> parts = [];
    private ColliderGeometry geometry;
    private Vector3 position;
    private Quaternion rotation;
    private JBody? staticHost;
    private bool partsInWorld;
    private bool partsQueryOnly;
    private object? queryGroup;
    private PhysicsMaterial material = PhysicsMaterial.Default;
    private bool isTrigger;
    private bool enabled = true;
    private int layer;

    internal PhysicsCollider(PhysicsWorld world, int id, ColliderGeometry geometry, PhysicsBody? body, Vector3 position, Quaternion rotation)
    {
        World = world;
        Id = id;
        this.geometry = geometry;
        this.position = position;
        this.rotation = Quaternion.Normalize(rotation);
        Body = body;
    }

    /// <summary>Creation order within the world; events are sorted by it.</summary>
    public int Id { get; }

    public PhysicsWorld World { get; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? Body { get; private set; }

    /// <summary>Whatever the caller hangs on the collider (the engine puts its collider component here).</summary>
    public object? Owner { get; set; }

    public bool IsRemoved { get; private set; }

    public ColliderGeometry Geometry
    {
        get => geometry;
        set
        {
            if (geometry == value)
            {
                return;
            }

            if (value.Shape == ColliderShape.Mesh && isTrigger)
            {
                throw new NotSupportedException("A mesh collider cannot be a trigger.");
            }

            geometry = value;
            Rebuild();
        }
    }

    /// <summary>Relative to the body's origin, or the world position of a static collider.</summary>
    public Vector3 LocalPosition => position;

    /// <summary>Relative to the body, or the world rotation of a static collider.</summary>
    public Quaternion LocalRotation => rotation;

    public Vector3 Position => Body is null ? position : Body.Position + Vector3.Transform(position, Body.Rotation);

    public Quaternion Rotation => Body is null ? rotation : Body.Rotation * rotation;

    /// <summary>Triggers take part in no contact; the world reports what overlaps them after each step.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            if (value && geometry.Shape == ColliderShape.Mesh)
            {
                throw new NotSupportedException("A mesh collider cannot be a trigger.");
            }

            isTrigger = value;
            World.TriggerFlagChanged(this);
            World.ContactRulesChanged();
            Body?.RefreshMass();
        }
    }

    /// <summary>A switched-off collider is out of the world: no contacts, no queries, and it raises its exits.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsRemoved)
            {
                enabled = value;
                return;
            }

            enabled = value;
            if (value)
            {
                AddParts();
            }
            else
            {
                RemoveParts();
            }

            World.TriggerFlagChanged(this);
            Body?.RefreshMass();
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (layer != value)
            {
                layer = value;
                World.ContactRulesChanged();
                RefreshQueryOnly();
            }
        }
    }

    public PhysicsMaterial Material
    {
        get => material;
        set
        {
            material = value;
            if (staticHost is not null)
            {
                staticHost.Restitution = Math.Clamp(value.Bounciness, 0f, 1f);
            }

            Body?.RefreshBounciness();
        }
    }

    /// <summary>The axis-aligned box around the collider where it is now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var host = Host;
            var orientation = host.Orientation;
            var origin = host.Position;
            var bounds = Bounds.Empty;
            foreach (var part in parts)
            {
                part.Shape.CalculateBoundingBox(orientation, origin, out var box);
                bounds = bounds.Encapsulate(Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics()));
            }

            return bounds;
        }
    }

    /// <summary>In the world and taking part: enabled and not removed.</summary>
    internal bool IsActive => enabled && !IsRemoved;

    /// <summary>Counts toward its body's mass and centre of mass.</summary>
    internal bool IsSolid => IsActive && !isTrigger && geometry.Shape != ColliderShape.Mesh;

    /// <summary>The body or static collider that stands for this collider in collision pairs.</summary>
    internal int OwnerId => Body?.Id ?? Id;

    internal JBody Host => Body?.Jitter ?? staticHost!;

    internal IReadOnlyList<IColliderPart> Parts => parts;

    /// <summary>Marks the collider as already reported by the query running now.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>
    /// What a query-only collider is tested with: queries skip the group while they miss the bound holding all its
    /// members (a character's hit boxes share their character). Null: a group of its own.
    /// </summary>
    public object? QueryGroup
    {
        get => queryGroup;
        set
        {
            if (!ReferenceEquals(queryGroup, value))
            {
                queryGroup = value;
                if (partsQueryOnly)
                {
                    World.QueryOnlyGroupChanged();
                }
            }
        }
    }

    /// <summary>Whether the collider is in the world for queries only (its layer is one of the world's query-only layers).</summary>
    public bool IsQueryOnly => World.IsQueryOnlyLayer(layer);

    /// <summary>Its shapes are in Jitter's tree (not switched off, not query-only).</summary>
    internal bool InTree => partsInWorld && !partsQueryOnly;

    internal bool PartsQueryOnly => partsQueryOnly;

    /// <summary>How far a query-only collider's shapes reach from its host's centre, whatever the rotation.</summary>
    internal float QueryReach { get; set; }

    /// <summary>Places the collider: relative to its body, or in the world when it has none.</summary>
    public void SetPose(Vector3 newPosition, Quaternion newRotation)
    {
        ThrowIfRemoved();
        newRotation = Quaternion.Normalize(newRotation);
        if (position == newPosition && rotation == newRotation)
        {
            return;
        }

        position = newPosition;
        rotation = newRotation;
        if (Body is null)
        {
            MoveStaticHost();
        }
        else
        {
            Rebuild();
        }
    }

    /// <summary>Moves the collider onto a body (or off it, with null), keeping where it is in the world.</summary>
    public void AttachTo(PhysicsBody? body)
    {
        ThrowIfRemoved();
        if (body == Body)
        {
            return;
        }

        if (body is not null && (body.World != World || body.IsRemoved))
        {
            throw new ArgumentException("The body belongs to another world or was removed.", nameof(body));
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var oldBody = Body;
        RemoveParts();
        oldBody?.DetachCollider(this);
        Body = body;
        if (body is null)
        {
            position = worldPosition;
            rotation = worldRotation;
        }
        else
        {
            var inverse = Quaternion.Conjugate(body.Rotation);
            position = Vector3.Transform(worldPosition - body.Position, inverse);
            rotation = Quaternion.Normalize(inverse * worldRotation);
            body.AttachCollider(this);
        }

        EnsureHost();
        BuildParts();
        AddParts();
        oldBody?.RefreshMass();
        body?.RefreshMass();
    }

    public override string ToString() => Owner?.ToString() ?? $"collider {Id} ({geometry.Shape})";

    /// <summary>Moves the shapes between Jitter's tree and the query-only list when the layer's standing changed.</summary>
    internal void RefreshQueryOnly()
    {
        if (partsInWorld && partsQueryOnly != IsQueryOnly)
        {
            RemoveParts();
            AddParts();
            Body?.RefreshQueryOnly();
        }
    }

    internal void Initialise()
    {
        EnsureHost();
        BuildParts();
        AddParts();
        Body?.AttachCollider(this);
        Body?.RefreshMass();
    }

    internal void MarkRemoved()
    {
        RemoveParts();
        if (staticHost is not null)
        {
            World.Jitter.Remove(staticHost);
            staticHost = null;
        }

        IsRemoved = true;
    }

    /// <summary>Remakes the Jitter shapes after a change of size, pose or the body's centre of mass.</summary>
    internal void Rebuild()
    {
        Remake();
        Body?.RefreshMass();
    }

    /// <summary>Rebuilds without touching the body's mass (the body is already recomputing it).</summary>
    internal void RebuildForCentreOfMass() => Remake();

    private void Remake()
    {
        // PERF: a query-only collider is in no tree and no contact, and stays in its group: remaking it for a new
        // pose (a bone's box as the figure moves, every posed frame) is new shapes and a new reach. Taken out
        // and put back, each box of every walking figure regrouped all of them before the next ray.
        if (partsInWorld && partsQueryOnly && IsActive && IsQueryOnly)
        {
            BuildParts();
            if (parts.Count > 0)
            {
                World.QueryOnlyReshaped(this);
                return;
            }
        }

        RemoveParts(leaving: false);
        BuildParts();
        AddParts();
    }

    internal float Volume() => geometry.Shape switch
    {
        ColliderShape.Box => Math.Max(geometry.Size.X, MinimumSize) * Math.Max(geometry.Size.Y, MinimumSize) * Math.Max(geometry.Size.Z, MinimumSize),
        ColliderShape.Sphere => 4f / 3f * MathF.PI * Cube(geometry.Radius),
        ColliderShape.Capsule => (MathF.PI * geometry.Radius * geometry.Radius * CapsuleLength()) + (4f / 3f * MathF.PI * Cube(geometry.Radius)),
        ColliderShape.Cylinder => MathF.PI * geometry.Radius * geometry.Radius * geometry.Height,
        _ => 0f,
    };

    private static float Cube(float r) => r * r * r;

    private float CapsuleLength() => Math.Max(geometry.Height - (2f * geometry.Radius), 0f);

    private void ThrowIfRemoved()
    {
        if (IsRemoved)
        {
            throw new InvalidOperationException($"{this} was removed from its world.");
        }
    }

    private void EnsureHost()
    {
        if (Body is not null)
        {
            if (staticHost is not null)
            {
                World.Jitter.Remove(staticHost);
                staticHost = null;
            }

            return;
        }

        if (staticHost is null)
        {
            staticHost = World.Jitter.CreateRigidBody();
            staticHost.MotionType = MotionType.Static;
            staticHost.Tag = this;
            staticHost.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
            World.WatchContacts(staticHost);
        }

        staticHost.Position = position.ToJitter();
        staticHost.Orientation = rotation.ToJitter();
    }

    private void MoveStaticHost()
    {
        var host = staticHost!;
        host.Position = position.ToJitter();
        host.Orientation = rotation.ToJitter();
        if (partsQueryOnly)
        {
            World.QueryOnlyMoved();
        }

        if (!InTree)
        {
            return;
        }

        foreach (var part in parts)
        {
            part.Shape.UpdateWorldBoundingBox();
            World.Jitter.DynamicTree.Update(part.Shape);
        }
    }

    private void BuildParts()
    {
        parts.Clear();
        Vector3 offset = Vector3.Zero;
        Quaternion turn = Quaternion.Identity;
        if (Body is not null)
        {
            offset = position - Body.CenterOfMass;
            turn = rotation;
        }

        if (geometry.Shape == ColliderShape.Mesh)
        {
            BuildMeshParts(offset, turn);
            return;
        }

        var (shape, axis) = CreateConvexShape();
        var matrix = JMatrix.CreateFromQuaternion((turn * axis).ToJitter());
        parts.Add(new ConvexPart(shape, offset.ToJitter(), matrix, this));
    }

    private (RigidBodyShape Shape, Quaternion Axis) CreateConvexShape()
    {
        var g = geometry;
        float radius = Math.Max(g.Radius, MinimumSize);
        switch (g.Shape)
        {
            case ColliderShape.Box:
                var size = Vector3.Max(g.Size, new Vector3(MinimumSize));
                return (new BoxShape(size.X, size.Y, size.Z), Quaternion.Identity);
            case ColliderShape.Sphere:
                return (new SphereShape(radius), Quaternion.Identity);
            case ColliderShape.Capsule:
                float length = CapsuleLength();
                return length < MinimumSize
                    ? (new SphereShape(radius), Quaternion.Identity)
                    : (new CapsuleShape(radius, length), AxisTurn(g.Direction));
            default:
                return (new CylinderShape(Math.Max(g.Height, MinimumSize), radius), AxisTurn(g.Direction));
        }
    }

    // Jitter's capsules and cylinders lie along their Y axis.
    private static Quaternion AxisTurn(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private void BuildMeshParts(Vector3 offset, Quaternion turn)
    {
        var mesh = geometry.Mesh!;
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        // A mirrored mesh (an odd number of negative scales) turns its triangles inside out: wind them back.
        var scale = geometry.Size;
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        scale = new Vector3(KeepSize(scale.X), KeepSize(scale.Y), KeepSize(scale.Z));
        var vertices = new JVector[mesh.Vertices.Count];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (offset + Vector3.Transform(mesh.Vertices[i] * scale, turn)).ToJitter();
        }

        var indices = new int[mesh.Indices.Count];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = mesh.Indices[i];
            indices[i + 1] = mesh.Indices[mirrored ? i + 2 : i + 1];
            indices[i + 2] = mesh.Indices[mirrored ? i + 1 : i + 2];
        }

        // Scaling can squash a triangle to nothing; Jitter skips those rather than throwing.
        var triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (int i = 0; i < triangles.Indices.Length; i++)
        {
            parts.Add(new MeshTrianglePart(triangles, i, this));
        }
    }

    private static float KeepSize(float s) => MathF.Abs(s) < MinimumSize ? MathF.CopySign(MinimumSize, s == 0f ? 1f : s) : s;

    private void AddParts()
    {
        if (partsInWorld || !IsActive || parts.Count == 0)
        {
            return;
        }

        partsInWorld = true;
        if (IsQueryOnly)
        {
            partsQueryOnly = true;
            World.AddQueryOnly(this);
            return;
        }

        var host = Host;
        foreach (var part in parts)
        {
            host.AddShape(part.Shape, MassInertiaUpdateMode.Preserve);
            World.PartAdded(part);
        }

        if (Body is null)
        {
            // Static shapes cost broad-phase time every step until the tree is told they stay put.
            foreach (var part in parts)
            {
                World.Jitter.DynamicTree.DeactivateProxy(part.Shape);
            }
        }
    }

    /// <summary>Takes the shapes out of Jitter; <paramref name="leaving"/> is false when they are only being remade.</summary>
    private void RemoveParts(bool leaving = true)
    {
        if (!partsInWorld)
        {
            return;
        }

        World.PartsRemoving(this, leaving);
        if (partsQueryOnly)
        {
            World.RemoveQueryOnly(this);
            partsQueryOnly = false;
            partsInWorld = false;
            return;
        }

        var host = Host;
        foreach (var part in parts)
        {
            host.RemoveShape(part.Shape, MassInertiaUpdateMode.Preserve);
            World.PartRemoved(part);
        }

        partsInWorld = false;
    }
}
