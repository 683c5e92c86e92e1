using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Templates;

/// <summary>
/// A battle tank: a low-poly hull with sloped plates on a physics body whose origin is the hull's middle, a turret,
/// cannon and short barrel built as siblings for <see cref="Turret_Finishing_CS"/> to nest, six sprung road wheels a
/// side with a sprocket and an idler, two bending tracks, invisible armour (strong front, weak rear), a reinforcing
/// and an extra collider, the muzzle, the gun camera and the engine sound. The root stands on the ground.
/// </summary>
public static partial class TankTemplate
{
    public const float HullMass = 6000f;
    public const float WheelRadius = 0.4f;
    public const float WheelMass = 80f;
    public const float TrackHalfSpan = 1.45f;

    /// <summary>Height of the body's origin above the ground the root stands on.</summary>
    public const float BodyHeight = 1.17f;

    /// <summary>Where the road wheels' frame sits under the body: its X is up, its Y to the left, its Z forward.</summary>
    public static readonly Vector3 WheelFrame = new(0f, -0.75f, 0f);

    /// <summary>Road wheels along the hull, front to back.</summary>
    public static readonly float[] WheelZ = [2.25f, 1.35f, 0.45f, -0.45f, -1.35f, -2.25f];

    private static readonly Color32 Olive = new(92, 104, 64);
    private static readonly Color32 DarkOlive = new(64, 74, 46);
    private static readonly Color32 Steel = new(54, 56, 58);
    private static readonly Color32 Rubber = new(36, 36, 38);

    private static readonly Lazy<AudioClip> EngineClip = new(ClipLibrary.EngineLoop);
    private static readonly Lazy<TextureData> Tread = new(() => TextureGenerator.Stripes(64, 16, 8, new Color32(70, 70, 72), new Color32(30, 30, 32)));

    /// <summary>A tank template with its effects; <paramref name="id"/> is its number in the registry, <paramref name="tint"/> its paint.</summary>
    public static Template Create(int id, Color32? tint = null)
    {
        var impact = TankEffects.Impact();
        var shell = TankEffects.Shell(impact);
        var flash = TankEffects.MuzzleFlash();
        var wreck = TankEffects.WreckFire();
        var label = TankEffects.DamageLabel();
        return new Template($"Tank{id}", root => Build(root, id, tint ?? Olive, shell, flash, wreck, label));
    }

    private static void Build(SceneObject root, int id, Color32 paint, Template shell, Template flash, Template wreck, Template label)
    {
        var engine = root.Engine;
        root.AddComponent<ID_Control_CS>().id = id;

        var body = engine.CreateObject("MainBody", root.Transform);
        body.Layer = Layer_Settings_CS.Body_Layer;
        body.Transform.LocalPosition = new Vector3(0f, BodyHeight, 0f);
        Render(body, HullMesh(paint));
        var hull = body.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.6f, 1.0f, 6.2f);
        hull.Center = new Vector3(0f, 0.1f, 0f);
        var rigidBody = body.AddComponent<RigidBody>();
        rigidBody.Mass = HullMass;
        rigidBody.CenterOfMass = new Vector3(0f, -0.45f, 0f);
        body.AddComponent<MainBody_Settings_CS>();
        body.AddComponent<Wheel_Control_CS>();
        body.AddComponent<Aiming_Control_CS>();
        body.AddComponent<TankRunOver>();

        BuildGun(body, paint, shell, flash);
        body.AddComponent<Turret_Finishing_CS>();
        BuildRunningGear(body, rigidBody);
        BuildArmour(body);
        BuildEngineSound(body);

