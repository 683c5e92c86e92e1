using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// The ad manager's object as the scene data lays it out: the identifier sets, the test switch and the analytics
/// start-up, kept across scene loads. Placed once per run (on the splash, or by the host for a run started
/// elsewhere).
/// </summary>
public static class AdManagerSetup
{
    public const string ObjectName = "AdService";

    public static AdmobAdsManager Create(Engine engine)
    {
        var obj = engine.CreateObject(ObjectName);
        engine.KeepAcrossLoads(obj);
        AdmobAdsManager manager = null!;
        engine.Construct(() =>
        {
            manager = obj.AddComponent<AdmobAdsManager>();
            manager.enableTestAds = true;
            Fill(manager.TestAdmob_ID, "test");
            Fill(manager.AndroidAdmob_ID, "cc-app-pub-5190374628");
            obj.AddComponent<AnalyticsStartup>();
        });
        return manager;
    }

    private static void Fill(AdmobId ids, string publisher)
    {
        ids.ADMOB_APP_ID = $"{publisher}/app";
        ids.ADMOB_INTERTITIAL_AD_ID_HIGH_ECPM = $"{publisher}/interstitial/high";
        ids.ADMOB_INTERTITIAL_AD_ID_MEDIUM_ECPM = $"{publisher}/interstitial/medium";
        ids.ADMOB_INTERTITIAL_AD_ID_LOW_ECPM = $"{publisher}/interstitial/low";
        ids.ADMOB_BANNER_AD_ID_HIGH__ECPM = $"{publisher}/banner/high";
        ids.ADMOB_BANNER_AD_ID_MEDIUM__ECPM = $"{publisher}/banner/medium";
        ids.ADMOB_BANNER_AD_ID_LOW__ECPM = $"{publisher}/banner/low";
        ids.ADMOB_MEDIUMBANNER_AD_ID_HIGH__ECPM = $"{publisher}/rectangle/high";
        ids.ADMOB_MEDIUMBANNER_AD_ID_MEDIUM__ECPM = $"{publisher}/rectangle/medium";
        ids.ADMOB_MEDIUMBANNER_AD_ID_LOW__ECPM = $"{publisher}/rectangle/low";
        ids.ADMOB_REWARDED_AD_ID_High_ECPM = $"{publisher}/rewarded/high";
        ids.ADMOB_REWARDED_AD_ID_Medium_ECPM = $"{publisher}/rewarded/medium";
        ids.ADMOB_REWARDED_AD_ID_Low_ECPM = $"{publisher}/rewarded/low";
        ids.ADMOB_REWARDED_INTERSTITIAL_AD_ID_High_ECPM = $"{publisher}/rewarded-interstitial/high";
        ids.ADMOB_REWARDED_INTERSTITIAL_AD_ID_Medium_ECPM = $"{publisher}/rewarded-interstitial/medium";
        ids.ADMOB_REWARDED_INTERSTITIAL_AD_ID_Low_ECPM = $"{publisher}/rewarded-interstitial/low";
    }
}
