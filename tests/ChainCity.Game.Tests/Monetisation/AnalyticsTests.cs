/*
 * Checks the way of an analytics event from enum value to written line. AdmobGA_Helper turns a
 * value into a name or into nothing, Constant cleans the name and passes it to the attached sink,
 * and the simulated analytics service numbers it and writes it to analytics.jsonl in the data
 * directory. The tests cover the full name table, the normalising, events logged before collection
 * is on or from several threads, the size bound of the file, and which thread the SDK's callbacks
 * run on.
 */
using System.Text.Json;
using ChainCity.Game.Monetisation;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Ads;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Monetisation;

/// <summary>
/// The sink and the ad layer's state are static, so this class shares the collection that keeps
/// such tests from running at the same time.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>Every value's event name as the naming rule and its exceptions give it; null for no event.</summary>
    private static readonly Dictionary<AdmobGAEvents, string?> Expected = new()
    {
        [AdmobGAEvents.Initializing] = "Admob_Initializing",
        [AdmobGAEvents.Initialized] = "Admob_Initialized",
        [AdmobGAEvents.LoadInterstitialHighAd] = "Admob_iAd_Request_H_Ecpm",
        [AdmobGAEvents.LoadInterstitialMediumAd] = "Admob_iAd_Request_M_Ecpm",
        [AdmobGAEvents.LoadInterstitialLowAd] = "Admob_iAd_Request_L_Ecpm",
        [AdmobGAEvents.LoadVideoAd_High_ECPM] = "Admob_vAd_Request_H_Ecpm",
        [AdmobGAEvents.LoadVideoAd_Medium_ECPM] = "Admob_vAd_Request_M_Ecpm",
        [AdmobGAEvents.LoadVideoAd_Low_ECPM] = "Admob_vAd_Request_L_Ecpm",
        [AdmobGAEvents.LoadRewardedAd_H_Ecpm] = "Admob_rAd_Request_H_Ecpm",
        [AdmobGAEvents.LoadRewardedAd_M_Ecpm] = "Admob_rAd_Request_M_Ecpm",
        [AdmobGAEvents.LoadRewardedAd_L_Ecpm] = "Admob_rAd_Request_L_Ecpm",
        [AdmobGAEvents.LoadRewardedInterstitialAd] = null,
        [AdmobGAEvents.InterstitialAdLoadedHigh] = "Admob_iAd_Loaded_H_Ecpm",
        [AdmobGAEvents.InterstitialAdLoadedMedium] = "Admob_iAd_Loaded_M_Ecpm",
        [AdmobGAEvents.InterstitialAdLoadedLow] = "Admob_iAd_Loaded_L_Ecpm",
        [AdmobGAEvents.VideoAdLoaded_H_ECPM] = "Admob_vAd_Loaded_H_ECPM",
        [AdmobGAEvents.VideoAdLoaded_M_ECPM] = "Admob_vAd_Loaded_M_ECPM",
        [AdmobGAEvents.VideoAdLoaded_L_ECPM] = "Admob_vAd_Loaded_L_ECPM",
        [AdmobGAEvents.RewardedAdLoaded_H_Ecpm] = "Admob_rAd_Loaded_H_Ecpm",
        [AdmobGAEvents.RewardedAdLoaded_M_Ecpm] = null,
        [AdmobGAEvents.RewardedAdLoaded_L_Ecpm] = null,
        [AdmobGAEvents.ShowInterstitialAdHigh] = "Admob_iAd_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowInterstitialAdMedium] = "Admob_iAd_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowInterstitialAdLow] = "Admob_iAd_ShowCall_L_Ecpm",
        [AdmobGAEvents.ShowInterstitialAdHigh_Offline] = null,
        [AdmobGAEvents.ShowInterstitialAdMedium_Offline] = null,
        [AdmobGAEvents.ShowInterstitialAdLow_Offline] = null,
        [AdmobGAEvents.ShowVideoAd_H_ECPM] = "Admob_vAd_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowVideoAd_M_ECPM] = "Admob_vAd_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowVideoAd_L_ECPM] = "Admob_vAd_ShowCall_L_Ecpm",
        [AdmobGAEvents.ShowRewardedAd_H_Ecpm] = "Admob_rAd_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowRewardedAd_M_Ecpm] = "Admob_rAd_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowRewardedAd_L_Ecpm] = "Admob_rAd_ShowCall_L_Ecpm",
        [AdmobGAEvents.ShowRewardedInterstitialAd] = null,
        [AdmobGAEvents.InterstitialAdWillDisplayHigh] = "Admob_iAd_WillDisplay_H_Ecpm",
        [AdmobGAEvents.InterstitialAdWillDisplayMedium] = "Admob_iAd_WillDisplay_M_Ecpm",
        [AdmobGAEvents.InterstitialAdWillDisplayLow] = "Admob_iAd_WillDisplay_L_Ecpm",
        [AdmobGAEvents.VideoAdWillDisplay_H_ECPM] = "Admob_vAd_WillDisplay_H_Ecpm",
        [AdmobGAEvents.VideoAdWillDisplay_M_ECPM] = "Admob_vAd_WillDisplay_M_Ecpm",
        [AdmobGAEvents.VideoAdWillDisplay_L_ECPM] = "Admob_vAd_WillDisplay_L_Ecpm",
        [AdmobGAEvents.RewardedAdWillDisplay_H_Ecpm] = "Admob_rAd_WillDisplay_H_Ecpm",
        [AdmobGAEvents.RewardedAdWillDisplay_M_Ecpm] = "Admob_rAd_WillDisplay_M_Ecpm",
        [AdmobGAEvents.RewardedAdWillDisplay_L_Ecpm] = "Admob_rAd_WillDisplay_L_Ecpm",
        [AdmobGAEvents.RewardedInterstitialAdWillDisplay] = null,
        [AdmobGAEvents.InterstitialAdDisplayedHigh] = "Admob_iAd_Displayed_H_Ecpm",
        [AdmobGAEvents.InterstitialAdDisplayedMedium] = "Admob_iAd_Displayed_M_Ecpm",
        [AdmobGAEvents.InterstitialAdDisplayedLow] = "Admob_iAd_Displayed_L_Ecpm",
        [AdmobGAEvents.VideoAdDisplayed_H_ECPM] = "Admob_vAd_Displayed_H_Ecpm",
        [AdmobGAEvents.VideoAdDisplayed_M_ECPM] = "Admob_vAd_Displayed_M_Ecpm",
        [AdmobGAEvents.VideoAdDisplayed_L_ECPM] = "Admob_vAd_Displayed_L_Ecpm",
        [AdmobGAEvents.RewardedAdDisplayed_H_Ecpm] = "Admob_rAd_Displayed_H_Ecpm",
        [AdmobGAEvents.RewardedAdDisplayed_M_Ecpm] = "Admob_rAd_Displayed_M_Ecpm",
        [AdmobGAEvents.RewardedAdDisplayed_L_Ecpm] = "Admob_rAd_Displayed_L_Ecpm",
        [AdmobGAEvents.RewardedInterstitialAdDisplayed] = null,
        [AdmobGAEvents.InterstitialAdNoInventoryHigh] = "Admob_iAd_NoInventory_H_Ecpm",
        [AdmobGAEvents.InterstitialAdNoInventoryMedium] = "Admob_iAd_NoInventory_M_Ecpm",
        [AdmobGAEvents.InterstitialAdNoInventorylow] = "Admob_iAd_NoInventory_L_Ecpm",
        [AdmobGAEvents.VideoAdNoInventory_H_ECPM] = "Admob_vAd_NoInventory_H_Ecpm",
        [AdmobGAEvents.VideoAdNoInventory_M_ECPM] = "Admob_vAd_NoInventory_M_Ecpm",
        [AdmobGAEvents.VideoAdNoInventory_L_ECPM] = "Admob_vAd_NoInventory_L_Ecpm",
        [AdmobGAEvents.RewardedAdNoInventory_H_ECPM] = "Admob_rAd_NoInventory_H_Ecpm",
        [AdmobGAEvents.RewardedAdNoInventory_M_ECPM] = "Admob_rAd_NoInventory_M_Ecpm",
        [AdmobGAEvents.RewardedAdNoInventory_L_ECPM] = "Admob_rAd_NoInventory_L_Ecpm",
        [AdmobGAEvents.RewardedAdStarted_H_ECPM] = "Admob_rAd_Started_H_Ecpm",
        [AdmobGAEvents.RewardedAdStarted_M_ECPM] = "Admob_rAd_Started_M_Ecpm",
        [AdmobGAEvents.RewardedAdStarted_L_ECPM] = "Admob_rAd_Started_L_Ecpm",
        [AdmobGAEvents.RewardedAdReward_H_ECPM] = "Admob_rAd_Reward_H_Ecpm",
        [AdmobGAEvents.RewardedAdReward_M_ECPM] = "Admob_rAd_Reward_M_Ecpm",
        [AdmobGAEvents.RewardedAdReward_L_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdReward] = null,
        [AdmobGAEvents.InterstitialAdClicked] = "Admob_iAd_Clicked",
        [AdmobGAEvents.VideoAdClicked] = "Admob_vAd_Clicked",
        [AdmobGAEvents.RewardedAdClicked] = "Admob_rAd_Clicked",
        [AdmobGAEvents.InterstitialAdClosed_High_ECPM] = "Admob_iAd_Closed_H_Ecpm",
        [AdmobGAEvents.InterstitialAdClosed_Medium_ECPM] = "Admob_iAd_Closed_M_Ecpm",
        [AdmobGAEvents.InterstitialAdClosed_Low_ECPM] = "Admob_iAd_Closed_L_Ecpm",
        [AdmobGAEvents.VideoAdClosed_High_ECPM] = "Admob_vAd_Closed_H_Ecpm",
        [AdmobGAEvents.VideoAdClosed_Medium_ECPM] = "Admob_vAd_Closed_M_Ecpm",
        [AdmobGAEvents.VideoAdClosed_Low_ECPM] = "Admob_vAd_Closed_L_Ecpm",
        [AdmobGAEvents.RewardedAdClosed_H_ECPM] = "Admob_rAd_Closed_H_Ecpm",
        [AdmobGAEvents.RewardedAdClosed_M_ECPM] = "Admob_rAd_Closed_M_Ecpm",
        [AdmobGAEvents.RewardedAdClosed_L_ECPM] = "Admob_rAd_Closed_L_Ecpm",
        [AdmobGAEvents.RewardedInterstitialAdClosed] = null,
        [AdmobGAEvents.AdaptersInitialized] = "Admob_Adapters_Initialized",
        [AdmobGAEvents.AdaptersNotInitialized] = "Admob_Adapters_NotInitialized",
        [AdmobGAEvents.RewardedAdFailedToShow] = "Admob_rAd_RewardFailedToShow",
        [AdmobGAEvents.LoadSmallBanner_H_Ecpm] = "Admob_SB_Request_H_Ecpm",
        [AdmobGAEvents.LoadSmallBanner_M_Ecpm] = "Admob_SB_Request_M_Ecpm",
        [AdmobGAEvents.LoadSmallBanner_L_Ecpm] = "Admob_SB_Request_L_Ecpm",
        [AdmobGAEvents.LoadSmallAdaptiveBanner_H_Ecpm] = "Admob_AB_Request_H_Ecpm",
        [AdmobGAEvents.LoadSmallAdaptiveBanner_M_Ecpm] = "Admob_AB_Request_M_Ecpm",
        [AdmobGAEvents.LoadSmallAdaptiveBanner_L_Ecpm] = "Admob_AB_Request_L_Ecpm",
        [AdmobGAEvents.LoadSmallSmartBanner_H_Ecpm] = "Admob_SMB_Request_H_Ecpm",
        [AdmobGAEvents.LoadSmallSmartBanner_M_Ecpm] = "Admob_SMB_Request_M_Ecpm",
        [AdmobGAEvents.LoadSmallSmartBanner_L_Ecpm] = "Admob_SMB_Request_L_Ecpm",
        [AdmobGAEvents.LoadMediumBanner_H_Ecpm] = "Admob_MB_Request_H_Ecpm",
        [AdmobGAEvents.LoadMediumBanner_M_Ecpm] = "Admob_MB_Request_M_Ecpm",
        [AdmobGAEvents.LoadMediumBanner_L_Ecpm] = "Admob_MB_Request_L_Ecpm",
        [AdmobGAEvents.ShowSmallBanner_H_Ecpm] = "Admob_SB_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowSmallBanner_M_Ecpm] = "Admob_SB_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowSmallBanner_L_Ecpm] = "Admob_SB_ShowCall_L_Ecpm",
        [AdmobGAEvents.ShowSmallAdaptiveBanner_H_Ecpm] = "Admob_AB_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowSmallAdaptiveBanner_M_Ecpm] = "Admob_AB_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowSmallAdaptiveBanner_L_Ecpm] = "Admob_AB_ShowCall_L_Ecpm",
        [AdmobGAEvents.ShowSmallSmartBanner_H_Ecpm] = "Admob_SMB_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowSmallSmartBanner_M_Ecpm] = "Admob_SMB_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowSmallSmartBanner_L_Ecpm] = "Admob_SMB_ShowCall_L_Ecpm",
        [AdmobGAEvents.ShowMediumBanner_H_Ecpm] = "Admob_MB_ShowCall_H_Ecpm",
        [AdmobGAEvents.ShowMediumBanner_M_Ecpm] = "Admob_MB_ShowCall_M_Ecpm",
        [AdmobGAEvents.ShowMediumBanner_L_Ecpm] = "Admob_MB_ShowCall_L_Ecpm",
        [AdmobGAEvents.SmallBannerLoaded_H_Ecpm] = "Admob_SB_Loaded_H_Ecpm",
        [AdmobGAEvents.SmallBannerLoaded_M_Ecpm] = "Admob_SB_Loaded_M_Ecpm",
        [AdmobGAEvents.SmallBannerLoaded_L_Ecpm] = "Admob_SB_Loaded_L_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerLoaded_H_Ecpm] = "Admob_AB_Loaded_H_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerLoaded_M_Ecpm] = "Admob_AB_Loaded_M_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerLoaded_L_Ecpm] = "Admob_AB_Loaded_L_Ecpm",
        [AdmobGAEvents.SmallSmartBannerLoaded_H_Ecpm] = "Admob_SMB_Loaded_H_Ecpm",
        [AdmobGAEvents.SmallSmartBannerLoaded_M_Ecpm] = "Admob_SMB_Loaded_M_Ecpm",
        [AdmobGAEvents.SmallSmartBannerLoaded_L_Ecpm] = "Admob_SMB_Loaded_L_Ecpm",
        [AdmobGAEvents.MediumBannerLoaded_H_Ecpm] = "Admob_MB_Loaded_H_Ecpm",
        [AdmobGAEvents.MediumBannerLoaded_M_Ecpm] = "Admob_MB_Loaded_M_Ecpm",
        [AdmobGAEvents.MediumBannerLoaded_L_Ecpm] = "Admob_MB_Loaded_L_Ecpm",
        [AdmobGAEvents.SmallBannerNoInventory_H_Ecpm] = "Admob_SB_NoInventory_H_Ecpm",
        [AdmobGAEvents.SmallBannerNoInventory_M_Ecpm] = "Admob_SB_NoInventory_M_Ecpm",
        [AdmobGAEvents.SmallBannerNoInventory_L_Ecpm] = "Admob_SB_NoInventory_L_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerNoInventory_H_Ecpm] = "Admob_AB_NoInventory_H_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerNoInventory_M_Ecpm] = "Admob_AB_NoInventory_M_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerNoInventory_L_Ecpm] = "Admob_AB_NoInventory_L_Ecpm",
        [AdmobGAEvents.SmallSmartBannerNoInventory_H_Ecpm] = "Admob_SMB_NoInventory_H_Ecpm",
        [AdmobGAEvents.SmallSmartBannerNoInventory_M_Ecpm] = "Admob_SMB_NoInventory_M_Ecpm",
        [AdmobGAEvents.SmallSmartBannerNoInventory_L_Ecpm] = "Admob_SMB_NoInventory_L_Ecpm",
        [AdmobGAEvents.MediumBannerNoInventory_H_Ecpm] = "Admob_MB_NoInventory_H_Ecpm",
        [AdmobGAEvents.MediumBannerNoInventory_M_Ecpm] = "Admob_MB_NoInventory_M_Ecpm",
        [AdmobGAEvents.MediumBannerNoInventory_L_Ecpm] = "Admob_MB_NoInventory_L_Ecpm",
        [AdmobGAEvents.SmallBannerDisplayed_H_Ecpm] = "Admob_SB_Displayed_H_Ecpm",
        [AdmobGAEvents.SmallBannerDisplayed_M_Ecpm] = "Admob_SB_Displayed_M_Ecpm",
        [AdmobGAEvents.SmallBannerDisplayed_L_Ecpm] = "Admob_SB_Displayed_L_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerDisplayed_H_Ecpm] = "Admob_AB_Displayed_H_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerDisplayed_M_Ecpm] = "Admob_AB_Displayed_M_Ecpm",
        [AdmobGAEvents.SmallAdaptiveBannerDisplayed_L_Ecpm] = "Admob_AB_Displayed_L_Ecpm",
        [AdmobGAEvents.SmallSmartBannerDisplayed_H_Ecpm] = "Admob_SMB_Displayed_H_Ecpm",
        [AdmobGAEvents.SmallSmartBannerDisplayed_M_Ecpm] = "Admob_SMB_Displayed_M_Ecpm",
        [AdmobGAEvents.SmallSmartBannerDisplayed_L_Ecpm] = "Admob_SMB_Displayed_L_Ecpm",
        [AdmobGAEvents.MediumBannerDisplayed_H_Ecpm] = "Admob_MB_Displayed_H_Ecpm",
        [AdmobGAEvents.MediumBannerDisplayed_M_Ecpm] = "Admob_MB_Displayed_M_Ecpm",
        [AdmobGAEvents.MediumBannerDisplayed_L_Ecpm] = "Admob_MB_Displayed_L_Ecpm",
        [AdmobGAEvents.SmallBannerClicked] = null,
        [AdmobGAEvents.SmallAdaptiveBannerClicked] = null,
        [AdmobGAEvents.SmallSmartBannerClicked] = null,
        [AdmobGAEvents.MediumBannerClicked] = null,
        [AdmobGAEvents.SmallBannerClosed_H_Ecpm] = null,
        [AdmobGAEvents.SmallBannerClosed_M_Ecpm] = null,
        [AdmobGAEvents.SmallBannerClosed_L_Ecpm] = null,
        [AdmobGAEvents.SmallAdaptiveBannerClosed_H_Ecpm] = null,
        [AdmobGAEvents.SmallAdaptiveBannerClosed_M_Ecpm] = null,
        [AdmobGAEvents.SmallAdaptiveBannerClosed_L_Ecpm] = null,
        [AdmobGAEvents.SmallSmartBannerClosed_H_Ecpm] = null,
        [AdmobGAEvents.SmallSmartBannerClosed_M_Ecpm] = null,
        [AdmobGAEvents.SmallSmartBannerClosed_L_Ecpm] = null,
        [AdmobGAEvents.MediumBannerClosed_H_Ecpm] = null,
        [AdmobGAEvents.MediumBannerClosed_M_Ecpm] = null,
        [AdmobGAEvents.MediumBannerClosed_L_Ecpm] = null,
        [AdmobGAEvents.SmallBannerOflline] = null,
        [AdmobGAEvents.InterstialOffline] = "Admob_iad_ShowCall_Offline",
        [AdmobGAEvents.RewardOFline] = null,
        [AdmobGAEvents.AdapterNotReadyNoInternet] = "Adapter_Not_Ready_No_Internet",
        [AdmobGAEvents.offlineInit] = "Admob_Init_WithOutInternet",
        [AdmobGAEvents.RewardedInterstitialNoInventory_H_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialNoInventory_M_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialNoInventory_L_ECPM] = null,
        [AdmobGAEvents.LoadRewardedInterstitialAd_H_ECPM] = null,
        [AdmobGAEvents.LoadRewardedInterstitialAd_M_ECPM] = null,
        [AdmobGAEvents.LoadRewardedInterstitialAd_L_ECPM] = null,
        [AdmobGAEvents.ShowRewardedInterstitialAd_H_ECPM] = null,
        [AdmobGAEvents.ShowRewardedInterstitialAd_M_ECPM] = null,
        [AdmobGAEvents.ShowRewardedInterstitialAd_L_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdDisplayed_H_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdDisplayed_M_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdDisplayed_L_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdReward_H_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdReward_M_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdReward_L_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdClosed_H_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdClosed_M_ECPM] = null,
        [AdmobGAEvents.RewardedInterstitialAdClosed_L_ECPM] = null,
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a folder of its own
    /// and finds no analytics.jsonl left by another.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-analytics-").FullName;

    /// <summary>
    /// Runs after each test. The tests that write here dispose their services first, so that
    /// nothing is still writing into the folder when it is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// The names are compared exactly, letter case included, because the table is not uniform:
    /// LoadVideoAd_High_ECPM gives a name ending in "_H_Ecpm", while VideoAdLoaded_H_ECPM gives one
    /// ending in "_H_ECPM". Among the loaded events of the rewarded ad only the H one has a name,
    /// and M and L have none.
    /// </summary>
    [Fact]
    public void All_185_values_are_named_by_the_rule_or_left_unnamed()
    {
        // A new member breaks this count, and one placed before the last shifts the number checked
        // on the next line. Either way the table above needs a row for it.
        Assert.Equal(185, Enum.GetValues<AdmobGAEvents>().Length);
        Assert.Equal(184, (int)AdmobGAEvents.RewardedInterstitialAdClosed_L_ECPM);
        // Indexing the table throws when a value has no row, so a forgotten entry fails here too.
        // A null in the table must be matched by a null from the helper, which means that the
        // event is not sent.
        foreach (var value in Enum.GetValues<AdmobGAEvents>())
            Assert.True(Expected[value] == AdmobGA_Helper.EventName(value), $"{value}: {AdmobGA_Helper.EventName(value)}");
    }

    [Fact]
    public void Reported_names_reach_the_sink_normalised_in_order_and_unnamed_values_send_nothing()
    {
        // The ad manager is not started, because its own events would mix with the ones logged
        // here. The data directory decides where the log file goes.
        var game = new AdGame(start: false, dataDirectory: temp);
        // AdGame does not attach the sink itself. Both GA_Log and LogDesignEvent end up in this
        // one delegate, which is why their events share a single order.
        Constant.AttachSink(game.Services.Analytics.LogEvent);
        // Needed before the step below, since the service holds events back for as long as
        // collection is off.
        game.Services.Analytics.SetAnalyticsCollectionEnabled(true);
        // Four events go in and two come out: the offline show has a name, the next two values
        // have none, and the last is a free name that loses its colon and full stop.
        AdmobGA_Helper.GA_Log(AdmobGAEvents.InterstialOffline);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedAdReward_L_ECPM);
        AdmobGA_Helper.GA_Log(AdmobGAEvents.RewardedInterstitialAdClosed_L_ECPM);
        Constant.LogDesignEvent("level:2.done");
        // The events are read after a step, which gives the service its chance to write them out.
        game.T.Step();

        Assert.Equal(["Admob_iad_ShowCall_Offline", "level_2_done"], game.Events);
        // The file must hold the same two events that the service remembers, one JSON object to a
        // line and nothing for the unnamed values.
        var lines = File.ReadAllLines(Path.Combine(temp, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        // Numbering starts at 1, and the event logged before the step carries frame 0.
        Assert.Equal(1, first.GetProperty("seq").GetInt64());
        Assert.Equal(0, first.GetProperty("frame").GetInt64());
        // The time only has to be present, while the UTC stamp also has to parse, as neither value
        // can be known in advance.
        Assert.True(first.TryGetProperty("time", out _) && DateTime.TryParse(first.GetProperty("utc").GetString(), out _));
        // Ends the service's work on the log before Dispose removes the folder.
        game.Services.Dispose();
    }

    /// <summary>
    /// Two promises are checked together: events logged too early are kept and come out first, and
    /// events logged from several threads at once are neither lost nor numbered twice.
    /// </summary>
    [Fact]
    public void Events_before_collection_is_on_wait_in_order_and_every_thread_is_heard()
    {
        var game = new AdGame(start: false, dataDirectory: temp);
        var analytics = game.Services.Analytics;
        // Collection is still off, so these two have to wait in memory.
        analytics.LogEvent("early_one");
        analytics.LogEvent("early_two");
        game.T.Step();
        // Even after a full step there must be no file, so waiting events leave no trace on disk.
        Assert.False(File.Exists(Path.Combine(temp, "analytics.jsonl")));

        // Four threads log 200 events each, 800 in all. Each lambda has its own t and its own i,
        // so the names differ.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
                analytics.LogEvent($"thread{t}_{i}");
        })).ToList();
        threads.ForEach(t => t.Start());
        // Collection is switched on while the threads may still be logging, so some of their
        // events can arrive before the switch and others after it. Both sorts must be counted.
        analytics.SetAnalyticsCollectionEnabled(true);
        // All threads have to finish before the step, otherwise the file could be read with events
        // still to come.
        threads.ForEach(t => t.Join());
        game.T.Step();

        var lines = File.ReadAllLines(Path.Combine(temp, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // 4 x 200 from the threads and the 2 early ones make 802.
        Assert.Equal(802, lines.Count);
        // Only the early pair has a fixed place. The order among the threads depends on the
        // scheduler and is not checked.
        Assert.Equal(["early_one", "early_two"], lines.Take(2).Select(l => l.GetProperty("event").GetString()));
        // Sorted, the numbers must be 1 to 802 without a gap or a repeat. The sorting keeps the
        // test from demanding that the lines stand in number order in the file.
        Assert.Equal(Enumerable.Range(1, 802).Select(i => (long)i), lines.Select(l => l.GetProperty("seq").GetInt64()).Order());
        game.Services.Dispose();
    }

    /// <summary>
    /// Floods the log far enough to reach its limit, then checks that the file stays within it and
    /// that the reader of the log is told once and not for every dropped event.
    /// </summary>
    [Fact]
    public void The_sink_stops_at_its_bound_with_one_warning()
    {
        // The engine is made directly, without AdGame, so the services run with their default
        // settings and the test disposes of the log itself.
        var engine = new Engine(new EngineOptions { DataDirectory = temp });
        var warnings = new List<string>();
        // Attached before the services are installed, so a warning given during their set-up would
        // be collected as well.
        engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(line);
        };
        var services = SimulatedServices.Install(engine);
        services.Analytics.SetAnalyticsCollectionEnabled(true);
        // 60 frames of 2000 events make 120,000. The name has 24 characters, so the names alone
        // come to 2.88 million bytes before the other fields are added. Spreading them over frames
        // also shows that the limit and the single warning hold across many steps and not just
        // within one.
        for (int frame = 0; frame < 60; frame++)
        {
            for (int i = 0; i < 2000; i++)
                services.Analytics.LogEvent("Admob_SB_ShowCall_H_Ecpm");
            engine.Step(1f / 60f);
        }

        // The lower end of 1 makes sure that the limit stops the writing without emptying the
        // file. Reaching the limit exactly is allowed.
        Assert.InRange(new FileInfo(Path.Combine(temp, "analytics.jsonl")).Length, 1, services.Analytics.MaxFileBytes);
        // The filter lets unrelated warnings pass; exactly one may name the file.
        Assert.Single(warnings, w => w.Contains("analytics.jsonl", StringComparison.Ordinal));
        services.Dispose();
        engine.Log.Dispose();
    }

    /// <summary>
    /// Pins down the split between threads. A load completion is reported on the SDK's own thread,
    /// whereas the handlers that do the game's work must have been moved to the main thread. Code
    /// in a load completion therefore cannot count on being on the main thread.
    /// </summary>
    [Fact]
    public void SDK_events_do_their_work_on_the_main_thread_while_load_completions_run_on_the_SDKs()
    {
        // The start is held back so that the listener below is in place before the manager logs
        // its first line.
        var game = new AdGame(start: false);
        var lines = new List<(string Line, bool OnMain)>();
        // The thread is asked for inside the handler, at the moment the line is written. Asked
        // later, from the test, it would give the test's own thread for every line.
        game.Engine.Log.LineWritten += (_, line) => lines.Add((line, game.Engine.MainThread.IsMainThread));
        game.Start();
        game.Initialised();
        // The first interstitial has to be loaded by now, otherwise the show call would have
        // nothing to display.
        game.Settle();
        game.Ads.ShowInterstitial();
        // Settling steps on until the answers and the main-thread queue have been empty for three
        // looks in a row, which leaves time for the display and close lines.
        game.Settle();

        // The text is compared whole, so the space at its end belongs to it.
        Assert.Contains(lines, l => l.Line == "RZ >> Admob:iad:Loaded " && !l.OnMain);
        // One handler each for display, close, banner load and SDK start. The banner's own loaded
        // line is on the main thread, unlike the interstitial's completion above.
        foreach (var handler in new[] { "RZ >> Admob:iad:Displayed_H_Ecpm", "RZ >> Admob:iad:Closed_H_Ecpm", "RZ >> Admob:smallBanner:Loaded_H_Ecpm", "RZ >> Admob:Initialized" })
            Assert.Contains(lines, l => l.Line == handler && l.OnMain);
    }
}
