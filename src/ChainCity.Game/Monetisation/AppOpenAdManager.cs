namespace ChainCity.Game.Monetisation;

/// <summary>
/// App-open ads, shown when the menu comes up after the splash. Until the ad manager fills it in, it holds no ad
/// and a show request has nothing to show.
/// </summary>
public sealed class AppOpenAdManager
{
    private static AppOpenAdManager? instance;

    private AppOpenAdManager()
    {
    }

    /// <summary>The one manager, created on first use.</summary>
    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>Show requests so far; lets tests see when the splash asked.</summary>
    internal int ShowRequests { get; private set; }

    public void ShowAdIfAvailable() => ShowRequests++;
}
