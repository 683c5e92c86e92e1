using System.Numerics;
using ChainCity.Platform.Input;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>
/// The drive from the pads (and W S A D X where the keys are read): steering follows its pad at once, the throttle
/// moves toward its target at a rate, so with nothing held the tank coasts down at 0.2 a second.
/// </summary>
public class Wheel_Control_Input_02_Mobile_CS : Wheel_Control_Input_00_Base_CS
{
    public Vector2 currentAxis;
    public Vector2 targetAxis;
    public float turnVelocity;

    public override void Get_Input()
    {
        if (wheelControlScript is not { } drive)
            return;

        var keys = Engine.Input;
        bool readKeys = Key_Bindings_CS.ReadsDriveKeys;
        bool Held(bool pad, Key key) => pad || (readKeys && keys.IsKeyDown(key));
        float dt = Engine.Time.DeltaTime;
        bool selected = drive.isSelected;

        targetAxis.X = 0f;
        if (selected)
        {
            if (Held(Key_Bindings_CS.IsLeftButtonPressing, Key.A))
                targetAxis.X = -1f;
            else if (Held(Key_Bindings_CS.IsRightButtonPressing, Key.D))
                targetAxis.X = 1f;
        }

        currentAxis.X = MathX.SmoothDamp(currentAxis.X, targetAxis.X, ref turnVelocity, 0.2f * dt, dt);

        float rate = 2f;
        if (!selected)
        {
            targetAxis.Y = 0f;
        }
        else if (Held(Key_Bindings_CS.IsForwardButtonPressing, Key.W))
        {
            targetAxis.Y = 1f;
        }
        else if (Held(Key_Bindings_CS.IsBackwardButtonPressing, Key.S))
        {
            targetAxis.Y = -0.5f;
        }
        else if (Held(Key_Bindings_CS.IsStopButtonPressing, Key.X))
        {
            targetAxis.Y = 0f;
            rate = 4f;
        }
        else if (currentAxis.X == 0f)
        {
            targetAxis.Y = 0f;
            rate = 0.2f;
        }
        else if (currentAxis.Y != 0f)
        {
            targetAxis.Y = MathF.Sign(currentAxis.Y) * Math.Clamp(MathF.Abs(currentAxis.Y), 0.25f, 1f);
        }

        currentAxis.Y = MathX.MoveTowards(currentAxis.Y, targetAxis.Y, rate * dt);
        drive.moveAxis = currentAxis;
    }
}
