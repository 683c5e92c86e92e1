/*
 * Builds templates for the crates, barrels and shop windows that can be smashed. A template holds
 * a callback that fills a root object with a visual child, a collider and a DestructibleObject,
 * which is handed two further templates: the broken copy and a splinter effect. Red barrels also
 * carry a fireball template. Broken copies are put together by Piece and Dust, and the particle
 * effects go through Emitter. Fixed-size meshes and the bang clip sit in static Lazy fields, made
 * on first use and shared from then on.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using AudioSource = ChainCity.Platform.Audio.AudioSource;

namespace ChainCity.Game.Templates;

/// <summary>
/// The city's breakable props and what they break into: wooden crates, barrels (grey ones that only burst, red
/// ones that explode) and a shop window, each with a pre-broken copy whose pieces fly apart and fall on physics in
/// a puff of dust. Intact props are static colliders: nothing stacks on them, so nothing topples by itself.
/// </summary>
public static class PropTemplates
{
    /// <summary>
    /// Feeds the crate's mesh and collider, the plank length and how far out the planks start. The
    /// plank heights in CratePieces are plain numbers and do not scale with it.
    /// </summary>
    public const float CrateSize = 0.9f;

    public const float BarrelRadius = 0.32f;

    public const float BarrelHeight = 0.95f;

    /// <summary>Seconds the pieces lie about before they go.</summary>
    public const float PiecesSeconds = 8f;

    private static readonly Color32 Wood = new(164, 116, 62);
    private static readonly Color32 DarkWood = new(112, 76, 40);
    private static readonly Color32 RedPaint = new(196, 34, 28);
    private static readonly Color32 GreyPaint = new(92, 104, 112);
    private static readonly Color32 Glass = new(170, 214, 235, 110);

    private static readonly Lazy<Mesh> CrateMesh = new(() => MeshBuilder.Box(Vector3.One * CrateSize, Wood, "Crate"));
    private static readonly Lazy<Mesh> PlankMesh = new(() => MeshBuilder.Box(new Vector3(CrateSize, 0.08f, 0.22f), DarkWood, "Plank"));
    /// <summary>
    /// Left white so that one shared mesh serves both barrel colours; the paint comes from the
    /// material.
    /// </summary>
    private static readonly Lazy<Mesh> BarrelMesh = new(() => MeshBuilder.Cylinder(BarrelRadius, BarrelHeight, 14, Color32.White, name: "Barrel"));
    private static readonly Lazy<Mesh> StaveMesh = new(() => MeshBuilder.Box(new Vector3(0.16f, BarrelHeight * 0.8f, 0.05f), Color32.White, "Stave"));
    private static readonly Lazy<Mesh> ShardMesh = new(() => MeshBuilder.Box(new Vector3(0.35f, 0.3f, 0.02f), Color32.White, "Shard"));

    /// <summary>A wooden crate standing on its base.</summary>
    public static Template Crate(bool slowMotionOnBreak = false, bool slowMotionWhenJumping = false) =>
        new("Crate", root =>
        {
            // The box is lifted by half its size, 0.45, so its underside rests at the root's y = 0
            // and the crate can be placed by its base.
            Solid(root, CrateMesh.Value, new Material { Name = "Crate" }, new Vector3(0f, CrateSize / 2f, 0f), Vector3.One * CrateSize);
            var prop = root.AddComponent<DestructibleObject>();
            // This call only wraps a callback; no plank exists until the template is built.
            prop.FracturedObject = CratePieces();
            prop.TimeToDestroy = PiecesSeconds;
            prop.DestructionFX = Splinters(DarkWood);
            prop.DoSlowmotionWhenDestroy = slowMotionOnBreak;
            prop.DoSlowmotionWhenPlayerIsJumping = slowMotionWhenJumping;
        });

    /// <summary>A barrel: red ones explode when shot or caught in a blast, grey ones only burst.</summary>
    public static Template Barrel(bool explosive) =>
        new(explosive ? "Red barrel" : "Barrel", root =>
        {
            // Chosen once and passed to the body, the staves and the splinters, so a red barrel
            // breaks into red pieces.
            var paint = explosive ? RedPaint : GreyPaint;
            // The mesh sits on a child so it can be raised by half the height while the root's
            // origin stays at the base. The collider is on the root and makes the same lift
            // through Center; change both together.
            var body = root.Engine.CreateObject("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, BarrelHeight / 2f, 0f);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = BarrelMesh.Value;
            renderer.Material = new Material { Name = "Barrel", Color = paint };
            var collider = root.AddComponent<CylinderCollider>();
            collider.Radius = BarrelRadius;
            collider.Height = BarrelHeight;
            collider.Center = new Vector3(0f, BarrelHeight / 2f, 0f);
            var prop = root.AddComponent<DestructibleObject>();
            prop.FracturedObject = BarrelPieces(paint);
            prop.TimeToDestroy = PiecesSeconds;
            prop.DestructionFX = Splinters(paint);
            // Both kinds break through the DestructibleObject above; the explosive kind adds its
            // blast component beside it on the same root.
            if (explosive)
            {
                var barrel = root.AddComponent<ExplosiveBarrel>();
                barrel.Fireball = Fireball();
            }
        });

    /// <summary>A shop window pane, <paramref name="width"/> by <paramref name="height"/>, standing on its lower edge.</summary>
    public static Template Window(float width, float height) =>
        new("Shop window", root =>
        {
            var size = new Vector3(width, height, 0.06f);
            // Built afresh for each window because the size varies, unlike the shared meshes
            // above. The same size goes to the collider, so the two match.
            Solid(root, MeshBuilder.Box(size, Color32.White, "Pane"),
                new Material { Name = "Glass", Color = Glass, Transparent = true, DoubleSided = true },
                new Vector3(0f, height / 2f, 0f), size);
            var prop = root.AddComponent<DestructibleObject>();
            prop.FracturedObject = GlassPieces(width, height);
            prop.TimeToDestroy = PiecesSeconds;
            prop.DestructionFX = Splinters(new Color32(220, 240, 250));
        });

    /// <summary>The crate broken: planks thrown out from its middle, and dust.</summary>
    public static Template CratePieces() => new("Crate (broken)", root =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight planks at 45 degree steps make a full ring. Heights repeat every four, so
            // planks i and i + 4 share a height on opposite sides: planks 1 and 5 both start at
            // 0.32, facing 45 and 225 degrees, each 0.27 out from the middle.
            float yaw = i * 45f;
            var at = new Vector3(0f, 0.12f + ((i % 4) * 0.2f), 0f)
                + (Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f)) * (CrateSize * 0.3f));
            Piece(root, $"Plank{i}", PlankMesh.Value, Wood, at, MathX.Euler(0f, yaw, 0f), new Vector3(CrateSize, 0.08f, 0.22f), 2f);
        }

        Dust(root, new Color32(150, 126, 96));
    });

    private static Template BarrelPieces(Color32 paint) => new("Barrel (broken)", root =>
    {
        for (int i = 0; i < 8; i++)
        {
            float yaw = i * 45f;
            var rotation = MathX.Euler(0f, yaw, 0f);
            // Staves start on the barrel's own radius, turned so their thin side faces outwards.
            // Centred at about 0.43 and 0.76 long, they clear the ground by roughly 0.05 and do
            // not start inside it.
            var at = new Vector3(0f, BarrelHeight * 0.45f, 0f) + (Vector3.Transform(Vector3.UnitZ, rotation) * BarrelRadius);
            Piece(root, $"Stave{i}", StaveMesh.Value, paint, at, rotation, new Vector3(0.16f, BarrelHeight * 0.8f, 0.05f), 1.5f);
        }

        Dust(root, new Color32(110, 110, 110));
    });

    private static Template GlassPieces(float width, float height) => new("Shop window (broken)", root =>
    {
        // About one shard per 0.6 of width and height, with at least two each way, so a tiny pane
        // still gives four. A 3 by 2 pane gives 5 across and 3 up, 15 shards, each with its own
        // rigid body, so large panes cost more physics.
        int across = Math.Max(2, (int)MathF.Round(width / 0.6f));
        int up = Math.Max(2, (int)MathF.Round(height / 0.6f));
        for (int x = 0; x < across; x++)
        {
            for (int y = 0; y < up; y++)
            {
                // Puts the shard at the middle of its grid cell, with x centred on the root and y
                // measured up from the lower edge. In the 3 by 2 pane, shard 0_0 lands at x =
                // -1.2, y = 0.33.
                var at = new Vector3(((x + 0.5f) / across * width) - (width / 2f), (y + 0.5f) / up * height, 0f);
                // The tilt is worked out from the cell, not random, so a pane of a given size
                // breaks the same way each time. It turns about Z, which keeps the shard in the
                // plane of the pane.
                var shard = Piece(root, $"Shard{x}_{y}", ShardMesh.Value, Glass, at, MathX.Euler(0f, 0f, (x * 37f) + (y * 23f)),
                    new Vector3(0.35f, 0.3f, 0.02f), 0.4f);
                // Replaces the plain material Piece has just set, which has neither transparency
                // nor double-sided drawing.
                shard.GetComponent<MeshRenderer>()!.Material = new Material { Name = "Glass", Color = Glass, Transparent = true, DoubleSided = true };
            }
        }

        Dust(root, new Color32(210, 225, 235));
    });

    /// <summary>
    /// Puts the mesh on a child and the collider on the root, both at the same centre, so what is
    /// seen and what is hit coincide while the root's origin stays at the base.
    /// </summary>
    private static void Solid(SceneObject root, Mesh mesh, Material material, Vector3 centre, Vector3 size)
    {
        var visual = root.Engine.CreateObject("Visual", root.Transform);
        visual.Transform.LocalPosition = centre;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        var box = root.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>
    /// Makes one loose fragment under the root, placed in the root's local space. The collider
    /// takes its size from the argument, not from the mesh, so callers must pass the dimensions the
    /// mesh was built with.
    /// </summary>
    private static SceneObject Piece(SceneObject root, string name, Mesh mesh, Color32 color, Vector3 at, Quaternion rotation,
        Vector3 size, float mass)
    {
        var piece = root.Engine.CreateObject(name, root.Transform);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = rotation;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = name, Color = color };
        piece.AddComponent<BoxCollider>().Size = size;
        var body = piece.AddComponent<RigidBody>();
        body.Mass = mass;
        piece.AddComponent<BurstApart>();
        return piece;
    }

    // Dust that outlives the prop: the break's own effect is the prop's child and goes with it.
    private static void Dust(SceneObject root, Color32 color)
    {
        var settings = ParticlePresets.Smoke();
        // With no steady rate, the dust is a single burst of 26. The longest-lived particle lasts
        // 1.8 seconds, well inside the 8 seconds set for the pieces.
        settings.RatePerSecond = 0f;
        settings.BurstCount = 26;
        settings.Duration = 0.1f;
        settings.Lifetime = new(0.8f, 1.8f);
        settings.StartSpeed = new(0.8f, 2.2f);
        settings.SpreadAngle = 80f;
        settings.SpawnRadius = 0.4f;
        settings.Drag = 1.5f;
        settings.ColorOverLife = new((0f, color.WithAlpha(200)), (1f, color.WithAlpha(0)));
        Emitter(root, "Dust", settings, new Vector3(0f, 0.3f, 0f));
    }

    private static Template Splinters(Color32 color) => new("Splinters", root =>
    {
        var settings = ParticlePresets.Sparks();
        settings.ColorOverLife = new((0f, color), (1f, color.WithAlpha(0)));
        // Turns the glowing spark preset into dull chips that fade out in the prop's own colour.
        settings.Emissive = false;
        settings.RatePerSecond = 0f;
        settings.BurstCount = 14;
        settings.Duration = 0.05f;
        Emitter(root, "Splinters", settings, new Vector3(0f, 0.5f, 0f));
    });

    private static readonly Lazy<AudioClip> Bang = new(ClipLibrary.Explosion);

    private static Template Fireball() => new("Fireball", root =>
    {
        // The bang starts when the object is enabled, so whoever spawns the fireball has no sound
        // to trigger.
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Bang.Value;
        sound.Spatial = true;
        sound.MinDistance = 6f;
        sound.PlayOnEnable = true;
        Emitter(root, "Fire", ParticlePresets.Explosion(), new Vector3(0f, 0.6f, 0f));
        var smoke = ParticlePresets.Smoke();
        smoke.Duration = 1.2f;
        Emitter(root, "Smoke", smoke, new Vector3(0f, 0.8f, 0f));
    });

    private static void Emitter(SceneObject root, string name, ParticleEmitterSettings settings, Vector3 at)
    {
        var obj = root.Engine.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = at;
        // Turning -90 degrees about X tips the emitter's local +Z to point straight up.
        obj.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        obj.AddComponent<ParticleEmitter>().Settings = settings;
    }
}
