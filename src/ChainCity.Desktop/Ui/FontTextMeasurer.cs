using System.Numerics;
using ChainCity.Platform.UI;

namespace ChainCity.Desktop.Ui;

/// <summary>Measures with the fonts that draw the UI, so best-fit layout in game code matches what is drawn.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        float widest = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            widest = MathF.Max(widest, line.Length == 0 ? 0f : fonts.MeasureLine(line, fontSize, bold).X);
            lines++;
        }

        return new Vector2(widest, lines * fontSize * TextLayout.LineSpacing);
    }
}
