using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Support;

/// <summary>What the layout checks of every screen share: where a widget sits and what room its text needs.</summary>
internal static class UiLayout
{
    /// <summary>The panel a widget belongs to: its ancestor just below the canvas.</summary>
    public static SceneObject PanelOf(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent?.Parent is not null)
            t = t.Parent;
        return t.Object;
    }

    public static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.Object) + "/" + obj.Name : obj.Name;

    /// <summary>The box a text needs at its own font size, wrapping words at the box width when it wraps.</summary>
    public static Vector2 TextSize(ITextMeasurer measurer, UiText text, float width)
    {
        if (!text.WordWrap)
            return measurer.Measure(text.Text, text.FontSize, text.Bold);

        int lines = 1;
        string line = "";
        float widest = 0f;
        foreach (var word in text.Text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measurer.Measure(candidate, text.FontSize, text.Bold).X > width)
            {
                widest = MathF.Max(widest, measurer.Measure(line, text.FontSize, text.Bold).X);
                lines++;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        widest = MathF.Max(widest, measurer.Measure(line, text.FontSize, text.Bold).X);
        return new Vector2(widest, lines * measurer.Measure("X", text.FontSize, text.Bold).Y);
    }
}
