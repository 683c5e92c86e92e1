/*
 * Checks the queue that carries work from other threads to the main thread, and its place within a
 * frame. Posted actions wait until the next Step, which runs them after input is read and before
 * the behaviours. An action registered with EveryFrame runs ahead of later readers too, and can
 * hide that frame's input from them with TakeFrame.
 */
using ChainCity.Platform.Input;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void Posts_from_many_threads_all_run_on_the_main_thread_in_each_threads_order()
    {
        var test = new SceneTest();
        var seen = new List<(int Thread, int Index, bool OnMain)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The posted closures run after the loop has ended; sharing i would make them all
                // see 250.
                int index = i;
                // The list has no lock, which works because the actions run one after another
                // during Step, not on the posting threads.
                test.Engine.Post(() => seen.Add((t, index, test.Engine.MainThread.IsMainThread)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(seen);
        test.Step();

        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.True(s.OnMain));
        // GroupBy keeps the order within a group, so this checks each thread's sequence 0 to 249
        // and leaves the mixing between threads open.
        foreach (var group in seen.GroupBy(s => s.Thread))
            Assert.Equal(Enumerable.Range(0, 250), group.Select(s => s.Index));
        Assert.Equal(0, test.Engine.MainThread.Pending);
    }

    [Fact]
    public void The_drain_sits_after_the_input_and_before_behaviours_and_a_failing_action_spoils_nothing_else()
    {
        var test = new SceneTest();
        var journal = new List<string>();
        test.Engine.CreateObject("r").AddComponent<Recorder>().Journal = journal;
        test.Step();
        // Drops what the first step recorded, so the journal holds just the steps under test.
        journal.Clear();

        test.Input.SetKey(Key.Enter, true);
        test.Engine.Post(() => journal.Add($"posted, enter {test.Input.WasKeyPressed(Key.Enter)}"));
        test.Engine.Post(() => throw new InvalidOperationException("broken callback"));
        test.Engine.Post(() =>
        {
            journal.Add("after the broken one");
            // Lands in the queue while it is being emptied and has to wait for the next step.
            test.Engine.Post(() => journal.Add("posted while draining"));
        });
        test.Step();

        Assert.Equal(["posted, enter True", "after the broken one", ".physics", ".frame", ".late"], journal);
        Assert.Single(test.Errors, e => e.Contains("broken callback", StringComparison.Ordinal));
        test.Step();
        // The step before left five entries, so index 5 is the first of this step: the late post
        // ran before any behaviour.
        Assert.Equal("posted while draining", journal[5]);
    }

    [Fact]
    public void A_taken_frame_hides_every_press_from_later_readers_and_a_held_key_is_no_fresh_press_after()
    {
        var test = new SceneTest();
        bool seenByOverlay = false;
        bool takeInput = true;
        test.Engine.MainThread.EveryFrame("overlay", () =>
        {
            // Has to be read before TakeFrame, which hides the press; the |= keeps the result
            // through later frames.
            seenByOverlay |= test.Input.WasKeyPressed(Key.Enter);
            if (takeInput)
                test.Input.TakeFrame();
        });

        test.Input.SetKey(Key.Enter, true);
        test.Input.SetButton(PointerButton.Left, true);
        test.Input.SetGamepadButton(GamepadButton.South, true);
        test.Input.SetKey(Key.D, true);
        test.Step();

        Assert.True(seenByOverlay);
        var input = test.Input;
        Assert.False(input.IsKeyDown(Key.Enter) || input.WasKeyPressed(Key.Enter) || input.IsButtonDown(PointerButton.Left)
            || input.WasGamepadButtonPressed(GamepadButton.South) || input.AnyKeyPressed);
        Assert.Empty(input.Touches);
        Assert.Equal(0f, input.GetAxis("Horizontal"));

        // No key was released, so Enter counts as down again, but its press belonged to the taken
        // frame and must not show up late.
        takeInput = false;
        test.Step();
        Assert.True(input.IsKeyDown(Key.Enter));
        Assert.False(input.WasKeyPressed(Key.Enter));
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }
}
