/*
 * Design events go to Constant's own logger, while the level events share one formatter and end as
 * plain log lines; both paths first check the same flag.
 */
namespace ChainCity.Game.Monetisation;

// The manager's own analytics operations stay silent: nothing sets the analytics-ready flag and no game code
// calls them.
public sealed partial class AdmobAdsManager
{
    public void DesignEvent(string str)
    {
        if (Constant.isAnalyticsReady)
            Constant.LogDesignEvent(str);
    }

    public void MissionOrLevelStartedEventLog(string gameMode, int levelNumber) => LevelEvent("LevelStarted_", gameMode, levelNumber);

    public void MissionOrLevelFailEventLog(string gameMode, int levelNumber) => LevelEvent("LevelFail_", gameMode, levelNumber);

    public void MissionOrLevelCompletedEventLog(string gameMode, int levelNumber) => LevelEvent("LevelComplete_", gameMode, levelNumber);

    private static void LevelEvent(string what, string gameMode, int levelNumber)
    {
        // The invariant culture keeps the digits the same on every device: mode "Taxi" and level 3
        // give "event Is:: LevelStarted_Taxi_Level_3".
        if (Constant.isAnalyticsReady)
            Log("event Is:: " + what + gameMode + "_Level_" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
