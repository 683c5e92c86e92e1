using System.Numerics;
using ChainCity.Platform.UI;

namespace ChainCity.Desktop.Ui;

/// <summary>Text broken into lines and sized to fit a box, measured by whatever font will draw it.</summary>
internal sealed record TextLayout(float FontSize, IReadOnlyList<string> Lines, IReadOnlyList<float> LineWidths, float LineHeight)
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public float Width => LineWidths.Count == 0 ? 0f : LineWidths.Max();

    public float Height => Lines.Count * LineHeight;

    /// <summary>
    /// Lays out text at <paramref name="fontSize"/>, wrapped at spaces to the box's width when asked; with best fit
    /// the size shrinks until the text fits the box, but never below <paramref name="minFontSize"/>.
    /// </summary>
    public static TextLayout Fit(
        string text, float fontSize, bool bold, Vector2 box, bool wordWrap, bool bestFit, float minFontSize, ITextMeasurer measurer)
    {
        float size = MathF.Max(1f, fontSize);
        float floor = MathF.Max(1f, MathF.Min(minFontSize, size));
        while (true)
        {
            var layout = At(text, size, bold, box.X, wordWrap, measurer);
            bool fits = layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f;
            if (!bestFit || fits || size <= floor)
            {
                return layout;
            }

            size = MathF.Max(floor, size - MathF.Max(1f, size * 0.04f));
        }
    }

    private static TextLayout At(string text, float size, bool bold, float width, bool wordWrap, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        var widths = new List<float>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wordWrap)
            {
                lines.Add(paragraph);
                widths.Add(measurer.Measure(paragraph, size, bold).X);
                continue;
            }

            Wrap(paragraph, size, bold, width, measurer, lines, widths);
        }

        return new TextLayout(size, lines, widths, size * LineSpacing);
    }

    private static void Wrap(string paragraph, float size, bool bold, float width, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            lines.Add("");
            widths.Add(0f);
            return;
        }

        string line = words[0];
        float lineWidth = measurer.Measure(line, size, bold).X;
        for (int i = 1; i < words.Length; i++)
        {
            string candidate = line + " " + words[i];
            float candidateWidth = measurer.Measure(candidate, size, bold).X;
            if (candidateWidth <= width)
            {
                line = candidate;
                lineWidth = candidateWidth;
                continue;
            }

            // A word longer than the box stays whole on its own line: best fit shrinks it, or it overflows.
            lines.Add(line);
            widths.Add(lineWidth);
            line = words[i];
            lineWidth = measurer.Measure(line, size, bold).X;
        }

        lines.Add(line);
        widths.Add(lineWidth);
    }
}
