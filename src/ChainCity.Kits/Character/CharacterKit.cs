using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// Builds ready characters on an object: a humanoid figure with the kit's animation, a capsule body, controller,
/// health, ragdoll, hit boxes on the bones, and by role the player's input, inventory and arsenal, or an AI brain on
/// a path agent with a pistol. Tags are left to the caller.
/// </summary>
public static class CharacterKit
{
    /// <summary>Indices in the player's right-hand list; the game checks 5 (sword) and 6 (stick).</summary>
    public const int PistolIndex = 0;
    public const int RifleIndex = 1;
    public const int ShotgunIndex = 2;
    public const int SubmachineGunIndex = 3;
    public const int KnifeIndex = 4;
    public const int SwordIndex = 5;
    public const int StickIndex = 6;

    /// <summary>The player's inventory slots: the pistol in the first (key 1), the sword in the second (key 2).</summary>
    public const int PistolSlot = 0;
    public const int SwordSlot = 1;

    /// <summary>
    /// Builds the character under <paramref name="root"/> (standing on its origin, facing +z) and returns its
    /// controller. Call inside a creation batch (a template, <see cref="Engine.Construct"/>) so every part is in
    /// place before the first creation step.
    /// </summary>
    public static CharacterController Build(SceneObject root, CharacterRole role, HumanoidLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        look ??= HumanoidLook.Default;
        root.Layer = CharacterLayers.CharacterBody;
        var rig = HumanoidBuilder.Build(root, look);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = look.Height;
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;

        // Path agents walk AI characters; their capsules only push others aside.
        body.IsKinematic = role != CharacterRole.Player;
        var animator = root.AddComponent<Animator>();
        var health = root.AddComponent<Health>();
        var controller = root.AddComponent<CharacterController>();
        root.AddComponent<CharacterRagdoll>();
        root.AddComponent<CharacterAnimator>();
        root.AddComponent<HitReaction>();
        root.AddComponent<BlobShadow>();
        animator.Graph = CharacterAnimation.CreateGraph(controller.WalkSpeed, controller.RunSpeed);
        controller.Height = look.Height;
        if (role != CharacterRole.Civilian)
        {
            AddHitBoxes(rig, look);
        }

        switch (role)
        {
            case CharacterRole.Player:
                health.CharacterLabel = "Gangster";
                controller.IsPlayer = true;
                controller.RaiseBeforeFiring = true;
                root.AddComponent<Inventory>();
                root.AddComponent<PlayerInput>();
                root.AddComponent<CameraBodyFade>();
                root.AddComponent<CrowdClearance>();
                AddPlayerArsenal(controller);
                break;

            case CharacterRole.Civilian:
                health.CharacterLabel = "Civilians";
                health.MaxHealth = 40f;
                health.CurrentHealth = 40f;
                AddAgent(root);
                root.AddComponent<CivilianBrain>();
                break;

            case CharacterRole.Police:
                health.PoliceLabel = "Police";
                AddAgent(root);
                AddFirearm(controller, "Pistol", "gun", damage: 8f);
                controller.SwitchToItem(0, rightHand: true);
                root.AddComponent<PoliceBrain>();
                break;

            case CharacterRole.Enemy:
                health.MaxHealth = 80f;
                health.CurrentHealth = 80f;
                AddAgent(root);
                AddFirearm(controller, "Pistol", "gun", damage: 8f);
                controller.SwitchToItem(0, rightHand: true);
                root.AddComponent<EnemyBrain>();
                break;

            default:
                throw new ArgumentOutOfRangeException(nameof(role), role, "Not a character role.");
        }

        return controller;
    }

