using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.UI;

/// <summary>One graphic to draw this frame: where (window pixels), with which colour after state tints, clipped how.</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, UiRectangle ScreenRect, Color32 Color, float Scale);
