using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// The device's ads switch, kept under "RemoveAds" (banners, interstitials and app-open ads obey it), and whether
/// a consent flow has finished on this device, under "PrivacyPolicyAgreeStatus".
/// </summary>
public static class PreferenceManager
{
    /// <summary>True while ads may load and show: "RemoveAds" is 0, which an absent key reads as.</summary>
    public static bool GetAdsStatus(PreferenceStore store) => store.GetInt(ProgressKeys.RemoveAds, 0) == 0;

    /// <summary>Nothing in the game switches ads off; kept for a purchase that would.</summary>
    public static void SetAdsStatus(PreferenceStore store, bool value) =>
        store.SetInt(ProgressKeys.RemoveAds, value ? 0 : 1);

    /// <summary>0 until a consent flow has completed without error on this device, then 1.</summary>
    public static int Get_PrivacyPolicyAgreeStatus(PreferenceStore store) => store.GetInt(ProgressKeys.PrivacyPolicyAgreeStatus);

    public static void Set_PrivacyPolicyAgreeStatus(PreferenceStore store, int value) =>
        store.SetInt(ProgressKeys.PrivacyPolicyAgreeStatus, value);
}
