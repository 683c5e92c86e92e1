using System.Numerics;
using ChainCity.Game.Playground;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

// The ramp and its crates, and the effects: a burning barrel and a grinder throwing sparks.
public static partial class PlaygroundScene
{
    public const string CrateName = "Crate";

    public const float CrateMass = 20f;

    /// <summary>The ramp's box: it rises along +Z from its low edge to its full height, where it ends in an upright face.</summary>
    public static readonly Vector3 RampCentre = new(0f, 1f, 8f);

    public static readonly Vector3 RampSize = new(6f, 2f, 8f);

    private static void AddRamp(Engine engine)
    {
        var ramp = engine.CreateObject("Ramp");
        ramp.Transform.Position = RampCentre;
        var mesh = MeshBuilder.Wedge(RampSize, Color32.White, "Ramp");
        var renderer = ramp.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = "Ramp", Color = new Color32(112, 118, 132) };
        ramp.AddComponent<MeshCollider>().Mesh = mesh;
    }

    /// <summary>
    /// Two columns of five crates square on the slope, too tall to stand on it, so they topple downhill; and a
    /// pyramid of six further up that stands.
    /// </summary>
    private static void AddCrates(Engine engine)
    {
        var mesh = MeshBuilder.Box(Vector3.One, Color32.White, CrateName);
        var material = new Material { Name = CrateName, Texture = PlaygroundTextures.Crate() };
        float slope = MathF.Atan2(RampSize.Y, RampSize.Z);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        var alongSlope = Vector3.Transform(Vector3.UnitZ, tilt);
        var lowEdge = RampCentre + new Vector3(0f, -RampSize.Y / 2f, -RampSize.Z / 2f);

        // A hair apart, so no two crates start touching and the stack settles from a clean start.
        const float gap = 0.02f;
        int n = 0;
        foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
        {
            for (int level = 0; level < 5; level++)
            {
                var centre = lowEdge + (alongSlope * 3f) + (Vector3.UnitX * x) + (normal * (0.5f + gap + (level * (1f + gap))));
                AddCrate(engine, ++n, centre, tilt, mesh, material);
            }
        }

        for (int level = 0; level < 3; level++)
        {
            for (int k = 0; k < 3 - level; k++)
            {
                float x = (k - ((2 - level) / 2f)) * (1f + gap);
                var centre = lowEdge + (alongSlope * 6.6f) + (Vector3.UnitX * x) + (normal * (0.5f + gap + (level * (1f + gap))));
                AddCrate(engine, ++n, centre, tilt, mesh, material);
            }
        }
    }

    private static void AddCrate(Engine engine, int number, Vector3 centre, Quaternion rotation, Mesh mesh, Material material)
    {
        var crate = engine.CreateObject($"{CrateName} {number}");
        crate.Transform.SetPositionAndRotation(centre, rotation);
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>().Mass = CrateMass;
    }

    private static void AddEffects(Engine engine)
    {
        var barrel = engine.CreateObject("Burning barrel");
        barrel.Transform.Position = new Vector3(-5f, 0.45f, 14f);
        var barrelRenderer = barrel.AddComponent<MeshRenderer>();
        barrelRenderer.Mesh = MeshBuilder.Cylinder(0.35f, 0.9f, 10, new Color32(70, 84, 104), name: "Barrel");
        var barrelCollider = barrel.AddComponent<CylinderCollider>();
        barrelCollider.Radius = 0.35f;
        barrelCollider.Height = 0.9f;
        AddEmitter(engine, "Fire", new Vector3(-5f, 0.92f, 14f), -90f, ParticlePresets.Fire());
        AddEmitter(engine, "Smoke", new Vector3(-5f, 1.4f, 14f), -90f, ParticlePresets.Smoke());

        AddBlock(engine, "Grinder post", new Vector3(5f, 0.5f, 14f), new Vector3(0.5f, 1f, 0.5f), new Material { Name = "Steel", Color = new Color32(120, 126, 136) });
        var shower = ParticlePresets.Sparks();
        shower.BurstCount = 24;
        shower.StartSize = 0.1f;
        var sparks = AddEmitter(engine, "Sparks", new Vector3(5f, 1.05f, 14f), -50f, shower);
        sparks.PlayOnStart = false;
        sparks.Object.AddComponent<SparkShower>().Emitter = sparks;
    }

    /// <summary>A post with a red beam on top that turns and stops at whatever it meets, found by a ray cast each frame.</summary>
    private static void AddBeam(Engine engine)
    {
        var steel = new Material { Name = "Steel", Color = new Color32(120, 126, 136) };
        AddBlock(engine, "Beam post", new Vector3(3.5f, 0.45f, -5f), new Vector3(0.3f, 0.9f, 0.3f), steel);
        var head = engine.CreateObject("Beam head");
        head.Transform.Position = new Vector3(3.5f, 1.0f, -5f);
        var beam = engine.CreateObject("Beam", head.Transform);
        var renderer = beam.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.08f, 0.08f, 1f), Color32.White, "Beam");
        renderer.Material = new Material { Name = "Beam", Color = new Color32(255, 60, 50), EmissionColor = new Color32(255, 40, 30), Unlit = true };
        head.AddComponent<SweepingBeam>().Beam = beam.Transform;
    }

    /// <summary>An emitter at a point, its forward tipped <paramref name="pitch"/> degrees (−90 straight up).</summary>
    private static ParticleEmitter AddEmitter(Engine engine, string name, Vector3 position, float pitch, ParticleEmitterSettings settings)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(new Vector3(pitch, 0f, 0f)));
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
        return emitter;
    }
}
