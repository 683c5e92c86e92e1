using System.Collections;
using System.Globalization;
using System.Numerics;
using ChainCity.Game.Monetisation;
using ChainCity.Platform;

namespace ChainCity.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>Seconds between a leaving button and the scene load, and between completion and its panel.</summary>
    public const float PageTurnSeconds = 3f;

    /// <summary>Seconds between the player's death and the failure panel.</summary>
    public const float FailureDelaySeconds = 2f;

    /// <summary>Logs that it ran and waits 3 s; started at the start of mission 3.</summary>
    public IEnumerator WaitForPanel()
    {
        Engine.Log.Info("That is run");
        yield return Wait.Seconds(PageTurnSeconds);
    }

    /// <summary>Shows the melee-weapon hint after 3 s; started by scene events.</summary>
    public IEnumerator WaitForSowrdPanel()
    {
        yield return Wait.Seconds(PageTurnSeconds);
        SwordPanel?.SetActive(true);
    }

    /// <summary>One police officer, 3 to 9 whole seconds from now, at one of the first three police points.</summary>
    public IEnumerator WaitForDelay()
    {
        yield return Wait.Seconds(Engine.Random.Range(3, 10));
        int k = Engine.Random.Range(0, 3);
        if (PoliceObj is null || k >= PositionOfPoliceCar.Length)
            yield break;

        PoliceMan.Add(Engine.Instantiate(PoliceObj, PositionOfPoliceCar[k].Position, Quaternion.Identity));
    }

    /// <summary>The completion sequence; it acts on its first run only, however often it is started.</summary>
    public IEnumerator WaitForMissionTrue()
    {
        if (!CompleteOnce)
            yield break;

        CompleteOnce = false;
        yield return Wait.Seconds(PageTurnSeconds);
        MissionComplete?.SetActive(true);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.ShowMediumBanner(AdPosition.BottomLeft);
            ads.ShowOrLoadInterstitial();
        });

        int reward = Engine.Random.Range(300, 500);
        string text = reward.ToString(CultureInfo.InvariantCulture);
        if (RewardTextOnComp is not null)
            RewardTextOnComp.Text = text;
        if (CoinsReward is not null)
            CoinsReward.Text = text;
        Engine.Preferences.Add(ProgressKeys.DollarCash, reward);
    }

    /// <summary>Reloads the city after 3 s.</summary>
    public IEnumerator LoadNxtScene()
    {
        yield return Wait.Seconds(PageTurnSeconds);
        Engine.Scenes.Load(SceneIndex.City);
    }

    /// <summary>Loads the main menu after 3 s.</summary>
    public IEnumerator LoadHomeScene()
    {
        yield return Wait.Seconds(PageTurnSeconds);
        Engine.Scenes.Load(SceneIndex.MainMenu);
    }

    // The player's death: 2 s later the failure panel opens under both banners and an interstitial.
    private IEnumerator FailAfterDeath()
    {
        yield return Wait.Seconds(FailureDelaySeconds);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.ShowMediumBanner(AdPosition.BottomLeft);
            ads.ShowOrLoadInterstitial();
        });
        FailPanel?.SetActive(true);
    }
}
