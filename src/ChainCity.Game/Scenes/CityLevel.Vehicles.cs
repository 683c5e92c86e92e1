using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Game.Vehicles;
using ChainCity.Kits.Character;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

// The city's vehicles: the road graph from the street plan, traffic on it, two parked cars, a motorbike and a
// bicycle by the player's start, the driving camera and the vehicle HUD.
public static partial class CityLevel
{
    /// <summary>Traffic cars kept around the player.</summary>
    public const int TrafficCars = 12;

    private static readonly Color32[] TrafficPaints =
    [
        new(196, 52, 44), new(44, 96, 178), new(236, 236, 232), new(40, 40, 46), new(232, 190, 40), new(70, 140, 90),
    ];

    private static void AddVehicles(Engine engine, CityMap map, GameManager gm)
    {
        var camera = gm.PlayerCam!;
        var vehicleCamera = camera.AddComponent<VehicleCamera>();
        vehicleCamera.Bindings = ControlTable.VehicleBindings();
        vehicleCamera.Enabled = false;
        gm.VehicleCamera = camera;

        var traffic = engine.CreateObject("Traffic");
        var manager = traffic.AddComponent<TrafficManager>();
        manager.MaxVehicles = TrafficCars;
        traffic.AddComponent<PopulationRemover>().Manager = manager;
        var roads = BuildRoads(engine, map);
        if (roads is not null)
        {
            manager.Roads = roads;
            var driver = CivilianTemplate.Create();
            foreach (var paint in TrafficPaints)
                manager.VehicleTemplates.Add(TrafficCar(paint, driver));
            traffic.AddComponent<TrafficFiller>().Manager = manager;
        }

        var minimap = BuildMinimap(engine, map, gm, roads);
        var link = traffic.AddComponent<PlayerVehicleLink>();
        link.Minimap = minimap;
        link.CharacterCamera = camera.GetComponent<CameraController>();
        link.VehicleCamera = vehicleCamera;
        link.VehicleUi = BuildVehicleHud(engine);
        link.CharacterUi = gm.PlayerUi?.Transform.Find("KeyHints")?.Object;
        link.Traffic = manager;

        // The "TO DRIVE" prompt over the vehicle is the feedback HUD's (UIInteractMessages).
        AddParkedVehicles(engine, map);
    }

    // A city with a dead end or a cut-off street runs without traffic, with a warning naming the node.
    private static RoadNetwork? BuildRoads(Engine engine, CityMap map)
    {
        var graph = CityRoads.Build(map.Plan);
        var faults = graph.Check();
        if (faults.Count > 0)
        {
            engine.Log.Warning($"The city runs without traffic: {faults[0]}");
            return null;
        }

        return RoadNetwork.Build(engine, graph);
    }

    private static Template TrafficCar(Color32 paint, Template driver) => new("TrafficCar", root =>
    {
        VehicleKit.BuildCar(root, new VehicleLook(paint), "TrafficCar");
        root.AddComponent<VehicleDriver>();
        root.AddComponent<TrafficDriverSeat>().Driver = driver;
        AddCarDamage(root);
    });

    // Two cars at the kerbs of Birch Avenue by the plaza, the motorbike and the bicycle a few steps behind the start
    // (out of the way of anyone setting off into the plaza). Only mission 2's motorbike is named "Bike": the boarding
    // rule moves the story on for a two-wheeler of that name. The near kerb's car stands 16 m up the avenue: mission
    // 3's car is parked 6 m up it, and a car put on top of another was pushed onto its roof.
    private static void AddParkedVehicles(Engine engine, CityMap map)
    {
        var spawn = map.PlayerSpawn.Position;
        Parked(engine, "ParkedCar0", new Vector3(-43.6f, 0.3f, spawn.Z + 16f), 0f, root => VehicleKit.BuildCar(root, new VehicleLook(new Color32(30, 110, 200)), "Car"));
        Parked(engine, "ParkedCar1", new Vector3(-50.4f, 0.3f, spawn.Z + 14f), 180f, root => VehicleKit.BuildCar(root, new VehicleLook(new Color32(220, 120, 30)), "Car"));
        Parked(engine, "Motorbike", spawn + new Vector3(2.5f, 0.3f, -4.5f), 20f,
            root => VehicleKit.BuildTwoWheeler(root, VehicleKind.Motorbike, new VehicleLook(new Color32(180, 20, 30)), "Motorbike"));
        Parked(engine, "Bicycle", spawn + new Vector3(5.5f, 0.3f, -4.5f), 20f,
            root => VehicleKit.BuildTwoWheeler(root, VehicleKind.Bicycle, new VehicleLook(new Color32(20, 150, 160)), "Cycle"));
    }

    private static void Parked(Engine engine, string name, Vector3 at, float yaw, Func<SceneObject, Vehicle> build)
    {
        var template = new Template(name, root => build(root).Park());
        var obj = engine.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        obj.Name = name;
    }

    // The speed and the driving keys, shown while driving.
    private static SceneObject BuildVehicleHud(Engine engine)
    {
        var ui = Widgets.Canvas(engine, "VehicleUi", sortOrder: 11);
        var hud = ui.AddComponent<VehicleHud>();
        var speed = HudBox(ui, "Speed", Place.At(UiAnchor.BottomRight, -210, -40, 200, 80));
        hud.SpeedText = Widgets.Label(speed, "SpeedText", "0 km/h", Place.Fill(10, 6, 14, 6), 40, MenuTheme.Gold, bold: true, TextAlign.Right);
        var keys = HudBox(ui, "DrivingKeys", Place.At(UiAnchor.BottomLeft, 24, -76, 720, 44));
        hud.Keys = ControlTable.HudLine(ControlContext.Vehicle).ToUpperInvariant();
        hud.KeysText = Widgets.Label(keys, "Keys", hud.Keys, Place.Fill(14, 4, 14, 4), 18, MenuTheme.TextDim);
        ui.SetActive(false);
        return ui;
    }
}
