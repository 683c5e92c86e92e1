using System.Globalization;
using ChainCity.Game.Monetisation;

namespace ChainCity.Game.Shell;

public sealed partial class UiManger
{
    public void StoreOpen() => StorePanel.SetActive(true);

    public void AddRewardThroughPlus() => StorePanel.SetActive(true);

    public void BackFromStore()
    {
        StorePanel.SetActive(false);
        MainMenu.SetActive(true);
        ExitPanel.SetActive(false);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.hideMediumBanner();
        });
    }

    /// <summary>The plus sign beside the cash balance.</summary>
    public void RewardthroughPlusSign() => Prefs.Add(ProgressKeys.DollarCash, 250);

    /// <summary>A store reward press: counts toward the current tier and pays when the tier's presses are reached.</summary>
    public void AddRewardThourghCondition()
    {
        int tier = Prefs.GetInt(ProgressKeys.FirstButton);
        if (tier < 0 || tier >= StoreTier.All.Count)
            return;

        if (tier >= 1)
            Engine.Log.Info("This  is run");

        count++;
        Prefs.SetInt(ProgressKeys.Counter, count);
        CounterText[tier].Text = Prefs.GetInt(ProgressKeys.Counter).ToString(CultureInfo.InvariantCulture);

        var reward = StoreTier.All[tier];
        if (count != reward.PressesNeeded)
            return;

        Prefs.Add(ProgressKeys.DollarCash, reward.Cash);
        StoreButton[tier].Enabled = false;
        Prefs.SetInt(ProgressKeys.FirstButton, tier + 1);
        count = 0;
        if (tier == 0)
            Prefs.SetInt(ProgressKeys.FirstRewrd, 1);
    }

    /// <summary>Does nothing.</summary>
    public void AddRewardThorughStore(int buttonNum) => _ = buttonNum;

    public void LockObject(int index) => StoreButton[index].Interactable = false;

    public void UnlockObject(int index) => StoreButton[index].Interactable = true;

    private void UnlockStoreButtons()
    {
        // "Counter" c unlocks buttons 1 to c - 1. Its top value, 6, would reach a sixth button; there are five.
        int counter = Prefs.GetInt(ProgressKeys.Counter);
        if (counter is >= 2 and <= 6)
        {
            for (int i = 1; i <= counter - 1 && i < StoreButton.Length; i++)
                StoreButton[i].Interactable = true;
        }

        // The current tier's button stays pressable even when the menu was left halfway through the tier: the
        // stored counter then names fewer buttons than are already earned, and the store could never move again.
        int tier = Prefs.GetInt(ProgressKeys.FirstButton);
        if (tier >= 1 && tier < StoreButton.Length)
            StoreButton[tier].Interactable = true;
    }

    private void ShowFinishedTiers()
    {
        int reached = Prefs.GetInt(ProgressKeys.FirstButton);
        if (reached is < 1 or > 5)
            return;

        for (int j = 0; j < reached; j++)
        {
            StoreButton[j].Enabled = false;
            CounterText[j].Text = StoreTier.All[j].FinishedCounter;
        }
    }
}
