using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>How far right of a street's centre line the bot drives, metres (the middle of the right-hand lane).</summary>
    public const float LaneOffset = 2.5f;

    private readonly List<Vector2> route = [];
    private CityRoutes? roads;
    private SceneObject? routeTarget;
    private float routeAt = float.NegativeInfinity;
    private float slowSince = float.NaN;
    private float reverseUntil = float.NegativeInfinity;
    private float enterTappedAt = float.NegativeInfinity;

    // After backing away from something in its lane (a parked bus, a stopped car), the bot passes on the other side.
    private float otherLaneUntil = float.NegativeInfinity;

    /// <summary>The mission's vehicle while it is in play.</summary>
    private SceneObject? MissionVehicle(GameManager gm) => mission switch
    {
        1 => gm.Ambu,
        2 => gm.Bike,
        3 => gm.Cycle,
        _ => null,
    } is { ActiveInHierarchy: true } v ? v : null;

    // On foot in a driving mission: the vehicle once the lead has handed it out, the lead again once it is parked.
    private bool PlayDrivingMission(GameManager gm, CharacterController player)
    {
        if (gm.VehiclePark)
        {
            if (Receiver() is { } lead)
                WalkTo(player, lead.Transform.Position, lead.Name);
            return true;
        }

        if (MissionVehicle(gm) is not { } vehicle)
            return false;

        // In reach, and the kit would take him: a fallen two-wheeler stands up again by itself first.
        if (player.VehicleInReach == vehicle && Engine.Time.Time - enterTappedAt > 1f
            && vehicle.GetComponent<Vehicle>() is { Driver: null, IsDown: false } && player is { IsRagdoll: false, CanMove: true })
        {
            SetStep($"get in {vehicle.Name}");
            Tap(VehicleBindings.Default.EnterExit);
            enterTappedAt = Engine.Time.Time;
            return true;
        }

        if (player.GetComponent<VehicleDriving>() is { State: not DrivingState.OnFoot })
            return true;
        // To the nearest door (a two-wheeler's side), where the entry volume certainly reaches.
        var at = player.Transform.Position;
        var goal = vehicle.GetComponent<Vehicle>()?.Doors.MinBy(d => Vector3.DistanceSquared(d.Position, at))?.Position ?? vehicle.Transform.Position;
        WalkTo(player, goal, vehicle.Name);
        return true;
    }

    private SceneObject? Receiver()
    {
        foreach (var lead in Engine.FindAllWithTag(MissionTags.GangLead))
        {
            if (lead.ActiveInHierarchy && lead.GetComponent<Platform.Physics.BoxCollider>() is { Enabled: true }
                && lead.GetComponent<RotateGangLead>() is { CharacterName: MissionTags.MainLead })
            {
                return lead;
            }
        }

        return null;
    }

    private void Drive(GameManager gm, CharacterController player)
    {
        Input.GamepadConnected = true;
        if (player.DrivenVehicle?.GetComponent<Vehicle>() is not { } vehicle)
            return;

        float speed = vehicle.ForwardSpeed;
        if (gm.VehiclePark || MissionVehicle(gm) != vehicle.Object)
        {
            SetStep("get out");
            Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
            if (MathF.Abs(speed) < 0.5f && Engine.Time.Time - enterTappedAt > 1f)
            {
                Tap(VehicleBindings.Default.EnterExit);
                enterTappedAt = Engine.Time.Time;
            }

            return;
        }

        // A fallen two-wheeler does not drive: off it, and back on once it stands again.
        if (vehicle.IsDown)
        {
            SetStep($"get off the fallen {vehicle.Name}");
            if (Engine.Time.Time - enterTappedAt > 1f)
            {
                Tap(VehicleBindings.Default.EnterExit);
                enterTappedAt = Engine.Time.Time;
            }

            return;
        }

        var target = DriveTarget(gm);
        if (target is null)
            return;

        var at = new Vector2(vehicle.Transform.Position.X, vehicle.Transform.Position.Z);
        var goal = new Vector2(target.Transform.Position.X, target.Transform.Position.Z);
        float now = Engine.Time.Time;
        // The last few metres go straight at the target rather than round the street's centre line.
        if (Vector2.Distance(at, goal) < 12f)
        {
            route.Clear();
            route.AddRange([at, goal]);
            routeTarget = null;
        }
        else if (target != routeTarget || now - routeAt > 4f)
        {
            roads ??= Engine.FindFirst<CityMap>() is { } map ? new CityRoutes(map.Layout) : null;
            route.Clear();
            route.AddRange(roads?.Between(at, goal) ?? [at, goal]);
            routeTarget = target;
            routeAt = now;
        }

        float left = Vector2.Distance(at, goal);
        SetStep($"drive to {target.Name}", left);
        var (aim, corner) = LookAhead(at, 5f + (MathF.Abs(speed) * 0.7f));
        var forward = Vector2.Normalize(new Vector2(vehicle.Transform.Forward.X, vehicle.Transform.Forward.Z));
        var toAim = aim - at;
        float angle = MathX.DeltaAngle(MathX.YawOf(new Vector3(forward.X, 0f, forward.Y)), MathX.YawOf(new Vector3(toAim.X, 0f, toAim.Y)));

        float cruise = vehicle.Kind switch { VehicleKind.Car => 12f, VehicleKind.Motorbike => 8f, _ => 6.5f };
        float wanted = MathF.Min(cruise, 3f + (corner * 0.35f));
        if (left < 25f)
            wanted = MathF.Min(wanted, 2.5f + (left * 0.2f));

        // Stuck against something: back away steering the other way, then try again.
        if (now < reverseUntil)
        {
            Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
            Input.SetGamepadAxis(GamepadAxis.LeftX, -Math.Sign(angle));
            return;
        }

        // A motorbike sunk into the road does not answer the throttle either way: off it and on again.
        if (vehicle.Kind == VehicleKind.Motorbike && now - progressAt > 14f && now - enterTappedAt > 20f)
        {
            Tap(VehicleBindings.Default.EnterExit);
            enterTappedAt = now;
            return;
        }

        // No nearer for a while though moving (caught on a kerb, leaning on a bus): back off as if stopped.
        if (now - progressAt > 6f && now - reverseUntil > 8f)
        {
            reverseUntil = now + 1.6f;
            otherLaneUntil = now + 14f;
            return;
        }

        if (MathF.Abs(speed) < 0.6f)
        {
            if (float.IsNaN(slowSince))
            {
                slowSince = now;
            }
            else if (now - slowSince > 2.5f)
            {
                reverseUntil = now + 1.6f;
                slowSince = float.NaN;
                otherLaneUntil = now + 14f;
            }
        }
        else
        {
            slowSince = float.NaN;
        }

        Input.SetGamepadAxis(GamepadAxis.LeftX, Math.Clamp(angle / 30f, -1f, 1f));
        if (speed < wanted)
            Input.SetGamepadAxis(GamepadAxis.RightTrigger, Math.Clamp((wanted - speed) * 0.4f, 0.25f, 1f));
        else if (speed > wanted + 1.5f)
            Input.SetGamepadAxis(GamepadAxis.LeftTrigger, Math.Clamp((speed - wanted) * 0.3f, 0.2f, 1f));
    }

    /// <summary>The route point the map routes to; at the last one, the parking marker beside it.</summary>
    private SceneObject? DriveTarget(GameManager gm)
    {
        var point = gm.CheckActiveMissionPoint;
        if (point?.GetComponent<CheckPointsForVehicle>() is { isLast: false } && point.ActiveInHierarchy)
            return point;

        // The parking marker of the route that is on (the city's own points carry that tag too).
        foreach (var group in gm.VehiclePositionDrive)
        {
            if (group is not { ActiveInHierarchy: true })
                continue;
            if (group.CompareTag(MissionTags.ParkingMarker))
                return group;
            foreach (var child in group.Transform.Children)
            {
                if (child.Object.ActiveInHierarchy && child.Object.CompareTag(MissionTags.ParkingMarker))
                    return child.Object;
            }
        }

        return point;
    }

    // The point some way ahead on the route, in the right-hand lane, and the distance to the next real turn.
    private (Vector2 Aim, float ToCorner) LookAhead(Vector2 at, float distance)
    {
        if (route.Count < 2)
            return (route.Count == 1 ? route[0] : at, 100f);

        int best = 0;
        float bestDistance = float.MaxValue;
        Vector2 nearest = route[0];
        for (int i = 0; i < route.Count - 1; i++)
        {
            var p = Closest(route[i], route[i + 1], at);
            float d = Vector2.Distance(p, at);
            if (d < bestDistance)
            {
                (best, bestDistance, nearest) = (i, d, p);
            }
        }

        float toCorner = Vector2.Distance(nearest, route[best + 1]);
        if (best + 2 < route.Count)
        {
            var a = Vector2.Normalize(route[best + 1] - route[best]);
            var b = Vector2.Normalize(route[best + 2] - route[best + 1]);
            if (Vector2.Dot(a, b) > 0.95f)
                toCorner += 100f;
        }
        else
        {
            toCorner = 100f;
        }

        int segment = best;
        var aim = nearest;
        float left = distance;
        while (segment < route.Count - 1)
        {
            float piece = Vector2.Distance(aim, route[segment + 1]);
            if (piece >= left)
            {
                aim += Vector2.Normalize(route[segment + 1] - aim) * left;
                break;
            }

            left -= piece;
            aim = route[segment + 1];
            segment++;
        }

        // The first and last pieces leave and join the street; only the street pieces keep to their lane.
        if (segment > 0 && segment < route.Count - 2)
        {
            var along = Vector2.Normalize(route[segment + 1] - route[segment]);
            float side = Engine.Time.Time < otherLaneUntil ? -1f : 1f;
            aim += new Vector2(along.Y, -along.X) * (LaneOffset * side);
        }

        return (aim, toCorner);
    }

    private static Vector2 Closest(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + (ab * t);
    }
}
