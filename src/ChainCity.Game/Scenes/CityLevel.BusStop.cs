using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Population;
using ChainCity.Game.Templates;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Scenes;

// Scripted scene content: the bus stop on Market Street by the plaza, where four walkers cross the road and board a
// parked bus while two passengers get out, and a taxi pulling up at the hospital door.
public static partial class CityLevel
{
    public const string BusStopName = "BusStop";

    public const string TaxiName = "Taxi";

    /// <summary>The walkers who board, by kind: where they start along the kerb from the bus's middle, and their speed.</summary>
    private static readonly (string Gender, float StartX, float CrossX, float SeatX, int TurnInside, float Speed)[] Boarders =
    [
        ("Women", -8f, -1.5f, -4f, -90, 1.3f),
        ("Aged", -10f, -0.5f, -2.5f, -90, 0.9f),
        ("Boy", 7f, -1f, 2f, 90, 1.6f),
        ("GlassesMen", -1f, -1f, 3f, 90, 1.2f),
    ];

    private static void AddScriptedScenes(Engine engine, CityMap map)
    {
        var layout = map.Layout;
        var street = layout.Streets.FirstOrDefault(s => s.Name == "MarketStreet")
            ?? layout.Streets.FirstOrDefault(s => s.Axis == StreetAxis.X);
        if (street is { Axis: StreetAxis.X })
        {
            var plaza = layout.Blocks.FirstOrDefault(b => b.Kind == BlockKind.Plaza);
            float x = plaza is null ? (street.From + street.To) / 2f : plaza.Area.Center.X + 12f;
            AddBusStop(engine, map.Plan, street, x);
        }

        if (map.Plan.Doors.FirstOrDefault(d => d.Block.Kind == BlockKind.Hospital) is { } door)
            AddTaxi(engine, layout, map.Plan, door);
    }

    /// <summary>
    /// The bus parks at the plaza-side kerb with its length along the street. The walkers start on the far
    /// sidewalk: each steps into the road ("EnterInRoad" turns it along the kerb), walks to the door's line
    /// ("EndLookAt" turns it to the bus), crosses, and boards ("EnterVehicle" turns it down the aisle).
    /// </summary>
    private static void AddBusStop(Engine engine, CityPlan plan, StreetLayout street, float x)
    {
        var root = engine.CreateObject(BusStopName);
        float northKerb = street.At + street.HalfRoad;
        float southKerb = street.At - street.HalfRoad;
        float busZ = northKerb - (ScriptedTemplates.BusSize.Z / 2f) - 0.3f;
        float ground = plan.SurfaceHeight(x, street.At);
        var bus = engine.Instantiate(ScriptedTemplates.Bus(), new Vector3(x, ground, busZ), Quaternion.Identity, root.Transform);
        bus.Name = "Bus";

        Vector3 At(float dx, float z) => new(x + dx, plan.SurfaceHeight(x + dx, z), z);
        float farWalk = southKerb - (street.Sidewalk * 0.5f);
        float inRoad = southKerb + 1f;
        float doorZ = busZ - (ScriptedTemplates.BusSize.Z / 2f);

        Volume(engine, root, "EnterInRoad", At(-6.3f, inRoad), new Vector3(8.2f, 2f, 1.2f));
        Volume(engine, root, "EnterInRoad", At(4.8f, inRoad), new Vector3(5.5f, 2f, 1.2f));
        Volume(engine, root, "EndLookAt", At(-1.1f, inRoad), new Vector3(1.8f, 2f, 1.2f));
        Volume(engine, root, "EnterVehicle", At(-1f, doorZ), new Vector3(2.4f, 2f, 0.7f));

        foreach (var (gender, startX, crossX, seatX, turn, speed) in Boarders)
        {
            // The man in glasses is not turned on the road: he walks straight across to the door.
            Vector3[] points = gender == "GlassesMen"
                ? [At(crossX, inRoad), At(crossX, busZ), At(seatX, busZ + 0.5f)]
                : [At(startX, inRoad), At(crossX, inRoad), At(crossX, busZ), At(seatX, busZ + 0.5f)];
            var walker = Walker(engine, root, gender, speed, At(startX, farWalk), points);
            walker.Value = 0;
            walker.TrunValue = turn;
        }

        // Two seated passengers get out of the kerb-side door and walk off along the plaza's sidewalk.
        float outside = northKerb + (street.Sidewalk * 0.5f);
        Volume(engine, root, "ExitPoint", At(3.5f, busZ), new Vector3(1.2f, 2f, 0.8f));
        Volume(engine, root, "PassngersOutCheck", At(3.5f, busZ + (ScriptedTemplates.BusSize.Z / 2f) + 0.2f), new Vector3(1.2f, 2f, 0.7f));
        Volume(engine, root, "ExitOutPoint", At(3.5f, outside), new Vector3(1.6f, 2f, 1.2f));
        foreach (var (gender, seat, off) in new[] { ("Women", 3f, 9f), ("GlassesMen", 4.5f, 12f) })
        {
            var passenger = Walker(engine, root, gender, 1.2f, At(seat, busZ + 0.6f),
                [At(3.5f, busZ), At(3.5f, northKerb), At(3.5f, outside), At(off, outside)], seated: true);
            passenger.TrunValue = 0;
        }
    }

