namespace ChainCity.Platform.UI;

public enum TextAlign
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
}

/// <summary>A line or paragraph of text in a widget's rect.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>In reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Shrinks the text until it fits its rect, down to <see cref="MinFontSize"/>.</summary>
    public bool BestFit { get; set; } = true;

    public float MinFontSize { get; set; } = 10f;

    public bool WordWrap { get; set; }

    public bool Shadow { get; set; }
}
