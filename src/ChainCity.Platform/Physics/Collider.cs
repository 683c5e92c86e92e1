using System.Numerics;
using Bounds = ChainCity.Platform.Rendering.Bounds;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A shape on an object. It moves with the nearest <see cref="RigidBody"/> on its object or above it, and is
/// static without one. Its size follows the object's world scale and its layer the object's layer; moves,
/// scales and layer changes reach the physics world at the next physics step (or at
/// <see cref="PhysicsSystem.SyncTransforms"/>), size changes too. Trigger and collision hooks reach the
/// behaviours on its object and on its body's object.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private PhysicsMaterial material = PhysicsMaterial.Default;

    /// <summary>Triggers take part in no contact; they report what overlaps them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value && this is MeshCollider)
            {
                throw new NotSupportedException("A mesh collider cannot be a trigger.");
            }

            isTrigger = value;
            Shape?.IsTrigger = value;
        }
    }

    public PhysicsMaterial Material
    {
        get => material;
        set
        {
            material = value;
            Shape?.Material = value;
        }
    }

    /// <summary>The body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The collider in the physics world, while the component is switched on (or was).</summary>
    public PhysicsCollider? Shape { get; internal set; }

    /// <summary>The axis-aligned box around the collider in the world (empty while it is not in the world).</summary>
    public Bounds Bounds => Shape?.WorldBounds ?? Bounds.Empty;

    /// <summary>The centre of the shape in the object's own space, before scale.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Set when a size or the centre changed; the shape is remade at the next physics step.</summary>
    internal bool ShapeChanged { get; set; } = true;

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The sum of the local versions from this collider's object up to its body's, when last synced.</summary>
    internal long SyncedChain { get; set; } = -1;

    internal Vector3 SyncedScale { get; set; }

    /// <summary>The shape for the object's world scale.</summary>
    internal abstract ColliderGeometry Geometry(Vector3 scale);

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);

    protected internal override void OnDestroyed() => Engine.Physics.Remove(this);

    /// <summary>Subclasses call this when a size changes.</summary>
    protected void MarkShapeChanged() => ShapeChanged = true;

    /// <summary>The largest of the scales, taken positive: what a round shape grows by.</summary>
    protected static float Largest(float a, float b, float c) => MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));

    protected static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>The larger scale of the two axes across a capsule or cylinder lying along <paramref name="axis"/>.</summary>
    protected static float Across(Vector3 scale, int axis) => axis switch
    {
        0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
        1 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
    };
}
