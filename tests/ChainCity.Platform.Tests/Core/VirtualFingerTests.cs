/*
 * Drives touches set from code through the engine's input state and checks the list of touches
 * frame by frame. Setting or releasing a finger shows in the list at once, while `engine.Step`
 * closes the frame and ages the phases, so the order of calls and steps decides what each
 * assertion sees.
 */
using System.Numerics;
using ChainCity.Platform.Input;

namespace ChainCity.Platform.Tests.Core;

public sealed class VirtualFingerTests
{
    [Fact]
    public void A_virtual_finger_is_in_the_touches_the_frame_it_is_set_then_moves_stays_ends_and_goes()
    {
        var engine = new Engine();
        var input = engine.Input;
        const int Id = InputState.FirstVirtualFingerId + 1;
        engine.Step(1f / 60f);

        input.SetVirtualFinger(Id, new Vector2(100f, 200f));
        Assert.Equal(new Touch(Id, new Vector2(100f, 200f), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));

        engine.Step(1f / 60f);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(input.Touches).Phase);
        // Moves the finger after the step has made it stationary; the delta is measured from the
        // previous position: 130 - 100 = 30 and 190 - 200 = -10.
        input.SetVirtualFinger(Id, new Vector2(130f, 190f));
        var moved = Assert.Single(input.Touches);
        Assert.Equal((TouchPhase.Moved, new Vector2(130f, 190f), new Vector2(30f, -10f)), (moved.Phase, moved.Position, moved.Delta));

        engine.Step(1f / 60f);
        // A released finger stays listed as ended until the next step, though it no longer counts
        // as down.
        input.ReleaseVirtualFinger(Id);
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
        Assert.False(input.IsVirtualFingerDown(Id));
        engine.Step(1f / 60f);
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void Virtual_fingers_sit_beside_the_mouse_and_use_ids_no_pointer_uses()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.SetButton(PointerButton.Left, true);
        engine.Step(1f / 60f);
        input.SetVirtualFinger(InputState.FirstVirtualFingerId, Vector2.One);
        Assert.Equal([0, InputState.FirstVirtualFingerId], input.Touches.Select(t => t.FingerId));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetVirtualFinger(0, Vector2.One));
        // Releasing an id that was never set is ignored, so the mouse and the one finger remain.
        input.ReleaseVirtualFinger(12345);
        Assert.Equal(2, input.Touches.Count);
    }
}
