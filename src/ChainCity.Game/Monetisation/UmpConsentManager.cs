using ChainCity.Kits.Ads;
using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// Asks for consent again wherever the scene data places it (the settings panel's "Privacy choices"). It never
/// freezes the game and never starts the ads SDK; it only stores that a flow has finished.
/// </summary>
public sealed class UmpConsentManager : Behaviour
{
    /// <summary>The consent request's test device (a setting of the debug configuration).</summary>
    public string TestDeviceHashedId = "3F9A6C21D0B84E17A5C2F0E9D6B31A74";

    /// <summary>Ask before the first frame; the settings panel's copy only asks when pressed.</summary>
    public bool RequestAtStart = true;

    private SimulatedServices Services => SimulatedServices.For(Engine);

    public void RequestConsentAgain()
    {
        var parameters = AdmobAdsManager.ConsentParameters(TestDeviceHashedId);
        Logging.Log("RZ >> UMP:Requesting");
        Services.Consent.Update(parameters, error =>
        {
            if (error is not null)
            {
                Engine.Time.TimeScale = 1f;
                Logging.Error(error.Message);
                return;
            }

            Logging.Log("RZ >> UMP:LoadingAndShowingForm");
            Services.Consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                Engine.Time.TimeScale = 1f;
                if (formError is not null)
                {
                    Logging.Error(formError.Message);
                    return;
                }

                Logging.Log("RZ >> UMP:ConsetGathered");
                PreferenceManager.Set_PrivacyPolicyAgreeStatus(Engine.Preferences, 1);
            });
        });
    }

    /// <summary>Forgets the player's answer and asks again.</summary>
    public void WithdrawConsent()
    {
        Services.Consent.Reset();
        RequestConsentAgain();
    }

    protected override void OnCreated() => Logging.Use(Engine.Log);

    protected override void OnStart()
    {
        if (RequestAtStart)
            RequestConsentAgain();
    }
}
