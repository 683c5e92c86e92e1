using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Playground;

/// <summary>Runs a cart's hinge motors forward, then back, turn about, so the cart shuttles on its own stretch of ground.</summary>
public sealed class CartShuttle : Behaviour
{
    private float elapsed;

    public List<HingeJoint> Motors { get; } = [];

    /// <summary>Degrees per second the wheels are driven at.</summary>
    public float WheelSpeed { get; set; } = 240f;

    /// <summary>N·m each motor may use.</summary>
    public float MotorTorque { get; set; } = 40f;

    /// <summary>Seconds each way.</summary>
    public float LegSeconds { get; set; } = 4f;

    /// <summary>+1 while driving forward, −1 while driving back.</summary>
    public int Heading { get; private set; } = 1;

    protected override void OnStart() => Apply();

    protected override void OnPhysicsStep(float dt)
    {
        elapsed += dt;
        if (elapsed < LegSeconds)
        {
            return;
        }

        elapsed -= LegSeconds;
        Heading = -Heading;
        Apply();
    }

    private void Apply()
    {
        foreach (var motor in Motors)
        {
            motor.Motor = new JointMotor(Heading * WheelSpeed, MotorTorque);
            motor.UseMotor = true;
        }
    }
}
