namespace ChainCity.Game.Monetisation;

/// <summary>
/// One set of ad-unit identifiers, the first the application's. The banner fields carry a double underscore
/// before ECPM, as installed scene data names them. A new set is empty; the scene data fills it.
/// </summary>
public sealed class AdmobId
{
    public string ADMOB_APP_ID = "";
    public string ADMOB_INTERTITIAL_AD_ID_HIGH_ECPM = "";
    public string ADMOB_INTERTITIAL_AD_ID_MEDIUM_ECPM = "";
    public string ADMOB_INTERTITIAL_AD_ID_LOW_ECPM = "";
    public string ADMOB_BANNER_AD_ID_HIGH__ECPM = "";
    public string ADMOB_BANNER_AD_ID_MEDIUM__ECPM = "";
    public string ADMOB_BANNER_AD_ID_LOW__ECPM = "";
    public string ADMOB_MEDIUMBANNER_AD_ID_HIGH__ECPM = "";
    public string ADMOB_MEDIUMBANNER_AD_ID_MEDIUM__ECPM = "";
    public string ADMOB_MEDIUMBANNER_AD_ID_LOW__ECPM = "";
    public string ADMOB_REWARDED_AD_ID_High_ECPM = "";
    public string ADMOB_REWARDED_AD_ID_Medium_ECPM = "";
    public string ADMOB_REWARDED_AD_ID_Low_ECPM = "";
    public string ADMOB_REWARDED_INTERSTITIAL_AD_ID_High_ECPM = "";
    public string ADMOB_REWARDED_INTERSTITIAL_AD_ID_Medium_ECPM = "";
    public string ADMOB_REWARDED_INTERSTITIAL_AD_ID_Low_ECPM = "";

    /// <summary>Every identifier with the field it sits in, for the ad inspector's labels.</summary>
    internal IEnumerable<(string Field, string Id)> All() =>
        typeof(AdmobId).GetFields().Select(f => (f.Name, (string)f.GetValue(this)!));
}
