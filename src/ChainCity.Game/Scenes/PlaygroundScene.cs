using System.Numerics;
using ChainCity.Game.Playground;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>
/// A scene outside the game's own for trying the engine's pieces by hand (<c>chaincity --playground</c>): a lit grid
/// ground walled in, crates stacked on a ramp that topple, a car on ray-cast wheels driven with W A S D and Space, a
/// cart on motor-driven hinged wheels shuttling by itself, a walker who goes where the ground is clicked, fire, smoke
/// and sparks, a camera that shows everything or follows the car (C), and the keys in a corner.
/// </summary>
public static partial class PlaygroundScene
{
    public const int BuildIndex = 100;

    public const string Name = "Playground";

    /// <summary>Half the side of the walled square the car drives in.</summary>
    public const float ArenaHalfSize = 36f;

    private const float GroundSize = 800f;

    /// <summary>Metres of ground each 5 × 5 tile of the grid texture covers (one-metre cells).</summary>
    private const float GridTile = 5f;

    /// <summary>The keys in the corner, each with what it does.</summary>
    public static readonly (string Keys, string Action)[] HelpLines =
    [
        ("W / S", "drive, reverse"),
        ("A / D", "steer"),
        ("Space", "brake"),
        ("C", "follow the car / overview"),
        ("Q / E, wheel", "turn, zoom the overview"),
        ("Left click", "walk there"),
        ("F3", "debug view"),
    ];

    public static void Build(Engine engine, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = scene;
        Light(engine.Render);
        AddGround(engine);
        AddWalls(engine);
        AddRamp(engine);
        AddCrates(engine);
        var car = AddCar(engine);
        AddCart(engine);
        AddWalker(engine);
        AddEffects(engine);
        AddBeam(engine);
        AddCamera(engine, car);
        AddHelp(engine);
    }

    /// <summary>A clear midday: a high sun from behind the overview's left shoulder, soft haze far off.</summary>
    private static void Light(RenderSettings settings)
    {
        settings.SunDirection = new Vector3(0.45f, -0.78f, 0.42f);
        settings.SunColor = new Color32(255, 242, 220);
        settings.SunIntensity = 1.05f;
        settings.AmbientColor = new Color32(118, 126, 146);
        settings.FogEnabled = true;
        settings.FogColor = new Color32(182, 202, 230);
        settings.FogStart = 50f;
        settings.FogDensity = 0.006f;
        settings.FogEnd = 180f;
        settings.SkyTopColor = new Color32(78, 134, 206);
        settings.SkyHorizonColor = new Color32(182, 202, 230);
    }

    private static void AddGround(Engine engine)
    {
        var ground = engine.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        float tiles = GroundSize / GridTile;
        renderer.Mesh = MeshBuilder.Plane(new Vector2(GroundSize), Color32.White, new Vector2(tiles), "Ground");
        renderer.Material = new Material { Name = "Grid", Texture = PlaygroundTextures.Grid() };
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(GroundSize, 1f, GroundSize);
        collider.Center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Low walls round the arena, so the car cannot leave it.</summary>
    private static void AddWalls(Engine engine)
    {
        var concrete = new Material { Name = "Concrete", Color = new Color32(168, 164, 156) };
        const float height = 1.2f;
        const float thickness = 0.6f;
        float length = (ArenaHalfSize * 2f) + thickness;
        foreach (var (name, centre, size) in new[]
        {
            ("Wall north", new Vector3(0f, height / 2f, ArenaHalfSize), new Vector3(length, height, thickness)),
            ("Wall south", new Vector3(0f, height / 2f, -ArenaHalfSize), new Vector3(length, height, thickness)),
            ("Wall east", new Vector3(ArenaHalfSize, height / 2f, 0f), new Vector3(thickness, height, length)),
            ("Wall west", new Vector3(-ArenaHalfSize, height / 2f, 0f), new Vector3(thickness, height, length)),
        })
        {
            AddBlock(engine, name, centre, size, concrete);
        }
    }

    /// <summary>A static box with a renderer and a collider the same size.</summary>
    private static SceneObject AddBlock(Engine engine, string name, Vector3 centre, Vector3 size, Material material)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = centre;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size, Color32.White, name);
        renderer.Material = material;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static void AddCamera(Engine engine, SceneObject car)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.2f;
        camera.FarClip = 400f;
        var view = obj.AddComponent<PlaygroundCamera>();
        view.Target = car.Transform;
        view.OverviewCentre = new Vector3(0f, 0f, 2f);
        view.OverviewDistance = 32f;
    }

    private static void AddHelp(Engine engine)
    {
        const float lineHeight = 24f;
        var canvas = Widgets.Canvas(engine, "Help");
        float height = 52f + (HelpLines.Length * lineHeight);
        var panel = Widgets.Image(canvas, "Panel", Place.At(UiAnchor.TopRight, -16f, 16f, 380f, height), new Color32(12, 16, 26, 190), 10f);
        panel.RaycastTarget = false;
        Widgets.Label(panel.Object, "Title", "PLAYGROUND", Place.At(UiAnchor.TopLeft, 16f, 10f, 348f, 28f), 22f, MenuTheme.Gold, bold: true, align: TextAlign.Left);
        for (int i = 0; i < HelpLines.Length; i++)
        {
            var (keys, action) = HelpLines[i];
            float y = 44f + (i * lineHeight);
            Widgets.Label(panel.Object, $"Keys {i}", keys, Place.At(UiAnchor.TopLeft, 16f, y, 120f, lineHeight), 17f, MenuTheme.Gold, bold: true, align: TextAlign.Left);
            Widgets.Label(panel.Object, $"Action {i}", action, Place.At(UiAnchor.TopLeft, 140f, y, 228f, lineHeight), 17f, MenuTheme.Text, align: TextAlign.Left);
        }
    }
}
