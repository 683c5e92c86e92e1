using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// Walks, runs, jumps and turns a character, holds its items and aims them. The player's input or an AI brain writes
/// <see cref="MoveInput"/>, <see cref="Running"/> and <see cref="AimPoint"/> and calls <see cref="Jump"/> and
/// <see cref="Fire"/>; the game reads and writes the flags below.
/// </summary>
public sealed partial class CharacterController : Behaviour
{
    private Vector3 upDirection = Vector3.UnitY;

    /// <summary>The player character (one per scene); AI characters leave it false.</summary>
    public bool IsPlayer { get; set; }

    /// <summary>Cleared while the game holds the character still (a dialogue, a cut scene): no walking, jumping or firing.</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>The character sits in a vehicle; it neither walks nor fires on foot.</summary>
    public bool IsDriving { get; set; }

    /// <summary>Airborne after a jump, until it lands.</summary>
    public bool IsJumping { get; private set; }

    /// <summary>The character has fallen as a ragdoll; it no longer moves by itself.</summary>
    public bool IsRagdoll { get; set; }

    /// <summary>The character stands and walks on this direction (unit); gravity pulls the other way.</summary>
    public Vector3 UpDirection
    {
        get => upDirection;
        set => upDirection = value.LengthSquared() < 1e-10f ? upDirection : Vector3.Normalize(value);
    }

    /// <summary>The world point the upper body, the weapon and the head aim at.</summary>
    public Vector3 AimPoint { get; set; }

    /// <summary>Aiming stance: the character faces its aim point instead of where it walks.</summary>
    public bool FiringMode { get; set; }

    /// <summary>Upper-body inverse kinematics aims the arms at the aim point.</summary>
    public bool FiringModeIK { get; set; }

    /// <summary>
    /// Seconds until firing mode ends by itself. Firing sets it; when it runs down to 0 both firing-mode flags are
    /// cleared. At 0 nothing is pending: the flags stay as whoever set them left them.
    /// </summary>
    public float FireModeCountdown { get; set; }

    /// <summary>Seconds firing mode lasts after a shot.</summary>
    public float FiringModeHoldTime { get; set; } = 2f;

    /// <summary>Centre of stick aiming, at chest height.</summary>
    public Transform? WeaponPivot { get; set; }

    public Transform? SpineBone { get; set; }

    public CameraController? CameraController { get; set; }

    /// <summary>Root motion from animation moves the character (kept for the animator's state rules).</summary>
    public bool RootMotion { get; set; }

    public bool RootMotionRotation { get; set; }

    /// <summary>A vehicle whose entry area the character stands in; written by the vehicles' boarding behaviour.</summary>
    public SceneObject? VehicleInReach { get; set; }

    /// <summary>The vehicle the character drives while <see cref="IsDriving"/>; written by the vehicles' boarding behaviour.</summary>
    public SceneObject? DrivenVehicle { get; set; }

    public Health? Health => GetComponent<Health>();

    public Inventory? Inventory => GetComponent<Inventory>();

    protected override void OnEnabled()
    {
        var world = CharacterWorld.Of(Engine);
        world.Add(this);
        RefreshComponents();
    }

    protected override void OnStart() => RefreshComponents();

    protected override void OnDisabled() => CharacterWorld.Of(Engine).Remove(this);

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        RunFireModeCountdown(dt);
        Turn(dt);
        RunPendingShot();
    }

    protected override void OnPhysicsStep(float deltaTime) => Move(deltaTime);

    private void RunFireModeCountdown(float dt)
    {
        if (FireModeCountdown <= 0f)
        {
            return;
        }

        FireModeCountdown -= dt;
        if (FireModeCountdown <= 0f)
        {
            FireModeCountdown = 0f;
            FiringMode = false;
            FiringModeIK = false;
        }
    }
}
