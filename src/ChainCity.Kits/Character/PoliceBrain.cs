namespace ChainCity.Kits.Character;

public enum PoliceState
{
    Idle,
    Chasing,
    Shooting,
}

/// <summary>A police officer: runs after the player while within <see cref="ChaseRange"/> and shoots when close enough.</summary>
public sealed class PoliceBrain : ShooterBrain
{
    public PoliceBrain()
    {
        ShootRange = 14f;
    }

    /// <summary>Beyond this distance the officer gives up and stands.</summary>
    public float ChaseRange { get; set; } = 45f;

    public PoliceState State { get; private set; }

    protected override void Think()
    {
        var target = CurrentTarget();
        if (target is null || DistanceTo(target) > ChaseRange)
        {
            State = PoliceState.Idle;
            AimIfInRange(null);
            Legs.Stop();
            return;
        }

        if (AimIfInRange(target))
        {
            State = PoliceState.Shooting;
            return;
        }

        State = PoliceState.Chasing;
        Legs.SetDestination(target.Transform.Position, run: true);
    }
}
