using System.Numerics;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Templates;

/// <summary>Where a widget sits in its parent, in reference pixels: anchors, pivot, offset and size.</summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A fixed-size widget pinned to an anchor point of its parent (the pivot sits on the same point).</summary>
    public static Place At(UiAnchor anchor, float x, float y, float width, float height)
    {
        var point = anchor switch
        {
            UiAnchor.TopLeft => new Vector2(0f, 0f),
            UiAnchor.Top => new Vector2(0.5f, 0f),
            UiAnchor.TopRight => new Vector2(1f, 0f),
            UiAnchor.Left => new Vector2(0f, 0.5f),
            UiAnchor.Right => new Vector2(1f, 0.5f),
            UiAnchor.BottomLeft => new Vector2(0f, 1f),
            UiAnchor.Bottom => new Vector2(0.5f, 1f),
            UiAnchor.BottomRight => new Vector2(1f, 1f),
            _ => new Vector2(0.5f, 0.5f),
        };
        return new Place(point, point, point, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>Centred on the parent's centre, offset by (x, y).</summary>
    public static Place Centre(float x, float y, float width, float height) => At(UiAnchor.Center, x, y, width, height);

    /// <summary>Stretched over the parent with margins.</summary>
    public static Place Fill(float left = 0, float top = 0, float right = 0, float bottom = 0) => new(
        Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
        new Vector2((left - right) / 2f, (top - bottom) / 2f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A band across the parent's width at the top, <paramref name="y"/> down from the top edge.</summary>
    public static Place TopBand(float y, float height, float sideMargin = 0) => new(
        Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(-2f * sideMargin, height));

    /// <summary>A band across the parent's width at the bottom, <paramref name="y"/> up from the bottom edge.</summary>
    public static Place BottomBand(float y, float height, float sideMargin = 0) => new(
        new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(-2f * sideMargin, height));

    /// <summary>A fraction of the parent: anchors from (x0, y0) to (x1, y1), with an inset in reference pixels.</summary>
    public static Place Fraction(float x0, float y0, float x1, float y1, float inset = 0) => new(
        new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.Position = Position;
        rect.Size = Size;
    }
}
