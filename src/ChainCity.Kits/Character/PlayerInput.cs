using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Kits.Character;

/// <summary>
/// The player's input layer. Reads the keyboard, mouse and gamepad each frame into the kit's axes (move, camera
/// rotation horizontal and vertical, each −1 .. 1) and pointer position, and drives the character, its inventory
/// and its camera from them: W A S D or the left stick move, Shift runs, Space jumps, the left button fires, 1–4
/// pick a slot, the wheel zooms, E picks up, R reloads, Z / C, a right-button drag or the right stick turn the camera.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    public const string CameraHorizontalAxis = "CameraHorizontal";
    public const string CameraVerticalAxis = "CameraVertical";

    private bool firedByPadLastFrame;
    private bool pressStartedOnUi;
    private bool aimWritten;
    private Vector3 lastAim;

    public PlayerBindings Bindings { get; set; } = PlayerBindings.Default;

    /// <summary>When off, the axes are still read but nothing is driven (the game reads them itself).</summary>
    public bool DrivesCharacter { get; set; } = true;

    /// <summary>
    /// Writes the camera's centre point into the character's aim point every frame, until something else writes the
    /// aim point (an aim behaviour of the game): then it switches itself off and leaves aiming to that.
    /// </summary>
    public bool AimAtCameraCentre { get; set; } = true;

    /// <summary>Movement input: x to the right, y forward, each −1 .. 1.</summary>
    public Vector2 Move { get; private set; }

    public float CameraHorizontal { get; private set; }

    public float CameraVertical { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool RunHeld { get; private set; }

    public bool JumpPressed { get; private set; }

    public bool FirePressed { get; private set; }

    public bool FireHeld { get; private set; }

    public bool PickUpPressed { get; private set; }

    public bool ReloadPressed { get; private set; }

    /// <summary>The slot key pressed this frame (0 for key 1), or −1.</summary>
    public int SlotPressed { get; private set; } = -1;

    /// <summary>Wheel zoom steps this frame, positive zooms in.</summary>
    public float Zoom { get; private set; }

    /// <summary>Item steps this frame (wheel with the switch key, gamepad shoulders).</summary>
    public int ItemStep { get; private set; }

    protected override void OnCreated()
    {
        var input = Engine.Input;
        input.DefineAxis(new InputAxis(CameraHorizontalAxis, Key.None, Key.None, GamepadAxis.RightX));
        input.DefineAxis(new InputAxis(CameraVerticalAxis, Key.None, Key.None, GamepadAxis.RightY, InvertStick: true));
    }

    protected override void OnFrame()
    {
        Read(Engine.Input);
        // Nothing is driven while the game is paused.
        if (DrivesCharacter && Engine.Time.TimeScale > 0f)
        {
            Drive(Engine.Time.UnscaledDeltaTime);
        }
    }

    private void Read(InputState input)
    {
        var b = Bindings;
        Move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (Move.LengthSquared() > 1f)
        {
            Move = Vector2.Normalize(Move);
        }

        PointerPosition = input.PointerPosition;
        RunHeld = input.IsKeyDown(b.Run) || input.IsKeyDown(Key.RightShift) || input.IsGamepadButtonDown(b.PadRun);
        JumpPressed = input.WasKeyPressed(b.Jump) || input.WasGamepadButtonPressed(b.PadJump);
        bool padFire = input.GetGamepadAxis(GamepadAxis.RightTrigger) > b.PadFireThreshold;

        // A click that lands on a widget (the pause or attack button) belongs to the widget, for as long as it is held.
        if (input.WasButtonPressed(b.Fire))
        {
            pressStartedOnUi = Engine.Ui.IsPointerOverUi;
        }
        else if (!input.IsButtonDown(b.Fire))
        {
            pressStartedOnUi = false;
        }

        bool mouseFire = !pressStartedOnUi;
        FireHeld = (input.IsButtonDown(b.Fire) && mouseFire) || padFire;
        FirePressed = (input.WasButtonPressed(b.Fire) && mouseFire) || (padFire && !firedByPadLastFrame);
        firedByPadLastFrame = padFire;

        SlotPressed = -1;
        for (int i = 0; i < b.Slots.Count; i++)
        {
            if (input.WasKeyPressed(b.Slots[i]))
            {
                SlotPressed = i;
            }
        }

        bool wheelForItems = input.IsKeyDown(b.WheelSwitchesItems);
        float wheel = input.Wheel;
        Zoom = wheelForItems ? 0f : wheel;
        ItemStep = (wheelForItems ? -Math.Sign(wheel) : 0)
            + (input.WasGamepadButtonPressed(b.PadNextItem) ? 1 : 0)
            - (input.WasGamepadButtonPressed(b.PadPreviousItem) ? 1 : 0);

        PickUpPressed = input.WasKeyPressed(b.PickUp) || input.WasGamepadButtonPressed(b.PadPickUp);
        ReloadPressed = input.WasKeyPressed(b.Reload) || input.WasGamepadButtonPressed(b.PadReload);

        float h = input.GetAxis(CameraHorizontalAxis);
        float v = input.GetAxis(CameraVerticalAxis);

        bool left = input.IsKeyDown(b.TurnLeft);
        bool right = input.IsKeyDown(b.TurnRight);
        if (left != right)
        {
            h = right ? 1f : -1f;
        }

        if (input.IsButtonDown(b.DragTurn) && b.DragPixelsForFullTurn > 0f)
        {
            h += input.PointerDelta.X / b.DragPixelsForFullTurn;
            v -= input.PointerDelta.Y / b.DragPixelsForFullTurn;
        }

        CameraHorizontal = Math.Clamp(h, -1f, 1f);
        CameraVertical = Math.Clamp(v, -1f, 1f);
    }

    private void Drive(float unscaledDelta)
    {
        var controller = GetComponent<CharacterController>();
        var camera = controller?.CameraController;
        camera?.Rotate(CameraHorizontal, CameraVertical, unscaledDelta);
        if (Zoom != 0f)
        {
            camera?.Zoom(Zoom);
        }

        if (controller is null)
        {
            return;
        }

        float yaw = camera?.Yaw ?? MathX.YawOf(Transform.Forward);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        controller.MoveInput = Vector3.Transform(new Vector3(Move.X, 0f, Move.Y), turn);
        controller.Running = RunHeld;
        if (JumpPressed)
        {
            controller.Jump();
        }

        if (AimAtCameraCentre && camera is not null)
        {
            if (aimWritten && controller.AimPoint != lastAim)
            {
                AimAtCameraCentre = false;
            }
            else
            {
                controller.AimPoint = lastAim = camera.CenterPoint;
                aimWritten = true;
            }
        }

        DriveInventory(controller);
        if (ReloadPressed)
        {
            controller.ReloadHeldItem();
        }

        if (FirePressed)
        {
            controller.Fire();
        }
        else if (FireHeld)
        {
            controller.FireHeld();
        }
    }

    private void DriveInventory(CharacterController controller)
    {
        var inventory = controller.Inventory;
        if (inventory is null)
        {
            return;
        }

        if (SlotPressed >= 0)
        {
            inventory.Select(SlotPressed);
        }

        if (ItemStep != 0)
        {
            inventory.SelectNext(ItemStep);
        }

        if (PickUpPressed)
        {
            inventory.PickUp();
        }
    }
}
