using System.Numerics;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Population;

public sealed partial class CreateAI
{
    /// <summary>
    /// One vehicle attempt on road node <paramref name="n"/>: blocked by any vehicle within
    /// <see cref="offsetDistance"/>; otherwise, while there is room and spawning is armed, a vehicle drawn from the
    /// templates stands on the road under the node, in the lane the table gives.
    /// </summary>
    public void InstantiateVehicle(RoadNode n)
    {
        ArgumentNullException.ThrowIfNull(n);
        if (Traffic is not { } traffic)
            return;

        var at = n.Transform.Position;
        bool blocked = false;
        foreach (var collider in Engine.Physics.OverlapSphere(at, offsetDistance))
        {
            if (collider.Object.Tag == VehicleTag)
            {
                Engine.Log.Info("Vehicle");
                blocked = true;
            }
        }

        AIVehicle = traffic.VehicleTemplates.Count == 0 ? null : traffic.VehicleTemplates[Engine.Random.Range(0, traffic.VehicleTemplates.Count)];
        if (AIVehicle is null || blocked)
            return;

        // A car left standing in a crossing holds up every road into it: junction nodes get none.
        if (n.IsJunction)
            return;

        if (traffic.VehicleCount >= traffic.MaxVehicles || !IsCreatAiCar)
            return;

        // The node lies on the road's surface: the ray starts a little above it so that it meets the road itself.
        if (!Engine.Physics.Raycast(at + (Vector3.UnitY * GroundRayLift), -Vector3.UnitY, out var ground, float.PositiveInfinity,
                PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        traffic.VehicleCount++;
        var vehicle = Engine.Instantiate(AIVehicle, ground.Point + (Vector3.UnitY * 0.5f), Quaternion.Identity);
        AiVehicleCreated = vehicle;
        traffic.Track(vehicle, PopulationKind.Vehicle);
        IsCreatAiCar = false;
        StartRoutine(Rearm());

        vehicle.Name = VehicleName;
        if (vehicle.GetComponent<VehicleDriver>() is { } driver)
            SetLane(vehicle, driver, n);
    }

    /// <summary>Metres above the node the ground ray starts.</summary>
    public const float GroundRayLift = 1f;

    // The lane table. The car heads for the node it is turned to face (the table's own next node on a two-way road
    // lies behind it, which would turn every new car round on the spot), and stands a quarter of the road's width
    // to its right, the middle of its lane: the node's width is the whole road's, and the full width would put the
    // car on the pavement.
    private void SetLane(SceneObject vehicle, VehicleDriver driver, RoadNode n)
    {
        Transform? face;
        float w;
        if (n.Mode == RoadNode.TwoWay)
        {
            randomWay = Engine.Random.Range(1, 3);
            bool left = randomWay == 1;
            driver.LaneSide = left ? LaneSide.Left : LaneSide.Right;
            driver.Status = left ? VehicleDriver.NextPointStatus : VehicleDriver.PreviousPointStatus;
            face = left ? n.PreviousNode ?? n.NextNode : n.NextNode ?? n.PreviousNode;
            w = n.Width * 0.25f;
        }
        else
        {
            driver.LaneSide = LaneSide.Right;
            driver.Status = VehicleDriver.PreviousPointStatus;
            face = n.NextNode;
            w = Engine.Random.Range(-n.Width, n.Width) * 0.5f;
        }

        driver.CurrentNode = n.Transform;
        driver.NextNode = face;
        if (face is null)
            return;

        var to = face.Position - vehicle.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
            vehicle.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(to));

        vehicle.Transform.Position = vehicle.Transform.TransformPoint(new Vector3(w, 0f, 0f));
    }
}
