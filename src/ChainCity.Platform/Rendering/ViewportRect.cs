using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>The part of the window a camera draws into, as fractions 0 .. 1 of the window from its top left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>The rect in window pixels: x, y of the top left corner, then width and height (at least 1 pixel).</summary>
    public (Vector2 Origin, Vector2 Size) InPixels(Vector2 screenSize)
    {
        float x0 = Math.Clamp(X, 0f, 1f) * screenSize.X;
        float y0 = Math.Clamp(Y, 0f, 1f) * screenSize.Y;
        float x1 = Math.Clamp(X + Width, 0f, 1f) * screenSize.X;
        float y1 = Math.Clamp(Y + Height, 0f, 1f) * screenSize.Y;
        return (new Vector2(x0, y0), new Vector2(MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0)));
    }
}
