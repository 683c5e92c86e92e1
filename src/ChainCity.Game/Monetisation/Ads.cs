using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// How game code reaches the ad service: the first live <see cref="MediationHandler"/> at every call, never a
/// cached reference, and each group of calls guarded so that a missing or failing service never stops the game.
/// </summary>
public static class Ads
{
    /// <summary>The live ad service of the loaded scenes, if there is one.</summary>
    public static MediationHandler? Service(Engine engine) => engine.FindFirst<MediationHandler>();

    /// <summary>
    /// Runs one group of ad calls. Without a service the group is skipped; whatever goes wrong inside it is
    /// swallowed and the caller goes on with its next step.
    /// </summary>
    public static void Guarded(Engine engine, Action<MediationHandler> calls)
    {
        var service = Service(engine);
        if (service is null)
            return;

        try
        {
            calls(service);
        }
        catch (Exception)
        {
            // Swallowed on purpose: the game goes on whatever the ad layer does.
        }
    }

    /// <summary>The interstitial moment: show one if it is ready, otherwise ask for one.</summary>
    public static void ShowOrLoadInterstitial(this MediationHandler ads)
    {
        if (ads.IsInterstitialAdReady())
            ads.ShowInterstitial();
        else
            ads.LoadInterstitial();
    }
}
