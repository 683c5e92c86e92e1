/*
 * Drives the shell to a named screen and checks its drawn geometry at several window sizes. Show
 * builds a fresh game and presses its way to the screen; the test then collects the draw list for
 * each window and checks bounds and text sizes. AssertButtonsApart finishes each window by
 * comparing button rectangles computed for that same size.
 */
using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.UI;
using static ChainCity.Game.Tests.Support.UiLayout;

namespace ChainCity.Game.Tests.Scenes;

/// <summary>
/// Every screen of the shell, at the reference size and at other window shapes: everything drawn stays on
/// screen, every text fits its box at its own size, and no two buttons of one panel overlap.
/// </summary>
[Collection(ShellCollection.Name)]
public class LayoutTests
{
    private static readonly Vector2[] Windows =
    [
        new(1280, 720), new(1024, 768), new(1920, 1080), new(2560, 1080), new(800, 600), new(1280, 1024),
    ];

    [Theory]
    [InlineData("splash")]
    [InlineData("main")]
    [InlineData("modes")]
    [InlineData("levels")]
    [InlineData("store")]
    [InlineData("settings")]
    [InlineData("exit")]
    [InlineData("share")]
    [InlineData("loading")]
    public void Each_screen_fits_every_window_shape(string screen)
    {
        var game = Show(screen);
        var drawn = new List<UiDrawItem>();
        foreach (var window in Windows)
        {
            // The game stays on the same screen while only the window size passed in changes, so
            // one run covers the six sizes.
            game.Engine.Ui.CollectDrawList(window, drawn);
            Assert.NotEmpty(drawn);
            foreach (var item in drawn)
            {
                string where = $"{screen} at {window.X}x{window.Y}: {Path(item.Graphic.Object)}";
                var r = item.ScreenRect;
                // One pixel of slack on each side absorbs rounding.
                Assert.True(r.X >= -1 && r.Y >= -1 && r.X + r.Width <= window.X + 1 && r.Y + r.Height <= window.Y + 1,
                    $"{where} leaves the window ({r})");
                if (item.Graphic is UiText text && text.Text.Length > 0)
                {
                    // Screen rectangles are in window pixels, so dividing by the scale brings the
                    // box back to the text's own units: 300 pixels at scale 1.5 is a box 200 wide.
                    // Empty texts are skipped.
                    var need = TextSize(game.Engine.Ui.TextMeasurer, text, r.Width / item.Scale);
                    Assert.True(need.X <= (r.Width / item.Scale) + 0.5f && need.Y <= (r.Height / item.Scale) + 0.5f,
                        $"{where} '{text.Text}' needs {need} in {r.Size / item.Scale}");
                }
            }

            AssertButtonsApart(game.Engine, window, screen);
        }
    }

    private static TestGame Show(string screen)
    {
        var game = new TestGame();
        // Preferences go in before a screen opens, so labels are laid out with a seven-digit cash
        // amount and the level pages with five unlocked levels.
        game.Prefs.SetInt("DollarCash", 9_999_999);
        game.Prefs.SetInt("LevelUnloedd", 4);
        if (screen == "splash")
        {
            game.T.Load(SceneIndex.Splash);
            game.T.Step();
            return game;
        }

        var ui = game.OpenMenu();
        // There is no case for "main", because OpenMenu already ends there. An unknown name would
        // also fall through and test the main menu.
        switch (screen)
        {
            case "modes":
                game.Press("MainMenu/PlayButton");
                break;
            case "levels":
                game.Press("MainMenu/PlayButton");
                game.Press("ModeSelection/LevelsCard/Button");
                break;
            case "store":
                game.Press("MainMenu/StoreButton");
                break;
            case "settings":
                game.Press("MainMenu/SettingsButton");
                break;
            case "exit":
                game.Press("MainMenu/ExitButton");
                break;
            case "share":
                game.Press("MainMenu/ShareButton");
                break;
            case "loading":
                ui.OpenWorld();
                game.T.Step();
                break;
        }

        return game;
    }

    private static void AssertButtonsApart(Engine engine, Vector2 window, string screen)
    {
        var buttons = engine.FindAll<UiButton>()
            .Select(b => (Button: b, Panel: PanelOf(b.Object), Rect: b.GetComponent<UiRect>()!.ScreenRect(window)))
            .ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                // Buttons of different panels may cover the same spot, so only pairs with the same
                // panel are compared.
                if (a.Panel != b.Panel)
                    continue;
                var overlap = a.Rect.Intersect(b.Rect);
                // The limit is on area: a sliver of 0.5 by 1.5 pixels gives 0.75 and passes, while
                // 1 by 1 fails.
                Assert.True(overlap.Width * overlap.Height < 1f,
                    $"{screen} at {window.X}x{window.Y}: {Path(a.Button.Object)} overlaps {Path(b.Button.Object)}");
            }
        }
    }
}
