using ChainCity.Platform;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>
/// Keeps the window in step with what the game asks of the application (vertical sync, frame-rate target,
/// cursor lock) and tells the game when the window loses or regains the focus.
/// </summary>
internal sealed class WindowSync
{
    private bool focused = true;
    private int vsync = 1;
    private int appliedFrameCap = -1;
    private bool cursorLocked;

    public void BeforeFrame(Engine engine)
    {
        var app = engine.App;
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;

            // Keys held when the focus went are never seen released: let go of everything.
            if (!focused)
            {
                engine.Input.ReleaseAll();
            }

            app.NotifyPaused(!focused);
        }

        if (app.VSyncCount != vsync)
        {
            vsync = app.VSyncCount;
            if (vsync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        int frameCap = FrameCap(app.TargetFrameRate, app.QualityLevel);
        if (frameCap != appliedFrameCap)
        {
            appliedFrameCap = frameCap;
            Raylib.SetTargetFPS(frameCap);
        }

        if (app.CursorLocked != cursorLocked)
        {
            cursorLocked = app.CursorLocked;
            if (cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }
    }

    /// <summary>
    /// The frame-rate cap raylib is given (0 = none): the game's own target when it sets one, else the quality
    /// level's: 0 caps at 30 frames per second, 1 at 60, 2 leaves the display's rate (vertical sync) in charge.
    /// </summary>
    internal static int FrameCap(int targetFrameRate, int qualityLevel) =>
        targetFrameRate >= 0 ? targetFrameRate : qualityLevel switch
        {
            <= 0 => 30,
            1 => 60,
            _ => 0,
        };
}
