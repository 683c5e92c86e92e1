/*
 * Checks the parts of the interface and input code that need no window: fitting and wrapping text,
 * cutting a partly filled rectangle, the stick deadzone and the key table. The text tests share
 * one measurer and allow half a unit of overshoot against the box.
 */
using System.Numerics;
using ChainCity.Desktop.Input;
using ChainCity.Desktop.Ui;
using ChainCity.Platform.Input;
using ChainCity.Platform.UI;

namespace ChainCity.Desktop.Tests;

public class UiLayoutTests
{
    private static readonly ApproximateTextMeasurer Measurer = new();

    [Fact]
    public void Best_fit_shrinks_text_until_it_fits_and_stops_at_the_minimum()
    {
        var box = new Vector2(200, 40);
        var fitted = TextLayout.Fit("A rather long button label", 30f, false, box, wordWrap: false, bestFit: true, 10f, Measurer);
        Assert.True(fitted.FontSize < 30f);
        Assert.True(fitted.Width <= box.X + 0.5f && fitted.Height <= box.Y + 0.5f);

        // Nothing this long fits a 40 by 10 box, so the size stops at the minimum of 12 and does
        // not shrink further.
        var floor = TextLayout.Fit("An impossibly long label for so small a box", 30f, false, new Vector2(40, 10), false, true, 12f, Measurer);
        Assert.Equal(12f, floor.FontSize);

        var fixedSize = TextLayout.Fit("A rather long button label", 30f, false, box, false, bestFit: false, 10f, Measurer);
        Assert.Equal(30f, fixedSize.FontSize);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_keeps_long_words_whole_and_honours_line_breaks()
    {
        var layout = TextLayout.Fit("one two three four\nfive Supercalifragilistic", 20f, false, new Vector2(120, 500), true, false, 10f, Measurer);
        Assert.Equal(["one two", "three four", "five", "Supercalifragilistic"], layout.Lines);
        // The last word is wider than the box and stays on one line, running over the edge.
        Assert.True(layout.LineWidths[3] > 120f);
        // Four lines at size 20, each as tall as the size times the line spacing.
        Assert.Equal(4 * 20f * TextLayout.LineSpacing, layout.Height, 3);
    }

    [Fact]
    public void Wrapped_best_fit_fills_more_lines_before_it_shrinks()
    {
        var box = new Vector2(160, 120);
        var layout = TextLayout.Fit("Red is right, blue is ahead and green is up", 24f, false, box, true, true, 8f, Measurer);
        Assert.True(layout.Lines.Count > 1);
        Assert.True(layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f);
    }

    /// <summary>
    /// The full rectangle starts at (10, 20) and measures 100 by 50. A quarter filled from the
    /// right is 25 wide and starts at 10 + 100 - 25 = 85; half filled from the bottom starts at 20
    /// + 50 - 25 = 45.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10f, 20f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 85f, 20f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10f, 45f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10f, 20f, 100f, 25f)]
    public void Linear_fills_grow_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h) =>
        Assert.Equal(new UiRectangle(x, y, w, h), UiRenderer.FilledPart(new UiRectangle(10, 20, 100, 50), method, amount, origin));

    /// <summary>
    /// The values fit a deadzone of 0.15 with the rest stretched to the full range: (0.575 - 0.15)
    /// / 0.85 = 0.5. Readings beyond 1 are capped.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.3f, 1f)]
    public void Sticks_ignore_the_deadzone_and_keep_their_full_range(float raw, float expected) =>
        Assert.Equal(expected, RaylibInput.ApplyDeadzone(raw), 5);

    [Fact]
    public void Every_key_the_game_reads_has_a_keyboard_key()
    {
        var mapped = KeyMap.Keys.Select(k => k.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k));
        Assert.Empty(missing);
        // Fails when two entries use the same keyboard key, so one press cannot stand for two game
        // keys.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Raylib).Distinct().Count());
    }
}
