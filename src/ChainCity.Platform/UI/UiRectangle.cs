/*
 * Immutable float geometry shared by widget layout and pointer hit tests.
 */
using System.Numerics;

namespace ChainCity.Platform.UI;

/// <summary>An axis-aligned rectangle with its origin at the top left and y growing downward.</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// All four edges count as inside, so a point on the border of two touching rectangles is in
    /// both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Scales the position as well as the size, about the coordinate origin and not the rectangle's
    /// centre.
    /// </summary>
    public UiRectangle Scaled(float scale) => new(X * scale, Y * scale, Width * scale, Height * scale);

    public UiRectangle Intersect(UiRectangle other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(X + Width, other.X + other.Width), y1 = MathF.Min(Y + Height, other.Y + other.Height);
        // Without overlap the size clamps to zero: spans 0 to 10 and 20 to 30 give x0 = 20, x1 =
        // 10 and width 0.
        return new UiRectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
