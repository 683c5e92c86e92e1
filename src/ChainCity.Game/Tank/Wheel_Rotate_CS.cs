using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>
/// One road wheel: a torque about its axle (its local Y) in the direction of its side's rate, and a spin cap of
/// the rate's size times the spin at which its rim moves at top speed, so a rate of zero locks the wheel.
/// </summary>
public class Wheel_Rotate_CS : Behaviour, IPauseHandler, IDestroyedLinkageHandler
{
    // PERF: the wheel's pose is put back onto its axle only once it has tipped this far (a teleport of the body).
    private const float StabiliseBeyondDegrees = 0.5f;

    public bool isLeft;
    public RigidBody? thisRigidbody;
    public float maxAngVelocity;
    public Wheel_Control_CS? controlScript;
    public Transform? thisTransform;
    public Vector3 initialAngles;

    public void Initialize()
    {
        thisTransform = Transform;
        thisRigidbody = GetComponent<RigidBody>();
        controlScript = GetComponentInParent<ID_Control_CS>()?.wheelControlScript;
        Object.Layer = Layer_Settings_CS.Wheels_Layer;
        isLeft = Transform.LocalPosition.Y > 0f;
        initialAngles = Transform.LocalEulerAngles;
        float radius = GetComponent<SphereCollider>()?.Radius ?? 0.5f;
        float top = controlScript?.maxSpeed ?? 10f;
        maxAngVelocity = top / (2f * MathF.PI * radius) * 360f * MathX.Deg2Rad;
    }

    public void Drive_Wheel()
    {
        if (thisRigidbody is not { } body || controlScript is not { } drive)
            return;

        float rate = isLeft ? drive.wheelLeftRate : drive.wheelRightRate;
        body.MaxAngularVelocity = MathF.Abs(rate * maxAngVelocity);

        // PERF: a locked wheel gets no torque; it only woke the tank and its cap throws the spin away.
        if (rate == 0f)
            return;

        var axle = Transform.TransformDirection(Vector3.UnitY);
        body.AddTorque(axle * (rate >= 0f ? drive.wheelTorque : -drive.wheelTorque));
    }

    public void Stabilize_Wheel()
    {
        if (thisRigidbody is { IsSleeping: true })
            return;

        var angles = Transform.LocalEulerAngles;
        if (MathF.Abs(MathX.DeltaAngle(angles.X, initialAngles.X)) > StabiliseBeyondDegrees
            || MathF.Abs(MathX.DeltaAngle(angles.Z, initialAngles.Z)) > StabiliseBeyondDegrees)
        {
            Transform.LocalEulerAngles = new Vector3(initialAngles.X, angles.Y, initialAngles.Z);
        }

        initialAngles.Y = angles.Y;
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Destroyed_Linkage()
    {
        if (thisRigidbody is { } body)
        {
            body.AngularDrag = float.PositiveInfinity;
            body.MaxAngularVelocity = 0f;
        }

        Engine.Destroy(this);
    }

    protected override void OnStart() => Initialize();

    protected override void OnPhysicsStep(float deltaTime) => Drive_Wheel();

    protected override void OnFrame() => Stabilize_Wheel();
}
