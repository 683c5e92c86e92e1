using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Game.Population;
using ChainCity.Game.Templates;
using ChainCity.Game.Vehicles;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

// The city's population: the traffic manager's pedestrian and vehicle templates and caps, the starting crowd
// counted in, and the end-of-run report. The spawner itself rides on the player (CreateAI in the player template).
public static partial class CityLevel
{
    /// <summary>Most pedestrians alive at once, the starting crowd included.</summary>
    public const int PedestrianCap = 50;

    /// <summary>Health of a traffic car's body before it smokes for good.</summary>
    public const int TrafficCarHealth = 50;

    private static void AddPopulation(Engine engine)
    {
        if (engine.FindByName("Traffic")?.GetComponent<TrafficManager>() is not { } manager)
            return;

        manager.MaxPedestrians = PedestrianCap;
        manager.PedestrianTemplates.Add(CivilianTemplate.Create());
        if (manager.Roads is not null)
        {
            var driver = CivilianTemplate.Create();
            manager.VehicleTemplates.Add(TrafficTaxi(driver));
            manager.VehicleTemplates.Add(TrafficVan(driver));
        }

        // The starting crowd counts toward the cap, and leaves the count when it goes (dies, or is taken away).
        foreach (var civilian in engine.FindAllWithTag(CivilianTemplate.Tag))
        {
            manager.PedestrianCount++;
            manager.Track(civilian, PopulationKind.Pedestrian);
        }

        manager.Object.AddComponent<PopulationReport>().Manager = manager;
    }

    private static Template TrafficTaxi(Template driver) => new("TrafficTaxi", root =>
    {
        var look = new VehicleLook(new Color32(250, 200, 30)) { RoofLight = new Color32(255, 240, 180) };
        VehicleKit.BuildCar(root, look, "Taxi");
        root.AddComponent<VehicleDriver>();
        root.AddComponent<TrafficDriverSeat>().Driver = driver;
        AddCarDamage(root);
    });

    // A saloon with a cargo box where the back seats would be.
    private static Template TrafficVan(Template driver) => new("TrafficVan", root =>
    {
        var look = new VehicleLook(new Color32(232, 232, 226)) { Stripe = new Color32(40, 90, 170) };
        VehicleKit.BuildCar(root, look, "Van");
        var box = root.Engine.CreateObject("CargoBox", root.Transform);
        box.Transform.LocalPosition = new Vector3(0f, 1.45f, -0.85f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(1.78f, 1.1f, 2.4f), new Color32(232, 232, 226), "CargoBox");
        root.AddComponent<VehicleDriver>();
        root.AddComponent<TrafficDriverSeat>().Driver = driver;
        AddCarDamage(root);
    });

    /// <summary>Shots take a traffic car's health down and it smokes a moment each time, and for good at 0.</summary>
    private static void AddCarDamage(SceneObject root)
    {
        var smoke = root.Engine.CreateObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 1f, 1.6f);
        smoke.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Smoke();
        smoke.SetActive(false);
        var damage = root.AddComponent<CarDestory>();
        damage.CarHealth = TrafficCarHealth;
        damage.Effect_Particles = smoke;
    }
}
