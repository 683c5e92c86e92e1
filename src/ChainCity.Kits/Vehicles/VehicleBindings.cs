using ChainCity.Platform.Input;

namespace ChainCity.Kits.Vehicles;

/// <summary>Keys and buttons of driving. The game's key table fills these; the defaults are the game's.</summary>
public sealed record VehicleBindings
{
    /// <summary>Gets in when a vehicle is in reach, out when driving.</summary>
    public Key EnterExit { get; init; } = Key.F;

    public Key Throttle { get; init; } = Key.W;

    /// <summary>Brakes, then reverses once stopped.</summary>
    public Key BrakeReverse { get; init; } = Key.S;

    public Key SteerLeft { get; init; } = Key.A;

    public Key SteerRight { get; init; } = Key.D;

    public Key HandBrake { get; init; } = Key.Space;

    /// <summary>Steps the vehicle camera to its next view.</summary>
    public Key CameraView { get; init; } = Key.C;

    public Key AltThrottle { get; init; } = Key.Up;

    public Key AltBrakeReverse { get; init; } = Key.Down;

    public Key AltSteerLeft { get; init; } = Key.Left;

    public Key AltSteerRight { get; init; } = Key.Right;

    public GamepadButton PadEnterExit { get; init; } = GamepadButton.East;

    public GamepadButton PadHandBrake { get; init; } = GamepadButton.South;

    public GamepadButton PadCameraView { get; init; } = GamepadButton.RightStick;

    /// <summary>Throttle on the right trigger, brake and reverse on the left, steering on the left stick.</summary>
    public GamepadAxis PadThrottle { get; init; } = GamepadAxis.RightTrigger;

    public GamepadAxis PadBrake { get; init; } = GamepadAxis.LeftTrigger;

    public GamepadAxis PadSteer { get; init; } = GamepadAxis.LeftX;

    public static VehicleBindings Default { get; } = new();

    /// <summary>Throttle (−1 .. 1), steering (−1 .. 1) and the hand brake from this frame's input.</summary>
    public (float Throttle, float Steering, bool HandBrake) Read(InputState input)
    {
        float keys = (Down(input, Throttle, AltThrottle) ? 1f : 0f) - (Down(input, BrakeReverse, AltBrakeReverse) ? 1f : 0f);
        float steer = (Down(input, SteerRight, AltSteerRight) ? 1f : 0f) - (Down(input, SteerLeft, AltSteerLeft) ? 1f : 0f);
        if (input.GamepadConnected)
        {
            keys += input.GetGamepadAxis(PadThrottle) - input.GetGamepadAxis(PadBrake);
            float stick = input.GetGamepadAxis(PadSteer);
            if (MathF.Abs(stick) > 0.15f)
                steer += stick;
        }

        bool hand = input.IsKeyDown(HandBrake) || (input.GamepadConnected && input.IsGamepadButtonDown(PadHandBrake));
        return (Math.Clamp(keys, -1f, 1f), Math.Clamp(steer, -1f, 1f), hand);
    }

    public bool EnterExitPressed(InputState input) =>
        input.WasKeyPressed(EnterExit) || (input.GamepadConnected && input.WasGamepadButtonPressed(PadEnterExit));

    public bool CameraViewPressed(InputState input) =>
        input.WasKeyPressed(CameraView) || (input.GamepadConnected && input.WasGamepadButtonPressed(PadCameraView));

    private static bool Down(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);
}
