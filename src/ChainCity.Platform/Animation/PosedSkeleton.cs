using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// A skeleton in a pose, placed in the world: the world position and rotation of every bone follow from the root
/// pose, the rest offsets and the pose's local rotations. The inverse-kinematics solvers edit it bone by bone.
/// </summary>
public sealed class PosedSkeleton
{
    private readonly Vector3[] _positions = new Vector3[HumanBones.Count];
    private readonly Quaternion[] _rotations = new Quaternion[HumanBones.Count];

    public PosedSkeleton(HumanSkeleton skeleton)
    {
        Skeleton = skeleton ?? throw new ArgumentNullException(nameof(skeleton));
        Solve();
    }

    public HumanSkeleton Skeleton { get; }

    /// <summary>The local rotations being shown; call <see cref="Solve"/> after editing it directly.</summary>
    public HumanPose Pose { get; } = new();

    /// <summary>World position of the character's root (between the soles at rest).</summary>
    public Vector3 RootPosition { get; set; }

    public Quaternion RootRotation { get; set; } = Quaternion.Identity;

    public Vector3 Position(HumanBone bone) => _positions[(int)bone];

    public Quaternion Rotation(HumanBone bone) => _rotations[(int)bone];

    /// <summary>Recomputes every bone's world pose from the root and the local rotations.</summary>
    public void Solve() => SolveFrom(0);

    /// <summary>
    /// Turns a bone to a world rotation by changing its local rotation, and carries its descendants along.
    /// </summary>
    public void SetRotation(HumanBone bone, Quaternion world)
    {
        var b = (int)bone;
        var parent = HumanBones.ParentIndex(b);
        var parentRotation = parent < 0 ? RootRotation : _rotations[parent];
        Pose.SetAt(b, Quaternion.Normalize(Quaternion.Inverse(parentRotation) * world));
        SolveFrom(b);
    }

    // Bones come after their parents, so everything from `first` on covers the bone's whole subtree (and
    // recomputes a few unrelated bones to the same values, which is cheaper than tracking the subtree).
    private void SolveFrom(int first)
    {
        for (var b = first; b < HumanBones.Count; b++)
        {
            var parent = HumanBones.ParentIndex(b);
            var offset = Skeleton.OffsetAt(b);
            if (parent < 0)
            {
                offset += Pose.HipsOffset * Skeleton.Scale;
                _positions[b] = RootPosition + Vector3.Transform(offset, RootRotation);
                _rotations[b] = RootRotation * Pose.At(b);
                continue;
            }
            _positions[b] = _positions[parent] + Vector3.Transform(offset, _rotations[parent]);
            _rotations[b] = _rotations[parent] * Pose.At(b);
        }
    }
}
