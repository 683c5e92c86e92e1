/*
 * Turns the camera pivot from input gathered by a separate script. OnCreated records the starting
 * angles, then adds and prepares that script; OnFrame polls it and OnPhysicsStep applies
 * rotationInput to targetAngles and eases currentAngles after them. Look_At_Target moves the
 * target alone, so the turn is smoothed, while Reset_Angles and Apply_Target_Now write the pose at
 * once. Input and movement both stop while the camera is inactive.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>
/// The orbit rig's pivot: yaw (its local Y) and pitch (its local Z, −10° to 90°) follow targets that the player's
/// drag moves, through critically damped smoothing that always turns the short way.
/// </summary>
public class Camera_Rotate_CS : Behaviour, IPauseHandler
{
    public static Camera_Rotate_CS? instance;

    public Camera? mainCamera;
    public bool useDemoCamera;
    public Vector3 rotationInput;
    public Transform? thisTransform;
    public Transform? parentTransform;
    public Vector3 initialAngles;
    public Vector3 currentAngles;
    public Vector3 targetAngles;
    public Camera_Rotate_Input_00_Base_CS? inputScript;
    public Vector3 currentRotationVelocity;

    /// <summary>
    /// Virtual so a subclass can supply another input; useDemoCamera is read here, at creation, so
    /// changing it later does not swap the script.
    /// </summary>
    public virtual void Set_Input_Script() => inputScript = useDemoCamera
        ? Object.AddComponent<Camera_Rotate_Input_88_Demo_CS>()
        : Object.AddComponent<Camera_Rotate_Input_02_Mobile_CS>();

    public void Look_At_Target(Vector3 targetPos)
    {
        var d = MathX.NormalizeSafe(targetPos - Transform.Position);
        // The angle between two vectors has no sign, so it is taken from X: a target along +X
        // gives 90, along −X gives −90.
        float a = MathX.Angle(new Vector3(d.X, 0f, d.Z), Vector3.UnitZ) * (d.X < 0f ? -1f : 1f);
        float rigYaw = parentTransform?.EulerAngles.Y ?? 0f;
        // Turns the world yaw into the pivot's local yaw by removing the rig's own: for a yaw of
        // 90, a rig at 30 and a starting angle of 90, the target is 90 − (30 − 90) = 150.
        targetAngles.Y = a - (rigYaw - initialAngles.Y);
    }

    /// <summary>Current and target angles back to where the pivot started, applied at once.</summary>
    public void Reset_Angles()
    {
        currentAngles = targetAngles = initialAngles;
        // Speed left in the smoothing would carry the camera past the angle just set.
        currentRotationVelocity = Vector3.Zero;
        Transform.LocalEulerAngles = currentAngles;
    }

    /// <summary>Jumps to the target angles (leaving the gun view).</summary>
    public void Apply_Target_Now()
    {
        currentAngles = targetAngles;
        currentRotationVelocity = Vector3.Zero;
        Transform.LocalEulerAngles = currentAngles;
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnCreated()
    {
        instance = this;
        thisTransform = Transform;
        parentTransform = Transform.Parent;
        mainCamera ??= GetComponentInChildren<Camera>(includeInactive: true);
        initialAngles = currentAngles = targetAngles = Transform.LocalEulerAngles;
        Set_Input_Script();
        // Comes last, when the camera, parent and angles the input script may read are already
        // set.
        inputScript?.Prepare(this);
    }

    protected override void OnFrame()
    {
        if (mainCamera is { IsActiveAndEnabled: true })
            inputScript?.Get_Input();
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (mainCamera is not { IsActiveAndEnabled: true })
            return;

        // Added once per physics step and not cleared here, so a value left in rotationInput keeps
        // the camera turning.
        targetAngles.X += rotationInput.X;
        targetAngles.Y += rotationInput.Y;
        targetAngles.Z = Math.Clamp(targetAngles.Z + rotationInput.Z, -10f, 90f);
        // The smoothing time follows the step: 0.04 seconds for a step of 0.02.
        float smooth = 2f * deltaTime;
        // Restates the target as the nearest equivalent angle: from 350 to 10 the difference is
        // 20, so smoothing runs to 370 instead of back through 180.
        float yaw = currentAngles.Y + MathX.DeltaAngle(currentAngles.Y, targetAngles.Y);
        float pitch = currentAngles.Z + MathX.DeltaAngle(currentAngles.Z, targetAngles.Z);
        currentAngles.Y = MathX.SmoothDamp(currentAngles.Y, yaw, ref currentRotationVelocity.Y, smooth, deltaTime);
        currentAngles.Z = MathX.SmoothDamp(currentAngles.Z, pitch, ref currentRotationVelocity.Z, smooth, deltaTime);
        Transform.LocalEulerAngles = currentAngles;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
