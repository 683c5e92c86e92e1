namespace ChainCity.Platform.UI;

/// <summary>Common anchor presets: where in its parent a widget's anchor point sits.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    Stretch,
}
