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
    private int targetFrameRate = int.MinValue;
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

        if (app.TargetFrameRate != targetFrameRate)
        {
            targetFrameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(targetFrameRate < 0 ? defaultCap : targetFrameRate);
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
}
