/*
 * Checks tank aiming from lock to hit, on a ground where tanks are numbered by their place in the
 * constructor and tank 0 is the player's. A lock sets the aiming component's target and mode, the
 * turret and cannon then turn over the following frames, and firing sends a shell at the result.
 * Simulated time must therefore pass between a lock and any check of an angle.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankAimTests
{
    [Fact]
    public void Releasing_the_lock_pad_over_a_tank_locks_on_to_it_the_aim_follows_and_touching_ones_own_tank_frees_it()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(-8f, 0f, 40f), new Vector3(20f, 0f, 40f)).Settle();
        var aiming = g.Part<Aiming_Control_CS>(0);
        var turret = g.Part<Turret_Control_CS>(0);
        Assert.False(turret.isTurning);

        g.LockOn(2);
        Assert.Equal(2, aiming.mode);
        Assert.Same(g.Body(2).Transform, aiming.targetTransform);
        g.T.StepSeconds(4f);
        Assert.Equal(g.Body(2).Transform.Position, aiming.targetPosition);
        // The tank is 20 m to the side and 40 m ahead, so the turret must reach about 26.6°;
        // precision 0 compares whole degrees.
        float wanted = MathX.Angle(new Vector3(20f, 0f, 40f), Vector3.UnitZ);
        Assert.Equal(wanted, turret.angleY, 0);

        // A second tap near the locked tank moves the lock to the next closest within 10°, if any: here none.
        g.LockOn(2);
        Assert.Same(g.Body(2).Transform, aiming.targetTransform);

        // Locking on to one's own tank is the way to release: the mode returns to 0 and the turret
        // swings back to straight ahead.
        g.LockOn(0);
        Assert.Equal(0, aiming.mode);
        Assert.Null(aiming.targetTransform);
        g.T.StepSeconds(5f);
        Assert.False(turret.isTurning);
        Assert.Equal(0f, turret.angleY, 1);
    }

    [Fact]
    public void A_release_far_from_every_tank_changes_nothing()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 40f)).Settle();
        var aiming = g.Part<Aiming_Control_CS>(0);
        aiming.Touch_Lock(new Vector3(5f, 5f, 0f));
        Assert.Equal(0, aiming.mode);
        Assert.Null(aiming.targetTransform);
    }

    [Fact]
    public void The_turret_rate_speeds_up_brakes_and_stops_without_overshooting_and_the_cannon_stays_in_its_limits()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(30f, 0f, -30f)).Settle();
        var turret = g.Part<Turret_Control_CS>(0);
        var cannon = g.Part<Cannon_Control_CS>(0);
        var aiming = g.Part<Aiming_Control_CS>(0);
        // Target and mode are set first, because Switch_Mode takes no arguments and acts on the
        // fields as they stand.
        aiming.targetTransform = g.Body(1).Transform;
        aiming.mode = 2;
        aiming.Switch_Mode();

        float previous = 0f;
        float most = 0f;
        for (int i = 0; i < 60 * 12; i++)
        {
            g.T.Step();
            Assert.InRange(turret.turnRate, -1f, 1f);
            // The allowed change per step is 0.02 / 0.2 × 2 = 0.2, plus a little for rounding, so
            // going from rest to full rate takes at least five steps.
            Assert.True(MathF.Abs(turret.turnRate - previous) <= (0.02f / 0.2f * 2f) + 1e-4f, "the rate jumped");
            previous = turret.turnRate;
            most = MathF.Max(most, turret.angleY);
        }

        // A target at (30, -30) lies behind and to the right, 135° from straight ahead. The
        // largest angle seen may pass that by less than 0.6°.
        Assert.Equal(135f, turret.angleY, 0);
        Assert.True(most < 135.6f, $"overshot to {most}");

        // Beyond reach the cannon asks for 45°, and its limit holds it at 15° up.
        aiming.targetTransform = null;
        aiming.targetPosition = g.Body(0).Transform.Position + new Vector3(0f, 0f, 100000f);
        g.T.StepSeconds(5f);
        Assert.Equal(45f, cannon.Auto_Elevation_Angle(), 0);
        // Upward angles are negative here, so maxElevation is -15 while maxDepression is +10.
        Assert.Equal(cannon.maxElevation, cannon.angleX, 2);
        Assert.Equal(-15f, cannon.maxElevation, 2);
        Assert.Equal(10f, cannon.maxDepression, 2);
    }

    [Fact]
    public void At_60_m_per_s_a_shell_still_lands_on_a_locked_tank_150_m_away()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 150f));
        // The spawner, turret and cannon each keep their own shell speed. All three must match, or
        // the aim would be worked out for a different flight.
        g.Part<Fire_Spawn_CS>(0).bulletVelocity = 60f;
        g.Part<Turret_Control_CS>(0).bulletVelocity = 60f;
        g.Part<Cannon_Control_CS>(0).bulletVelocity = 60f;
        g.Settle();
        var target = g.Part<Damage_Control_CS>(1);
        g.LockOn(1);
        g.T.StepSeconds(3f);
        g.Part<Fire_Control_CS>(0).Fire();
        // 150 m at 60 m/s takes at least 2.5 s, so the limit of 5 s leaves room for the arc.
        Assert.True(g.T.StepUntil(() => target.currentDurability < target.initialDurability, 5f), "the shell missed");
    }
}
