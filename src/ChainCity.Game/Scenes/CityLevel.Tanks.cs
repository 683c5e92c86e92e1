using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Shell;
using ChainCity.Game.Tanks;
using ChainCity.Game.Templates;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>The vehicle entry volumes' layer (it meets only characters); the tank's hatch shares it.</summary>
    public const int EntryLayer = VehicleLayers.EntryVolume;

    /// <summary>Breakable things in the yard: touched only by tanks and vehicles, so people walk past and under them.</summary>
    public const int YardBreakableLayer = 18;

    /// <summary>Tanks parked in the yard: the player's (0) and three to lock on to and destroy.</summary>
    public const int TankCount = 4;

    private static readonly Color32[] TankPaints =
    [
        new(92, 104, 64), new(120, 108, 78), new(84, 92, 98), new(110, 86, 70),
    ];

    /// <summary>
    /// The tank yard: the tank world (controller, camera rig, overlay, crosshair), the tanks on the yard's slots, the
    /// hatch volume with its "Get in" button beside tank 0, and crates and a barrier across the gate.
    /// </summary>
    private static void AddTanks(Engine engine, CityMap map, GameManager gm)
    {
        if (map.TankSlots.Count == 0)
            return;

        // Escape stays the level's pause; the drive keys are read only while the player sits in a tank.
        Key_Bindings_CS.quitKeyCode = Key.None;
        Key_Bindings_CS.ReadsDriveKeys = false;
        Key_Bindings_CS.Release_All();

        var world = TankWorld.Build(engine, pausePad: false);
        for (int id = 0; id < Math.Min(TankCount, map.TankSlots.Count); id++)
        {
            var slot = map.TankSlots[id];
            world.AddTank(engine, id, slot.Position, slot.Rotation, TankPaints[id]);
        }

        var bridge = world.Overlay.AddComponent<TankDesktopBridge>();
        var button = GetInButton(engine);
        gm.TankUI = world.Overlay;
        gm.TankCamera = world.Rig;
        gm.TankCrossChair = world.Crosshair;
        gm.TankButton = button.Object.Transform.Parent!.Object;

        var tankBody = world.Tanks[0].Transform.Find("MainBody")!.Object;
        var setup = engine.CreateObject("TankYard").AddComponent<TankYardSetup>();
        setup.TankBody = tankBody;
        setup.Hidden = [world.Overlay, world.Rig, world.Crosshair, gm.TankButton];
        setup.GetInButton = button;
        setup.Bridge = bridge;
        setup.GetOutButton = world.Pads.GetOutButton;

        AddEnterPoint(engine, map.TankSlots[0], map.Plan.Kerb);
        if (map.Layout.Blocks.FirstOrDefault(b => b.Kind == BlockKind.Yard) is { } yard)
            AddGateObstacles(engine, yard, map.Plan.Kerb);
        Layers(engine.Physics);
    }

    private static void Layers(PhysicsSystem physics)
    {
        for (int layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(YardBreakableLayer, layer);
        physics.IgnoreLayerCollision(YardBreakableLayer, Layer_Settings_CS.Wheels_Layer, false);
        physics.IgnoreLayerCollision(YardBreakableLayer, Layer_Settings_CS.Body_Layer, false);
        physics.IgnoreLayerCollision(YardBreakableLayer, VehicleLayers.Vehicle, false);
    }

    private static UiButton GetInButton(Engine engine)
    {
        var canvas = Templates.Widgets.Canvas(engine, "TankButton", sortOrder: 11);
        return Templates.Widgets.Button(canvas, "GetIn", "Get in   F", Place.At(UiAnchor.Bottom, 0, -150, 280, 76), ButtonLook.Primary);
    }

    // The hatch volume stands on the ground at tank 0's left side, with a glowing ring to show where to stand.
    private static void AddEnterPoint(Engine engine, Transform slot, float ground)
    {
        var left = -Vector3.Transform(Vector3.UnitX, slot.Rotation);
        var at = new Vector3(slot.Position.X, ground, slot.Position.Z) + (left * 3.4f);
        var point = engine.CreateObject(TankBoarding.EnterPointTag);
        point.Tag = TankBoarding.EnterPointTag;
        point.Layer = EntryLayer;
        point.Transform.Position = at;
        var volume = point.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3.4f, 2.4f, 3.4f);
        volume.Center = new Vector3(0f, 1.2f, 0f);
        volume.IsTrigger = true;
        var ring = engine.CreateObject("HatchMarker", point.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(1.5f, 0.04f, 24, new Color32(255, 200, 60), name: "HatchMarker");
        renderer.Material = new Material { Name = "Hatch marker", EmissionColor = new Color32(255, 190, 50), EmissionStrength = 0.8f };
    }

    // Four crates across the inside of the gate and a barrier bar over it, high enough to walk under.
    private static void AddGateObstacles(Engine engine, BlockLayout yard, float ground)
    {
        var a = yard.Area;
        var (gate, inward, along) = yard.Front switch
        {
            Side.West => (new Vector3(a.MinX, ground, (a.MinZ + a.MaxZ) / 2f), Vector3.UnitX, Vector3.UnitZ),
            Side.East => (new Vector3(a.MaxX, ground, (a.MinZ + a.MaxZ) / 2f), -Vector3.UnitX, Vector3.UnitZ),
            Side.South => (new Vector3((a.MinX + a.MaxX) / 2f, ground, a.MinZ), Vector3.UnitZ, Vector3.UnitX),
            _ => (new Vector3((a.MinX + a.MaxX) / 2f, ground, a.MaxZ), -Vector3.UnitZ, Vector3.UnitX),
        };
        var broken = TankEffects.Debris(new Color32(150, 110, 62));
        var crate = CrateTemplate(broken);
        var spots = new[] { (3.5f, -2.4f), (3.5f, 0f), (3.5f, 2.4f), (5.8f, -1.2f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var at = gate + (inward * spots[i].Item1) + (along * spots[i].Item2);
            engine.Instantiate(crate, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * i)).Name = $"Crate{i}";
        }

        // The barrier's own object is its break zone (a static collider's hooks reach only its own object); the
        // bar you cannot drive through, high enough to walk under, hangs below it.
        var barrier = engine.CreateObject("GateBarrier");
        barrier.Layer = YardBreakableLayer;
        barrier.Transform.SetPositionAndRotation(gate + (inward * 1.4f) + new Vector3(0f, 2.1f, 0f), MathX.LookRotation(along));
        var zone = barrier.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.2f, 0.8f, 11.6f);
        zone.IsTrigger = true;
        var look = barrier.AddComponent<MeshRenderer>();
        look.Mesh = BarrierMesh();
        look.Material = new Material { Name = "Barrier" };
        var breaks = barrier.AddComponent<Break_Object_CS>();
        breaks.lagTime = 0.05f;
        breaks.brokenPrefab = TankEffects.Debris(new Color32(220, 60, 50));
        var bar = engine.CreateObject("Bar", barrier.Transform);
        bar.Layer = YardBreakableLayer;
        bar.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 0.24f, 11.4f);
    }

    private static Template CrateTemplate(Template broken) => new("Crate", crate =>
    {
        var size = new Vector3(1.4f, 1.2f, 1.4f);
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = CrateMesh.Value;
        renderer.Material = new Material { Name = "Crate" };
        var box = crate.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        crate.AddComponent<RigidBody>().Mass = 60f;

        // The break zone stands clear of the ground, so only what drives into the crate sets it off.
        var reach = crate.Engine.CreateObject("BreakZone", crate.Transform);
        reach.Layer = YardBreakableLayer;
        var zone = reach.AddComponent<BoxCollider>();
        zone.Size = size + new Vector3(0.3f, -0.5f, 0.3f);
        zone.Center = new Vector3(0f, (size.Y / 2f) + 0.2f, 0f);
        zone.IsTrigger = true;
        crate.AddComponent<Break_Object_CS>().brokenPrefab = broken;
    });

    private static readonly Lazy<Mesh> CrateMesh = new(() =>
    {
        var b = new MeshBuilder();
        var wood = new Color32(170, 126, 72);
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), wood);
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.46f, 0.14f, 1.46f), Templates.Widgets.Darker(wood, 0.7f));
        return b.ToMesh("Crate");
    });

    private static Mesh BarrierMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            var colour = i % 2 == 0 ? new Color32(220, 50, 40) : new Color32(250, 210, 40);
            b.AddBox(new Vector3(0f, 0f, -5.7f + (0.95f * i) + 0.475f), new Vector3(0.24f, 0.24f, 0.95f), colour);
        }

        return b.ToMesh("Barrier");
    }
}
