using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// The rest layout of a humanoid: where each bone sits in its parent's space (the hips in the character's root
/// space, the root at the soles). At rest every bone's local rotation is the identity, the figure stands upright
/// facing +z with its arms hanging at its sides.
/// </summary>
public sealed class HumanSkeleton
{
    /// <summary>Standing height the procedural poses are written for.</summary>
    public const float ReferenceHeight = 1.8f;

    private static readonly Vector3[] ReferenceOffsets =
    [
        new(0, 0.95f, 0),
        new(0, 0.10f, 0),
        new(0, 0.15f, 0),
        new(0, 0.15f, 0),
        new(0, 0.17f, 0),
        new(0, 0.10f, 0),
        new(-0.18f, 0.12f, 0),
        new(0, -0.28f, 0),
        new(0, -0.26f, 0),
        new(0.18f, 0.12f, 0),
        new(0, -0.28f, 0),
        new(0, -0.26f, 0),
        new(-0.10f, -0.05f, 0),
        new(0, -0.43f, 0),
        new(0, -0.40f, 0),
        new(0.10f, -0.05f, 0),
        new(0, -0.43f, 0),
        new(0, -0.40f, 0),
    ];

    private readonly Vector3[] _offsets;

    private HumanSkeleton(Vector3[] offsets, float scale)
    {
        _offsets = offsets;
        Scale = scale;
    }

    /// <summary>An adult of the reference height.</summary>
    public static HumanSkeleton Default { get; } = WithHeight(ReferenceHeight);

    /// <summary>Size relative to the reference figure; pose translations are multiplied by it.</summary>
    public float Scale { get; }

    /// <summary>Standing height in metres.</summary>
    public float Height => Scale * ReferenceHeight;

    /// <summary>The reference figure scaled to stand <paramref name="height"/> metres tall.</summary>
    public static HumanSkeleton WithHeight(float height)
    {
        if (!(height > 0) || !float.IsFinite(height))
            throw new ArgumentOutOfRangeException(nameof(height), height, "A height must be positive.");
        var scale = height / ReferenceHeight;
        var offsets = new Vector3[HumanBones.Count];
        for (var i = 0; i < offsets.Length; i++) offsets[i] = ReferenceOffsets[i] * scale;
        return new HumanSkeleton(offsets, scale);
    }

    /// <summary>
    /// A skeleton from measured offsets, one per bone in <see cref="HumanBone"/> order, each in its parent's space.
    /// </summary>
    public static HumanSkeleton FromOffsets(ReadOnlySpan<Vector3> offsets)
    {
        if (offsets.Length != HumanBones.Count)
            throw new ArgumentException($"A humanoid has {HumanBones.Count} bones, not {offsets.Length}.", nameof(offsets));
        var copy = offsets.ToArray();
        // The hips' height above the soles measures the figure against the reference one.
        var scale = copy[(int)HumanBone.Hips].Y / ReferenceOffsets[(int)HumanBone.Hips].Y;
        return new HumanSkeleton(copy, scale > 1e-3f ? scale : 1f);
    }

    /// <summary>Where the bone sits in its parent's space at rest.</summary>
    public Vector3 Offset(HumanBone bone) => _offsets[(int)bone];

    internal Vector3 OffsetAt(int bone) => _offsets[bone];
}
