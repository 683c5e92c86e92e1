using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Character;

public sealed partial class CharacterController
{
    private bool jumpRequested;
    private NavAgent? pathAgent;
    private Health? health;
    private RigidBody? rigidBody;
    private float jumpGraceLeft;

    /// <summary>Where to walk, in world space; its length (at most 1) scales the speed.</summary>
    public Vector3 MoveInput { get; set; }

    public bool Running { get; set; }

    public float WalkSpeed { get; set; } = 2.2f;

    public float RunSpeed { get; set; } = 5.5f;

    /// <summary>Upward speed a jump starts with, metres per second.</summary>
    public float JumpSpeed { get; set; } = 5f;

    public float Gravity { get; set; } = 9.81f;

    /// <summary>How fast the walking speed follows the input on the ground and in the air, metres per second squared.</summary>
    public float GroundAcceleration { get; set; } = 30f;

    public float AirAcceleration { get; set; } = 6f;

    /// <summary>Degrees per second the character turns toward where it walks or aims.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <summary>Steepest walkable ground in degrees; steeper ground is slid down, not climbed.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Capsule radius and height (feet at the object's origin).</summary>
    public float Radius { get; set; } = 0.3f;

    public float Height { get; set; } = 1.8f;

    /// <summary>How far below the feet the ground may be for the character to count as standing.</summary>
    public float GroundCheckDistance { get; set; } = 0.2f;

    public int GroundLayers { get; set; } = CharacterLayers.EnvironmentMask;

    public bool IsGrounded { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The velocity the controller gave its body in the last physics step.</summary>
    public Vector3 Velocity => Body?.Velocity ?? Vector3.Zero;

    internal ICharacterBody? Body { get; set; }

    private NavAgent? PathAgent => pathAgent is { IsRemoved: false } ? pathAgent : null;

    /// <summary>Looks again for the path agent, health and rigid body on the character (after adding or removing one).</summary>
    public void RefreshComponents()
    {
        pathAgent = GetComponent<NavAgent>();
        health = GetComponent<Health>();
        var rigidBody = GetComponent<RigidBody>();
        if (rigidBody is not null && (Body is not RigidBodyCharacterBody || rigidBody != this.rigidBody))
        {
            // The controller pulls the character along its own up direction, and only it turns the character.
            rigidBody.UseGravity = false;
            rigidBody.Constraints = BodyConstraints.FreezeRotation;
            Body = new RigidBodyCharacterBody(rigidBody);
        }
        else if (rigidBody is null && Body is not TransformBody)
        {
            Body = new TransformBody(Transform);
        }

        this.rigidBody = rigidBody;
    }

    /// <summary>Jumps at the next physics step if the character stands on the ground and may move.</summary>
    public void Jump() => jumpRequested = true;

    /// <summary>Puts the character at a point with no speed (spawns, getting out of a vehicle).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (Body is { } body)
        {
            body.Position = position;
            body.Velocity = Vector3.Zero;
        }
    }

    private bool CanWalk => CanMove && !IsRagdoll && !IsDriving && health is not { IsDead: true };

    private void Move(float dt)
    {
        if (Body is not { } body || dt <= 0f || IsDriving || body.IsFrozen)
        {
            jumpRequested = false;
            return;
        }

        // A path agent walking the character keeps it on the walkable surface itself.
        if (PathAgent is { IsActiveAndEnabled: true } agent)
        {
            jumpRequested = false;
            IsGrounded = true;
            GroundNormal = upDirection;
            body.Velocity = agent.Velocity;
            return;
        }

        var up = upDirection;
        var position = body.Position;
        bool grounded = CheckGround(position, up, out var ground);
        var velocity = body.Velocity;
        float vUp = Vector3.Dot(velocity, up);
        var planar = velocity - (up * vUp);

        if (jumpGraceLeft > 0f)
        {
            // Just left the ground on a jump: the ray still sees the ground under the feet for a step or two.
            jumpGraceLeft -= dt;
            grounded = false;
        }

        bool walkable = grounded && MathX.Angle(ground.Normal, up) <= MaxSlope + 0.01f;
        var target = DesiredPlanarVelocity(up);
        if (grounded && !walkable)
        {
            // Too steep: no climbing, only the part of the input that does not lead uphill.
            var downhill = MathX.NormalizeSafe(MathX.ProjectOnPlane(ground.Normal, up));
            float uphill = Vector3.Dot(target, -downhill);
            if (uphill > 0f)
            {
                target += downhill * uphill;
            }
        }

        float accel = walkable ? GroundAcceleration : AirAcceleration;
        planar = MathX.MoveTowards(planar, target, accel * dt);

        if (walkable && IsJumping && vUp <= 0f)
        {
            IsJumping = false;
        }

        if (walkable && jumpRequested && CanWalk)
        {
            vUp = JumpSpeed;
            IsJumping = true;
            jumpGraceLeft = 0.1f;
            walkable = false;
        }

        jumpRequested = false;

        Vector3 newVelocity;
        if (walkable)
        {
            // Follow the slope: the walking velocity lies in the ground's plane, so the character neither floats
            // off a downhill nor pushes into an uphill.
            var along = MathX.ProjectOnPlane(planar, ground.Normal);
            along = along.LengthSquared() > 1e-10f ? Vector3.Normalize(along) * planar.Length() : Vector3.Zero;
            if (body.Simulated)
            {
                // A physics body keeps falling until it touches down, and presses lightly on the ground after.
                float alongUp = Vector3.Dot(along, up);
                newVelocity = along + (up * (MathF.Min(vUp, alongUp) - alongUp - (Gravity * dt)));
                StepUp(body, position, up, target);
            }
            else
            {
                newVelocity = along;
            }
        }
        else
        {
            newVelocity = planar + (up * (vUp - (Gravity * dt)));
        }

        body.Velocity = newVelocity;
        IsGrounded = walkable || (grounded && !IsJumping);
        GroundNormal = grounded ? ground.Normal : up;

        if (!body.Simulated)
        {
            Integrate(body, dt, walkable);
        }
    }

