/*
 * Makes the templates for what a tank fires, leaves behind or shows when hit. Each template's
 * callback adds its components to a fresh object; effects with a bang share the Sound helper,
 * whose clips are made once on first use. Flash, impact and debris carry a Delete_Timer_CS that
 * ends them, while the wreck fire has none. The shell is given the impact template by its caller
 * and passes it on to its Bullet_Nav_CS.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Templates;

/// <summary>The tank's short-lived pieces: shell, muzzle flash, impact, wreck fire, damage label, broken crate.</summary>
public static class TankEffects
{
    // PERF: synthesised once per process and shared by every tank.
    private static readonly Lazy<AudioClip> CannonClip = new(ClipLibrary.TankCannon);
    private static readonly Lazy<AudioClip> BlastClip = new(ClipLibrary.Explosion);
    /// <summary>
    /// The long side runs along Z, so the shell must be spawned with its forward axis along the
    /// line of flight to look right.
    /// </summary>
    private static readonly Lazy<Mesh> ShellMesh = new(() => MeshBuilder.Box(new Vector3(0.14f, 0.14f, 0.5f), new Color32(255, 220, 140), "Shell"));

    public static Template Shell(Template impact) => new("Shell", shell =>
    {
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = ShellMesh.Value;
        renderer.Material = new Material { Name = "Shell", EmissionColor = new Color32(255, 200, 90), EmissionStrength = 1.5f };
        // A small sphere near the shell's half-width of 0.07, not its 0.5 length, so the nose and
        // tail reach beyond the collider.
        shell.AddComponent<SphereCollider>().Radius = 0.08f;
        var body = shell.AddComponent<RigidBody>();
        body.Mass = 10f;
        var nav = shell.AddComponent<Bullet_Nav_CS>();
        nav.brokenObject = impact;
    });

    public static Template MuzzleFlash() => new("MuzzleFlash", flash =>
    {
        var emitter = flash.AddComponent<ParticleEmitter>();
        var settings = ParticlePresets.MuzzleFlash();
        settings.BurstCount = 16;
        settings.StartSize = 0.9f;
        emitter.Settings = settings;
        // The smoke has its own child because the root's emitter already holds the flash settings.
        // A zero rate with a burst of 10 makes it one puff.
        var smoke = flash.Engine.CreateObject("Smoke", flash.Transform).AddComponent<ParticleEmitter>();
        var puff = ParticlePresets.Smoke();
        puff.RatePerSecond = 0f;
        puff.BurstCount = 10;
        puff.Duration = 0.1f;
        smoke.Settings = puff;
        Sound(flash, CannonClip.Value, 1f);
        // Covers the flash, the smoke and the cannon sound together; a time shorter than the clip
        // or the smoke would cut them off.
        flash.AddComponent<Delete_Timer_CS>().lifeTime = 3f;
    });

    public static Template Impact() => new("ShellImpact", impact =>
    {
        var emitter = impact.AddComponent<ParticleEmitter>();
        var settings = ParticlePresets.Explosion();
        settings.BurstCount = 30;
        settings.StartSize = 0.7f;
        settings.EndSize = 2f;
        emitter.Settings = settings;
        Sound(impact, BlastClip.Value, 0.8f);
        impact.AddComponent<Delete_Timer_CS>().lifeTime = 3f;
    });

    /// <summary>The fire and smoke a wreck keeps burning with; it stays.</summary>
    public static Template WreckFire() => new("WreckFire", wreck =>
    {
        // The blast is on the root, while the lasting fire and smoke are children with their own
        // offsets, set back along -Z and turned to rise upwards.
        wreck.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Explosion();
        var fire = wreck.Engine.CreateObject("Fire", wreck.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.6f, -1f);
        fire.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        fire.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Fire();
        var smoke = wreck.Engine.CreateObject("Smoke", wreck.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 1f, -1f);
        smoke.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Smoke();
        Sound(wreck, BlastClip.Value, 1f);
    });

    /// <summary>The "230/300" label over a hit tank, placed by its own behaviour.</summary>
    public static Template DamageLabel() => new("DamageText", label =>
    {
        var rect = label.AddComponent<UiRect>();
        // Equal anchors pin the label to the parent's (0, 0) corner, so Size is its full size and
        // does not stretch with the parent. The centred pivot puts the middle of the text on the
        // position it is given.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(180f, 44f);
        var text = label.AddComponent<UiText>();
        text.FontSize = 30f;
        text.Bold = true;
        text.Shadow = true;
        text.Color = new Color32(255, 236, 170);
        label.AddComponent<Damage_Display_CS>();
    });

    /// <summary>A broken crate: a few planks thrown about that lie where they fall.</summary>
    public static Template Debris(Color32 colour) => new("Debris", debris =>
    {
        var engine = debris.Engine;
        for (int i = 0; i < 4; i++)
        {
            var plank = engine.CreateObject($"Plank{i}", debris.Transform);
            // Integer division and remainder lay the four planks out on a 2 by 2 square, each 0.25
            // higher than the last so they do not start inside one another. Plank 3 starts at
            // (0.5, 1.05, 0.5).
            plank.Transform.LocalPosition = new Vector3((i % 2) - 0.5f, 0.3f + (0.25f * i), (i / 2) - 0.5f);
            plank.Transform.LocalRotation = MathX.Euler(20f * i, 40f * i, 10f);
            var size = new Vector3(0.9f, 0.08f, 0.25f);
            // The colour is baked into the mesh, so it is built here for the colour asked for and
            // not shared.
            plank.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(size, colour, "Plank");
            plank.AddComponent<BoxCollider>().Size = size;
            plank.AddComponent<RigidBody>().Mass = 6f;
        }

        debris.AddComponent<Delete_Timer_CS>().lifeTime = 30f;
    });

    /// <summary>
    /// Adds a positional sound that starts by itself when the object is enabled, so spawning the
    /// template is enough to hear it.
    /// </summary>
    private static void Sound(SceneObject obj, AudioClip clip, float volume)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Spatial = true;
        source.MinDistance = 8f;
        source.PlayOnEnable = true;
    }
}
