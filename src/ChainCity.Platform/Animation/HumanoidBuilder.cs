using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Animation;

/// <summary>
/// Builds a humanoid under an object: the bone transforms in their rest layout, a <see cref="HumanoidRig"/> that
/// names them, and a low-poly body of boxes and capsules hung on the bones in the look's colours.
/// </summary>
public static partial class HumanoidBuilder
{
    private enum Tone
    {
        Skin,
        Hair,
        Shirt,
        Legs,
        Feet,
    }

    // Parts of a figure of the reference height and average build: size, centre in the bone's space, colour.
    // Widths (x and z) are multiplied by the look's girth, everything by its height. Limbs run a little past
    // their joints: the tapered caps of two capsules meeting end to end leave a visible gap at knee and elbow.
    private static readonly (string Name, HumanBone Bone, BodyPartShape Shape, Vector3 Size, Vector3 Centre, Tone Tone)[] Parts =
    [
        ("Pelvis", HumanBone.Hips, BodyPartShape.Box, new(0.34f, 0.18f, 0.20f), new(0, -0.02f, 0), Tone.Legs),
        ("Belly", HumanBone.Spine, BodyPartShape.Box, new(0.32f, 0.16f, 0.19f), new(0, 0.07f, 0), Tone.Shirt),
        ("Chest", HumanBone.Chest, BodyPartShape.Box, new(0.36f, 0.16f, 0.21f), new(0, 0.075f, 0), Tone.Shirt),
        ("Shoulders", HumanBone.UpperChest, BodyPartShape.Box, new(0.42f, 0.17f, 0.22f), new(0, 0.085f, 0), Tone.Shirt),
        ("Neck", HumanBone.Neck, BodyPartShape.Capsule, new(0.09f, 0.12f, 0.09f), new(0, 0.05f, 0), Tone.Skin),
        ("Head", HumanBone.Head, BodyPartShape.Box, new(0.20f, 0.24f, 0.22f), new(0, 0.11f, 0.01f), Tone.Skin),
        ("Hair", HumanBone.Head, BodyPartShape.Box, new(0.21f, 0.07f, 0.23f), new(0, 0.22f, -0.005f), Tone.Hair),
        ("Left upper arm", HumanBone.LeftUpperArm, BodyPartShape.Capsule, new(0.09f, 0.32f, 0.09f), new(0, -0.15f, 0), Tone.Shirt),
        ("Left forearm", HumanBone.LeftLowerArm, BodyPartShape.Capsule, new(0.08f, 0.30f, 0.08f), new(0, -0.13f, 0), Tone.Skin),
        ("Left hand", HumanBone.LeftHand, BodyPartShape.Box, new(0.05f, 0.10f, 0.08f), new(0, -0.05f, 0), Tone.Skin),
        ("Right upper arm", HumanBone.RightUpperArm, BodyPartShape.Capsule, new(0.09f, 0.32f, 0.09f), new(0, -0.15f, 0), Tone.Shirt),
        ("Right forearm", HumanBone.RightLowerArm, BodyPartShape.Capsule, new(0.08f, 0.30f, 0.08f), new(0, -0.13f, 0), Tone.Skin),
        ("Right hand", HumanBone.RightHand, BodyPartShape.Box, new(0.05f, 0.10f, 0.08f), new(0, -0.05f, 0), Tone.Skin),
        ("Left thigh", HumanBone.LeftUpperLeg, BodyPartShape.Capsule, new(0.14f, 0.49f, 0.15f), new(0, -0.225f, 0), Tone.Legs),
        ("Left shin", HumanBone.LeftLowerLeg, BodyPartShape.Capsule, new(0.11f, 0.45f, 0.12f), new(0, -0.20f, 0), Tone.Legs),
        ("Left shoe", HumanBone.LeftFoot, BodyPartShape.Box, new(0.10f, 0.07f, 0.24f), new(0, -0.035f, 0.06f), Tone.Feet),
        ("Right thigh", HumanBone.RightUpperLeg, BodyPartShape.Capsule, new(0.14f, 0.49f, 0.15f), new(0, -0.225f, 0), Tone.Legs),
        ("Right shin", HumanBone.RightLowerLeg, BodyPartShape.Capsule, new(0.11f, 0.45f, 0.12f), new(0, -0.20f, 0), Tone.Legs),
        ("Right shoe", HumanBone.RightFoot, BodyPartShape.Box, new(0.10f, 0.07f, 0.24f), new(0, -0.035f, 0.06f), Tone.Feet),
    ];

