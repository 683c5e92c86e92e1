/*
 * Checks the animation state machine on its own, with no scene or figure. Most tests build a
 * machine over the Pedestrian graph, set parameters, advance time with Update or Run, and read the
 * state, the transition or the normalized time. Recorder can be attached to the Idle state to log
 * the calls a state rule receives. The blend test makes its own graph, because it compares
 * evaluated poses with directly sampled ones.
 */
using ChainCity.Platform.Animation;

namespace ChainCity.Platform.Tests.Animation;

public class AnimatorStateMachineTests
{
    private const float Frame = 1f / 60;

    // The graph a pedestrian uses: idle and walking by speed, a jump on a trigger, death from anywhere.
    private static AnimationGraph Pedestrian(Recorder? recorder = null)
    {
        var g = new AnimationGraph();
        var idle = g.AddState("Idle", PoseKind.Idle, 3f);
        g.AddState("Walk", PoseKind.Walk, 1f);
        g.AddState("Jump", PoseKind.Jump, 0.8f);
        g.AddState("Die", PoseKind.Die, 1.2f);
        g.Declare("Speed", ParameterKind.Float).Declare("Dead", ParameterKind.Bool);
        g.AddTransition("Idle", "Walk", 0.2f).When("Speed", ConditionMode.Greater, 0.1f);
        g.AddTransition("Walk", "Idle", 0.2f).When("Speed", ConditionMode.Less, 0.1f);
        // Jump is not declared above; it is named only here, and the tests set it as a trigger,
        // which the transition uses up.
        g.AddTransition("Idle", "Jump", 0.1f).When("Jump");
        // An exit time of 1 is one full play of the state, here 0.8 s.
        g.AddTransition("Jump", "Idle", 0.1f).AfterExitTime(1);
        // Dead is a bool and stays true, so this condition still holds while Die itself is
        // playing.
        g.AddTransitionFromAny("Die", 0.1f).When("Dead");
        if (recorder is not null) idle.AddRule(recorder);
        return g;
    }

