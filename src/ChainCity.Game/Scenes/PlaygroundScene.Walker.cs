using System.Numerics;
using ChainCity.Game.Playground;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

// The walker's yard: a paved walkable area with two blocks in it, and a figure that walks where it is sent.
public static partial class PlaygroundScene
{
    public const string WalkerName = "Walker";

    public static readonly Vector3 YardCentre = new(12f, 0f, 0f);

    public static readonly Vector2 YardSize = new(14f, 20f);

    public static readonly Vector3 WalkerStart = new(9f, 0f, -5f);

    /// <summary>Where the walker heads when the scene starts: the far corner of the yard, round both blocks.</summary>
    public static readonly Vector3 WalkerFirstGoal = new(15f, 0f, 6f);

    /// <summary>How far the blocks keep walkers off their walls: a little more than a walker's radius.</summary>
    private const float BlockClearance = 0.4f;

    private static void AddWalker(Engine engine)
    {
        var yard = engine.CreateObject("Yard");
        yard.Transform.Position = YardCentre;
        yard.AddComponent<WalkableArea>().Size = YardSize;
        var paving = engine.CreateObject("Paving", yard.Transform);
        paving.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var pavingRenderer = paving.AddComponent<MeshRenderer>();
        pavingRenderer.Mesh = MeshBuilder.Plane(YardSize, Color32.White, YardSize / 2f, "Paving");
        pavingRenderer.Material = new Material { Name = "Paving", Color = new Color32(226, 210, 188), Texture = PlaygroundTextures.Grid(16, 2) };

        var stone = new Material { Name = "Block", Color = new Color32(196, 170, 120) };
        foreach (var (name, centre, size) in new[]
        {
            ("Block 1", new Vector3(10.5f, 0.75f, 2f), new Vector3(4.5f, 1.5f, 1.5f)),
            ("Block 2", new Vector3(15.5f, 0.75f, -3.5f), new Vector3(1.5f, 1.5f, 5f)),
        })
        {
            var block = AddBlock(engine, name, centre, size, stone);
            block.AddComponent<NavObstacle>().Size = new Vector2(size.X + (2f * BlockClearance), size.Z + (2f * BlockClearance));
        }

        var walker = engine.CreateObject(WalkerName);
        walker.Transform.SetPositionAndRotation(WalkerStart, MathX.Euler(new Vector3(0f, 30f, 0f)));
        var rig = HumanoidBuilder.Build(walker, HumanoidLook.Default with { Shirt = new Color32(60, 150, 90) });
        var animator = walker.AddComponent<Animator>();
        animator.Graph = WalkerAnimation.Graph();
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = WalkerAnimation.WalkSpeed;
        agent.StoppingDistance = 0.1f;
        var body = walker.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Height = 1.8f;
        body.Radius = 0.3f;
        var walk = walker.AddComponent<ClickToWalk>();
        walk.Agent = agent;
        walk.Marker = AddMarker(engine);
        walk.FirstDestination = WalkerFirstGoal;
        var animation = walker.AddComponent<WalkerAnimation>();
        animation.Agent = agent;
        animation.Animator = animator;
    }

    /// <summary>A glowing ring on the ground where the walker is headed, hidden until there is somewhere to go.</summary>
    private static SceneObject AddMarker(Engine engine)
    {
        var marker = engine.CreateObject("Destination marker");
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(0.35f, 0.04f, 16, Color32.White, name: "Marker");
        renderer.Material = new Material { Name = "Marker", Color = new Color32(90, 240, 160), EmissionColor = new Color32(40, 160, 90), Unlit = true };
        marker.SetActive(false);
        return marker;
    }
}
