namespace ChainCity.Game.Monetisation;

/// <summary>Where a banner sits on the screen, numbered as the ads SDK numbers them.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