    /// <summary>Highest kerb or stair a physics-moved character walks up without jumping, metres.</summary>
    public float StepHeight { get; set; } = 0.35f;

    // A capsule pushed against a kerb stops at it: lift the body onto a low ledge the character walks into.
    private void StepUp(ICharacterBody body, Vector3 feet, Vector3 up, Vector3 target)
    {
        float speed = target.Length();
        if (speed < 0.1f || StepHeight <= 0f)
        {
            return;
        }

        var forward = target / speed;
        var queries = CharacterWorld.Of(Engine).Queries;
        float reach = Radius + 0.15f;
        if (!queries.Raycast(feet + (up * 0.05f), forward, reach, GroundLayers, out var blocker)
            || DamageRouter.BelongsTo(blocker.Object, Object))
        {
            return;
        }

        var probe = feet + (forward * reach) + (up * (StepHeight + 0.05f));
        if (!queries.Raycast(probe, -up, StepHeight + 0.05f, GroundLayers, out var ledge)
            || MathX.Angle(ledge.Normal, up) > MaxSlope)
        {
            return;
        }

        float rise = Vector3.Dot(ledge.Point - feet, up);
        if (rise > 0.02f && rise <= StepHeight)
        {
            body.Position = feet + (up * (rise + 0.01f));
        }
    }

    private Vector3 DesiredPlanarVelocity(Vector3 up)
    {
        if (!CanWalk)
        {
            return Vector3.Zero;
        }

        var input = MathX.ClampMagnitude(MathX.ProjectOnPlane(MoveInput, up), 1f);
        return input * (Running ? RunSpeed : WalkSpeed);
    }

    private bool CheckGround(Vector3 feet, Vector3 up, out QueryHit ground)
    {
        // From inside the capsule's lower sphere down to a little below the feet.
        float lift = Radius;
        var queries = CharacterWorld.Of(Engine).Queries;
        if (queries.Raycast(feet + (up * lift), -up, lift + GroundCheckDistance, GroundLayers, out ground)
            && !DamageRouter.BelongsTo(ground.Object, Object))
        {
            return true;
        }

        ground = default;
        return false;
    }

    private void Integrate(ICharacterBody body, float dt, bool walkable)
    {
        var up = upDirection;
        var velocity = body.Velocity;
        var position = body.Position + (velocity * dt);
        if (Vector3.Dot(velocity, up) <= 0f && CheckGround(position, up, out var ground))
        {
            // Standing: follow the ground down a little (slopes, kerbs) or up onto it (steps, landings).
            float above = Vector3.Dot(position - ground.Point, up);
            if (above <= 0f || (walkable && above <= GroundCheckDistance + 0.05f))
            {
                position -= up * above;
                body.Velocity = MathX.ProjectOnPlane(velocity, up);
            }
        }

        body.Position = position;
    }

    private void Turn(float dt)
    {
        if (IsRagdoll || IsDriving || dt <= 0f)
        {
            return;
        }

        var up = upDirection;
        var rotation = Transform.Rotation;
        var currentUp = Vector3.Transform(Vector3.UnitY, rotation);
        if (MathX.Angle(currentUp, up) > 0.01f)
        {
            var align = MathX.FromToRotation(currentUp, up);
            rotation = MathX.RotateTowards(rotation, Quaternion.Normalize(align * rotation), TurnSpeed * dt);
        }

        var facing = FacingDirection(up);
        if (facing != Vector3.Zero)
        {
            var target = MathX.LookRotation(facing, up);
            rotation = MathX.RotateTowards(rotation, target, TurnSpeed * dt);
        }

        Transform.Rotation = rotation;
    }

    private Vector3 FacingDirection(Vector3 up)
    {
        if (FiringMode && !RootMotionRotation)
        {
            var toAim = MathX.ProjectOnPlane(AimPoint - Transform.Position, up);
            if (toAim.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(toAim);
            }
        }

        if (!CanWalk || RootMotionRotation)
        {
            return Vector3.Zero;
        }

        var move = MathX.ProjectOnPlane(MoveInput, up);
        return move.LengthSquared() > 1e-4f ? Vector3.Normalize(move) : Vector3.Zero;
    }
}
