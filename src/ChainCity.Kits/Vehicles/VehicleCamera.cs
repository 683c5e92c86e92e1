using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// The camera while driving, on the camera's object. It frames <see cref="Target"/> by its
/// <see cref="CameraViewSetting"/>: each anchor in <c>cameraViews</c> is a view, and with none there are three made
/// from the setting's distance, height and angle (chase, close, high). C steps to the next view. The heading trails
/// the vehicle's, and a ray from the vehicle to the camera pulls it in front of any building in between.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private const int BuiltInViews = 3;
    private float yaw;
    private bool snap = true;

    public Vehicle? Target { get; set; }

    /// <summary>Index of the view in use.</summary>
    public int View { get; private set; }

    /// <summary>How many views the target has.</summary>
    public int ViewCount => Target is { } t && t.CameraView.cameraViews.Count > 0 ? t.CameraView.cameraViews.Count : BuiltInViews;

    /// <summary>Reads the view key (C) itself; off when someone else steps the views.</summary>
    public bool ReadsInput { get; set; } = true;

    public VehicleBindings Bindings { get; set; } = VehicleBindings.Default;

    /// <summary>Per second: how fast the camera catches up with where it should be.</summary>
    public float FollowSharpness { get; set; } = 7f;

    /// <summary>Per second: how fast the heading turns after the vehicle's.</summary>
    public float YawSharpness { get; set; } = 4f;

    /// <summary>Height above the vehicle's origin the camera looks at.</summary>
    public float PivotHeight { get; set; } = 1.2f;

    /// <summary>Layers that pull the camera in (buildings, walls, ground; not vehicles or people).</summary>
    public int ObstacleLayers { get; set; } = CharacterLayers.EnvironmentMask & ~(1 << VehicleLayers.Vehicle) & ~(1 << VehicleLayers.EntryVolume);

    /// <summary>Closest the camera keeps to an obstacle along its ray.</summary>
    public float ClipMargin { get; set; } = 0.35f;

    /// <summary>How far the camera stands from the pivot now, after being pulled in.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Steps to the next view.</summary>
    public void NextView() => View = (View + 1) % Math.Max(1, ViewCount);

    /// <summary>The next frame puts the camera straight behind the target, with no easing.</summary>
    public void SnapBehind() => snap = true;

    protected override void OnFrame()
    {
        if (ReadsInput && Target is not null && Bindings.CameraViewPressed(Engine.Input))
            NextView();
    }

    protected override void OnLateFrame()
    {
        if (Target is not { } vehicle)
            return;

        if (View >= ViewCount)
            View = 0;

        float dt = Engine.Time.DeltaTime;
        var views = vehicle.CameraView.cameraViews;
        if (views.Count > 0)
        {
            Follow(views[View].Position, views[View].Rotation, dt);
            return;
        }

        var heading = MathX.YawOf(vehicle.Transform.Forward);
        yaw = snap ? heading : MathX.Blend(yaw, yaw + MathX.DeltaAngle(yaw, heading), MathX.ExpBlendFactor(YawSharpness, dt));
        var setting = vehicle.CameraView;
        var (distance, height, angle) = View switch
        {
            1 => (setting.distance * 0.55f, setting.height * 0.9f, setting.Angle * 0.4f),
            2 => (setting.distance * 1.7f, setting.height * 2.5f, setting.Angle * 1.8f),
            _ => (setting.distance, setting.height, setting.Angle),
        };

        var pivot = vehicle.Transform.Position + new Vector3(0f, PivotHeight, 0f);
        var rotation = MathX.Euler(angle, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var wanted = pivot + (back * distance) + new Vector3(0f, height, 0f);
        wanted = Unblocked(pivot, wanted);
        var look = MathX.LookRotation(MathX.NormalizeSafe(pivot + (Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f)) * 2f) - wanted));
        Follow(wanted, look, dt);
    }

    private void Follow(Vector3 position, Quaternion rotation, float dt)
    {
        if (snap)
        {
            Transform.SetPositionAndRotation(position, rotation);
            snap = false;
            return;
        }

        float k = MathX.ExpBlendFactor(FollowSharpness, dt);
        var at = Vector3.Lerp(Transform.Position, position, k);
        if (Target is { } vehicle)
        {
            // The easing must not drag the camera through a wall the wanted place stays clear of.
            at = Unblocked(vehicle.Transform.Position + new Vector3(0f, PivotHeight, 0f), at);
        }

        Transform.SetPositionAndRotation(at, Quaternion.Slerp(Transform.Rotation, rotation, k));
    }

    private Vector3 Unblocked(Vector3 pivot, Vector3 wanted)
    {
        var offset = wanted - pivot;
        float length = offset.Length();
        if (length < 1e-3f)
            return wanted;

        var direction = offset / length;
        if (CharacterWorld.Of(Engine).Queries.Raycast(pivot, direction, length + ClipMargin, ObstacleLayers, out var hit))
        {
            float d = MathF.Max(0.5f, hit.Distance - ClipMargin);
            CurrentDistance = d;
            return pivot + (direction * d);
        }

        CurrentDistance = length;
        return wanted;
    }
}
