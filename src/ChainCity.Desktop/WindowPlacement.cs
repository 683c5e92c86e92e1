using System.Numerics;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>
/// The window's size and place as the player left them: restored at start (a saved place that lies off every
/// display is dropped), followed while windowed, and switched to and from borderless full screen.
/// </summary>
internal sealed class WindowPlacement(WindowSettings? saved)
{
    private WindowSettings windowed = saved ?? new WindowSettings();

    public bool FullScreen { get; private set; }

    public void Restore()
    {
        if (windowed is { X: { } x, Y: { } y } && OnSomeDisplay(x, y))
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (windowed.FullScreen)
        {
            ToggleFullScreen();
        }
    }

    public void ToggleFullScreen()
    {
        if (!FullScreen)
        {
            Track();
        }

        Raylib.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
    }

    /// <summary>Remembers the windowed size and place; full screen keeps the last windowed ones.</summary>
    public void Track()
    {
        if (FullScreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        Vector2 position = Raylib.GetWindowPosition();
        windowed = windowed with
        {
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
            X = (int)position.X,
            Y = (int)position.Y,
        };
    }

    public WindowSettings Current() => windowed with { FullScreen = FullScreen };

    // The title bar's corner must land on a display, or the window would open where nobody can grab it.
    private static bool OnSomeDisplay(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(m) - 40 && y < origin.Y + Raylib.GetMonitorHeight(m) - 40)
            {
                return true;
            }
        }

        return false;
    }
}
