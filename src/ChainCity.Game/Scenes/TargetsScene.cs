using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

/// <summary>
/// A yard for trying the player's body, camera and weapons: the player at the middle facing north, a pedestrian
/// standing 15 m ahead and another at arm's length to the front right (both stand still), a wall on the left that
/// turns a corner at the far end, a round tree and a pine on the right, a box of pistol rounds, and the fighting
/// HUD. Preview scene 221: <c>chaincity --scene 221</c>.
/// </summary>
public static class TargetsScene
{
    public const int BuildIndex = 221;

    public const string Name = "Play-feel targets";

    public static readonly Vector3 FarTarget = new(0f, 0f, 15f);

    public static readonly Vector3 NearTarget = new(0.7f, 0f, 1.3f);

    public static readonly PlannedTree RoundTree = new(new Vector3(3.2f, 0f, 7f), 6f, 2.4f, Conifer: false);

    public static readonly PlannedTree Pine = new(new Vector3(5.5f, 0f, 14f), 7.5f, 2f, Conifer: true);

    /// <summary>The wall's inner face runs along this x, from z = 2 to the corner.</summary>
    public const float WallX = -2.6f;

    public const float CornerZ = 20f;

    public static void Build(Engine engine, Scene scene)
    {
        CityLighting.Apply(engine.Render);
        Ground(engine);
        Walls(engine);
        Tree(engine, RoundTree);
        Tree(engine, Pine);

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>().Distance = 4.5f;

        engine.Instantiate(PlayerTemplate.Create(), Vector3.Zero, Quaternion.Identity);
        Target(engine, "FarTarget", FarTarget, 180f);
        Target(engine, "NearTarget", NearTarget, 200f);
        CityLevel.AmmoBox(engine, new Vector3(-1.5f, 0.02f, 2f));
        engine.CreateObject("HitEffects").AddComponent<HitEffects>();

        var hud = Widgets.Canvas(engine, "PlayerUi", sortOrder: 10);
        CombatHud.Build(hud, arrival: true);
    }

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BuildIndex, Name, Build);
    }

    /// <summary>A pedestrian who stands where placed (brain off), for shooting and swinging at.</summary>
    private static void Target(Engine engine, string name, Vector3 at, float yaw)
    {
        var target = engine.Instantiate(CivilianTemplate.Create(), at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        target.Name = name;
        foreach (var brain in target.GetComponents<CharacterBrain>())
            brain.Enabled = false;
    }

    private static void Ground(Engine engine)
    {
        var ground = engine.CreateObject("Ground");
        ground.AddComponent<WalkableArea>().Size = new Vector2(200f, 200f);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(200f, 1f, 200f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(new Vector2(200f, 200f), Color32.White, new Vector2(100f, 100f), "Yard");
        renderer.Material = new Material { Name = "Yard", Color = new Color32(176, 170, 156) };
    }

    private static void Walls(Engine engine)
    {
        var brick = new Material { Name = "Wall", Color = new Color32(168, 92, 72) };
        Solid(engine, "Wall", new Vector3(WallX - 0.2f, 1.6f, 11f), new Vector3(0.4f, 3.2f, 18f), brick);
        Solid(engine, "Corner", new Vector3(WallX + 5f, 1.6f, CornerZ + 0.2f), new Vector3(10.4f, 3.2f, 0.4f), brick);
    }

    private static void Solid(Engine engine, string name, Vector3 centre, Vector3 size, Material material)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<NavObstacle>().Size = new Vector2(size.X, size.Z);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size, Color32.White, name);
        renderer.Material = material;
    }

    // The trunk stops walkers; the crown only keeps the camera out.
    private static void Tree(Engine engine, PlannedTree tree)
    {
        var obj = engine.CreateObject(tree.Conifer ? "Pine" : "Tree");
        float trunk = tree.Height * (tree.Conifer ? 0.3f : 0.45f);
        float crown = tree.Height - trunk;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = tree.Base + new Vector3(0f, trunk * 0.5f, 0f);
        collider.Size = new Vector3(0.4f, trunk, 0.4f);
        var b = new MeshBuilder();
        b.AddCylinder(tree.Base + new Vector3(0f, trunk * 0.5f, 0f), 0.18f, trunk, 6, new Color32(104, 74, 50));
        if (tree.Conifer)
        {
            b.AddCone(tree.Base + (Vector3.UnitY * (trunk + (crown * 0.3f))), tree.Crown, crown * 0.6f, 7, new Color32(48, 96, 60));
            b.AddCone(tree.Base + (Vector3.UnitY * (trunk + (crown * 0.68f))), tree.Crown * 0.7f, crown * 0.64f, 7, new Color32(56, 110, 68));
        }
        else
        {
            b.AddSphere(tree.Base + (Vector3.UnitY * (trunk + (crown * 0.5f))), tree.Crown, 1, new Color32(72, 128, 62));
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh(obj.Name);
        renderer.Material = new Material { Name = "Tree" };

        var crownShape = engine.CreateObject("Crown", obj.Transform);
        crownShape.Layer = CharacterLayers.CameraOnly;
        CityBuilder.AddCrown(crownShape, tree);
    }
}