    /// <summary>The body parts a look gets, without building anything.</summary>
    public static IEnumerable<BodyPart> PartsFor(HumanoidLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var scale = look.Height / HumanSkeleton.ReferenceHeight;
        var widen = new Vector3(look.Girth, 1, look.Girth);
        foreach (var p in Parts) yield return new BodyPart(p.Name, p.Bone, p.Shape, p.Size * widen * scale, p.Centre * scale, Colour(look, p.Tone));
    }

    /// <summary>
    /// Builds the skeleton and body under <paramref name="root"/> (the figure stands on the root's origin, facing
    /// its +z) and returns the rig. Add an <see cref="Animator"/> to the root to animate it.
    /// </summary>
    public static HumanoidRig Build(SceneObject root, HumanoidLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        look ??= HumanoidLook.Default;
        var skeleton = HumanSkeleton.WithHeight(look.Height);
        var engine = root.Engine;
        var rig = root.AddComponent<HumanoidRig>();
        rig.Look = look;
        var bones = new Transform[HumanBones.Count];
        for (var b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBone)b;
            var parent = HumanBones.Parent(bone) is { } p ? bones[(int)p] : root.Transform;
            var obj = engine.CreateObject(bone.ToString(), parent);
            obj.Transform.SetLocalPositionAndRotation(skeleton.Offset(bone), Quaternion.Identity);
            bones[b] = obj.Transform;
            rig.SetBone(bone, obj.Transform);
        }
        foreach (var part in PartsFor(look))
        {
            var obj = engine.CreateObject(part.Name, bones[(int)part.Bone]);
            obj.Transform.LocalPosition = part.Centre;
            Dress(obj, part);
        }
        return rig;
    }

    /// <summary>A low-poly mesh of a part, centred on its own origin: a box, or an upright six-sided capsule.</summary>
    public static Mesh MeshFor(BodyPart part) => part.Shape == BodyPartShape.Capsule
        ? MeshBuilder.Capsule(MathF.Min(part.Size.X, part.Size.Z) / 2, part.Size.Y, 6, part.Colour, rings: 1, name: part.Name)
        : MeshBuilder.Box(part.Size, part.Colour, part.Name);

    /// <summary>
    /// Puts the part on screen. Meshes are shared between figures of the same proportions (sizes rounded to 2 cm;
    /// boxes are one unit box scaled by the part's object) and materials between parts of the same colour, so a
    /// crowd is drawn in a few instanced batches rather than one draw per limb. Treat a part's material as shared: change it by giving the renderer a clone.
    /// </summary>
    private static void Dress(SceneObject partObject, BodyPart part)
    {
        var renderer = partObject.AddComponent<MeshRenderer>();
        var size = Quantise(part.Size);
        if (part.Shape == BodyPartShape.Box)
        {
            // PERF: every box part of every figure is one unit box scaled by its object, so a crowd's boxes are a
            // single instanced draw instead of one per size (a third of the city's draw calls).
            partObject.Transform.LocalScale = size;
            size = Vector3.One;
        }

        renderer.Mesh = SharedMeshes.GetOrAdd((part.Shape, size), key => MeshFor(part with { Size = key.Size, Colour = Color32.White }));
        renderer.Material = SharedMaterials.GetOrAdd(part.Colour, c => new Material { Name = $"Body {c}", Color = c });
    }

    private static Vector3 Quantise(Vector3 size) =>
        new(MathF.Round(size.X * 50f) / 50f, MathF.Round(size.Y * 50f) / 50f, MathF.Round(size.Z * 50f) / 50f);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(BodyPartShape Shape, Vector3 Size), Mesh> SharedMeshes = new();

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Color32, Material> SharedMaterials = new();

    private static Color32 Colour(HumanoidLook look, Tone tone) => tone switch
    {
        Tone.Skin => look.Skin,
        Tone.Hair => look.Hair,
        Tone.Shirt => look.Shirt,
        Tone.Legs => look.Legs,
        _ => look.Feet,
    };
}
