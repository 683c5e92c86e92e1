using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// A brain that shoots its target: while the target is within <see cref="ShootRange"/> and in sight (checked at each
/// decision), it faces it, aims at its chest and pulls the trigger every <see cref="ShotInterval"/> seconds.
/// </summary>
public abstract class ShooterBrain : CharacterBrain
{
    private float nextShotAt;

    public float ShootRange { get; set; } = 15f;

    /// <summary>Seconds between two trigger pulls (the gun's own fire rate also applies).</summary>
    public float ShotInterval { get; set; } = 0.8f;

    /// <summary>The target was in range and in sight at the last decision.</summary>
    public bool IsShooting { get; private set; }

    public int ShotsFired { get; private set; }

    /// <summary>Decides whether to shoot the target this interval; returns the decision.</summary>
    protected bool AimIfInRange(CharacterController? target)
    {
        IsShooting = target is not null && DistanceTo(target) <= ShootRange && CanSee(target);
        if (IsShooting)
        {
            Legs.Stop();
        }

        return IsShooting;
    }

    protected override void OnFrameAfterThinking(float deltaTime)
    {
        if (!IsShooting)
        {
            return;
        }

        var target = CurrentTarget();
        if (target is null)
        {
            IsShooting = false;
            return;
        }

        var controller = Controller!;
        controller.AimPoint = ChestOf(target);
        controller.FaceTowards(target.Transform.Position);
        float now = Engine.Time.Time;
        if (now + 1e-5f >= nextShotAt)
        {
            nextShotAt = now + ShotInterval;
            if (controller.Fire())
            {
                ShotsFired++;
            }
        }
    }
}
