using System.Numerics;
using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>
/// The player's way into the tank and out of it. Entering the "TankEnterPoint" volume shows the "Get in" button
/// (F, or B on a pad); getting in swaps the character's HUD and camera for the tank's through the level
/// controller's references and hides the character inside <see cref="TankBody"/>; getting out undoes it.
/// </summary>
public sealed class TankBoarding : Behaviour
{
    public const string EnterPointTag = "TankEnterPoint";

    /// <summary>The tank body the character rides inside.</summary>
    public SceneObject? TankBody;

    /// <summary>How far beside the body's middle the character steps out, to its left.</summary>
    public float StepOutDistance = 3f;

    public bool IsInTank { get; private set; }

    // The frame of the last way in or out: one press of F gets out, and must not get straight back in.
    private long switchedFrame = -1;

    public void GetInTank()
    {
        if (GameManager.inst is not { } gm || TankBody is null || IsInTank || switchedFrame == Engine.Time.FrameCount)
            return;

        IsInTank = true;
        switchedFrame = Engine.Time.FrameCount;
        gm.TankUI?.SetActive(true);
        gm.TankButton?.SetActive(false);
        gm.PlayerUi?.SetActive(false);
        gm.PlayerCam?.SetActive(false);
        gm.TankCamera?.SetActive(true);
        Object.SetActive(false);
        Transform.SetParent(TankBody.Transform);
        gm.TankCrossChair?.SetActive(true);
        Engine.Log.Info("Got in the tank.");
    }

    public void OutFromTank()
    {
        if (GameManager.inst is not { } gm || !IsInTank || switchedFrame == Engine.Time.FrameCount)
            return;

        IsInTank = false;
        switchedFrame = Engine.Time.FrameCount;
        gm.TankUI?.SetActive(false);
        gm.TankButton?.SetActive(true);
        gm.PlayerUi?.SetActive(true);
        gm.PlayerCam?.SetActive(true);
        gm.TankCamera?.SetActive(false);

        // The character rode at the body's middle: he climbs out beside the hull, upright, on the ground.
        if (TankBody is not null)
        {
            var body = TankBody.Transform;
            var beside = body.Position - (body.Right * StepOutDistance);
            var yaw = MathX.Euler(0f, body.EulerAngles.Y, 0f);
            if (Engine.Physics.Raycast(beside + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var ground, 6f, Layer_Settings_CS.Anti_Slipping_Layer_Mask, QueryTriggerInteraction.Ignore))
                beside = ground.Point;
            Transform.SetPositionAndRotation(beside, yaw);
        }

        Transform.SetParent(null);
        Object.SetActive(true);
        gm.TankCrossChair?.SetActive(false);
        Engine.Log.Info("Got out of the tank.");
    }

    protected override void OnFrame()
    {
        if (GameManager.inst?.TankButton is { ActiveSelf: true } && ControlTable.GetIn.WasPressed(Engine.Input))
            GetInTank();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(EnterPointTag) && !IsInTank)
            GameManager.inst?.TankButton?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(EnterPointTag))
            GameManager.inst?.TankButton?.SetActive(false);
    }
}
