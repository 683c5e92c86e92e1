using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

public enum EnemyState
{
    Guarding,
    Returning,
    Shooting,
}

/// <summary>A gang member: holds a guard spot and shoots the player only while the player is within <see cref="ShooterBrain.ShootRange"/>.</summary>
public sealed class EnemyBrain : ShooterBrain
{
    /// <summary>The spot to hold; where the enemy stood at start unless set.</summary>
    public Vector3? GuardPoint { get; set; }

    /// <summary>Facing while guarding, degrees of yaw; the start facing unless set.</summary>
    public float? GuardYaw { get; set; }

    public EnemyState State { get; private set; }

    protected override void OnStart()
    {
        GuardPoint ??= Transform.Position;
        GuardYaw ??= MathX.YawOf(Transform.Forward);
    }

    protected override void Think()
    {
        if (AimIfInRange(CurrentTarget()))
        {
            State = EnemyState.Shooting;
            return;
        }

        var guard = GuardPoint ?? Transform.Position;
        if (MathX.ProjectOnPlane(Transform.Position - guard, Vector3.UnitY).Length() > StoppingDistance + 0.2f)
        {
            State = EnemyState.Returning;
            Legs.SetDestination(guard, run: false);
            return;
        }

        if (State != EnemyState.Guarding)
        {
            Legs.Stop();
            Transform.Rotation = MathX.Euler(0f, GuardYaw ?? 0f, 0f);
        }

        State = EnemyState.Guarding;
    }
}
