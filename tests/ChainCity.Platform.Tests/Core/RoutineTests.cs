/*
 * Checks how routines and delayed calls advance: when they resume, which clock their waits follow
 * and what ends them. Setup supplies a running scene with one Recorder, whose Ticks routine stamps
 * its entries with the frame count. The tests start routines on that recorder, step the scene, and
 * then read the journal or the IsDone flag of the routine handle.
 */
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Core;

public class RoutineTests
{
    private static (SceneTest Test, Recorder Recorder, List<string> Journal) Setup()
    {
        var t = new SceneTest();
        var journal = new List<string>();
        var r = t.Engine.CreateObject("R").AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "r";
        // One step takes the recorder through its start and leaves FrameCount at 1; clearing the
        // journal then leaves just what the test itself causes.
        t.Step();
        journal.Clear();
        return (t, r, journal);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_then_once_per_frame()
    {
        var (t, r, journal) = Setup();
        r.StartRoutine(r.Ticks(() => null, 2));
        Assert.Equal(["r.tick0@1"], journal);
        t.Step(2);
        // The first tick ran inside StartRoutine, in frame 1. Two null waits cost one frame each,
        // so the second tick falls in frame 2 and the end in frame 3.
        Assert.Equal(["r.tick0@1", "r.tick1@2", "r.done@3"], journal.Where(j => j.Contains('@')));
    }

    [Fact]
    public void Scaled_waits_hold_at_time_scale_zero_and_unscaled_waits_do_not()
    {
        var (t, r, journal) = Setup();
        t.Engine.Time.TimeScale = 0f;
        var scaled = r.StartRoutine(r.Ticks(() => Wait.Seconds(0.5f), 1));
        var unscaled = r.StartRoutine(r.Ticks(() => Wait.UnscaledSeconds(0.5f), 1));
        var physics = new List<string>();
        // A full second passes at scale zero: the unscaled half second runs out, while the scaled
        // wait makes no progress until the scale is back at 1.
        t.StepSeconds(1f);
        Assert.False(scaled.IsDone);
        Assert.True(unscaled.IsDone);
        Assert.DoesNotContain(journal, j => j.EndsWith("physics"));

        t.Engine.Time.TimeScale = 1f;
        t.StepSeconds(0.5f);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void Fifteen_hundredths_of_a_second_last_nine_frames_at_sixty_per_second()
    {
        var (t, r, _) = Setup();
        var routine = r.StartRoutine(r.Ticks(() => Wait.Seconds(0.15f), 100));
        // 0.15 s is 9 frames at 60 per second, so 100 waits take about 900 frames, and the checks
        // sit at 899 and 901. If each wait were rounded up to 10 frames, the routine would need
        // 1000.
        t.Step(899);
        Assert.False(routine.IsDone);
        t.Step(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_die_when_stopped_when_the_object_is_switched_off_or_destroyed()
    {
        var (t, r, _) = Setup();
        var stopped = r.StartRoutine(r.Ticks(() => null, 10));
        r.StopRoutine(stopped);
        var off = r.StartRoutine(r.Ticks(() => null, 10));
        t.Step();
        r.Object.SetActive(false);
        t.Step(2);
        Assert.True(stopped.IsDone);
        Assert.True(off.IsDone);

        r.Object.SetActive(true);
        var destroyed = r.StartRoutine(r.Ticks(() => null, 10));
        // Destruction waits for the end of the frame, so the scene must be stepped before the
        // routine counts as done.
        t.Engine.Destroy(r.Object);
        t.Step(2);
        Assert.True(destroyed.IsDone);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_but_stop_all_ends_them()
    {
        var (t, r, _) = Setup();
        var routine = r.StartRoutine(r.Ticks(() => null, 3));
        r.Enabled = false;
        // After its first tick the routine needs three more resumes, two for the remaining ticks
        // and one to finish, so five steps are enough.
        t.Step(5);
        Assert.True(routine.IsDone);

        var another = r.StartRoutine(r.Ticks(() => null, 3));
        r.StopAllRoutines();
        t.Step();
        Assert.True(another.IsDone);
    }

    [Fact]
    public void Nested_routines_conditions_and_physics_and_end_of_frame_waits()
    {
        var (t, r, journal) = Setup();
        bool go = false;
        var outer = r.StartRoutine(Outer());
        t.Step(3);
        Assert.False(outer.IsDone);
        // The condition captures this variable, not its value, so changing it here releases the
        // routine that has been held for three steps.
        go = true;
        t.Step(3);
        Assert.True(outer.IsDone);
        // The recorder's own entries start with "r." and are filtered out, so "physics" here is
        // the routine's entry and not the recorder's "r.physics".
        Assert.Equal(["inner", "gone", "physics", "end"], journal.Where(j => !j.StartsWith("r.")));

        System.Collections.IEnumerator Outer()
        {
            yield return Inner();
            yield return Wait.Until(() => go);
            journal.Add("gone");
            yield return Wait.PhysicsStep;
            journal.Add("physics");
            yield return Wait.EndOfFrame;
            journal.Add("end");
        }

        System.Collections.IEnumerator Inner()
        {
            journal.Add("inner");
            yield break;
        }
    }

    [Fact]
    public void Delayed_calls_fire_once_in_scaled_time_and_are_dropped_with_their_owner()
    {
        var (t, r, _) = Setup();
        int fired = 0;
        r.CallLater(() => fired++, 0.5f);
        t.StepSeconds(0.45f);
        Assert.Equal(0, fired);
        // That makes 0.55 s in all, just past the 0.5 s delay; the further second below shows that
        // the call does not repeat.
        t.StepSeconds(0.1f);
        Assert.Equal(1, fired);
        t.StepSeconds(1f);
        Assert.Equal(1, fired);

        r.CallLater(() => fired++, 0.5f);
        t.Engine.Destroy(r.Object);
        t.StepSeconds(1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_and_scaled_time()
    {
        var (t, _, journal) = Setup();
        t.Step(3);
        Assert.Contains(journal, j => j.EndsWith("physics"));
        journal.Clear();
        t.Engine.Time.TimeScale = 0;
        float before = t.Engine.Time.Time;
        t.Step(10);
        Assert.DoesNotContain(journal, j => j.EndsWith("physics"));
        Assert.Equal(before, t.Engine.Time.Time);
        Assert.Contains("r.frame", journal);
    }
}
