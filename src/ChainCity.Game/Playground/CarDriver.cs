using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Playground;

/// <summary>
/// Drives a car on wheel colliders from the keyboard: W and S turn the driven wheels forward and back, A and D steer
/// the front wheels (eased toward full lock, and back when let go), Space brakes every wheel.
/// </summary>
public sealed class CarDriver : Behaviour
{
    /// <summary>Wheels that steer (the front pair).</summary>
    public List<WheelCollider> Steered { get; } = [];

    /// <summary>Wheels the motor turns.</summary>
    public List<WheelCollider> Driven { get; } = [];

    /// <summary>Every wheel, for the brake.</summary>
    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>N·m on each driven wheel with W held; S gives the same backwards.</summary>
    public float MotorTorque { get; set; } = 800f;

    /// <summary>N·m on each wheel with Space held.</summary>
    public float BrakeTorque { get; set; } = 3000f;

    /// <summary>Degrees at full lock.</summary>
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>Degrees per second the steering turns toward where A and D ask.</summary>
    public float SteerSpeed { get; set; } = 120f;

    /// <summary>The steering angle now, degrees, positive to the right.</summary>
    public float Steer { get; private set; }

    protected override void OnPhysicsStep(float dt)
    {
        var input = Engine.Input;
        float throttle = (input.IsKeyDown(Key.W) ? 1f : 0f) - (input.IsKeyDown(Key.S) ? 1f : 0f);
        float turn = (input.IsKeyDown(Key.D) ? 1f : 0f) - (input.IsKeyDown(Key.A) ? 1f : 0f);
        bool braking = input.IsKeyDown(Key.Space);

        Steer = MathX.MoveTowards(Steer, turn * MaxSteerAngle, SteerSpeed * dt);
        foreach (var wheel in Steered)
        {
            wheel.SteerAngle = Steer;
        }

        foreach (var wheel in Driven)
        {
            wheel.MotorTorque = braking ? 0f : throttle * MotorTorque;
        }

        foreach (var wheel in Wheels)
        {
            wheel.BrakeTorque = braking ? BrakeTorque : 0f;
        }
    }
}
