/*
 * Carries the camera rig along with a chosen tank. Set_Follow_Target stores the target and height,
 * lines the rig up with it and resets the pivot and the obstacle check through their static
 * instances; Follow then places the rig, at once and in each physics step.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>The orbit rig's root: stands a fixed height above the selected tank's body every physics step.</summary>
public class Camera_Manager_CS : Behaviour, IPauseHandler
{
    public static Camera_Manager_CS? instance;

    public Camera? mainCamera;
    public Transform? thisTransform;
    public Transform? targetTranform;
    public float offset;

    public void Set_Follow_Target(Transform targetTranform, float offset)
    {
        ArgumentNullException.ThrowIfNull(targetTranform);
        this.targetTranform = targetTranform;
        this.offset = offset;
        var angles = Transform.EulerAngles;
        // Takes just the yaw from the target, so a tank standing on a slope does not tilt the rig.
        Transform.Rotation = MathX.Euler(angles.X, targetTranform.EulerAngles.Y, angles.Z);
        if (Camera_Rotate_CS.instance is { } pivot)
            pivot.Reset_Angles();
        Camera_Avoid_Obstacle_CS.instance?.Get_Target(targetTranform);
        // Called here as well so the rig does not stay at the previous target until the next
        // physics step.
        Follow();
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnCreated()
    {
        instance = this;
        thisTransform = Transform;
        mainCamera ??= GetComponentInChildren<Camera>(includeInactive: true);
        if (mainCamera is not null)
            mainCamera.Enabled = true;
    }

    protected override void OnPhysicsStep(float deltaTime) => Follow();

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    private void Follow()
    {
        // A target destroyed while being followed leaves the rig standing where it last was.
        if (targetTranform is { } target && !target.Object.IsDestroyed)
            Transform.Position = target.Position + (offset * Vector3.UnitY);
    }
}
