/*
 * Converts moveAxis into wheelLeftRate and wheelRightRate, which Wheel_Rotate_CS reads to drive
 * its wheel, and corrects the body's motion directly. Each frame reads input, computes the rates
 * and samples the body's speed; each physics step then handles the parking brake and, if the body
 * is awake, the other aids. The two loops share moveAxis and currentVelocityMag, so the physics
 * side works with values from the latest frame. On destruction a short routine frees the body and
 * removes the input script and this component.
 */
using System.Collections;
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>
/// The drive, on the tank body: turns throttle and steering into a drive rate per side for the road wheels, and
/// adds the aids that make a body on wheels handle like a tracked vehicle: parking brake, yaw damping,
/// down-force, velocity re-alignment along the hull and an optional turning torque.
/// </summary>
public class Wheel_Control_CS : Behaviour, ISelectedHandler, IPauseHandler, IDestroyedLinkageHandler
{
    /// <summary>
    /// One threshold serves for both linear and angular speed.
    /// </summary>
    public const float parkingBrakeVelocity = 0.5f;
    public const float parkingBrakeLag = 0.5f;

    // Frozen X and Z position and rotation about Y: the engine's flags, 42 in the scene data.
    private const BodyConstraints ParkingBrakeConstraints = (BodyConstraints)42;

    public float wheelTorque = 5000f;
    public float maxSpeed = 10f;
    public float downforce = 25000f;
    public float rayDistance = 1f;
    public float pivotTurnClamp = 0.5f;
    public bool supportBrakeTurn;
    public float supportBrakeTurnTorque = 50000f;
    public float wheelLeftRate;
    public float wheelRightRate;
    public float currentVelocityMag;
    public float currentAngularVelocityMag;
    public Vector2 moveAxis;
    public bool isSelected;
    public Transform? bodyTransform;
    public RigidBody? bodyRigidbody;
    public bool parkingBrake;
    public float stoppingTime;
    public Wheel_Control_Input_00_Base_CS? inputScript;

    public void Initialize()
    {
        var id = GetComponentInParent<ID_Control_CS>();
        bodyTransform = id?.bodyTransform ?? Transform;
        bodyRigidbody = id?.bodyRigidbody ?? GetComponent<RigidBody>();
        // The input script has to exist before Prepare is called on it; a subclass can override
        // this method to add a different one.
        Set_Input_Script();
        inputScript?.Prepare(this);
    }

    public virtual void Set_Input_Script() => inputScript = Object.AddComponent<Wheel_Control_Input_02_Mobile_CS>();

    /// <summary>
    /// Writes the adjusted X back to moveAxis, so the physics aids see the flipped and clamped
    /// steering. A second call on the same reversing input would flip it again.
    /// </summary>
    public void Speed_Control()
    {
        float x = moveAxis.X;
        float y = moveAxis.Y;
        if (y < 0f)
        {
            x = -x;
            moveAxis.X = x;
        }

        if (y != 0f)
        {
            // Steering is limited to the size of the throttle, so neither side is driven against
            // the direction of travel: y 0.5 and x 1 give x 0.5, left -1 and right 0.
            x = Math.Clamp(x, -MathF.Abs(y), MathF.Abs(y));
            moveAxis.X = x;
            // The sides have opposite signs for the same direction: full throttle without steering
            // gives left -1 and right 1.
            wheelLeftRate = Math.Clamp(-y - x, -1f, 1f);
            wheelRightRate = Math.Clamp(y - x, -1f, 1f);
        }
        else
        {
            x = Math.Clamp(x, -pivotTurnClamp, pivotTurnClamp);
            moveAxis.X = x;
            // Equal signs make the sides run against each other, so the tank turns on the spot.
            wheelLeftRate = wheelRightRate = -x;
        }
    }

    public void Control_Parking_Brake(float step)
    {
        if (bodyRigidbody is not { } body)
            return;

        if (moveAxis == Vector2.Zero)
        {
            float speed = body.Velocity.Length();
            float spin = body.AngularVelocity.Length();
            // The frozen axes still leave vertical motion, pitch and roll, so a strong enough push
            // releases the brake without any input.
            if (parkingBrake && (speed > parkingBrakeVelocity || spin > parkingBrakeVelocity))
            {
                Release_Brake(body);
            }
            else if (!parkingBrake && speed < parkingBrakeVelocity && spin < parkingBrakeVelocity)
            {
                // Slow steps add up here, and the brake engages only once the sum exceeds
                // parkingBrakeLag.
                stoppingTime += step;
                if (stoppingTime > parkingBrakeLag)
                {
                    parkingBrake = true;
                    body.Constraints = ParkingBrakeConstraints;
                }
            }
        }
        else if (parkingBrake)
        {
            Release_Brake(body);
        }
    }

