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
    private int targetFrameRate = -1;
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

        if (app.TargetFrameRate != targetFrameRate)
        {
            targetFrameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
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
