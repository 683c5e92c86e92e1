/*
 * Checks the order in which the engine runs a component's lifecycle steps, and how objects are
 * found, messaged, destroyed and carried across scene loads. The tests work on their own
 * SceneTest, build objects through its Engine and move time on with Step or StepSeconds. Order is
 * read from a journal list shared by Recorder components, where the position of an entry shows
 * when its step ran. Counter serves as a message handler and Thrower as a component that fails in
 * its frame step.
 */
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal and label are set once AddComponent has returned, so a step that ran inside that
    /// call would be written to the recorder's own default list and be missing from the test's
    /// journal.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> journal, string label)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void A_loaded_scene_runs_every_creation_step_before_any_start()
    {
        var t = new SceneTest();
        var journal = new List<string>();
        t.Engine.Scenes.Register(0, "Test", (e, _) =>
        {
            var a = e.CreateObject("A");
            Add(a, journal, "a");

            // Fields wired after the component is added are in place when its creation step runs.
            var b = e.CreateObject("B", a.Transform);
            var rb = Add(b, journal, "b");
            // Label is read when a step runs, so "b2" in the journal shows that creation waited
            // until this callback had finished wiring the object.
            rb.Label = "b2";
        });
        t.Load(0);
        Assert.Equal(["a.created", "a.enabled", "b2.created", "b2.enabled"], journal);

        t.Step();
        // Skip(4) drops the creation entries checked above. Both components finish a phase before
        // the next phase begins, and physics entries are left out so the result does not depend on
        // how many physics steps a frame holds.
        Assert.Equal(["a.start", "b2.start", "a.frame", "b2.frame", "a.late", "b2.late"], journal.Skip(4).Where(j => !j.EndsWith("physics")));
    }

    [Fact]
    public void Inactive_objects_are_created_when_first_switched_on_and_disabled_behaviours_start_when_enabled()
    {
        var t = new SceneTest();
        var journal = new List<string>();
        var obj = t.Engine.CreateObject("X");
        // The object is off before the component is added, so creation has to wait and the step
        // below leaves the journal empty.
        obj.SetActive(false);
        var r = Add(obj, journal, "x");
        t.Step();
        Assert.Empty(journal);

        // With the object on but the behaviour disabled, creation runs alone; the enabled, start
        // and frame steps wait for Enabled.
        r.Enabled = false;
        obj.SetActive(true);
        Assert.Equal(["x.created"], journal);
        t.Step();
        Assert.Equal(["x.created"], journal);

        r.Enabled = true;
        t.Step();
        Assert.Equal(["x.created", "x.enabled", "x.start", "x.frame", "x.late"], journal.Where(j => !j.EndsWith("physics")));

        obj.SetActive(false);
        Assert.Equal("x.disabled", journal[^1]);
    }

    [Fact]
    public void Destroy_runs_at_end_of_frame_children_first_and_delayed_destroy_waits()
    {
        var t = new SceneTest();
        var journal = new List<string>();
        var parent = t.Engine.CreateObject("P");
        var child = t.Engine.CreateObject("C", parent.Transform);
        Add(parent, journal, "p");
        Add(child, journal, "c");
        t.Step();
        journal.Clear();

        // The delay is 1 s: after 0.9 s the parent still lives, and after 1.1 s in all it is gone
        // and has taken its child with it.
        t.Engine.Destroy(parent, 1f);
        t.StepSeconds(0.9f);
        Assert.False(parent.IsDestroyed);
        t.StepSeconds(0.2f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        var tail = journal.Where(j => j.EndsWith("disabled") || j.EndsWith("destroyed")).ToList();
        // Disabling goes from the parent down, while destruction goes from the child up.
        Assert.Equal(["p.disabled", "c.disabled", "c.destroyed", "p.destroyed"], tail);
        Assert.Null(t.Engine.FindByName("P"));
    }

    [Fact]
    public void Scene_load_keeps_survivors_and_destroys_the_rest()
    {
        var t = new SceneTest();
        var journal = new List<string>();
        SceneObject? keeper = null;
        t.Engine.Scenes.Register(0, "First", (e, _) =>
        {
            keeper = e.CreateObject("Keeper");
            Add(keeper, journal, "k");
            e.KeepAcrossLoads(keeper);
            Add(e.CreateObject("Local"), journal, "l");
        });
        t.Engine.Scenes.Register(1, "Second", (e, _) => e.CreateObject("New"));
        t.Load(0);
        t.Step();
        journal.Clear();

        // The load takes effect during the next step, so Local can still be found right after this
        // call.
        t.Engine.Scenes.Load(1);
        Assert.NotNull(t.Engine.FindByName("Local"));
        t.Step();
        Assert.Equal(1, t.Engine.Scenes.Active.BuildIndex);
        Assert.Null(t.Engine.FindByName("Local"));
        Assert.NotNull(t.Engine.FindByName("New"));
        Assert.False(keeper!.IsDestroyed);
        Assert.Same(keeper, t.Engine.FindByName("Keeper"));
        Assert.Contains("l.destroyed", journal);
        Assert.DoesNotContain("k.destroyed", journal);
    }

    [Fact]
    public void Messages_reach_handlers_only_and_broadcast_reaches_descendants()
    {
        var t = new SceneTest();
        var root = t.Engine.CreateObject("Root");
        var child = t.Engine.CreateObject("Child", root.Transform);
        var a = root.AddComponent<Counter>();
        var b = child.AddComponent<Counter>();
        root.AddComponent<Recorder>();

        root.Send<IHit>(h => h.Hit(2));
        Assert.Equal((2, 0), (a.Total, b.Total));
        // Send gave the root's counter 2 and the child's nothing. Broadcast covers the root as
        // well as its child, so the totals go from 2 to 5 and from 0 to 3. The Recorder on the
        // root is no IHit and is passed over.
        root.Broadcast<IHit>(h => h.Hit(3));
        Assert.Equal((5, 3), (a.Total, b.Total));
    }

    [Fact]
    public void Find_sees_only_live_components_and_exact_tags()
    {
        var t = new SceneTest();
        var a = t.Engine.CreateObject("A");
        a.Tag = "Enemy";
        var counter = a.AddComponent<Counter>();
        Assert.Same(counter, t.Engine.FindFirst<Counter>());
        Assert.Single(t.Engine.FindAllWithTag("Enemy"));
        Assert.Empty(t.Engine.FindAllWithTag("enemy"));

        // An inactive object drops out of both the type search and the tag search, though it has
        // not been destroyed.
        a.SetActive(false);
        Assert.Null(t.Engine.FindFirst<Counter>());
        Assert.Null(t.Engine.FindWithTag("Enemy"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        var t = new SceneTest();
        // The throwing object is created first, and Good must still get its frame step in that
        // same frame. One step with one throw leaves one logged error.
        t.Engine.CreateObject("Bad").AddComponent<Thrower>();
        var journal = new List<string>();
        Add(t.Engine.CreateObject("Good"), journal, "g");
        t.Step();
        Assert.Contains("g.frame", journal);
        Assert.Single(t.Errors);
    }

    [Fact]
    public void Two_engines_run_side_by_side()
    {
        var one = new SceneTest();
        var two = new SceneTest();
        one.Engine.CreateObject("Only in one");
        one.Step(3);
        two.Step(1);
        Assert.Equal(3, one.Engine.Time.FrameCount);
        Assert.Equal(1, two.Engine.Time.FrameCount);
        Assert.Null(two.Engine.FindByName("Only in one"));
    }

    private interface IHit
    {
        void Hit(int amount);
    }

    private sealed class Counter : Behaviour, IHit
    {
        public int Total { get; private set; }

        public void Hit(int amount) => Total += amount;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
