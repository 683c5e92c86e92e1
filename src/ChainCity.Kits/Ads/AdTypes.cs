namespace ChainCity.Kits.Ads;

/// <summary>A request for an ad. The game sends them empty: no targeting, no extras.</summary>
public sealed class AdRequest
{
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>Why an ad could not be shown.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;

    public string Message { get; } = message;

    public string GetMessage() => Message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>Why an ad did not load.</summary>
public sealed class LoadAdError(int code, string message) : AdError(code, message)
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;
}

/// <summary>What an ad earned, in micros of a currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value, int Precision);

/// <summary>What a rewarded ad hands out.</summary>
public sealed record Reward(string Type, double Amount);

public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>Where a banner sits, numbered as the game's own positions are.</summary>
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

/// <summary>A banner's size in reference pixels; a width of -1 spans the screen.</summary>
public sealed record AdSize(string Name, int Width, int Height)
{
    public static readonly AdSize Banner = new("standard banner", 320, 50);
    public static readonly AdSize MediumRectangle = new("medium rectangle", 300, 250);
    public static readonly AdSize SmartBanner = new("smart banner", -1, 50);

    /// <summary>An anchored adaptive banner for the current (landscape) orientation.</summary>
    public static AdSize AnchoredAdaptive(int width) => new("adaptive banner", width, Math.Clamp(width / 6, 50, 90));
}

/// <summary>What the full-screen and banner simulations are, for the inspector and the counts.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Banner,
}
