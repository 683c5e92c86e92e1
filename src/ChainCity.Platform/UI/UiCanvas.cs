using System.Numerics;

namespace ChainCity.Platform.UI;

/// <summary>
/// The root of a screen-space widget tree, laid out in a 1280 × 720 reference screen scaled to the window.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>Canvases with a higher order draw above and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Uniform scale from reference pixels to window pixels, matching width and height halfway.</summary>
    public static float ScaleFor(Vector2 screenSize) =>
        MathF.Sqrt(MathF.Max(1f, screenSize.X) / ReferenceSize.X * (MathF.Max(1f, screenSize.Y) / ReferenceSize.Y));

    /// <summary>The canvas's own size in reference units for a window: the reference area reshaped to the window.</summary>
    public static Vector2 LogicalSize(Vector2 screenSize) => screenSize / ScaleFor(screenSize);
}
