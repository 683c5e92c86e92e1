using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

/// <summary>
/// Builds the city's objects from a layout: one renderer per merged chunk, one collider object per ground cell
/// holding a box for every solid thing, the ground, and an empty object per named point, all under a root object
/// "City" that carries the <see cref="CityMap"/>.
/// </summary>
public static class CityBuilder
{
    /// <summary>How far the ground reaches out from the city's centre, so the horizon is not a cliff.</summary>
    public const float GroundExtent = 1200f;

    /// <summary>Builds the city into the active scene and hands its walkable surface to the engine's navigation.</summary>
    public static CityMap Build(Engine engine, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(layout);
        var plan = CityPlan.Create(layout);
        return Build(engine, plan, CityMeshes.Build(plan));
    }

    /// <summary>
    /// As <see cref="Build(Engine, CityLayout)"/>, from a plan and chunks already made (<see cref="CityAssets"/>);
    /// <paramref name="surfaceOf"/>, when given, makes the walkable surface instead of the plan's bare one (a
    /// level that stands things about cuts them out once, rather than laying the surface twice).
    /// </summary>
    public static CityMap Build(Engine engine, CityAssets.Prepared prepared, Func<CityPlan, WalkableSurface>? surfaceOf = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(prepared);
        return Build(engine, prepared.Plan, prepared.Chunks, surfaceOf);
    }

    private static CityMap Build(Engine engine, CityPlan plan, IReadOnlyList<CityChunk> chunks, Func<CityPlan, WalkableSurface>? surfaceOf = null)
    {
        CityMap? map = null;
        engine.Construct(() => map = Create(engine, plan, chunks));
        var surface = surfaceOf?.Invoke(plan) ?? CityNavigation.BuildSurface(plan);
        engine.Navigation.UseSurface(surface);
        map!.Surface = surface;
        return map;
    }

    private static CityMap Create(Engine engine, CityPlan plan, IReadOnlyList<CityChunk> chunks)
    {
        var root = engine.CreateObject("City");
        var map = root.AddComponent<CityMap>();
        var materials = CityMaterials.Create();

        var drawn = engine.CreateObject("Chunks", root.Transform);
        foreach (var chunk in chunks)
        {
            var obj = engine.CreateObject(chunk.Mesh.Name, drawn.Transform);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Mesh;
            renderer.Material = materials[chunk.Surface];
            renderer.Instanced = false;
        }
        map.ChunkCount = chunks.Count;
        map.VertexCount = chunks.Sum(c => c.Mesh.VertexCount);

        AddGround(engine, root, materials[CitySurface.Grass]);
        AddColliders(engine, root, plan);
        map.Fill(plan, AddPoints(engine, root, plan));
        return map;
    }

    private static void AddGround(Engine engine, SceneObject root, Material grass)
    {
        var ground = engine.CreateObject("Ground", root.Transform);
        var b = new MeshBuilder();
        var half = GroundExtent * 0.5f;
        // Just under the road, so it shows only beyond the pavements: along the verge and past the wall.
        var y = -0.05f;
        b.AddPolygon(
            [new(-half, y, -half), new(-half, y, half), new(half, y, half), new(half, y, -half)],
            [new(0, 0), new(0, GroundExtent / 6f), new(GroundExtent / 6f, GroundExtent / 6f), new(GroundExtent / 6f, 0)],
            new Color32(214, 226, 200));
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh("City ground");
        renderer.Material = grass;
        renderer.Instanced = false;
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.5f, 0);
        box.Size = new Vector3(GroundExtent, 1f, GroundExtent);
    }

    // One object per ground cell holds the boxes of everything solid whose centre lies in it.
    private static void AddColliders(Engine engine, SceneObject root, CityPlan plan)
    {
        var parent = engine.CreateObject("Colliders", root.Transform);
        var cells = new Dictionary<(int, int), SceneObject>();
        foreach (var solid in plan.Solids)
        {
            var c = solid.Center;
            var cell = CityMeshes.CellOf(c.X, c.Z);
            if (!cells.TryGetValue(cell, out var holder))
            {
                holder = engine.CreateObject($"Colliders [{cell.Item1},{cell.Item2}]", parent.Transform);
                cells.Add(cell, holder);
            }
            var box = holder.AddComponent<BoxCollider>();
            box.Center = c;
            box.Size = solid.Size;
        }

        AddCrowns(engine, parent, plan);
    }

    /// <summary>
    /// Tree crowns for the camera alone (layer 20: nothing collides with them, bullets pass): a ball for a round
    /// crown, a column for a pine, whose cones would let the camera into their lower skirts.
    /// </summary>
    public static void AddCrowns(Engine engine, SceneObject parent, CityPlan plan)
    {
        var cells = new Dictionary<(int, int), SceneObject>();
        foreach (var tree in plan.Trees)
        {
            var cell = CityMeshes.CellOf(tree.Base.X, tree.Base.Z);
            if (!cells.TryGetValue(cell, out var holder))
            {
                holder = engine.CreateObject($"Tree crowns [{cell.Item1},{cell.Item2}]", parent.Transform);
                holder.Layer = CharacterLayers.CameraOnly;
                cells.Add(cell, holder);
            }

            AddCrown(holder, tree);
        }
    }

    /// <summary>The camera-only shape of one tree's crown, on <paramref name="holder"/> (on layer 20).</summary>
    public static void AddCrown(SceneObject holder, PlannedTree tree)
    {
        float trunk = tree.Height * (tree.Conifer ? 0.3f : 0.45f);
        float crown = tree.Height - trunk;
        if (tree.Conifer)
        {
            var column = holder.AddComponent<BoxCollider>();
            column.Center = tree.Base + (Vector3.UnitY * (trunk + (crown * 0.5f)));
            column.Size = new Vector3(tree.Crown * 2f, crown, tree.Crown * 2f);
        }
        else
        {
            var ball = holder.AddComponent<SphereCollider>();
            ball.Center = tree.Base + (Vector3.UnitY * (trunk + (crown * 0.5f)));
            ball.Radius = tree.Crown;
        }
    }

    private static List<(PointLayout, Transform)> AddPoints(Engine engine, SceneObject root, CityPlan plan)
    {
        var parent = engine.CreateObject("Points", root.Transform);
        var placed = new List<(PointLayout, Transform)>();
        foreach (var p in plan.Layout.Points)
        {
            var obj = engine.CreateObject(p.Name, parent.Transform);
            obj.Tag = p.Tag;
            obj.Transform.SetPositionAndRotation(plan.PositionOf(p), Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f));
            placed.Add((p, obj.Transform));
        }
        return placed;
    }
}
