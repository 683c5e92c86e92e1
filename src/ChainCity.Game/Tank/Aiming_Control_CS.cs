using System.Collections;
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>
/// Owns a tank's aim point: free, or locked on another tank picked by releasing a touch over it. The turret and
/// cannon follow the point every physics step; the player's drag adds an offset to both angles.
/// </summary>
public class Aiming_Control_CS : Behaviour, ISelectedHandler, IPauseHandler, IDestroyedLinkageHandler
{
    public const float spherecastRadius = 3f;
    public const float angleRange = 10f;

    public Turret_Control_CS? turretControlScript;
    public Cannon_Control_CS? cannonControlScript;
    public bool useAutoTurn;
    public int mode;
    public Transform? rootTransform;
    public RigidBody? bodyRigidbody;
    public Vector3 targetPosition;
    public Transform? targetTransform;
    public Vector3 adjustAngle;
    public float turretTurnRate;
    public float cannonTurnRate;
    public Aiming_Control_Input_00_Base_CS? inputScript;
    public bool isSelected;

    public void Initialize()
    {
        var id = GetComponentInParent<ID_Control_CS>();
        rootTransform = id?.Transform ?? Transform.Root;
        bodyRigidbody = id?.bodyRigidbody;
        turretControlScript = GetComponentInChildren<Turret_Control_CS>(includeInactive: true);
        cannonControlScript = GetComponentInChildren<Cannon_Control_CS>(includeInactive: true);
        targetPosition = Transform.Position + (100f * Transform.Forward);
        Set_Input_Script();
        inputScript?.Prepare(this);
    }

    public virtual void Set_Input_Script() => inputScript = Object.AddComponent<Aiming_Control_Input_02_Mobile_CS>();

    public void Update_Target_Position()
    {
        if (targetTransform is null)
            return;

        if (targetTransform.Object.IsDestroyed || targetTransform.Root.Object.CompareTag("Finish"))
        {
            targetTransform = null;
            return;
        }

        targetPosition = targetTransform.Position;
    }

    public void Switch_Mode()
    {
        switch (mode)
        {
            case 0:
                targetTransform = null;
                turretControlScript?.Stop_Tracking();
                if (cannonControlScript is not null)
                    cannonControlScript.isTracking = false;
                break;
            case 2:
                turretControlScript?.Start_Tracking();
                cannonControlScript?.Start_Tracking();
                break;
        }
    }

    public void Touch_Lock(Vector3 screenPos)
    {
        if (Game_Controller_CS.instance is not { } controller || Camera.Main(Engine) is not { } camera)
            return;

        var ray = camera.ScreenToRay(new Vector2(screenPos.X, screenPos.Y));
        var c = camera.Transform.Position;
        float best = angleRange;
        ID_Control_CS? chosen = null;
        foreach (var tank in controller.idScriptsList)
        {
            if (tank.bodyTransform is not { } body || body.Object.IsDestroyed || tank.Object.CompareTag("Finish")
                || body == targetTransform || tank.Transform == rootTransform)
            {
                continue;
            }

            float angle = MathX.Angle(ray.Direction, body.Position - c);
            if (angle < best)
            {
                best = angle;
                chosen = tank;
            }
        }

        if (chosen is null)
        {
            if (MathX.Angle(ray.Direction, Transform.Position - c) < angleRange)
            {
                mode = 0;
                Switch_Mode();
            }

            return;
        }

        targetTransform = chosen.bodyTransform;
        mode = 2;
        Switch_Mode();
        StartRoutine(Send_Target_Position());
    }

    public IEnumerator Send_Target_Position()
    {
        yield return Wait.PhysicsStep;
        if (Camera_Rotate_CS.instance is { } pivot && targetTransform is not null)
            pivot.Look_At_Target(targetTransform.Position);
    }

    public void Selected(bool isSelected)
    {
        this.isSelected = isSelected;
        if (isSelected && AimMarker_Control_CS.instance is { } marker)
            marker.aimingScript = this;
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Destroyed_Linkage()
    {
        if (inputScript is not null)
            Engine.Destroy(inputScript);
        Engine.Destroy(this);
    }

    protected override void OnStart() => Initialize();

    protected override void OnFrame()
    {
        if (isSelected)
            inputScript?.Get_Input();
    }

    protected override void OnPhysicsStep(float deltaTime) => Update_Target_Position();
}
