using ChainCity.Platform;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>The window system's clipboard, once the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? Text
    {
        get
        {
            var text = Raylib.GetClipboardText_();
            return string.IsNullOrEmpty(text) ? null : text;
        }
        set => Raylib.SetClipboardText(value ?? "");
    }
}
