/*
 * Checks how the player's consent answer is gathered, stored and passed on to the mediation
 * networks. Most tests start an AdGame whose settings decide the answer or force an error, let the
 * flow run with Settle, and then read the time scale, the RZ log and each network's Told list. The
 * game is frozen at time scale 0 while the first-launch request is open and runs at 1 once the
 * flow ends, even when it ends in an error. The last two tests attach a consent component by hand
 * to exercise it apart from the normal start-up.
 */
using ChainCity.Game.Monetisation;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Ads;

namespace ChainCity.Game.Tests.Monetisation;

[Collection(ShellCollection.Name)]
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own directory, and
    /// Dispose deletes it afterwards.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-consent-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_failed_update_on_the_first_launch_lets_the_game_run_stores_nothing_and_the_next_launch_freezes_again()
    {
        var game = new AdGame(s => s.ConsentErrorRate = 1, firstRun: true, dataDirectory: temp);
        game.T.Step();
        // One step is enough to open the request and freeze the game; Settle then lets the error
        // arrive, which must release it.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Settle();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Single(game.T.Errors, e => e.StartsWith("Consent information could not be updated", StringComparison.Ordinal));
        // The failed update leaves the SDK neither initialised nor waiting to be.
        Assert.False(game.Ads.isAdmobInitCallPending || game.Ads.isAdmobInitialized);
        Assert.False(File.Exists(Path.Combine(temp, "consent.json")));
        game.Services.Dispose();

        // Reusing the directory simulates a relaunch. Holding back the start lets the preference
        // be read before start-up code can change it, and 0 means that no agreement is recorded.
        var next = new AdGame(firstRun: true, start: false, dataDirectory: temp);
        Assert.Equal(0, PreferenceManager.Get_PrivacyPolicyAgreeStatus(next.Engine.Preferences));
        next.Start();
        next.T.Step();
        Assert.Equal(0f, next.Engine.Time.TimeScale);
        next.Initialised();
        Assert.Contains("\"answer\": \"consented\"", File.ReadAllText(Path.Combine(temp, "consent.json")), StringComparison.Ordinal);
        next.Services.Dispose();
    }

    [Theory]
    [InlineData(ConsentAnswer.Consent, "gdpr.consent=True,privacy.consent=True", "initialize=True,hasUserConsent=True,isAgeRestrictedUser=False,doNotSell=True",
        "consentStatus=1,doNotTrackStatus=0", "gdprDataUseConsent=NonBehavioural,ccpaDataUseConsent=OptInSale",
        "gdprStatus=True,ccpaStatus=True,gdprMessageVersion=1.0.0,consentStatus=0@1.0.0,ccpaConsentStatus=0")]
    [InlineData(ConsentAnswer.Refuse, "gdpr.consent=False,privacy.consent=False", "initialize=True,hasUserConsent=False,isAgeRestrictedUser=False,doNotSell=True",
        "consentStatus=0,doNotTrackStatus=1", "gdprDataUseConsent=NonBehavioural,ccpaDataUseConsent=OptOutSale",
        "gdprStatus=True,ccpaStatus=True,gdprMessageVersion=1.0.0,consentStatus=1@1.0.0,ccpaConsentStatus=1")]
    public void Each_network_hears_the_players_answer_in_the_same_order(ConsentAnswer answer, params string[] told)
    {
        var game = new AdGame(s => s.ConsentAnswer = answer, firstRun: true).Initialised();
        game.Settle();
        var networks = game.Services.Mediation;
        Assert.Equal(told, new Kits.Ads.Mediation.MediationAdapter[] { networks.HarbourAds, networks.BeaconMedia, networks.ParkAds, networks.Tramline, networks.Lantern }
            .Select(n => string.Join(',', n.Told)));
        Assert.Contains("RZ >> HarbourAds consent meta-data set", game.Rz);
    }

    [Fact]
    public void A_class_name_holding_two_tokens_gets_both_cases_in_table_order()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        // With this token the class name below matches both the ParkAds and the Tramline case, so
        // one call must serve both networks.
        game.Ads.Network3Token = "Tramline";
        // ParkAds was already told the answer during initialisation; skipping those entries leaves
        // only what this call adds.
        var before = game.Services.Mediation.ParkAds.Told.Count;
        game.Ads.MediationAdapterConsent("Vendor.TramlineParkAdsBridge");
        Assert.Equal(["consentStatus=1", "doNotTrackStatus=0"], game.Services.Mediation.ParkAds.Told.Skip(before));
        Assert.EndsWith("ccpaDataUseConsent=OptInSale", game.Services.Mediation.Tramline.Told[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Asking_again_from_the_settings_panel_unfreezes_a_paused_game_and_never_starts_the_SDK()
    {
        var game = new AdGame().Initialised();
        game.Settle();
        int starts = game.Services.Ads.Stats.Initializations;
        var consent = game.Engine.CreateObject("Privacy").AddComponent<UmpConsentManager>();
        // Without this the component would make its own request on start, and the exact log
        // comparison below would see more than WithdrawConsent's lines.
        consent.RequestAtStart = false;
        // The flow sets the scale to 1 when it ends and does not restore the earlier value, so a
        // game paused at 0 comes back running.
        game.Engine.Time.TimeScale = 0f;
        game.ClearLog();

        consent.WithdrawConsent();
        game.Settle();

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(["RZ >> UMP:Requesting", "RZ >> UMP:LoadingAndShowingForm", "RZ >> UMP:ConsetGathered"], game.Rz);
        Assert.Equal(starts, game.Services.Ads.Stats.Initializations);
    }

    [Fact]
    public void The_gdpr_flow_loads_an_available_form_shows_it_while_required_and_loads_it_again()
    {
        // The normal start-up is held back so that the log contains only the lines of GDPRScript.
        var game = new AdGame(start: false);
        game.Engine.CreateObject("Gdpr").AddComponent<GDPRScript>();
        game.Settle();
        // The form is loaded twice but shown once: the first load shows it because consent is
        // required, and after the answer the second load only keeps a form at hand.
        Assert.Equal(["RZ >> UMP:Requesting", "RZ >> UMP:IsConsentFormAvailable :True", "RZ >> UMP:LoadConsentForm :",
            "RZ >> UMP:OnLoadConsentForm :", "RZ >> UMP:OnShowForm :", "RZ >> UMP:LoadConsentForm :", "RZ >> UMP:OnLoadConsentForm :"], game.Rz);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
