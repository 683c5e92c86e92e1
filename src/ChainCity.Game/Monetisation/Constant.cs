namespace ChainCity.Game.Monetisation;

/// <summary>Process-wide flags of the ad layer and the analytics design-event entry point.</summary>
public static class Constant
{
    /// <summary>Raised while an interstitial is on screen.</summary>
    public static bool isAdPlaying = false;

    public static bool isGamePaused = false;

    public static bool showInterstitial = true;

    public static bool IsBanner = false;

    public static bool firstAppOpenShown = false;

    public static string adsRemoteConfigStatus = "1";

    public static bool BackFromGamePlay = false;

    /// <summary>Whether analytics may receive events; nothing sets it, so the ad manager's event logs stay silent.</summary>
    public static bool isAnalyticsReady = false;

    /// <summary>
    /// The design-event entry point: colons and full stops become underscores. No analytics back end is attached,
    /// so the normalised name goes nowhere; it is returned for whoever attaches one.
    /// </summary>
    public static string LogDesignEvent(string eventName)
    {
        if (eventName.Contains(':', StringComparison.Ordinal))
            eventName = eventName.Replace(':', '_');
        if (eventName.Contains('.', StringComparison.Ordinal))
            eventName = eventName.Replace('.', '_');
        return eventName;
    }
}
