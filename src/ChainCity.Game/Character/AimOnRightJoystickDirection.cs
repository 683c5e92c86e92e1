using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Character;

/// <summary>
/// Aims the character with the right stick: the aim point lies <see cref="DistanceFromCenter"/> from the weapon
/// pivot in the stick's direction, turned with the camera so that pushing forward aims where the camera looks.
/// Pushing the stick puts the character into firing mode; letting go takes it out again and keeps the last
/// direction.
/// </summary>
public sealed class AimOnRightJoystickDirection : CharacterAction
{
    /// <summary>The aim point, shared by every stick aim.</summary>
    public static Vector3 AimPosition;

    /// <summary>Supplies the camera yaw; the first camera controller of the scene at start.</summary>
    public CameraController? cameraController;

    /// <summary>The aim's own switch: off, this aim does nothing at all (the behaviour itself keeps running).</summary>
    public new bool Enabled = true;

    /// <summary>Distance of the aim point from the weapon pivot, metres.</summary>
    public float DistanceFromCenter = 5f;

    /// <summary>The aim point is lifted this far along this object's up, metres.</summary>
    public float UpOffset;

    /// <summary>Pushing the stick puts the character into firing mode.</summary>
    public bool FireModeWhenHasJoystickDirection = true;

    /// <summary>Side-view mode.</summary>
    public bool SidescrollerAimMode;

    /// <summary>Last horizontal stick value while the stick was pushed.</summary>
    public float Xinput;

    /// <summary>Last vertical stick value while the stick was pushed.</summary>
    public float Yinput;

    /// <summary>The stick was pushed in the last frame.</summary>
    public bool IsUsingJoystick;

    /// <summary>Stick values up to this count as not pushed.</summary>
    public const float DeadZone = 0.1f;

    protected override void OnStart() => cameraController = Engine.FindFirst<CameraController>();

    protected override void OnFrame()
    {
        if (!Enabled || Controller is not { } controller)
            return;

        // The kit's camera-rotation axes are the right stick's.
        var input = Engine.Input;
        float h = input.GetAxis(PlayerInput.CameraHorizontalAxis);
        float v = input.GetAxis(PlayerInput.CameraVerticalAxis);
        bool pushed = MathF.Min(MathF.Abs(h), 1f) > DeadZone || MathF.Min(MathF.Abs(v), 1f) > DeadZone;
        if (pushed)
        {
            IsUsingJoystick = true;
            Yinput = v;
            Xinput = h;
            if (FireModeWhenHasJoystickDirection && controller.RightHandItem is not { BlocksFiringMode: true })
            {
                controller.FireModeCountdown = 0f;
                controller.FiringMode = true;
                controller.FiringModeIK = true;
            }
        }
        else if (FireModeWhenHasJoystickDirection && IsUsingJoystick)
        {
            controller.FiringMode = false;
            controller.FiringModeIK = false;
            IsUsingJoystick = false;
        }

        var pivot = controller.WeaponPivot?.Position ?? Transform.Position;
        AimPosition = SidescrollerAimMode
            ? pivot + (Unit(new Vector3(Xinput, Yinput, 0f)) * DistanceFromCenter)
            : pivot + (GroundDirection() * DistanceFromCenter) + (Transform.Up * UpOffset);
        controller.AimPoint = AimPosition;
    }

    // The stick's direction on the ground turned by the camera's yaw; a stick never pushed aims straight ahead.
    private Vector3 GroundDirection()
    {
        var stick = Unit(new Vector3(Xinput, 0f, Yinput));
        if (stick == Vector3.Zero)
            stick = Vector3.UnitZ;

        float yaw = cameraController?.Transform.EulerAngles.Y ?? 0f;
        return Vector3.Transform(stick, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
    }

    private static Vector3 Unit(Vector3 v) => v.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
}
