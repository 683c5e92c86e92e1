using ChainCity.Kits.Ads.Mediation;
using ChainCity.Kits.Consent;

namespace ChainCity.Game.Monetisation;

// Consent comes before the SDK: on a device where no flow has finished the game stands still until it does.
// Each ready mediation adapter is then told the player's privacy choices, by a token in its class name.
public sealed partial class AdmobAdsManager
{
    public void RequestConsent()
    {
        if (PreferenceManager.Get_PrivacyPolicyAgreeStatus(Engine.Preferences) == 0)
            Engine.Time.TimeScale = 0f;
        var parameters = ConsentParameters(TestDeviceHashedId);
        Log("RZ >> UMP:Requesting");
        services.Consent.Update(parameters, error =>
        {
            if (error is not null)
            {
                Engine.Time.TimeScale = 1f;
                Logging.Error(error.Message);
                return;
            }

            Log("RZ >> UMP:LoadingAndShowingForm");
            services.Consent.LoadAndShowConsentFormIfRequired(ConsentFormDone);
        });
    }

    /// <summary>Forgets the player's consent and asks again (the "Privacy choices" hook).</summary>
    public void WithdrawConsent()
    {
        services.Consent.Reset();
        RequestConsent();
    }

    /// <summary>Called by the adapter walk for each adapter ready while online; more than one case may apply.</summary>
    public void MediationAdapterConsent(string adapterClassName)
    {
        bool Has(string token) => token.Length > 0 && adapterClassName.Contains(token, StringComparison.Ordinal);

        // The networks hear the player's answer: the design's values only with consent, their refusing
        // counterparts otherwise, in the same order.
        bool consent = services.Consent.HasUserConsent;
        var networks = services.Mediation;
        if (Has(SampleAdapterToken))
        {
            isAdmobInitialized = true;
            isAdmobBannerInitialized = true;
        }

        if (Has(MainAdapterToken))
        {
            isAdmobInitCallPending = false;
            isAdmobInitialized = true;
            isAdmobBannerInitialized = true;
            Log("RZ >> Admob:Initialized");
            FirstLoads();
        }

        if (Has(Network1Token))
        {
            networks.HarbourAds.SetMetaData("gdpr.consent", consent);
            networks.HarbourAds.SetMetaData("privacy.consent", consent);
            Log("RZ >> HarbourAds consent meta-data set");
        }

        if (Has(Network2Token))
        {
            networks.BeaconMedia.SetHasUserConsent(consent);
            networks.BeaconMedia.SetIsAgeRestrictedUser(false);
            networks.BeaconMedia.SetDoNotSell(true);
            Log("RZ >> BeaconMedia privacy settings set");
        }

        if (Has(Network3Token))
        {
            networks.ParkAds.SetConsentStatus(consent ? 1 : 0);
            networks.ParkAds.SetDoNotTrackStatus(consent ? 0 : 1);
        }

        if (Has(Network4Token))
        {
            networks.Tramline.SetGdprDataUseConsent(GdprDataUseConsent.NonBehavioural);
            networks.Tramline.SetCcpaDataUseConsent(consent ? CcpaDataUseConsent.OptInSale : CcpaDataUseConsent.OptOutSale);
            Log("RZ >> Tramline data-use consent set");
        }

        if (Has(Network5Token))
        {
            var lantern = networks.Lantern;
            lantern.SetGdprStatus(true);
            lantern.SetCcpaStatus(true);
            lantern.SetGdprMessageVersion("1.0.0");
            lantern.UpdateConsentStatus(consent ? LanternAdapter.OptedIn : LanternAdapter.OptedOut, "1.0.0");
            lantern.UpdateCcpaStatus(consent ? LanternAdapter.OptedIn : LanternAdapter.OptedOut);
            Log("RZ >> Lantern consent status set");
        }
    }

    /// <summary>The request every consent flow sends: not under age, debug geography in the EEA, one test device.</summary>
    internal static ConsentRequestParameters ConsentParameters(string testDevice) => new()
    {
        TagForUnderAgeOfConsent = false,
        ConsentDebugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.Eea,
            TestDeviceHashedIds = [testDevice],
        },
    };

    private void ConsentFormDone(FormError? error)
    {
        Engine.Time.TimeScale = 1f;
        if (error is not null)
        {
            Logging.Error(error.Message);
            return;
        }

        Log("RZ >> UMP:ConsetGathered");
        if (services.Consent.CanRequestAds)
            Sdk.Initialize(_ => InitAdmob());
        PreferenceManager.Set_PrivacyPolicyAgreeStatus(Engine.Preferences, 1);
    }
}