    private static WaypointsFollowers Walker(Engine engine, SceneObject root, string gender, float speed, Vector3 start,
        Vector3[] points, bool seated = false)
    {
        var obj = engine.Instantiate(ScriptedTemplates.Walker(gender, speed), start, Quaternion.Identity, root.Transform);
        obj.Name = seated ? $"Passenger ({gender})" : $"Walker ({gender})";
        var walker = obj.GetComponent<WaypointsFollowers>()!;
        walker.IsPassengersSit = seated;
        walker.waypoints = [.. points.Select((p, i) =>
        {
            var point = engine.CreateObject($"{obj.Name} point {i}", root.Transform).Transform;
            point.Position = p;
            return point;
        })];
        return walker;
    }

    // A tagged turning volume on the entry volumes' layer, which meets only characters (the layer rays ignore
    // meets nothing at all once the road nodes are built on it).
    private static void Volume(Engine engine, SceneObject root, string tag, Vector3 foot, Vector3 size)
    {
        VehicleKit.SetUpLayers(engine);
        var obj = engine.CreateObject(tag, root.Transform);
        obj.Tag = tag;
        obj.Layer = VehicleLayers.EntryVolume;
        obj.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    /// <summary>A taxi coming along the street in front of the hospital and pulling up in the kerb lane by its door.</summary>
    private static void AddTaxi(Engine engine, CityLayout layout, CityPlan plan, PlannedDoor door)
    {
        bool northSouth = door.Facing is Side.North or Side.South;
        float sign = door.Facing is Side.North or Side.East ? 1f : -1f;
        float doorAcross = northSouth ? door.Position.Z : door.Position.X;
        float doorAlong = northSouth ? door.Position.X : door.Position.Z;
        var street = layout.Streets
            .Where(s => (s.Axis == StreetAxis.X) == northSouth && (s.At - doorAcross) * sign > 0f)
            .OrderBy(s => MathF.Abs(s.At - doorAcross))
            .FirstOrDefault();
        if (street is null)
            return;

        float lane = street.At - (sign * street.HalfRoad * 0.5f);

        // The city drives on the right: the taxi comes the way that puts the door's kerb on its right, or it would
        // meet the lane's own traffic head on.
        var along = northSouth ? (sign > 0f ? Vector3.UnitX : -Vector3.UnitX) : (sign < 0f ? Vector3.UnitZ : -Vector3.UnitZ);
        var stop = northSouth ? new Vector3(doorAlong, 0f, lane) : new Vector3(lane, 0f, doorAlong);
        stop.Y = plan.SurfaceHeight(stop.X, stop.Z);
        var target = engine.CreateObject("TaxiStop");
        target.Transform.Position = stop;
        var taxi = engine.Instantiate(ScriptedTemplates.Taxi(), stop - (along * 40f), MathX.LookRotation(along));
        taxi.Name = TaxiName;
        var drive = taxi.AddComponent<AutoCarMovement>();
        drive.target = target.Transform;
        drive.moveSpeed = 7f;
    }
}
