using ChainCity.Game.Missions;
using ChainCity.Game.Monetisation;

namespace ChainCity.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>Next level: the stored mission moves on, the next level unlocks, and the city reloads after 3 s.</summary>
    public void NextLvl()
    {
        var prefs = Engine.Preferences;
        prefs.Add(ProgressKeys.Mission, 1);
        LoadingScreen?.SetActive(true);
        Ads.Guarded(Engine, ads => ads.ShowOrLoadInterstitial());
        StartRoutine(LoadNxtScene());
        if (prefs.GetInt(ProgressKeys.LevelUnloedd) < prefs.GetInt(ProgressKeys.Mission))
            prefs.Add(ProgressKeys.LevelUnloedd, 1);
    }

    /// <summary>Replay: the same mission reloads after 3 s.</summary>
    public void Reply()
    {
        LoadingScreen?.SetActive(true);
        Ads.Guarded(Engine, ads => ads.ShowOrLoadInterstitial());
        StartRoutine(LoadNxtScene());
        SetAudioVolume(1f);
    }

    /// <summary>Back to the main menu after 3 s.</summary>
    public void Home()
    {
        LoadingScreen?.SetActive(true);
        StartRoutine(LoadHomeScene());
        Engine.Time.TimeScale = 1f;
        SetAudioVolume(1f);
        Ads.Guarded(Engine, ads => ads.ShowOrLoadInterstitial());
    }

    /// <summary>Pause: the exit panel opens and time and sound stop.</summary>
    public void Exit()
    {
        ExitPanel?.SetActive(true);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.ShowMediumBanner(AdPosition.BottomLeft);
            ads.ShowOrLoadInterstitial();
        });
        Engine.Time.TimeScale = 0f;
        SetAudioVolume(0f);
    }

    /// <summary>Continue from the pause panel.</summary>
    public void Contiue()
    {
        ExitPanel?.SetActive(false);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.hideMediumBanner();
        });
        Engine.Time.TimeScale = 1f;
        SetAudioVolume(1f);
    }

    /// <summary>Closes the melee-weapon hint.</summary>
    public void OkButtonForSword() => SwordPanel?.SetActive(false);

    /// <summary>Bound to a panel's button; does nothing.</summary>
    public void OkButtonForNxtpnal()
    {
    }

    /// <summary>Re-arms the police escalation watch.</summary>
    public void TrueObj() => OnlyOnce = true;

    /// <summary>Asks the player's kill ray, when it has one, to fire.</summary>
    public void KillPeople()
    {
        if (ActivePlayer is { IsDestroyed: false } player)
            player.Send<IKillRay>(ray => ray.KillPeopleByRay());
    }
}
