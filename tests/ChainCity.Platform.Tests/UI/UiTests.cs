/*
 * Tests UI layout, pointer handling and button tinting through a SceneTest, which supplies an
 * engine and simulated input. The Canvas helper builds the scene root and Button adds centred
 * buttons under it. Tests then set the input and call Step to have it processed, or use Click, and
 * observe the result through button events, State or the collected draw list. Each test makes its
 * own scene, so no input or time scale carries over.
 */
using System.Numerics;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Platform.Tests.UI;

public class UiTests
{
    private static (SceneTest Test, SceneObject Canvas) Canvas()
    {
        var t = new SceneTest();
        var canvas = t.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiRect.AddStretched(canvas);
        return (t, canvas);
    }

    /// <summary>
    /// The button covers 200 × 80 around the anchor, so at 1280 × 720 with no offset it spans 540
    /// to 740 across and 320 to 400 down. The UiImage is the graphic whose colour the tint test
    /// reads.
    /// </summary>
    private static UiButton Button(SceneTest t, SceneObject parent, string name, Vector2 position)
    {
        var obj = t.Engine.CreateObject(name, parent.Transform);
        UiRect.Add(obj, UiAnchor.Center, position, new Vector2(200, 80));
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    /// <summary>
    /// The third size has another aspect ratio, showing that a stretched rect fills the window with
    /// no bars at the sides.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(2560, 1440, 0, 0, 2560, 1440)]
    [InlineData(1920, 720, 0, 0, 1920, 720)]
    public void Stretched_rects_fill_the_window_at_any_size(float w, float h, float x, float y, float rw, float rh)
    {
        var (_, canvas) = Canvas();
        var rect = canvas.GetComponent<UiRect>()!.ScreenRect(new Vector2(w, h));
        Assert.Equal(new UiRectangle(x, y, rw, rh), rect);
    }

    [Fact]
    public void Anchored_rects_keep_their_corner_and_scale_with_the_window()
    {
        var (t, canvas) = Canvas();
        var corner = t.Engine.CreateObject("Corner", canvas.Transform);
        // The offset and size are in units of a 1280 × 720 layout, measured from the top right
        // with y growing downwards. There the left edge is 1280 - 10 - 100 = 1170; at double size
        // everything doubles, giving 2560 - 20 - 200 = 2340.
        var rect = UiRect.Add(corner, UiAnchor.TopRight, new Vector2(-10, 10), new Vector2(100, 50));
        Assert.Equal(new UiRectangle(1170, 10, 100, 50), rect.ScreenRect(new Vector2(1280, 720)));
        Assert.Equal(new UiRectangle(2340, 20, 200, 100), rect.ScreenRect(new Vector2(2560, 1440)));
    }

    [Fact]
    public void A_click_reaches_the_topmost_interactable_button_only()
    {
        var (t, canvas) = Canvas();
        // Both buttons cover the same area, so only their order decides: the sibling created later
        // lies on top.
        var below = Button(t, canvas, "Below", Vector2.Zero);
        var above = Button(t, canvas, "Above", Vector2.Zero);
        int belowClicks = 0, aboveClicks = 0;
        below.Clicked += () => belowClicks++;
        above.Clicked += () => aboveClicks++;
        t.Step();

        t.Click(above);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // A disabled button still blocks the pointer, so the click reaches neither. Only
        // deactivating its object lets the click through to the one below.
        above.Interactable = false;
        t.Click(above);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        above.Object.SetActive(false);
        t.Click(below);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void Press_and_release_carry_the_pointer_and_a_release_elsewhere_is_no_click()
    {
        var (t, canvas) = Canvas();
        var button = Button(t, canvas, "B", Vector2.Zero);
        var events = new List<string>();
        button.PointerDown += e => events.Add($"down {e.PointerId} {e.ScreenPosition}");
        button.PointerUp += e => events.Add($"up {e.PointerId}");
        button.Clicked += () => events.Add("click");
        t.Step();

        t.Input.SetPointer(new Vector2(640, 360));
        t.Input.SetButton(Input.PointerButton.Left, true);
        t.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        // The pointer leaves the button before the release. The pressed button still gets its
        // PointerUp, so a press is always closed, but no click follows.
        t.Input.SetPointer(new Vector2(10, 10));
        t.Input.SetButton(Input.PointerButton.Left, false);
        t.Step();
        Assert.Equal(["down 0 <640, 360>", "up 0"], events);
    }

    [Fact]
    public void Buttons_work_while_time_is_stopped_and_states_tint_the_graphic()
    {
        var (t, canvas) = Canvas();
        var button = Button(t, canvas, "B", Vector2.Zero);
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Scaled time stands still from here on, so a click that depended on it would never
        // complete.
        t.Engine.Time.TimeScale = 0f;
        t.Step();
        t.Click(button);
        Assert.Equal(1, clicks);

        var items = new List<UiDrawItem>();
        t.Input.SetPointer(new Vector2(640, 360));
        t.Step();
        t.Engine.Ui.CollectDrawList(new Vector2(1280, 720), items);
        Assert.Equal(SelectionState.Highlighted, button.State);
        button.Interactable = false;
        // No Step runs after the button is disabled, so the tint must follow the state at
        // collection time. Single also requires this call to replace the earlier entries in the
        // list, since a leftover would make two for the same object.
        t.Engine.Ui.CollectDrawList(new Vector2(1280, 720), items);
        Assert.True(items.Single(i => i.Graphic.Object == button.Object).Color.A < 255);
    }
}
