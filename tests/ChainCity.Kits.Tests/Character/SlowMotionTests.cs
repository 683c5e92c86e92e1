/*
 * Checks that SlowMotion lowers the time scale and the physics step together, brings both back,
 * and gives way to a pause. Each test calls Begin, steps the scene and reads Engine.Time, where
 * normal means a scale of 1 and a step of 0.02.
 */
using ChainCity.Kits.Character;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class SlowMotionTests
{
    [Fact]
    public void Time_drops_at_once_and_comes_back_over_the_length_in_unscaled_seconds()
    {
        var t = new SceneTest();
        var slow = t.Engine.CreateObject("Slow").AddComponent<SlowMotion>();
        var time = t.Engine.Time;
        slow.Begin(0.1f, 2f);
        Assert.Equal(0.1f, time.TimeScale, 4);
        Assert.Equal(0.002f, time.PhysicsStepLength, 5);

        t.StepSeconds(1f);
        // Half way through the 2 seconds, an even return from 0.1 to 1 stands at 0.1 + 0.9 / 2 =
        // 0.55.
        Assert.InRange(time.TimeScale, 0.5f, 0.6f);
        Assert.Equal(0.02f * time.TimeScale, time.PhysicsStepLength, 5);

        t.StepSeconds(1.05f);
        Assert.Equal((1f, 0.02f), (time.TimeScale, time.PhysicsStepLength));
        Assert.False(slow.IsActive);
    }

    [Fact]
    public void A_pause_during_slow_motion_wins_and_the_physics_step_is_restored()
    {
        var t = new SceneTest();
        var slow = t.Engine.CreateObject("Slow").AddComponent<SlowMotion>();
        slow.Begin(0.1f, 5f);
        t.Step();
        t.Engine.Time.TimeScale = 0f;
        // Six seconds outlast the 5 of slow motion, so its end must restore the step yet leave the
        // paused scale at 0.
        t.StepSeconds(6f);
        Assert.Equal((0f, 0.02f), (t.Engine.Time.TimeScale, t.Engine.Time.PhysicsStepLength));
        Assert.False(slow.IsActive);
    }

    [Fact]
    public void Beginning_again_restarts_from_the_new_factor_without_losing_the_normal_step()
    {
        var t = new SceneTest();
        var slow = t.Engine.CreateObject("Slow").AddComponent<SlowMotion>();
        slow.Begin(0.5f, 1f);
        t.StepSeconds(0.5f);
        // The physics step is still reduced here. Taking it as the normal one would leave it below
        // 0.02 at the end.
        slow.Begin(0.1f, 1f);
        t.StepSeconds(1.1f);
        Assert.Equal((1f, 0.02f), (t.Engine.Time.TimeScale, t.Engine.Time.PhysicsStepLength));
    }
}
