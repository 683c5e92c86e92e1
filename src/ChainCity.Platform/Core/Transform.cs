using System.Numerics;

namespace ChainCity.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are derived lazily and
/// cached; any change marks this transform and its descendants for recomputation.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    /// <summary>
    /// Separate from dirty so that the matrix inversion is paid for only when WorldToLocal is read.
    /// </summary>
    private bool inverseDirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Bumped whenever the world pose of this transform may have changed, including through an ancestor.</summary>
    public int Version { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Position among the parent's children, or among the scene's roots at top level; 0 with
    /// neither parent nor scene. It is a linear search on each read.
    /// </summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Object.Scene?.IndexOfRoot(Object) ?? 0;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        // With an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local
        // position of (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, so the parent's part is cancelled from the left.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// Setting this replaces the whole rotation, starting from the unrotated X axis; the previous
    /// orientation has no influence.
    /// </summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix in the row-vector convention: <c>Vector3.Transform(p, LocalToWorld)</c>.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }

            return worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        MarkChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkChanged();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Rotates a direction into world space, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocal);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target at this position gives no direction to look in, so the rotation is left as it
        // is. The limit applies to the squared distance.
        if (direction.LengthSquared() > MathX.Epsilon)
        {
            Rotation = MathX.LookRotation(direction, worldUp);
        }
    }

    /// <summary>
    /// A local offset is turned but not scaled: (0, 0, 1) moves one world unit along Forward
    /// whatever the object's scale.
    /// </summary>
    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Rotates by Euler angles in degrees, about local axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = MathX.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            // The right-hand factor acts first, so delta on the left turns about world axes and
            // delta on the right, below, about local ones.
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = localRotation * delta;
        }
    }

    /// <summary>
    /// Swings the position around the point and turns the object by the same angle. From (1, 0, 0),
    /// 90 degrees about Y at the origin leads to (0, 0, -1).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        SetPositionAndRotation(point + Vector3.Transform(Position - point, q), q * Rotation);
    }

    /// <summary>Moves this transform under a new parent (or to the top level of its scene).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Object.Scene?.RemoveRoot(Object);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            Object.MoveToScene(parent.Object.Scene);
        }
        else
        {
            Object.Scene?.AddRoot(Object);
        }

        if (keepWorldPose)
        {
            if (parent is null)
            {
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                var parentScale = parent.LossyScale;
                localPosition = parent.InverseTransformPoint(position);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                localScale = new Vector3(
                    SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            }
        }

        MarkChanged();
        Object.HierarchyActivationChanged(wasActive);
    }

    /// <summary>Finds a descendant by a path of names separated by '/', e.g. "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part is looked up among direct children only, and the first match is taken without
        // trying later siblings of the same name. Empty parts are dropped, so an empty path
        // returns this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Object.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Depth-first search for a descendant by name, this transform included.</summary>
    public Transform? FindDeep(string name)
    {
        if (Object.Name == name)
        {
            return this;
        }

        // Each child's subtree is searched in full before the next child, so a deep match under
        // the first child beats a direct second child.
        foreach (var child in children)
        {
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// True for the transform itself as well, which lets RoutineScheduler.StopAllOn cover the
    /// object along with its descendants.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world value is used unchanged: 6 over
    /// 0 gives 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    /// <summary>
    /// Writes a local pose without telling the subtree; the writer marks the topmost written transform once with
    /// <see cref="MarkMoved"/> (a whole skeleton posed, then marked from its hips, instead of at every bone).
    /// </summary>
    internal void SetLocalPoseUnmarked(Vector3 position, Quaternion rotation)
    {
        LocalVersion++;
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
    }

    internal void SetLocalRotationUnmarked(Quaternion rotation)
    {
        LocalVersion++;
        localRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>This transform and everything under it may have moved: versions move, world poses are worked out again.</summary>
    internal void MarkMoved() => MarkChanged();

    /// <summary>
    /// Goes up when this transform's own pose (or parent) changes, not when an ancestor moves: the physics keeps a
    /// collider whose chain up to its body did not change where it is on that body.
    /// </summary>
    internal int LocalVersion { get; private set; }

    private void MarkChanged()
    {
        LocalVersion++;
        MarkDirty();
    }

    /// <summary>
    /// Visits the whole subtree in either case, so each write to a pose costs time in proportion to
    /// the number of descendants.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        if (dirty)
        {
            // Already dirty: descendants were marked when this one was, but their versions must still move.
            foreach (var child in children)
            {
                child.MarkDirty();
            }

            return;
        }

        dirty = true;
        inverseDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // With row vectors the left factor acts first: scale, then rotation, then translation. A
        // point (1, 0, 0) with scale 2 and position (5, 0, 0) lands on (7, 0, 0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so the recursion climbs
            // until it meets a clean ancestor or the root.
            localToWorld = local * Parent.LocalToWorld;
            // Tracked apart from the matrix, whose axes also carry scale. Normalizing keeps
            // rounding errors from building up along deep chains.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
        // The cached inverse belongs to the previous matrix.
        inverseDirty = true;
    }
}
