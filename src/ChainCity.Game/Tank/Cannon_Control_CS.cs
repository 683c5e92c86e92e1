/*
 * Raises and lowers the cannon by its local X angle, where a smaller value points higher.
 * Initialize collects the aiming script and muzzle speed from the tank and turns the limits into
 * absolute angles. While useAutoTurn is set, each physics step runs Auto_Turn, which gets the
 * wanted elevation from Auto_Elevation_Angle, has TurretMath choose a turn rate and applies it
 * within the limits. Start_Tracking and Stop_Tracking switch between following the aim point and
 * returning to level.
 */
using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>
/// Pitches the cannon toward the ballistic elevation for its shell's muzzle speed, within its limits, with the
/// turret's rate controller; a destroyed tank's cannon droops to its depression limit.
/// </summary>
public class Cannon_Control_CS : Behaviour, IPauseHandler, IDestroyedLinkageHandler
{
    public float rotationSpeed = 10f;
    public float accelerationTime = 0.2f;
    public float decelerationTime = 0.2f;
    public float maxElevation = 15f;
    public float maxDepression = 10f;
    public Transform? thisTransform;
    public Transform? turretBaseTransform;
    public Aiming_Control_CS? aimingScript;
    public bool isTurning;
    public bool isTracking;
    public float angleX;
    public Vector3 currentLocalAngles;
    public float turnRate;
    public float previousTurnRate;
    public float bulletVelocity = 250f;

    public void Initialize()
    {
        thisTransform = Transform;
        turretBaseTransform = Transform.Parent;
        var id = GetComponentInParent<ID_Control_CS>();
        aimingScript = id?.aimingScript;
        // Aiming has to use the speed the muzzle really launches at, or shells would land short or
        // long.
        if (id?.fireSpawnScript is { } muzzle)
            bulletVelocity = muzzle.bulletVelocity;
        currentLocalAngles = Transform.LocalEulerAngles;
        angleX = TurretMath.Signed(currentLocalAngles.X);
        // From here on both fields are local angles, not spans: starting at 0, 15 up and 10 down
        // become −15 and 10. Initialize must therefore run once, since a second call would shift
        // them again.
        maxElevation = angleX - maxElevation;
        maxDepression = angleX + maxDepression;
    }

    public void Start_Tracking() => isTurning = isTracking = true;

    /// <summary>
    /// isTurning stays set, so Auto_Turn goes on until the cannon is level.
    /// </summary>
    public void Stop_Tracking() => isTracking = false;

    public void Auto_Turn(float step)
    {
        if (!isTurning || aimingScript is not { } aiming)
            return;

        float delta;
        if (isTracking)
        {
            // The present elevation is −angleX, so adding angleX gives what is still missing:
            // wanted 5 with angleX at −2 leaves 3 degrees to climb.
            delta = Auto_Elevation_Angle() + TurretMath.Signed(MathX.WrapDegrees(angleX)) + aiming.adjustAngle.Y;
        }
        else
        {
            // The same difference for a wanted elevation of zero; within 0.01° the cannon counts
            // as level and turning ends.
            float e = MathX.DeltaAngle(angleX, 0f);
            delta = -e;
            if (MathF.Abs(e) < 0.01f)
                isTurning = false;
        }

        turnRate = TurretMath.NextRate(delta, rotationSpeed, step, accelerationTime, decelerationTime, previousTurnRate, turnRate, sameSign: false);
        previousTurnRate = turnRate;
        angleX = Math.Clamp(angleX + (turnRate * rotationSpeed * step), maxElevation, maxDepression);
        currentLocalAngles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angleX, currentLocalAngles.Y, currentLocalAngles.Z);
    }

    /// <summary>Degrees above the turret base's horizon at which a shell at the muzzle speed meets the aim point (the flatter way), 45 beyond reach.</summary>
    public float Auto_Elevation_Angle()
    {
        if (aimingScript is not { } aiming)
            return 0f;

        var from = Transform.Position;
        var to = aiming.targetPosition;
        float d = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        float h = to.Y - from.Y;
        float g = Engine.Physics.Gravity.Y;
        float v = bulletVelocity;
        float theta;
        if (d < 1e-4f || g == 0f)
        {
            // With no gravity or almost no horizontal distance the formula below would divide by
            // zero, so the straight line to the target is used.
            theta = MathF.Atan2(h, d) * MathX.Rad2Deg;
        }
        else
        {
            // The flight path gives a quadratic in tan θ, here divided by a. Gravity is negative,
            // so p is too, and subtracting the root picks the flatter arc. For d = 100, h = 0, v =
            // 250 and g = −9.81, a is −0.785 and the result is about 0.45°. A negative disc means
            // no angle reaches the point.
            float a = d * d * g / (2f * v * v);
            float p = d / a;
            float q = (a - h) / a;
            float disc = (p * p / 4f) - q;
            theta = disc < 0f ? 45f : MathF.Atan((-p / 2f) - MathF.Sqrt(disc)) * MathX.Rad2Deg;
        }

        var f = turretBaseTransform?.Forward ?? Vector3.UnitZ;
        // The angle so far is measured from the world's horizon, but angleX is local, so the
        // base's own pitch is removed: 8° with the base nosed up 5° leaves 3°.
        return theta - (MathF.Atan(f.Y / MathF.Sqrt((f.X * f.X) + (f.Z * f.Z))) * MathX.Rad2Deg);
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Destroyed_Linkage()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(maxDepression, angles.Y, angles.Z);
        // Removes the component and leaves the cannon object, so nothing here raises it again.
        Engine.Destroy(this);
    }

    protected override void OnStart() => Initialize();

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (aimingScript is { useAutoTurn: true })
            Auto_Turn(deltaTime);
    }
}
