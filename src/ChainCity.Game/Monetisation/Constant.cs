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

    private static Action<string>? designEventSink;

    /// <summary>
    /// The design-event entry point: colons and full stops become underscores, and the name goes to the analytics
    /// sink (the ad manager attaches its analytics service when it is made). Safe from any thread.
    /// </summary>
    /// <returns>The normalised name.</returns>
    public static string LogDesignEvent(string eventName)
    {
        if (eventName.Contains(':', StringComparison.Ordinal))
            eventName = eventName.Replace(':', '_');
        if (eventName.Contains('.', StringComparison.Ordinal))
            eventName = eventName.Replace('.', '_');
        Volatile.Read(ref designEventSink)?.Invoke(eventName);
        return eventName;
    }

    /// <summary>Where design events go; null drops them.</summary>
    internal static void AttachSink(Action<string>? sink) => Volatile.Write(ref designEventSink, sink);
}
