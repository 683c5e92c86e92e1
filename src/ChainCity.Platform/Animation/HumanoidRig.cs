using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// Which transform is which bone of a humanoid. Bones rest with identity local rotations (as
/// <see cref="HumanoidBuilder"/> makes them); their local positions at rest are the skeleton's proportions.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    private readonly Transform?[] _bones = new Transform?[HumanBones.Count];
    private HumanSkeleton? _skeleton;
    private Vector3 _restHips;
    private readonly Transform?[] _knownParents = new Transform?[HumanBones.Count];
    private readonly bool[] _parentIsBone = new bool[HumanBones.Count];

    /// <summary>The colours and size it was built with, when a builder made it.</summary>
    public HumanoidLook? Look { get; internal set; }

    /// <summary>Every bone has a transform.</summary>
    public bool IsComplete => Array.TrueForAll(_bones, b => b is not null);

    public Transform? GetBone(HumanBone bone) => _bones[(int)bone];

    public void SetBone(HumanBone bone, Transform? transform)
    {
        _bones[(int)bone] = transform;
        _skeleton = null;
        Array.Clear(_knownParents);
    }

    /// <summary>
    /// The proportions, measured from the bones' local positions the first time they are asked for after the bones
    /// were set (before any pose has moved the hips).
    /// </summary>
    public HumanSkeleton Skeleton
    {
        get
        {
            if (_skeleton is not null) return _skeleton;
            if (!IsComplete) throw new InvalidOperationException($"The rig on '{Name}' is missing bones.");
            Span<Vector3> offsets = stackalloc Vector3[HumanBones.Count];
            for (var b = 0; b < HumanBones.Count; b++) offsets[b] = _bones[b]!.LocalPosition;
            _restHips = offsets[(int)HumanBone.Hips];
            _skeleton = HumanSkeleton.FromOffsets(offsets);
            return _skeleton;
        }
    }

    /// <summary>Assigns every bone not yet set from a descendant named after it ("Hips", "LeftUpperArm", ...).</summary>
    public void FindBones()
    {
        for (var b = 0; b < HumanBones.Count; b++)
        {
            if (_bones[b] is null && Transform.FindDeep(((HumanBone)b).ToString()) is { } found) SetBone((HumanBone)b, found);
        }
    }

    protected internal override void OnCreated()
    {
        if (!IsComplete) FindBones();
    }

    // Shows a pose on the bone transforms: local rotations everywhere, and the hips shifted from rest. The bones
    // are written first and each subtree is marked once, from its topmost written bone (for a built humanoid, the
    // hips), rather than the whole body below at every bone.
    internal void Show(HumanPose pose)
    {
        var skeleton = Skeleton;
        for (var b = 0; b < HumanBones.Count; b++) _bones[b]!.SetLocalRotationUnmarked(pose.At(b));
        var hips = _bones[(int)HumanBone.Hips]!;
        hips.SetLocalPoseUnmarked(_restHips + pose.HipsOffset * skeleton.Scale, hips.LocalRotation);
        for (var b = 0; b < HumanBones.Count; b++)
        {
            if (!ParentIsBone(b)) _bones[b]!.MarkMoved();
        }
    }

    // A bone whose parent is a bone is marked with its parent's subtree; the answer is kept while the parent stays.
    private bool ParentIsBone(int b)
    {
        var parent = _bones[b]!.Parent;
        if (!ReferenceEquals(_knownParents[b], parent) || parent is null)
        {
            _knownParents[b] = parent;
            _parentIsBone[b] = parent is not null && Array.IndexOf(_bones, parent) >= 0;
        }
        return _parentIsBone[b];
    }
}
