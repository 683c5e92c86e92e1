using ChainCity.Platform;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>
/// Keeps the window in step with what the game asks of the application (vertical sync, frame-rate target,
/// cursor lock and visibility) and tells the game when the window loses or regains the focus. Without a target of
/// the game's, frames are capped at <paramref name="defaultCap"/> (0 for none), so an idle menu does not draw as
/// fast as the machine can.
/// </summary>
internal sealed class WindowSync(int defaultCap)
{
    private bool focused = true;
    private int vsync = 1;
    private int appliedFrameCap = int.MinValue;
    private bool cursorLocked;
    private bool cursorHidden;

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

        int frameCap = FrameCap(app.TargetFrameRate, app.QualityLevel, defaultCap);
        if (frameCap != appliedFrameCap)
        {
            appliedFrameCap = frameCap;
            Raylib.SetTargetFPS(frameCap);
        }

        if (app.CursorHidden != cursorHidden)
        {
            cursorHidden = app.CursorHidden;
            if (cursorHidden)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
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
    /// level's within the host's default cap: 0 caps at 30 frames per second, 1 at 60, 2 runs at the default cap.
    /// </summary>
    internal static int FrameCap(int targetFrameRate, int qualityLevel, int defaultCap)
    {
        if (targetFrameRate >= 0)
            return targetFrameRate;
        int qualityCap = qualityLevel switch
        {
            <= 0 => 30,
            1 => 60,
            _ => 0,
        };
        return qualityCap == 0 ? defaultCap : defaultCap == 0 ? qualityCap : Math.Min(qualityCap, defaultCap);
    }
}
