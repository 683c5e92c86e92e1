/*
 * Makes game code throw at every point listed in Calls and checks that the engine logs the error
 * and keeps running. Calls pairs a key with the expected start of the log line, and Arrange turns
 * that key into a scene whose object "Bad" throws there. A Ticker on another object counts frames,
 * which shows that the failure did not cost anyone else a step. Two further tests cover
 * neighbouring click handlers and the life of a behaviour after its routine fails.
 */
using System.Collections;
using System.Numerics;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Platform.Tests.Core;

/// <summary>Every kind of call into game code: a throw is one error line, and the frame and the game go on.</summary>
public class GuardTests
{
    private interface IPoke
    {
        void Poke();
    }

    /// <summary>
    /// The key does two jobs: it selects the setup in Arrange, and for the Bomb hooks it must also
    /// equal the text passed to Throw. A new hook needs the same word in both places.
    /// </summary>
    public static TheoryData<string, string> Calls() => new()
    {
        { "start", "start of 'Bad (Bomb)'" },
        { "frame", "frame step of 'Bad (Bomb)'" },
        { "late", "late frame step of 'Bad (Bomb)'" },
        { "physics", "physics step of 'Bad (Bomb)'" },
        { "routine", "routine step of 'Bad (Bomb)'" },
        { "wait condition", "routine wait condition of 'Bad (Bomb)'" },
        { "delayed", "delayed call of 'Bad (Bomb)'" },
        { "message", "IPoke message of 'Bad (Bomb)'" },
        { "click", "click handler of 'Bad (UiButton)'" },
        { "pointer down", "pointer down handler of 'Bad (UiButton)'" },
        { "trigger", "trigger enter step of 'Bad (Bomb)'" },
        { "state rule", "state rule update step of 'Bad (Animator)'" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_throw_is_one_line_naming_the_step_and_the_object_and_the_frame_goes_on(string call, string expected)
    {
        var t = new SceneTest();
        var good = t.Engine.CreateObject("Good").AddComponent<Ticker>();
        Arrange(t, call);
        // Read after Arrange, because the two button cases already step the scene there.
        int before = good.Frames;

        t.Step(12);

        Assert.Equal(before + 12, good.Frames);
        // Some calls, such as the frame step, throw again on each frame; Distinct folds those
        // repeats, so a second kind of line would still fail the test.
        var line = Assert.Single(t.Errors.Distinct());
        Assert.StartsWith(expected + " failed: InvalidOperationException: boom", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void One_throwing_handler_does_not_keep_the_others_from_hearing_the_click()
    {
        var t = new SceneTest();
        var button = Button(t);
        int heard = 0;
        // Subscribed first on purpose: an ordinary multicast invocation stops at the first
        // exception and would never reach the counting handler.
        button.Clicked += () => throw new InvalidOperationException("boom");
        button.Clicked += () => heard++;
        t.Step();

        t.Click(button);

        Assert.Equal(1, heard);
        Assert.Single(t.Errors);
    }

    [Fact]
    public void A_routine_that_throws_ends_but_its_behaviour_keeps_running()
    {
        var t = new SceneTest();
        var bomb = t.Engine.CreateObject("Bad").AddComponent<Bomb>();
        var routine = bomb.StartRoutine(Bomb.ThrowOnSecondStep());
        t.Step(3);

        Assert.True(routine.IsDone);
        Assert.True(bomb.IsActiveAndEnabled);
        Assert.Single(t.Errors);
    }

    private static void Arrange(SceneTest t, string call)
    {
        var bad = t.Engine.CreateObject("Bad");
        // These cases need a button or an animator instead of a Bomb, so they return early, and
        // their log lines name that component.
        switch (call)
        {
            case "click":
                Button(t, bad).Clicked += () => throw new InvalidOperationException("boom");
                t.Step();
                t.Click(bad.GetComponent<UiButton>()!);
                return;
            case "pointer down":
                Button(t, bad).PointerDown += _ => throw new InvalidOperationException("boom");
                t.Step();
                t.Click(bad.GetComponent<UiButton>()!);
                return;
            case "state rule":
                var graph = new AnimationGraph();
                graph.AddState("Idle", PoseKind.Idle, 1f).AddRule(new ThrowingRule());
                bad.AddComponent<Animator>().Graph = graph;
                return;
        }

        // Call is set after the component is added, so the "start" case relies on OnStart running
        // later than AddComponent.
        var bomb = bad.AddComponent<Bomb>();
        bomb.Call = call;
        // Start, frame, late and physics have no case here, since setting Call is enough for them.
        switch (call)
        {
            case "routine":
                bomb.StartRoutine(Bomb.ThrowOnSecondStep());
                break;
            case "wait condition":
                bomb.StartRoutine(Bomb.WaitForAThrow());
                break;
            case "delayed":
                bomb.CallLater(() => throw new InvalidOperationException("boom"), 0.05f);
                break;
            case "message":
                // The message is sent from another object's frame step, yet the expected line
                // names the receiver, where the throw happens.
                t.Engine.CreateObject("Sender").AddComponent<Ticker>().OnTick = () => bad.Send<IPoke>(static p => p.Poke());
                break;
            case "trigger":
                // Neither object is moved, so both boxes overlap at the default position, and the
                // kinematic body keeps the visitor from falling out of the zone.
                var zone = bad.AddComponent<BoxCollider>();
                zone.IsTrigger = true;
                var visitor = t.Engine.CreateObject("Visitor");
                visitor.AddComponent<BoxCollider>();
                visitor.AddComponent<RigidBody>().IsKinematic = true;
                break;
        }
    }

    private static UiButton Button(SceneTest t, SceneObject? obj = null)
    {
        var canvas = t.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiRect.AddStretched(canvas);
        // A given object is turned into the button and keeps its name, which the log line must
        // show; without one, a new object is made.
        obj ??= t.Engine.CreateObject("Button");
        obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        UiRect.Add(obj, UiAnchor.Center, Vector2.Zero, new Vector2(200, 80));
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        public Action? OnTick { get; set; }

        protected internal override void OnFrame()
        {
            // Counted before OnTick runs, so a throwing callback could not hide that the frame
            // took place.
            Frames++;
            OnTick?.Invoke();
        }
    }

    /// <summary>
    /// Each hook passes its own name to Throw, which fires only for the one stored in Call, so a
    /// single class covers many cases with one failing at a time.
    /// </summary>
    private sealed class Bomb : Behaviour, IPoke
    {
        public string Call { get; set; } = "";

        public static IEnumerator WaitForAThrow()
        {
            // False when first asked (as the routine starts), a throw on a later frame.
            int asked = 0;
            yield return Wait.Until(() => ++asked > 1 ? throw new InvalidOperationException("boom") : false);
        }

        public static IEnumerator ThrowOnSecondStep()
        {
            // Ends the first step normally, so the exception comes when the routine is resumed.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        public void Poke() => Throw("message");

        protected internal override void OnStart() => Throw("start");

        protected internal override void OnFrame() => Throw("frame");

        protected internal override void OnLateFrame() => Throw("late");

        protected internal override void OnPhysicsStep(float deltaTime) => Throw("physics");

        protected internal override void OnTriggerEnter(Collider other) => Throw("trigger");

        private void Throw(string when)
        {
            if (Call == when)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }

    private sealed class ThrowingRule : StateRule
    {
        public override void OnUpdate(AnimatorStateMachine machine, AnimationState state) => throw new InvalidOperationException("boom");
    }
}
