using System.Collections;
using ChainCity.Game.Monetisation;
using ChainCity.Platform;

namespace ChainCity.Game.Shell;

public sealed partial class UiManger
{
    /// <summary>Seconds the loading cover shows before the city loads.</summary>
    public const float OpenWorldDelay = 3f;

    public void EnviormentSelction()
    {
        MainMenu.SetActive(false);
        EnviromentSelection.SetActive(true);
        Ads.Guarded(Engine, ads => ads.ShowOrLoadInterstitial());
    }

    public void ExitModeSelction() => BackToMainFromModes();

    public void GoToBackMainMenu() => BackToMainFromModes();

    public void Levelsection()
    {
        MainMenu.SetActive(false);
        EnviromentSelection.SetActive(false);
        LevelSelcetion.SetActive(true);
        Prefs.Add(ProgressKeys.SwitchToLevelSelction, 1);
    }

    public void GoToBackModeMenu()
    {
        LevelSelcetion.SetActive(false);
        EnviromentSelection.SetActive(true);
    }

    public void SettingPop()
    {
        SettingPannel.SetActive(true);
        MainMenu.SetActive(false);
    }

    public void ExitSettingMenu()
    {
        SettingPannel.SetActive(false);
        MainMenu.SetActive(true);
    }

    /// <summary>The free city: the city loads with the stored mission after the loading cover has shown a while.</summary>
    public void OpenWorld()
    {
        LoadingScreen.SetActive(true);
        StartRoutine(LoadCityLater());
    }

    public void NextSceneLoad() => Engine.Scenes.Load(SceneIndex.City);

    public void ChangeScene() => Engine.Scenes.Load(SceneIndex.MainMenu);

    public void SwitchToExit()
    {
        ExitPanel.SetActive(true);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.ShowMediumBanner(AdPosition.BottomLeft);
            ads.ShowOrLoadInterstitial();
        });
        MainMenu.SetActive(false);
    }

    public void SWitchToMain()
    {
        ExitPanel.SetActive(false);
        Ads.Guarded(Engine, ads =>
        {
            ads.ShowSmallBanner(AdPosition.Top);
            ads.hideMediumBanner();
        });
        MainMenu.SetActive(true);
    }

    public void Yes() => Engine.App.Quit();

    /// <summary>Pressed on the "sounds on" button: switches button sounds off.</summary>
    public void BtnOnSound()
    {
        OffBtnSound.SetActive(true);
        OnBNtnSound.SetActive(false);
        Engine.Log.Info("That run");
        Btn_Sound.Pause();
        Prefs.SetInt(ProgressKeys.Sound, 1);
        IsSoundCheck = false;
    }

    /// <summary>Pressed on the "sounds off" button: switches button sounds on.</summary>
    public void BTnOff()
    {
        OffBtnSound.SetActive(false);
        OnBNtnSound.SetActive(true);
        IsSoundCheck = true;
        Prefs.SetInt(ProgressKeys.Sound, 0);
    }

    /// <summary>Pressed on the "music on" button: switches music off.</summary>
    public void MusicOn()
    {
        MusicOffBtn.SetActive(true);
        MusicOnBtn.SetActive(false);
        Prefs.SetInt(ProgressKeys.Music, 1);
    }

    /// <summary>Pressed on the "music off" button: switches music on.</summary>
    public void MusicOff()
    {
        MusicOffBtn.SetActive(false);
        MusicOnBtn.SetActive(true);
        Prefs.SetInt(ProgressKeys.Music, 0);
    }

    public void Privacy() => Engine.App.OpenUrl(Links.PrivacyPolicy);

    public void MoreGames() => Engine.App.OpenUrl(Links.DeveloperPage);

    /// <summary>This app's own store page.</summary>
    public void Rate_Game() => Engine.App.OpenUrl(Links.StoreDetailsPrefix + Engine.App.PackageIdentifier);

    /// <summary>Does nothing: sharing is <see cref="Andriod_Sharing_Tolvern"/>'s.</summary>
    public void shareGame()
    {
    }

    private void BackToMainFromModes()
    {
        EnviromentSelection.SetActive(false);
        MainMenu.SetActive(true);
    }

    private IEnumerator LoadCityLater()
    {
        yield return Wait.Seconds(OpenWorldDelay);
        Engine.Scenes.Load(SceneIndex.City);
    }
}