    /// <summary>
    /// Advances in whole frames until the time is covered, so it can run about a frame over. Checks
    /// on progress therefore use ranges.
    /// </summary>
    private static void Run(AnimatorStateMachine m, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) m.Update(Frame);
    }

    [Fact]
    public void Parameters_move_the_machine_between_states_with_a_crossfade()
    {
        var m = new AnimatorStateMachine(Pedestrian());
        m.Update(Frame);
        Assert.Equal("Idle", m.CurrentState.Name);

        m.Parameters.SetFloat("Speed", 1.4f);
        m.Update(Frame);
        Assert.True(m.IsInTransition);
        Assert.Equal("Walk", m.NextState?.Name);
        Run(m, 0.1f);
        // About half of the 0.2 s crossfade has passed by now. The next 0.15 s carries it beyond
        // the end.
        Assert.InRange(m.TransitionProgress, 0.4f, 0.7f);
        Run(m, 0.15f);
        Assert.False(m.IsInTransition);
        Assert.Equal("Walk", m.CurrentState.Name);

        m.Parameters.SetFloat("Speed", 0);
        Run(m, 0.3f);
        Assert.Equal("Idle", m.CurrentState.Name);
    }

    [Fact]
    public void A_trigger_fires_once_and_a_one_shot_state_leaves_at_its_exit_time()
    {
        var m = new AnimatorStateMachine(Pedestrian());
        m.Parameters.SetTrigger("Jump");
        Run(m, 0.2f);
        Assert.Equal("Jump", m.CurrentState.Name);
        // Reading a trigger as a bool tells whether it is still waiting, so false shows that the
        // transition consumed it.
        Assert.False(m.Parameters.GetBool("Jump"));

        // This brings the time since the trigger to about 0.7 s, still short of the jump's 0.8 s.
        // The next 0.3 s passes both the exit time and the 0.1 s fade back to Idle.
        Run(m, 0.5f);
        Assert.Equal("Jump", m.CurrentState.Name);
        Run(m, 0.3f);
        Assert.Equal("Idle", m.CurrentState.Name);
        // A trigger that was still set would start a second jump during this second.
        Run(m, 1f);
        Assert.Equal("Idle", m.CurrentState.Name);

        // A trigger no transition can take yet waits for one.
        m.Parameters.SetFloat("Speed", 2);
        Run(m, 0.5f);
        m.Parameters.SetTrigger("Jump");
        Run(m, 0.5f);
        Assert.Equal("Walk", m.CurrentState.Name);
        // Walk has no transition on Jump, so the trigger must still be set after half a second of
        // updates.
        Assert.True(m.Parameters.GetBool("Jump"));
    }

    [Fact]
    public void Transitions_from_any_state_do_not_restart_their_own_target()
    {
        var m = new AnimatorStateMachine(Pedestrian());
        m.Parameters.SetFloat("Speed", 2);
        Run(m, 0.5f);
        m.Parameters.SetBool("Dead", true);
        Run(m, 0.5f);
        Assert.Equal("Die", m.CurrentState.Name);
        Run(m, 2f);
        Assert.Equal("Die", m.CurrentState.Name);
        // Die lasts 1.2 s, so about 2.5 s of play gives roughly 2.08. Restarting whenever the
        // condition held would keep the value near 0.
        Assert.True(m.NormalizedTime > 2, "the death played on rather than restarting");
    }

    [Fact]
    public void State_rules_hear_enter_update_and_exit_in_order()
    {
        var recorder = new Recorder();
        var m = new AnimatorStateMachine(Pedestrian(recorder)) { Owner = "ped" };
        m.Update(Frame);
        m.Update(Frame);
        m.Parameters.SetFloat("Speed", 2);
        Run(m, 0.5f);
        // The crossfade is long over by this run, so an update sent after the exit would show up
        // as the last call.
        Run(m, 0.5f);

        Assert.Equal("enter", recorder.Calls[0]);
        Assert.Equal("exit", recorder.Calls[^1]);
        Assert.Equal(1, recorder.Calls.Count(c => c == "enter"));
        Assert.Equal(1, recorder.Calls.Count(c => c == "exit"));
        // Updates go on while the idle state fades out: the 0.2 s crossfade is 12 frames.
        Assert.InRange(recorder.Calls.Count(c => c == "update"), 2 + 12, 2 + 14);
        Assert.Equal("ped", recorder.Owner);
    }

    [Fact]
    public void Speed_scales_playback_and_zero_freezes_it()
    {
        var m = new AnimatorStateMachine(Pedestrian());
        m.Update(0.3f);
        var t = m.NormalizedTime;
        // Idle has a cycle of 3 s, so 0.3 s is 0.1 of it. At speed 2 the same 0.3 s counts as 0.6
        // s, which adds 0.2.
        Assert.Equal(0.1f, t, 1e-4f);
        m.Speed = 0;
        m.Update(1);
        Assert.Equal(t, m.NormalizedTime);
        m.Speed = 2;
        m.Update(0.3f);
        Assert.Equal(t + 0.2f, m.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void A_speed_blend_shows_the_gait_that_matches_the_speed()
    {
        var g = new AnimationGraph();
        var walk = new PoseMotion(PoseKind.Walk, 1.0f);
        var run = new PoseMotion(PoseKind.Run, 0.7f);
        // The entries are deliberately out of order by speed (4, 0, 1.5), so the checks below hold
        // only if the blend sorts out its own neighbours.
        g.AddState("Move", new BlendMotion("Speed", (4f, run), (0f, new PoseMotion(PoseKind.Idle, 3)), (1.5f, walk)));
        var m = new AnimatorStateMachine(g);
        var pose = new HumanPose();
        var expected = new HumanPose();

        m.Parameters.SetFloat("Speed", 1.5f);
        m.Update(0.25f);
        m.Evaluate(pose);
        // The speed is exactly walking's 1.5 and its cycle is 1 s, so 0.25 s must give the pure
        // walking pose at a quarter of the cycle.
        ProceduralPoses.Sample(PoseKind.Walk, 0.25f, expected);
        Assert.Equal(expected[HumanBone.LeftUpperLeg], pose[HumanBone.LeftUpperLeg]);

        // Half way between walking and running, a cycle lasts half way between their cycles.
        m.Parameters.SetFloat("Speed", 2.75f);
        var before = m.NormalizedTime;
        m.Update(0.17f);
        // The cycle is (1.0 + 0.7) / 2 = 0.85 s, so 0.17 s moves it on by 0.2.
        Assert.Equal(0.17f / 0.85f, m.NormalizedTime - before, 1e-4f);
        m.Parameters.SetFloat("Speed", 10);
        // A speed above the highest entry, 4, stays at the running pose instead of going beyond
        // it. There is no Update in between, so Evaluate itself must read the new speed.
        m.Evaluate(pose);
        ProceduralPoses.Sample(PoseKind.Run, m.NormalizedTime, expected);
        Assert.Equal(expected[HumanBone.LeftUpperLeg], pose[HumanBone.LeftUpperLeg]);
    }

    [Fact]
    public void Parameters_keep_their_kinds()
    {
        var p = new AnimatorParameters();
        // Reading a name that was never set gives false or 0 rather than an error.
        Assert.False(p.GetBool("Missing"));
        Assert.Equal(0, p.GetFloat("Missing"));
        p.SetInteger("Weapon", 3);
        p.SetBool("Armed", true);
        Assert.Equal(3, p.GetInteger("Weapon"));
        Assert.True(p.GetBool("Armed"));
        Assert.Equal(ParameterKind.Integer, p.KindOf("Weapon"));
        // The first set fixed Weapon as an integer. Using a name as another kind throws, for
        // writing here and for reading on the next line.
        Assert.Throws<InvalidOperationException>(() => p.SetFloat("Weapon", 1));
        Assert.Throws<InvalidOperationException>(() => p.GetFloat("Armed"));
        p.SetTrigger("Shoot");
        Assert.True(p.GetBool("Shoot"));
        p.ResetTrigger("Shoot");
        Assert.False(p.GetBool("Shoot"));
    }

    [Fact]
    public void Bad_graphs_are_refused()
    {
        // A graph needs at least one state before a machine can run it. The lines below refuse a
        // repeated state name, a transition to an unknown state and a motion of zero length.
        Assert.Throws<ArgumentException>(() => new AnimatorStateMachine(new AnimationGraph()));
        var g = Pedestrian();
        Assert.Throws<ArgumentException>(() => g.AddState("Idle", PoseKind.Idle, 1));
        Assert.Throws<KeyNotFoundException>(() => g.AddTransition("Idle", "Swim"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PoseMotion(PoseKind.Idle, 0));
    }

    /// <summary>
    /// Logs the calls in order, so a test can check their sequence as well as their number. The
    /// owner is copied during updates, so it stays null until the first one.
    /// </summary>
    private sealed class Recorder : StateRule
    {
        public List<string> Calls { get; } = [];

        public object? Owner { get; private set; }

        public override void OnEnter(AnimatorStateMachine machine, AnimationState state) => Calls.Add("enter");

        public override void OnUpdate(AnimatorStateMachine machine, AnimationState state)
        {
            Calls.Add("update");
            Owner = machine.Owner;
        }

        public override void OnExit(AnimatorStateMachine machine, AnimationState state) => Calls.Add("exit");
    }
}
