using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// A pose of the humanoid: each bone's rotation relative to its parent (identity = rest), and how far the hips
/// are shifted from their rest place, in the character's root space for a figure of the reference height.
/// </summary>
public sealed class HumanPose
{
    private readonly Quaternion[] _rotations = new Quaternion[HumanBones.Count];

    public HumanPose() => Reset();

    /// <summary>Shift of the hips from rest, in reference-height metres of the character's root space.</summary>
    public Vector3 HipsOffset { get; set; }

    /// <summary>A bone's rotation relative to its parent.</summary>
    public Quaternion this[HumanBone bone]
    {
        get => _rotations[(int)bone];
        set => _rotations[(int)bone] = value;
    }

    /// <summary>Back to the rest pose.</summary>
    public void Reset()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanPose other)
    {
        other._rotations.CopyTo(_rotations, 0);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>Moves this pose <paramref name="weight"/> of the way toward <paramref name="other"/> (0 keeps it, 1 copies it).</summary>
    public void BlendToward(HumanPose other, float weight)
    {
        if (weight <= 0) return;
        if (weight >= 1)
        {
            CopyFrom(other);
            return;
        }
        for (var i = 0; i < _rotations.Length; i++) _rotations[i] = Quaternion.Slerp(_rotations[i], other._rotations[i], weight);
        HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, weight);
    }

    /// <summary>Rotates a bone further by euler angles in degrees (pitch about x, yaw about y, roll about z) in its own space.</summary>
    public void Turn(HumanBone bone, float pitch, float yaw = 0, float roll = 0) =>
        _rotations[(int)bone] *= MathX.Euler(pitch, yaw, roll);

    internal Quaternion At(int bone) => _rotations[bone];

    internal void SetAt(int bone, Quaternion rotation) => _rotations[bone] = rotation;
}
