using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Missions;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>Hit points of a parked car: three bullets and it smokes for good.</summary>
    public const int ParkedCarHealth = 30;

    // Plaza spots for the parked cars; one with a tree or a bench too close is left empty.
    private static readonly (Vector2 At, float Yaw)[] ParkingSpots = [(new(30f, -31f), 0f), (new(-28f, 30f), 90f), (new(8f, -32f), 180f)];

    private static readonly VehicleLook[] ParkedLooks =
    [
        new(new Color32(40, 90, 170)),
        new(new Color32(230, 200, 40)) { RoofLight = new Color32(250, 250, 250) },
        new(new Color32(90, 96, 104)),
    ];

    /// <summary>
    /// The street around the missions: parked cars that smoke when shot, a turning weapon display by MR CHAN's
    /// door, and the spare car kept waiting on open ground at the fourth police point.
    /// </summary>
    private static void BuildStreet(Engine engine, CityMap map)
    {
        for (int i = 0; i < ParkingSpots.Length; i++)
        {
            var (at, yaw) = ParkingSpots[i];
            if (map.Plan.Solids.Any(s => s.Kind != SolidKind.Pavement && Near(s.Footprint, at, 3.5f)))
                continue;
            var spot = engine.CreateObject($"Parked car {i} spot").Transform;
            spot.SetPositionAndRotation(new Vector3(at.X, map.Plan.Kerb, at.Y), MathX.Euler(0f, yaw, 0f));
            var car = Car(engine, $"ParkedCar{i}", spot, ParkedLooks[i % ParkedLooks.Length], null);
            Smokes(car);
        }

        WeaponDisplay(engine, map.GetPoint(CityPoints.ChanDoor));

        var spawner = engine.CreateObject("VehicleSpawner").AddComponent<InsianteVehicle>();
        spawner.itemPrefab = SpareCar();
    }

    private static bool Near(CityRect f, Vector2 c, float r)
    {
        float dx = MathF.Max(MathF.Max(f.MinX - c.X, 0f), c.X - f.MaxX);
        float dz = MathF.Max(MathF.Max(f.MinZ - c.Y, 0f), c.Y - f.MaxZ);
        return (dx * dx) + (dz * dz) < r * r;
    }

    private static Template SpareCar() => new("SpareCar", root =>
    {
        var vehicle = VehicleKit.BuildCar(root, new VehicleLook(new Color32(120, 30, 140)), "SpareCar");
        Parts(vehicle, "");
        Smokes(vehicle);
    });

    // Shot, the car smokes for half a second; shot to exactly nothing, it smokes for good.
    private static void Smokes(Vehicle car)
    {
        var smoke = car.Engine.CreateObject("Effect_Particles", car.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.6f);
        smoke.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Smoke();
        smoke.SetActive(false);
        var damage = car.Object.AddComponent<CarDestory>();
        damage.CarHealth = ParkedCarHealth;
        damage.Effect_Particles = smoke;
    }

    // A pistol on a stand beside the agency's door, turning slowly.
    private static void WeaponDisplay(Engine engine, Transform door)
    {
        var stand = engine.CreateObject("WeaponDisplay");
        stand.Transform.SetPositionAndRotation(door.Position + Vector3.Transform(new Vector3(2.6f, 0f, -0.4f), door.Rotation), door.Rotation);
        var plinth = stand.AddComponent<MeshRenderer>();
        plinth.Mesh = MeshBuilder.Box(new Vector3(0.5f, 1.1f, 0.5f), new Color32(60, 62, 72), "Plinth");
        plinth.Material = new Material { Name = "Plinth" };
        var holder = engine.CreateObject("WeaponHolder", stand.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        holder.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        holder.AddComponent<RotateWeaponHolder>().Value = 2;
        var gun = engine.CreateObject("Pistol", holder.Transform);
        gun.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        var mesh = gun.AddComponent<MeshRenderer>();
        mesh.Mesh = CharacterWorld.Of(engine).Assets.GunMesh;
        mesh.Material = new Material { Name = "Display gun", EmissionColor = MenuTheme.Gold, EmissionStrength = 0.25f };
    }
}
