/*
 * Turns the turret about its local Y axis in physics steps, as long as the aiming script has
 * useAutoTurn set. Start_Tracking makes it follow the aim point; Stop_Tracking lets it swing back
 * to zero, where it goes idle. The angle error goes through TurretMath.NextRate, whose result is
 * kept in turnRate and integrated into angleY. Destroyed_Linkage ends this by detaching the turret
 * as a physics body.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>Yaws the turret toward the aim point with a rate that speeds up and brakes smoothly; no yaw limits.</summary>
public class Turret_Control_CS : Behaviour, IPauseHandler, IDestroyedLinkageHandler
{
    public float rotationSpeed = 15f;
    public float accelerationTime = 0.2f;
    public float decelerationTime = 0.2f;
    public Transform? thisTransform;
    public Transform? parentTransform;
    public Aiming_Control_CS? aimingScript;
    public bool isTurning;
    public bool isTracking;
    public float angleY;
    public Vector3 currentLocalAngles;
    public float turnRate;
    public float previousTurnRate;
    public float bulletVelocity = 250f;

    public void Initialize()
    {
        thisTransform = Transform;
        parentTransform = Transform.Parent;
        var id = GetComponentInParent<ID_Control_CS>();
        aimingScript = id?.aimingScript;
        if (id?.fireSpawnScript is { } muzzle)
            bulletVelocity = muzzle.bulletVelocity;
        currentLocalAngles = Transform.LocalEulerAngles;
        // Brings the start angle into a signed range, so 350 becomes -10.
        angleY = TurretMath.Signed(currentLocalAngles.Y);
    }

    public void Start_Tracking() => isTurning = isTracking = true;

    /// <summary>
    /// isTurning stays set, so Auto_Turn carries on and brings the turret back to zero.
    /// </summary>
    public void Stop_Tracking() => isTracking = false;

    public void Auto_Turn(float step)
    {
        if (!isTurning || aimingScript is not { } aiming || parentTransform is null)
            return;

        float delta;
        if (isTracking)
        {
            // Working in the parent's space takes the hull's own heading and tilt out of the
            // angle.
            var p = parentTransform.InverseTransformPoint(aiming.targetPosition);
            // Angle is unsigned, so the side comes from X: a local point (-1, 0, 1) gives -45.
            float a = MathX.Angle(new Vector3(p.X, 0f, p.Z), Vector3.UnitZ) * (p.X >= 0f ? 1f : -1f);
            delta = MathX.DeltaAngle(angleY, a) + aiming.adjustAngle.X;
        }
        else
        {
            delta = MathX.DeltaAngle(angleY, 0f);
            // The current step still completes; the next one returns early.
            if (MathF.Abs(delta) < 0.01f)
                isTurning = false;
        }

        // With delta 30, step 0.02, default settings and both rates 0, the target is 1 but the
        // change is capped at 0.02 / 0.2, so the rate becomes 0.1 and angleY grows by 0.03
        // degrees.
        turnRate = TurretMath.NextRate(delta, rotationSpeed, step, accelerationTime, decelerationTime, previousTurnRate, turnRate, sameSign: true);
        previousTurnRate = turnRate;
        angleY += turnRate * rotationSpeed * step;
        currentLocalAngles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(currentLocalAngles.X, angleY, currentLocalAngles.Z);
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Destroyed_Linkage()
    {
        // The turret is blown off: a body of its own, thrown up off centre, beside the hull rather than on it.
        var random = Engine.Random;
        float x = random.Range(-2f, 2f);
        float z = random.Range(-2f, 2f);
        float size = random.Range(1000f, 1500f);
        Transform.SetParent(Transform.Parent?.Parent);
        var body = Object.AddComponent<RigidBody>();
        body.Mass = 100f;
        body.AddForceAtPosition(Transform.Up * size, Transform.Position + new Vector3(x, 0f, z), ForceMode.Impulse);
        Engine.Destroy(this);
    }

    protected override void OnStart() => Initialize();

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (aimingScript is { useAutoTurn: true })
            Auto_Turn(deltaTime);
    }
}