    /// <summary>Bones that carry a hit box; the rest (neck, hands, feet) are covered by their neighbours.</summary>
    public static IReadOnlyList<HumanBone> HitBoxBones { get; } =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];

    /// <summary>
    /// Puts a box collider on layer 15 on each of <see cref="HitBoxBones"/>, sized like the body part it carries,
    /// with a kinematic body that follows the animated bone and a damage receiver (multiplier 1).
    /// </summary>
    public static void AddHitBoxes(HumanoidRig rig, HumanoidLook look)
    {
        foreach (var bone in HitBoxBones)
        {
            if (rig.GetBone(bone) is not { } transform)
            {
                continue;
            }

            var part = HumanoidBuilder.PartsFor(look).First(p => p.Bone == bone);
            var obj = transform.Object;
            obj.Layer = CharacterLayers.HitBox;
            var box = obj.AddComponent<BoxCollider>();
            box.Size = part.Size;
            box.Center = part.Centre;
            obj.AddComponent<RigidBody>().IsKinematic = true;
            obj.AddComponent<BodyPartDamageReceiver>();
        }
    }

    /// <summary>A firearm in the character's right hand (hidden until switched to), added to its right-hand list.</summary>
    public static Firearm AddFirearm(CharacterController c, string name, string icon, float damage = 20f, int magazine = 12,
        float fireRate = 4f, bool automatic = false)
    {
        var gun = Hold<Firearm>(c, name, icon);
        gun.Damage = damage;
        gun.MagazineSize = magazine;
        gun.RoundsInMagazine = magazine;
        gun.TotalRounds = magazine * 4;
        gun.FireRate = fireRate;
        gun.Automatic = automatic;
        var muzzle = c.Engine.CreateObject("Muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        gun.Muzzle = muzzle.Transform;
        var flash = muzzle.AddComponent<ParticleEmitter>();
        flash.PlayOnStart = false;
        flash.Settings = ParticlePresets.MuzzleFlash();
        gun.MuzzleFlash = flash;
        var sound = gun.Object.AddComponent<AudioSource>();
        sound.Spatial = true;
        gun.ShotSound = sound;
        var assets = CharacterWorld.Of(c.Engine).Assets;
        gun.ShotClip = assets.Gunshot;
        gun.DryClip = assets.DryClick;
        gun.ReloadClip = assets.Reload;
        Show(gun, assets.GunMesh);
        return gun;
    }

    public static MeleeWeapon AddMeleeWeapon(CharacterController c, string name, string icon, float damage, float reach)
    {
        var weapon = Hold<MeleeWeapon>(c, name, icon);
        weapon.Damage = damage;
        weapon.Reach = reach;
        weapon.BlocksFiringMode = true;
        var assets = CharacterWorld.Of(c.Engine).Assets;
        Show(weapon, icon == "stick" ? assets.StickMesh : assets.BladeMesh);
        var sound = weapon.Object.AddComponent<AudioSource>();
        sound.Spatial = true;
        weapon.Sound = sound;
        weapon.SwingClip = assets.Swoosh;
        weapon.HitClip = assets.MeleeHit;
        return weapon;
    }

    // Seven items in fixed places: the game's attack icon looks at indices 5 and 6.
    private static void AddPlayerArsenal(CharacterController c)
    {
        var pistol = AddFirearm(c, "Pistol", "gun", damage: 25f);
        AddFirearm(c, "Rifle", "gun", damage: 34f, magazine: 30, fireRate: 8f, automatic: true);
        var shotgun = AddFirearm(c, "Shotgun", "gun", damage: 60f, magazine: 6, fireRate: 1.2f);
        shotgun.Spread = 3f;
        AddFirearm(c, "SMG", "gun", damage: 15f, magazine: 32, fireRate: 12f, automatic: true);
        AddMeleeWeapon(c, "Knife", "sword", damage: 30f, reach: 1.2f);
        AddMeleeWeapon(c, "Sword", "sword", damage: 60f, reach: 1.8f);
        AddMeleeWeapon(c, "Stick", "stick", damage: 25f, reach: 1.6f);
        var inventory = c.Inventory!;
        inventory.Add(pistol);
        inventory.Add(c.RightHandItems[SwordIndex]);
        c.SwitchToItem(PistolIndex, rightHand: true);
    }

    private static T Hold<T>(CharacterController c, string name, string icon) where T : HoldableItem, new()
    {
        var hand = c.Object.GetComponent<HumanoidRig>()?.GetBone(HumanBone.RightHand) ?? c.Transform;
        var obj = c.Engine.CreateObject(name, hand);
        obj.Transform.LocalPosition = hand == c.Transform ? new Vector3(0.25f, 1.3f, 0.3f) : new Vector3(0f, -0.08f, 0.05f);
        var item = obj.AddComponent<T>();
        item.ItemName = name;
        item.IconName = icon;
        c.RightHandItems.Add(item);
        obj.SetActive(false);
        return item;
    }

    private static void Show(HoldableItem item, Mesh mesh)
    {
        var renderer = item.Object.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = CharacterWorld.Of(item.Engine).Assets.ItemMaterial;
    }

    private static void AddAgent(SceneObject root)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
    }
}
