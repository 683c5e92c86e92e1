/*
 * Registers three scenes with the engine and builds their contents in code. Each builder creates a
 * camera first, then world objects or UI through the shared Add helpers, and the menu reuses the
 * playground as its background. Boxes take their size from the transform and their colour from a
 * material, so they can share a unit mesh. Two nested behaviours then work frame by frame: one
 * draws debug lines while the debug view is visible, the other animates the splash bar.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Desktop.Scenes;

/// <summary>
/// Stand-in scenes for a build without the game's own set-up, and the placeholder playground: enough world and UI
/// to see that the host draws lighting, fog, orientation and text the right way.
/// </summary>
internal static class PlaceholderScenes
{
    /// <summary>
    /// Hands over the builders as delegates; none of them is called here, so registering adds no
    /// objects to a scene.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(0, "Splash", BuildSplash);
        engine.Scenes.Register(1, "MainMenu", BuildMenu);
        engine.Scenes.Register(2, "City", BuildCity);
    }

    /// <summary>A lit ground with a few boxes: red on +X, blue on +Z, green on +Y, seen from behind the origin.</summary>
    public static void BuildPlayground(Engine engine, Scene scene)
    {
        AddCamera(engine, new Vector3(0f, 4f, -12f), new Vector3(12f, 0f, 0f));
        AddGround(engine, 1500f);
        // A height of 0.5 is half the unit box, which puts its underside on the ground at y = 0.
        AddBox(engine, "Origin", Vector3.Zero + new Vector3(0, 0.5f, 0), Vector3.One, Color32.LightGray);
        AddBox(engine, "PlusX", new Vector3(4f, 0.5f, 0f), Vector3.One, Color32.Red);
        AddBox(engine, "PlusZ", new Vector3(0f, 0.5f, 6f), Vector3.One, Color32.Blue);
        AddBox(engine, "PlusY", new Vector3(0f, 3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color32.Green);
        engine.CreateObject("Debug Axes").AddComponent<DebugAxes>();
        // Smoke and fire share one position so that they look like a single source.
        AddEffect(engine, "Smoke", new Vector3(-3f, 0.2f, 8f), ParticlePresets.Smoke());
        AddEffect(engine, "Fire", new Vector3(-3f, 0.2f, 8f), ParticlePresets.Fire());
        AddEffect(engine, "Sparks", new Vector3(3f, 1f, 9f), ParticlePresets.Sparks());
        // Runs from an unturned crate at (-6, 0.75, 14) to one turned 75 degrees at (6.5, 0.75,
        // 29), so rotation and growing distance can be judged in one row.
        for (int i = 0; i < 6; i++)
        {
            var turn = MathX.Euler(new Vector3(0f, i * 15f, 0f));
            AddBox(engine, $"Crate{i}", new Vector3(-6f + (i * 2.5f), 0.75f, 14f + (i * 3f)), new Vector3(1.5f), Color32.Orange)
                .Transform.Rotation = turn;
        }
    }

    /// <summary>
    /// Pitches the object by -90 degrees about X, which turns its local +Z axis to point up; the
    /// cameras here use a positive pitch to look down.
    /// </summary>
    private static void AddEffect(Engine engine, string name, Vector3 position, ParticleEmitterSettings settings)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(new Vector3(-90f, 0f, 0f)));
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
    }

    private static void BuildSplash(Engine engine, Scene scene)
    {
        // AddCamera has just added the Camera, so the lookup cannot come back null.
        AddCamera(engine, Vector3.Zero, Vector3.Zero).GetComponent<Camera>()!.Clear = CameraClear.SolidColor;
        var canvas = AddCanvas(engine);
        var panel = engine.CreateObject("Backdrop", canvas.Transform);
        UiRect.AddStretched(panel);
        panel.AddComponent<UiImage>().Color = new Color32(18, 20, 28);
        AddText(engine, canvas, "Title", "CHAIN CITY", UiAnchor.Center, new Vector2(0, -40), new Vector2(900, 120), 84f, bold: true);
        var bar = engine.CreateObject("Loading", canvas.Transform);
        UiRect.Add(bar, UiAnchor.Center, new Vector2(0, 80), new Vector2(420, 14));
        var image = bar.AddComponent<UiImage>();
        image.Color = new Color32(240, 190, 60);
        // Half the bar's height of 14, which makes both ends full half circles.
        image.CornerRadius = 7f;
        // The renderer ignores FillAmount while the method is None, so the animation would not
        // show without this.
        image.FillMethod = FillMethod.Horizontal;
        bar.AddComponent<FillOverTime>();
    }

    /// <summary>
    /// Adds no camera of its own, because BuildPlayground already creates the main one.
    /// </summary>
    private static void BuildMenu(Engine engine, Scene scene)
    {
        BuildPlayground(engine, scene);
        var canvas = AddCanvas(engine);
        AddText(engine, canvas, "Title", "CHAIN CITY", UiAnchor.Top, new Vector2(0, 40), new Vector2(800, 90), 64f, bold: true).Shadow = true;
        AddText(engine, canvas, "Cash", "$ 12,480", UiAnchor.TopRight, new Vector2(-30, 24), new Vector2(220, 44), 30f, bold: true)
            .Alignment = TextAlign.Right;
        string[] labels = ["Play", "Free City", "Levels", "Settings"];
        for (int i = 0; i < labels.Length; i++)
        {
            var button = engine.CreateObject(labels[i], canvas.Transform);
            // Rows start at -90, -14, 62 and 138; the step of 76 leaves a gap of 16 between
            // buttons 60 high.
            UiRect.Add(button, UiAnchor.Left, new Vector2(60, -90 + (i * 76)), new Vector2(300, 60));
            var image = button.AddComponent<UiImage>();
            image.Color = new Color32(28, 32, 44, 220);
            image.CornerRadius = 12f;
            image.OutlineColor = new Color32(240, 190, 60);
            image.OutlineWidth = 2f;
            button.AddComponent<UiButton>();
            // With the Stretch anchor AddText ignores position and size, hence the two zero
            // vectors.
            AddText(engine, button, "Label", labels[i], UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 30f, bold: i == 0);
        }

        var note = AddText(
            engine, canvas, "Note", "Red is +X (right), blue is +Z (ahead), green is up. The fog thickens toward the horizon.",
            UiAnchor.Bottom, new Vector2(0, -30), new Vector2(640, 70), 24f);
        note.WordWrap = true;
        var ring = engine.CreateObject("Ring", canvas.Transform);
        UiRect.Add(ring, UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(90, 90));
        var radial = ring.AddComponent<UiImage>();
        radial.Color = new Color32(240, 190, 60, 230);
        radial.FillMethod = FillMethod.Radial360;
        // 0.7 of a turn is 252 degrees. No sprite is set, so the renderer fills a wedge of the 90
        // by 90 square out to its edges.
        radial.FillAmount = 0.7f;
    }

    private static void BuildCity(Engine engine, Scene scene)
    {
        // A yaw of 45 degrees from equal negative X and Z faces the origin, the middle of the
        // grid.
        AddCamera(engine, new Vector3(-190f, 70f, -190f), new Vector3(18f, 45f, 0f));
        AddGround(engine, 600f);
        var rng = engine.Random;
        var block = MeshBuilder.Box(Vector3.One, Color32.White, "Block");
        // Twenty steps each way give 400 blocks with centres from -160 to 144; 16 apart and 10
        // wide, they leave streets of 6.
        for (int x = -10; x < 10; x++)
        {
            for (int z = -10; z < 10; z++)
            {
                // Height is drawn before tint from the engine's shared generator, so adding or
                // reordering draws changes the city that a given generator state produces.
                float height = rng.Range(4f, 30f);
                var tint = Color32.Lerp(new Color32(150, 140, 130), new Color32(205, 200, 190), rng.Value);
                // The centre sits at half the height to keep the base on the ground: a block 20
                // high is centred at y = 10.
                AddBox(engine, $"Block {x},{z}", new Vector3(x * 16f, height * 0.5f, z * 16f), new Vector3(10f, height, 10f), tint, block);
            }
        }
    }

    /// <summary>
    /// Returns the object so that a caller can adjust the Camera afterwards, as the splash does
    /// with its clear mode.
    /// </summary>
    internal static SceneObject AddCamera(Engine engine, Vector3 position, Vector3 euler)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(euler));
        // The city's farthest blocks lie under 500 units from its camera, well inside this range.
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

    /// <summary>
    /// Position is the box's centre. Size is applied as scale, so a mesh passed in must also be one
    /// unit wide for size to mean world units. Each box gets its own Material, so recolouring one
    /// leaves the others alone.
    /// </summary>
    internal static SceneObject AddBox(Engine engine, string name, Vector3 position, Vector3 size, Color32 color, Mesh? mesh = null)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? SharedBox;
        renderer.Material = new Material { Color = color };
        return obj;
    }

    /// <summary>
    /// Built once and used by each box that passes no mesh, across scenes; a change to its geometry
    /// would show in all of them.
    /// </summary>
    private static Mesh SharedBox { get; } = MeshBuilder.Box(Vector3.One, Color32.White);

    private static SceneObject AddCanvas(Engine engine)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiRect.AddStretched(canvas);
        return canvas;
    }

    /// <summary>
    /// Returns the label so that callers can set what has no parameter here, such as shadow,
    /// alignment or wrapping.
    /// </summary>
    private static UiText AddText(
        Engine engine, SceneObject parent, string name, string text, UiAnchor anchor, Vector2 position, Vector2 size, float fontSize, bool bold = false)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        if (anchor == UiAnchor.Stretch)
        {
            UiRect.AddStretched(obj);
        }
        else
        {
            UiRect.Add(obj, anchor, position, size);
        }

        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        return label;
    }

    /// <summary>In the debug view (F3): the world's axes at the origin and a box around every renderer.</summary>
    private sealed class DebugAxes : Behaviour
    {
        protected override void OnLateFrame()
        {
            var debug = Engine.Debug;
            if (!debug.Visible)
            {
                // Leaves before walking the renderers, so a hidden debug view costs almost
                // nothing.
                return;
            }

            debug.Line(Vector3.Zero, Vector3.UnitX * 3f, Color32.Red);
            debug.Line(Vector3.Zero, Vector3.UnitY * 3f, Color32.Green);
            debug.Line(Vector3.Zero, Vector3.UnitZ * 3f, Color32.Blue);
            foreach (var renderer in MeshRenderer.AllEnabled(Engine))
            {
                // Only the X size is tested; it keeps the ground, 1500 wide in the playground,
                // from being outlined.
                if (renderer.Bounds.Size.X < 50f)
                {
                    debug.Box(renderer.Bounds, Color32.Yellow);
                }
            }
        }
    }

    /// <summary>Fills the image on its object over two seconds, again and again.</summary>
    private sealed class FillOverTime : Behaviour
    {
        protected override void OnFrame()
        {
            if (GetComponent<UiImage>() is { } image)
            {
                // Unscaled time keeps the bar moving when game time is slowed or paused. At 3
                // seconds, 1.5 wraps to 0.5, a half-full bar.
                image.FillAmount = MathX.Repeat(Engine.Time.UnscaledTime / 2f, 1f);
            }
        }
    }
}
