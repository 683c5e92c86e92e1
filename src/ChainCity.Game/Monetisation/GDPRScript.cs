using ChainCity.Kits.Ads;
using ChainCity.Kits.Consent;
using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>
/// A third consent flow, run before its first frame where the scene data places it (no scene does): it loads
/// the form when one is available, shows it while consent is required and loads it again after each showing.
/// It neither touches the time scale nor stores the agreement nor starts the ads SDK.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    public string TestDeviceHashedId = "3F9A6C21D0B84E17A5C2F0E9D6B31A74";

    public ConsentForm? _consentForm;

    private ConsentService Consent => SimulatedServices.For(Engine).Consent;

    protected override void OnCreated() => Logging.Use(Engine.Log);

    protected override void OnStart()
    {
        Logging.Log("RZ >> UMP:Requesting");
        Consent.Update(AdmobAdsManager.ConsentParameters(TestDeviceHashedId), error =>
        {
            if (error is not null)
            {
                Logging.Error(error.Message);
                return;
            }

            bool available = Consent.IsConsentFormAvailable;
            Logging.Log("RZ >> UMP:IsConsentFormAvailable :" + (available ? "True" : "False"));

            // The form is loaded when one is available; loading it when none is would only fail.
            if (available)
                LoadForm();
        });
    }

    private void LoadForm()
    {
        Logging.Log("RZ >> UMP:LoadConsentForm :");
        Consent.LoadForm((form, error) =>
        {
            if (error is not null || form is null)
            {
                Logging.Error(error?.Message ?? "no consent form");
                return;
            }

            _consentForm = form;
            Logging.Log("RZ >> UMP:OnLoadConsentForm :");
            if (Consent.ConsentStatus == ConsentStatus.Required)
            {
                form.Show(shown =>
                {
                    if (shown is not null)
                    {
                        Logging.Error(shown.Message);
                        return;
                    }

                    Logging.Log("RZ >> UMP:OnShowForm :");
                    LoadForm();
                });
            }
        });
    }
}
