using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Character;

/// <summary>
/// What every humanoid of the city is made of, whoever drives it: the skeleton and low-poly body of a look, an
/// animator fed from the kit's controller, a movement capsule, hit boxes on the bones weighted by
/// <see cref="DamageableBody"/>, and the kit's health carrying the city's death rule.
/// </summary>
public static class HumanoidCharacter
{
    /// <summary>Hit points of an ordinary character.</summary>
    public const float DefaultHealth = 100f;

    /// <summary>
    /// Builds the character's body and components on <paramref name="root"/> and returns its controller. The
    /// caller adds the brain or input that moves it.
    /// </summary>
    public static CharacterController Build(SceneObject root, HumanoidLook look, string characterLabel, string policeLabel = "")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        root.Layer = CharacterLayers.CharacterBody;
        var rig = HumanoidBuilder.Build(root, look);
        Dress(root, look);
        AddHitBoxes(rig, look);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = look.Height;
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);

        root.AddComponent<Animator>().Graph = LocomotionAnimation.Graph;
        root.AddComponent<DamageableBody>();

        var health = root.AddComponent<Health>();
        health.MaxHealth = DefaultHealth;
        health.CurrentHealth = DefaultHealth;
        health.CharacterLabel = characterLabel;
        health.PoliceLabel = policeLabel;
        GameManager.InstallDeathRule(health);

        var controller = root.AddComponent<CharacterController>();
        controller.Height = look.Height;
        controller.SpineBone = rig.GetBone(HumanBone.Spine);
        var pivot = root.Engine.CreateObject("WeaponPivot", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, look.Height * 0.75f, 0f);
        controller.WeaponPivot = pivot.Transform;
        root.AddComponent<LocomotionAnimation>();
        return controller;
    }

    /// <summary>The right hand, where held items hang.</summary>
    public static Transform RightHand(SceneObject root) =>
        root.GetComponent<HumanoidRig>()?.GetBone(HumanBone.RightHand)
        ?? throw new InvalidOperationException($"'{root.Name}' has no humanoid rig.");

    // PERF: one renderer per body part; crowds of a few dozen are within budget, hundreds would want merging.
    private static void Dress(SceneObject root, HumanoidLook look)
    {
        var rig = root.GetComponent<HumanoidRig>()!;
        foreach (var part in HumanoidBuilder.PartsFor(look))
        {
            var obj = rig.GetBone(part.Bone)?.Find(part.Name)?.Object;
            if (obj is null || obj.GetComponent<MeshRenderer>() is not null)
                continue;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = HumanoidBuilder.MeshFor(part);
            renderer.Material = new Material { Name = part.Name };
        }
    }

    // One hit box per bone, the size of the first body part on it: a sphere for the head, capsules elsewhere.
    private static void AddHitBoxes(HumanoidRig rig, HumanoidLook look)
    {
        var done = new HashSet<HumanBone>();
        foreach (var part in HumanoidBuilder.PartsFor(look))
        {
            if (!done.Add(part.Bone) || rig.GetBone(part.Bone) is not { } bone)
                continue;

            bone.Object.Layer = DamageableBody.HitBoxLayer;
            float radius = MathF.Max(part.Size.X, part.Size.Z) / 2f;
            if (part.Bone == HumanBone.Head)
            {
                var sphere = bone.Object.AddComponent<SphereCollider>();
                sphere.Center = part.Centre;
                sphere.Radius = MathF.Max(radius, part.Size.Y / 2f);
                continue;
            }

            var capsule = bone.Object.AddComponent<CapsuleCollider>();
            capsule.Center = part.Centre;
            capsule.Radius = radius;
            capsule.Height = MathF.Max(part.Size.Y, 2f * radius);
        }
    }
}
