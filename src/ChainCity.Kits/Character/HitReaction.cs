using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;

namespace ChainCity.Kits.Character;

/// <summary>
/// A character that is hurt and lives on shows it: the upper body jerks away from the blow (a flinch that dies out
/// over <see cref="FlinchTime"/>) and an AI character staggers back a step, its walk held for
/// <see cref="StaggerTime"/>.
/// </summary>
public sealed class HitReaction : Behaviour
{
    private Health? health;
    private float flinchLeft;
    private float staggerLeft;
    private Vector3 from;
    private bool heldAgent;

    public float FlinchTime { get; set; } = 0.3f;

    /// <summary>How far the chest is thrown back at the blow, degrees.</summary>
    public float FlinchAngle { get; set; } = 24f;

    public float StaggerTime { get; set; } = 0.35f;

    /// <summary>How far an AI character is pushed back, metres.</summary>
    public float StaggerDistance { get; set; } = 0.3f;

    /// <summary>A flinch is playing.</summary>
    public bool IsFlinching => flinchLeft > 0f;

    public bool IsStaggering => staggerLeft > 0f;

    protected override void OnCreated()
    {
        health = GetComponent<Health>();
        if (health is not null)
            health.Damaged += OnDamaged;
    }

    protected override void OnDestroyed()
    {
        if (health is not null)
            health.Damaged -= OnDamaged;
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        flinchLeft = MathF.Max(0f, flinchLeft - dt);
        if (staggerLeft <= 0f)
            return;

        staggerLeft = MathF.Max(0f, staggerLeft - dt);
        if (GetComponent<NavAgent>() is { Enabled: true } agent)
        {
            // Pushed off the blow's line by a step, on the walkable surface.
            float reach = Vector3.Distance(Flat(from), Flat(Transform.Position)) + (StaggerDistance * dt / StaggerTime * 4f);
            agent.StepAside(from, reach - agent.Radius, dt);
            if (staggerLeft <= 0f && heldAgent)
            {
                agent.IsStopped = false;
                heldAgent = false;
            }
        }
    }

    protected override void OnInverseKinematics()
    {
        if (flinchLeft <= 0f || health is { IsDead: true } || GetComponent<Animator>() is not { } animator)
            return;

        // Local to the chest: away from the blow about the body's side axis, and a twist toward the struck side.
        float k = flinchLeft / FlinchTime;
        var local = Vector3.Transform(Flat(Transform.Position) - Flat(from), Quaternion.Inverse(Transform.Rotation));
        float back = local.LengthSquared() > 1e-6f ? Vector3.Normalize(local).Z : 1f;
        float side = local.LengthSquared() > 1e-6f ? Vector3.Normalize(local).X : 0f;
        var jolt = MathX.Euler(-FlinchAngle * k * back, FlinchAngle * 0.6f * k * side, -FlinchAngle * 0.4f * k * side);
        animator.SetBoneRotation(HumanBone.Chest, jolt);
    }

    private void OnDamaged(Health hurt, DamageEvent damage)
    {
        if (hurt.IsDead || damage.Amount <= 0f)
            return;

        from = damage.Source?.Transform.Position ?? damage.HitPoint;
        if (Vector3.DistanceSquared(Flat(from), Flat(Transform.Position)) < 1e-4f)
            from = damage.HitPoint;
        flinchLeft = FlinchTime;
        if (GetComponent<NavAgent>() is { Enabled: true } agent)
        {
            staggerLeft = StaggerTime;
            heldAgent |= !agent.IsStopped;
            agent.IsStopped = true;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
