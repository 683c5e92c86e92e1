using ChainCity.Platform;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call before the frame is presented; false (and an error line) when the file could not be written.</summary>
    public static bool Save(string path, Log log)
    {
        // Everything still in raylib's batch must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"Screenshot saved: {path}");
        }
        else
        {
            log.Error($"could not save the screenshot '{path}'");
        }

        return saved;
    }
}