    public void Anti_Spin()
    {
        // Yaw is cancelled only without steering; otherwise this would fight the turn the wheels
        // produce.
        if (moveAxis.X != 0f || bodyRigidbody is not { } body)
            return;

        var w = body.AngularVelocity;
        // A body at rest is left alone, so it can fall asleep.
        if (MathF.Abs(w.Y) > 1e-4f)
            body.AngularVelocity = new Vector3(w.X, 0f, w.Z);
    }

    public void Add_Downforce()
    {
        // Pushes along the body's own down axis, so on a slope it presses into the slope.
        if (bodyRigidbody is { } body)
            body.AddForceIfAwake(-downforce * body.Transform.Up);
    }

    public void Anti_Slip(float step)
    {
        if (bodyRigidbody is not { } body || bodyTransform is null)
            return;

        // With no ground within rayDistance below the hull, velocity is left alone, so a tank in
        // the air keeps its momentum.
        if (!Engine.Physics.Raycast(body.Position, -bodyTransform.Up, out _, rayDistance, Layer_Settings_CS.Anti_Slipping_Layer_Mask, QueryTriggerInteraction.Ignore))
            return;

        var v = body.Velocity;
        if (moveAxis == Vector2.Zero)
        {
            // Damping that would change nothing is skipped: it would keep a parked tank awake.
            if (v.X * v.X + v.Z * v.Z > 1e-4f)
                body.Velocity = new Vector3(v.X * 0.9f, v.Y, v.Z * 0.9f);
            return;
        }

        // Light throttle without steering lets the tank coast.
        if (MathF.Abs(moveAxis.Y) < 0.2f && moveAxis.X == 0f)
            return;

        // Zero throttle counts as forward, which covers turning on the spot.
        float sign = moveAxis.Y >= 0f ? 1f : -1f;
        var wanted = bodyTransform.Forward * (currentVelocityMag * sign);
        // Redirects the current speed along the hull, changing velocity by at most 0.64 in a step
        // of 0.02.
        body.Velocity = MathX.MoveTowards(v, wanted, 32f * step);
    }

    public void Support_Brake_Turn()
    {
        // The throttle factor makes this zero when turning on the spot; x 0.5 at full throttle
        // gives half the torque.
        if (supportBrakeTurn && bodyRigidbody is { } body && bodyTransform is not null)
            body.AddTorque(bodyTransform.Up * (supportBrakeTurnTorque * moveAxis.X * MathF.Abs(moveAxis.Y)));
    }

    public void Selected(bool isSelected) => this.isSelected = isSelected;

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Destroyed_Linkage() => StartRoutine(Stop_Driving());

    protected override void OnStart() => Initialize();

    protected override void OnFrame()
    {
        inputScript?.Get_Input();
        Speed_Control();
        if (bodyRigidbody is { } body)
        {
            currentVelocityMag = body.Velocity.Length();
            currentAngularVelocityMag = body.AngularVelocity.Length();
        }
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (bodyRigidbody is not { } body)
            return;

        // Runs before the sleep check, so input can still release the brake of a sleeping body.
        Control_Parking_Brake(deltaTime);
        if (body.IsSleeping)
            return;

        Anti_Spin();
        Add_Downforce();
        Anti_Slip(deltaTime);
        Support_Brake_Turn();
    }

    private void Release_Brake(RigidBody body)
    {
        // Clearing the timer too means the full lag must pass before the brake engages again.
        parkingBrake = false;
        body.Constraints = BodyConstraints.None;
        stoppingTime = 0f;
    }

    private IEnumerator Stop_Driving()
    {
        yield return Wait.PhysicsStep;
        // Lifts the parking brake's constraints, which would otherwise keep holding the wreck once
        // this component is gone.
        if (bodyRigidbody is { } body)
            body.Constraints = BodyConstraints.None;
        if (inputScript is not null)
            Engine.Destroy(inputScript);
        Engine.Destroy(this);
    }
}
