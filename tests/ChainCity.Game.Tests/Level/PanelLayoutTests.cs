using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.UI;
using static ChainCity.Game.Tests.Support.UiLayout;

namespace ChainCity.Game.Tests.Level;

/// <summary>
/// The HUD with each panel of the level switched on, at the reference size and other window shapes: everything
/// stays on screen with a size of its own, every text fits its box at its own size, and no two buttons of one
/// panel overlap.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class PanelLayoutTests
{
    /// <summary>
    /// The shapes run from 5:4 (1280x1024) through 4:3 and 16:9 to about 21:9 (2560x1080), so both
    /// narrow and very wide layouts are tried.
    /// </summary>
    private static readonly Vector2[] Windows =
    [
        new(1280, 720), new(1024, 768), new(1920, 1080), new(2560, 1080), new(800, 600), new(1280, 1024),
    ];

    [Theory]
    [InlineData("hud")]
    [InlineData("complete")]
    [InlineData("fail")]
    [InlineData("pause")]
    [InlineData("sword")]
    [InlineData("loading")]
    public void Each_panel_fits_every_window_shape(string panel)
    {
        var level = new LevelGame();
        level.Prefs.SetInt(ProgressKeys.DollarCash, 9_999_999);
        var gm = level.Start();
        Show(gm, panel)?.SetActive(true);
        gm.RewardTextOnComp!.Text = gm.CoinsReward!.Text = "499";

        // The reticle is drawn where the pointer is: in the middle, not half off the corner where it starts.
        level.T.Input.SetPointer(new Vector2(640, 360));
        level.T.Step();

        var drawn = new List<UiDrawItem>();
        foreach (var window in Windows)
        {
            level.Engine.Ui.CollectDrawList(window, drawn);
            // The reticle follows the pointer, to the window's edges and over them; it has no place of its own.
            foreach (var item in drawn.Where(d => !Path(d.Graphic.Object).Contains("/Reticle/", StringComparison.Ordinal)))
            {
                string where = $"{panel} at {window.X}x{window.Y}: {Path(item.Graphic.Object)}";
                var r = item.ScreenRect;
                Assert.True(r.X >= -1 && r.Y >= -1 && r.X + r.Width <= window.X + 1 && r.Y + r.Height <= window.Y + 1,
                    $"{where} leaves the window ({r})");
                Assert.True(r.Width > 1 && r.Height > 1, $"{where} has no size ({r})");
                if (item.Graphic is UiText { Text.Length: > 0 } text)
                {
                    var need = TextSize(level.Engine.Ui.TextMeasurer, text, r.Width / item.Scale);
                    Assert.True(need.X <= (r.Width / item.Scale) + 0.5f && need.Y <= (r.Height / item.Scale) + 0.5f,
                        $"{where} '{text.Text}' needs {need} in {r.Size / item.Scale}");
                }
            }

            var buttons = level.Engine.FindAll<UiButton>()
                .Select(b => (b.Object, Panel: PanelOf(b.Object), Rect: b.GetComponent<UiRect>()!.ScreenRect(window)))
                .ToList();
            foreach (var a in buttons)
            {
                foreach (var b in buttons.Where(b => b.Object != a.Object && b.Panel == a.Panel))
                {
                    var overlap = a.Rect.Intersect(b.Rect);
                    Assert.True(overlap.Width * overlap.Height < 1f, $"{panel}: {Path(a.Object)} overlaps {Path(b.Object)}");
                }
            }
        }
    }

    [Fact]
    public void Every_panel_is_centred_and_covers_the_hud_underneath()
    {
        var level = new LevelGame();
        var gm = level.Start();
        foreach (var root in new[] { gm.MissionComplete!, gm.FailPanel!, gm.ExitPanel!, gm.SwordPanel! })
        {
            var rect = root.Transform.Find("Panel")!.Object.GetComponent<UiRect>()!.ScreenRect(new Vector2(1280, 720));
            Assert.Equal(new Vector2(640, 360), rect.Center);
            // The root must catch the pointer, or clicks beside the panel would reach the HUD
            // underneath.
            Assert.True(root.GetComponent<UiImage>()!.RaycastTarget);
        }
    }

    /// <summary>
    /// The names match the rows of the theory above; a new row needs its own arm here, because any
    /// other name yields null and leaves only the HUD to be checked.
    /// </summary>
    private static SceneObject? Show(GameManager gm, string panel) => panel switch
    {
        "complete" => gm.MissionComplete,
        "fail" => gm.FailPanel,
        "pause" => gm.ExitPanel,
        "sword" => gm.SwordPanel,
        "loading" => gm.LoadingScreen,
        _ => null,
    };
}
