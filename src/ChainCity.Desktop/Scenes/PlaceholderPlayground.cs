using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Desktop.Scenes;

/// <summary>
/// The playground until it is filled: a lit ground, boxes on each axis, a fire and sparks, enough to see that the
/// host draws light, fog, particles and orientation the right way. Its helpers also build the drawing benchmarks.
/// </summary>
internal static class PlaceholderPlayground
{
    private static Mesh SharedBox { get; } = MeshBuilder.Box(Vector3.One, Color32.White);

    /// <summary>A lit ground with a few boxes: red on +X, blue on +Z, green on +Y, seen from behind the origin.</summary>
    public static void Build(Engine engine, Scene scene)
    {
        AddCamera(engine, new Vector3(0f, 4f, -12f), new Vector3(12f, 0f, 0f));
        AddGround(engine, 1500f);
        AddBox(engine, "Origin", new Vector3(0f, 0.5f, 0f), Vector3.One, Color32.LightGray);
        AddBox(engine, "PlusX", new Vector3(4f, 0.5f, 0f), Vector3.One, Color32.Red);
        AddBox(engine, "PlusZ", new Vector3(0f, 0.5f, 6f), Vector3.One, Color32.Blue);
        AddBox(engine, "PlusY", new Vector3(0f, 3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color32.Green);
        engine.CreateObject("Debug Axes").AddComponent<DebugAxes>();
        AddEffect(engine, "Smoke", new Vector3(-3f, 0.2f, 8f), ParticlePresets.Smoke());
        AddEffect(engine, "Fire", new Vector3(-3f, 0.2f, 8f), ParticlePresets.Fire());
        AddEffect(engine, "Sparks", new Vector3(3f, 1f, 9f), ParticlePresets.Sparks());
        for (int i = 0; i < 6; i++)
        {
            var turn = MathX.Euler(new Vector3(0f, i * 15f, 0f));
            AddBox(engine, $"Crate{i}", new Vector3(-6f + (i * 2.5f), 0.75f, 14f + (i * 3f)), new Vector3(1.5f), Color32.Orange)
                .Transform.Rotation = turn;
        }
    }

    private static void AddEffect(Engine engine, string name, Vector3 position, ParticleEmitterSettings settings)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(new Vector3(-90f, 0f, 0f)));
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
    }

    internal static SceneObject AddCamera(Engine engine, Vector3 position, Vector3 euler)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(euler));
        obj.AddComponent<Camera>().FarClip = 800f;
        return obj;
    }

    internal static void AddGround(Engine engine, float size)
    {
        var ground = engine.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(new Vector2(size), Color32.White, name: "Ground");
        renderer.Material = new Material { Name = "Ground", Color = new Color32(116, 138, 96) };
    }

    private static SceneObject AddBox(Engine engine, string name, Vector3 position, Vector3 size, Color32 color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = SharedBox;
        renderer.Material = new Material { Color = color };
        return obj;
    }

    /// <summary>In the debug view (F3): the world's axes at the origin and a box around every renderer.</summary>
    private sealed class DebugAxes : Behaviour
    {
        protected override void OnLateFrame()
        {
            var debug = Engine.Debug;
            if (!debug.Visible)
            {
                return;
            }

            debug.Line(Vector3.Zero, Vector3.UnitX * 3f, Color32.Red);
            debug.Line(Vector3.Zero, Vector3.UnitY * 3f, Color32.Green);
            debug.Line(Vector3.Zero, Vector3.UnitZ * 3f, Color32.Blue);
            foreach (var renderer in MeshRenderer.AllEnabled(Engine))
            {
                if (renderer.Bounds.Size.X < 50f)
                {
                    debug.Box(renderer.Bounds, Color32.Yellow);
                }
            }
        }
    }
}
