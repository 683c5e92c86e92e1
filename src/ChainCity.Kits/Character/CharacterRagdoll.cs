using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Character;

/// <summary>
/// A cheap ragdoll: on death the character's body stops and it falls. An animated character plays its graph's "Die"
/// state; any other tips its visual over about the feet, away from the last hit, over <see cref="FallTime"/>
/// seconds. Rising above 0 health stands it up again.
/// </summary>
public sealed class CharacterRagdoll : Behaviour
{
    private Vector3 lastHitFrom;
    private bool wasHit;
    private Quaternion standingRotation = Quaternion.Identity;
    private Quaternion fallenRotation = Quaternion.Identity;
    private float fallElapsed = -1f;
    private Health? health;

    /// <summary>The visual root that tips over (feet at its origin); the character's own transform when none.</summary>
    public Transform? Visual { get; set; }

    public float FallTime { get; set; } = 0.6f;

    /// <summary>
    /// Seconds a character that falls and lives (knocked down by a car) lies before it gets up; negative: never.
    /// The dead stay down.
    /// </summary>
    public float GetUpAfter { get; set; } = 2.5f;

    private float fallenFor;

    public bool IsFallen { get; private set; }

    /// <summary>Tips the character over; <paramref name="push"/> gives the direction, else away from the last hit.</summary>
    public void Fall(Vector3 push)
    {
        if (IsFallen)
        {
            return;
        }

        IsFallen = true;
        fallenFor = 0f;

        // The body on the ground no longer stands in anyone's way; its hit boxes still take shots.
        SetCapsule(false);
        var controller = GetComponent<CharacterController>();
        if (controller is not null)
        {
            controller.IsRagdoll = true;
            controller.MoveInput = Vector3.Zero;
            controller.Body?.Freeze(true);
        }

        if (DyingAnimator() is { } animator)
        {
            animator.SetBool(CharacterAnimation.Die, true);
            return;
        }

        var visual = Visual ?? Transform;
        var up = controller?.UpDirection ?? Vector3.UnitY;
        var direction = MathX.ProjectOnPlane(push, up);
        if (direction.LengthSquared() < 1e-6f && wasHit)
        {
            direction = MathX.ProjectOnPlane(Transform.Position - lastHitFrom, up);
        }

        if (direction.LengthSquared() < 1e-6f)
        {
            direction = MathX.ProjectOnPlane(-Transform.Forward, up);
        }

        direction = MathX.NormalizeSafe(direction);
        var axis = MathX.NormalizeSafe(Vector3.Cross(up, direction));
        if (axis == Vector3.Zero)
        {
            axis = Transform.Right;
        }

        standingRotation = visual.Rotation;
        fallenRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f) * standingRotation);
        fallElapsed = 0f;
    }

    /// <summary>Stands the character up and gives it back its movement.</summary>
    public void Recover()
    {
        if (!IsFallen)
        {
            return;
        }

        IsFallen = false;
        SetCapsule(true);
        if (DyingAnimator() is { } animator)
        {
            animator.SetBool(CharacterAnimation.Die, false);
        }
        else
        {
            fallElapsed = -1f;
            (Visual ?? Transform).Rotation = standingRotation;
        }

        if (GetComponent<CharacterController>() is { } controller)
        {
            controller.IsRagdoll = false;
            controller.Body?.Freeze(false);
        }
    }

    protected override void OnEnabled()
    {
        health = GetComponent<Health>();
        if (health is not null)
        {
            health.Damaged += Remember;
            health.Revived += Stand;
        }
    }

    protected override void OnDisabled()
    {
        if (health is not null)
        {
            health.Damaged -= Remember;
            health.Revived -= Stand;
        }
    }

    protected override void OnFrame()
    {
        if (IsFallen && GetUpAfter >= 0f && (health ?? GetComponent<Health>()) is { IsDead: false })
        {
            fallenFor += Engine.Time.DeltaTime;
            if (fallenFor >= GetUpAfter)
            {
                Recover();
                return;
            }
        }

        if (fallElapsed < 0f)
        {
            return;
        }

        fallElapsed += Engine.Time.DeltaTime;
        float t = FallTime <= 0f ? 1f : MathX.Clamp01(fallElapsed / FallTime);

        // Falls faster as it goes, like a body toppling.
        (Visual ?? Transform).Rotation = MathX.Slerp(standingRotation, fallenRotation, t * t);
        if (t >= 1f)
        {
            fallElapsed = -1f;
        }
    }

    private void SetCapsule(bool on)
    {
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = on;
        }
    }

    private Animator? DyingAnimator() =>
        GetComponent<Animator>() is { Graph: { } graph } animator && graph.FindState(CharacterAnimation.Die) is not null
            ? animator
            : null;

    private void Remember(Health h, DamageEvent e)
    {
        lastHitFrom = e.Source?.Transform.Position ?? e.HitPoint;
        wasHit = true;
    }

    private void Stand(Health h) => Recover();
}
