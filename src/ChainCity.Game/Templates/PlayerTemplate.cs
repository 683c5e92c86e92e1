using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// The player character, "JOKER": the kit's controller driven by the player's input, health labelled
/// "Gangster", an inventory with the pistol in the first slot, and the right-hand items the game refers to by
/// index (the sword is item 5, the stick item 6). The pointer or the right stick aims; the scene's main camera
/// follows him.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";

    /// <summary>The player's tag; mission 3 clears it.</summary>
    public const string Tag = "Player";

    /// <summary>Right-hand items in index order; the game reads items 5 and 6 by number.</summary>
    public static readonly string[] ItemNames = ["Pistol", "Uzi", "Shotgun", "Rifle", "Knife", "Sword", "Stick"];

    public static HumanoidLook Look { get; } = new()
    {
        Skin = new Color32(224, 172, 138),
        Hair = new Color32(25, 20, 18),
        Shirt = new Color32(34, 34, 40),
        Legs = new Color32(40, 60, 110),
        Feet = new Color32(90, 60, 40),
        Height = 1.82f,
    };

    public static Template Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = Tag;
        var controller = HumanoidCharacter.Build(root, Look, GameManager.GangsterLabel);
        controller.IsPlayer = true;
        var inventory = root.AddComponent<Inventory>();
        AddItems(root, controller);
        inventory.Add(controller.RightHandItems[0], 0);

        root.AddComponent<PlayerInput>();
        root.AddComponent<AimOnMousePosition>();
        ((Behaviour)root.AddComponent<AimOnRightJoystickDirection>()).Enabled = false;
        root.AddComponent<PlayerAimSwitch>();
        root.AddComponent<PlayerCameraLink>();
        root.AddComponent<PlayerSwordHint>();
    }

    private static void AddItems(SceneObject root, CharacterController controller)
    {
        var hand = HumanoidCharacter.RightHand(root);
        var gunMetal = new Color32(40, 42, 48);
        Gun(hand, controller, ItemNames[0], gun => { gun.Damage = 25f; gun.MagazineSize = 12; gun.TotalRounds = 60; }, new Vector3(0.05f, 0.12f, 0.22f), gunMetal);
        Gun(hand, controller, ItemNames[1], gun =>
        {
            gun.Damage = 12f;
            gun.FireRate = 10f;
            gun.Automatic = true;
            gun.MagazineSize = 30;
            gun.RoundsInMagazine = 30;
            gun.TotalRounds = 120;
            gun.Spread = 3f;
        }, new Vector3(0.06f, 0.14f, 0.34f), gunMetal);
        Gun(hand, controller, ItemNames[2], gun =>
        {
            gun.Damage = 60f;
            gun.FireRate = 1.2f;
            gun.MagazineSize = 6;
            gun.RoundsInMagazine = 6;
            gun.TotalRounds = 24;
            gun.Spread = 5f;
            gun.Range = 40f;
        }, new Vector3(0.07f, 0.1f, 0.8f), new Color32(96, 64, 40));
        Gun(hand, controller, ItemNames[3], gun =>
        {
            gun.Damage = 35f;
            gun.FireRate = 6f;
            gun.Automatic = true;
            gun.MagazineSize = 25;
            gun.RoundsInMagazine = 25;
            gun.TotalRounds = 100;
        }, new Vector3(0.07f, 0.14f, 0.9f), gunMetal);
        Blade(hand, controller, ItemNames[4], 30f, 1.4f, new Vector3(0.03f, 0.03f, 0.28f), new Color32(200, 200, 210));
        Blade(hand, controller, ItemNames[5], 50f, 2.0f, new Vector3(0.04f, 0.04f, 0.95f), new Color32(220, 224, 236));
        Blade(hand, controller, ItemNames[6], 20f, 1.8f, new Vector3(0.05f, 0.05f, 0.85f), new Color32(120, 82, 46));
    }

    private static void Gun(Transform hand, CharacterController controller, string name, Action<Firearm> tune, Vector3 size, Color32 color)
    {
        var obj = Item(hand, name, size, color);
        var gun = obj.AddComponent<Firearm>();
        gun.ItemName = name;
        gun.IconName = "gun";
        tune(gun);
        var muzzle = hand.Object.Engine.CreateObject("Muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, size.Z / 2f);
        gun.Muzzle = muzzle.Transform;
        controller.RightHandItems.Add(gun);
        obj.SetActive(false);
    }

    private static void Blade(Transform hand, CharacterController controller, string name, float damage, float reach, Vector3 size, Color32 color)
    {
        var obj = Item(hand, name, size, color);
        var blade = obj.AddComponent<MeleeWeapon>();
        blade.ItemName = name;
        blade.IconName = name.ToLowerInvariant();
        blade.Damage = damage;
        blade.Reach = reach;
        blade.BlocksFiringMode = true;
        controller.RightHandItems.Add(blade);
        obj.SetActive(false);
    }

    // Held in the fist, pointing forward; the mesh is centred a little ahead of the hand.
    private static SceneObject Item(Transform hand, string name, Vector3 size, Color32 color)
    {
        var obj = hand.Object.Engine.CreateObject(name, hand);
        obj.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.04f);
        var renderer = obj.AddComponent<MeshRenderer>();
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0f, size.Z * 0.4f), size, color);
        renderer.Mesh = builder.ToMesh(name);
        renderer.Material = new Material { Name = name };
        return obj;
    }
}
