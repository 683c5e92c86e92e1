using System.Numerics;

namespace ChainCity.Platform.UI;

/// <summary>Measures text in pixels for a font size; the host plugs in its real font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>Approximate metrics of a sans-serif font, so layout works without a window.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        float widest = 0f;
        int lines = 1;
        float width = 0f;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            width += fontSize * (char.IsUpper(c) ? 0.68f : c == ' ' ? 0.32f : 0.56f) * (bold ? 1.06f : 1f);
        }

        return new Vector2(MathF.Max(widest, width), lines * fontSize * 1.2f);
    }
}
