using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>A path corner counts as reached this close, metres (well short of it, so corners are cut cleanly).</summary>
    public const float CornerReach = 0.8f;

    private const float RepathSeconds = 1.5f;

    private readonly List<Vector3> path = [];
    private int corner;
    private Vector3 pathGoal = new(float.NaN);
    private float pathAt = float.NegativeInfinity;
    private Vector3 lastPosition;
    private float movedAt;

    /// <summary>Where the bot is headed on foot: the point the map routes to, unless the mission says otherwise.</summary>
    private static SceneObject? Goal(GameManager gm, CharacterController player) =>
        gm.CheckActiveMissionPoint is { ActiveInHierarchy: true } point ? point : null;

    private void WalkTo(CharacterController player, Vector3 goal, string name)
    {
        var at = player.Transform.Position;
        float distance = Vector3.Distance(Flat(at), Flat(goal));
        SetStep($"walk to {name}", distance);

        float now = Engine.Time.Time;
        if (Vector3.Distance(Flat(pathGoal), Flat(goal)) > 1.5f || now - pathAt > RepathSeconds)
            Repath(at, goal, now);

        while (corner < path.Count - 1 && Vector3.Distance(Flat(at), Flat(path[corner])) < CornerReach)
            corner++;
        var next = corner < path.Count ? path[corner] : goal;

        // Stuck on a kerb, a bench or a pedestrian: hop and look for another way.
        if (Vector3.Distance(at, lastPosition) > 0.5f)
        {
            lastPosition = at;
            movedAt = now;
        }
        else if (now - movedAt > 1.5f)
        {
            Tap(Key.Space);
            pathAt = float.NegativeInfinity;
            movedAt = now;
        }

        Steer(player, next - at, run: distance > 3f);
    }

    private void Repath(Vector3 from, Vector3 goal, float now)
    {
        pathGoal = goal;
        pathAt = now;
        corner = 0;
        path.Clear();
        var nav = Engine.Navigation;
        var target = nav.SamplePosition(goal, 8f, out var onSurface) ? onSurface : goal;
        if (!nav.FindPath(from, target, path))
        {
            path.Clear();
            path.Add(goal);
        }
        else
        {
            path.Add(goal);
        }
    }

    /// <summary>The left stick toward a world direction, as seen from the camera; the camera swings round behind.</summary>
    private void Steer(CharacterController player, Vector3 direction, bool run)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f)
            return;

        float yaw = player.CameraController?.Yaw ?? MathX.YawOf(player.Transform.Forward);
        float wanted = MathX.YawOf(flat);
        float relative = MathX.DeltaAngle(yaw, wanted) * MathX.Deg2Rad;
        Input.SetGamepadAxis(GamepadAxis.LeftX, MathF.Sin(relative));

        // The stick's forward is up, which the vertical axis reads inverted.
        Input.SetGamepadAxis(GamepadAxis.LeftY, -MathF.Cos(relative));
        Input.SetGamepadAxis(GamepadAxis.RightX, Math.Clamp(MathX.DeltaAngle(yaw, wanted) / 90f, -1f, 1f) * 0.6f);
        Input.SetKey(Key.LeftShift, run);
    }

    /// <summary>Mission 0's target once his lines are over: alive, met (his meeting volume off) and in play.</summary>
    private SceneObject? FastoToShoot(GameManager gm)
    {
        if (gm.IsKill || gm.Missions.Length < 3 || gm.Missions[2] is not { ActiveInHierarchy: true } gang)
            return null;

        foreach (var kill in gang.GetComponentsInChildren<GangsterKill>())
        {
            if (kill.GetComponent<Health>() is { IsDead: false }
                && kill.GetComponent<BoxCollider>() is { Enabled: false })
            {
                return kill.Object;
            }
        }

        return null;
    }

    // Faces the target with the camera, puts the pointer on his chest and fires, closing in when too far or hidden.
    private void Fight(CharacterController player, SceneObject target)
    {
        var at = player.Transform.Position;
        var chest = target.Transform.Position + new Vector3(0f, 1.25f, 0f);
        float distance = Vector3.Distance(Flat(at), Flat(chest));
        SetStep($"shoot {target.Name}");
        if (target.GetComponent<Health>() is { } health)
            SetStep($"shoot {target.Name}", health.CurrentHealth);

        var camera = player.CameraController;
        float yaw = camera?.Yaw ?? MathX.YawOf(player.Transform.Forward);
        float wanted = MathX.YawOf(Flat(chest - at));
        float off = MathX.DeltaAngle(yaw, wanted);
        Input.SetGamepadAxis(GamepadAxis.RightX, Math.Clamp(off / 30f, -1f, 1f));
        if (distance > 12f)
        {
            Steer(player, chest - at, run: true);
            return;
        }

        if (camera is null || !camera.WorldToScreen(chest, out var pixel) || MathF.Abs(off) > 35f)
            return;

        var size = Input.ScreenSize;
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X > size.X || pixel.Y > size.Y)
            return;

        Input.SetPointer(pixel);
        if (Engine.Time.FrameCount % 6 == 0)
        {
            Input.SetButton(PointerButton.Left, true);
            pointerDown = true;
        }
    }
}
