namespace ChainCity.Game.Monetisation;

/// <summary>Whether this device may show ads at all.</summary>
public enum AdType
{
    NOAds = 0,
    Ads = 1,
}