        var damage = engine.CreateObject("Damage", root.Transform);
        var control = damage.AddComponent<Damage_Control_CS>();
        control.destroyedPrefab = wreck;
        control.textPrefab = label;
    }

    // The turret, cannon and barrel are siblings on the body, as the nesting behaviour expects.
    private static void BuildGun(SceneObject body, Color32 paint, Template shell, Template flash)
    {
        var engine = body.Engine;
        var turret = engine.CreateObject("Turret_Base", body.Transform);
        turret.Layer = Layer_Settings_CS.Body_Layer;
        turret.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.4f);
        Render(turret, TurretMesh(paint));
        var turretBox = turret.AddComponent<BoxCollider>();
        turretBox.Size = new Vector3(2.1f, 0.7f, 2.6f);
        turretBox.Center = new Vector3(0f, 0.35f, 0f);
        turret.AddComponent<Turret_Control_CS>();
        Armour(turret, "Armor_TurretFront", new Vector3(2.25f, 0.8f, 0.1f), new Vector3(0f, 0.38f, 1.42f), 0.6f);
        Armour(turret, "Armor_Turret", new Vector3(2.3f, 0.82f, 2.8f), new Vector3(0f, 0.36f, -0.05f), 1f);

        var pivot = new Vector3(0f, 0.9f, 0.85f);
        var cannon = engine.CreateObject("Cannon_Base", body.Transform);
        cannon.Transform.LocalPosition = pivot;
        Render(cannon, MeshBuilder.Box(new Vector3(0.7f, 0.45f, 0.45f), Widgets.Darker(paint, 0.8f), "Mantlet"));
        cannon.AddComponent<Cannon_Control_CS>();
        cannon.AddComponent<Fire_Control_CS>();

        var sight = engine.CreateObject("GunCamera", cannon.Transform);
        sight.Transform.LocalPosition = new Vector3(0.45f, 0.28f, 0.3f);
        var gunCamera = sight.AddComponent<Camera>();
        gunCamera.FieldOfView = 30f;
        gunCamera.NearClip = 0.3f;
        sight.AddComponent<GunCamera_Control_CS>();

        var barrel = engine.CreateObject("Barrel_Base", body.Transform);
        barrel.Transform.LocalPosition = pivot;
        Render(barrel, BarrelMesh());
        barrel.AddComponent<Barrel_Control_CS>();
        var muzzle = engine.CreateObject("Muzzle", barrel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 2.25f);
        var spawn = muzzle.AddComponent<Fire_Spawn_CS>();
        spawn.bulletPrefab = shell;
        spawn.firePrefab = flash;
    }

    private static void BuildArmour(SceneObject body)
    {
        Armour(body, "Armor_Front", new Vector3(2.7f, 1.1f, 0.1f), new Vector3(0f, 0.1f, 3.22f), 0.5f);
        Armour(body, "Armor_Rear", new Vector3(2.7f, 1.1f, 0.1f), new Vector3(0f, 0.1f, -3.22f), 2f);
        Armour(body, "Armor_Left", new Vector3(0.1f, 1.1f, 6.3f), new Vector3(-1.78f, 0.1f, 0f), 1f);
        Armour(body, "Armor_Right", new Vector3(0.1f, 1.1f, 6.3f), new Vector3(1.78f, 0.1f, 0f), 1f);
        Armour(body, "Armor_Roof", new Vector3(2.7f, 0.1f, 6.3f), new Vector3(0f, 0.66f, 0f), 1.2f);

        var engine = body.Engine;
        var reinforce = engine.CreateObject("Reinforce", body.Transform);
        reinforce.Layer = Layer_Settings_CS.Reinforce_Layer;
        var box = reinforce.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.4f, 0.3f, 5f);
        box.Center = new Vector3(0f, -0.35f, 0f);

        var extra = engine.CreateObject("Extra_Bumper", body.Transform);
        extra.Layer = Layer_Settings_CS.Extra_Collider_Layer;
        var bumper = extra.AddComponent<BoxCollider>();
        bumper.Size = new Vector3(2.2f, 0.3f, 0.3f);
        bumper.Center = new Vector3(0f, -0.1f, 3.1f);
        extra.AddComponent<Extra_Collider_CS>();
    }

    private static void Armour(SceneObject parent, string name, Vector3 size, Vector3 at, float multiplier)
    {
        var plate = parent.Engine.CreateObject(name, parent.Transform);
        plate.Layer = Layer_Settings_CS.Armor_Collider_Layer;
        plate.Transform.LocalPosition = at;
        plate.AddComponent<BoxCollider>().Size = size;
        plate.AddComponent<Armor_Collider_CS>().damageMultiplier = multiplier;
    }

    private static void BuildEngineSound(SceneObject body)
    {
        var sound = body.Engine.CreateObject("Engine_Sound", body.Transform);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = EngineClip.Value;
        source.Spatial = true;
        source.MinDistance = 6f;
        source.MaxDistance = 120f;
        sound.AddComponent<SE_Control_CS>();
    }

    private static void Render(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = mesh.Name };
    }
}
