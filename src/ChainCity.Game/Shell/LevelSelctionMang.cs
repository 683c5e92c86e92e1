using System.Globalization;
using ChainCity.Game.Monetisation;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// The level-selection panel: level buttons over four pages, unlocked up to "LevelUnloedd". Picking a level
/// stores it as the mission before anything else can fail, shows the loading cover and opens the city 3.5 s later.
/// </summary>
public sealed class LevelSelctionMang : Behaviour
{
    /// <summary>Seconds from a level press to the city load.</summary>
    public const float LoadDelay = 3.5f;

    /// <summary>Level buttons; element i is level number i. Child 1 of each is its unlocked look.</summary>
    public SceneObject[] Button_Levels = [];

    /// <summary>A level button that is always interactable.</summary>
    public int Current_Level;

    /// <summary>The running panel (per thread: the game has one, tests run several side by side).</summary>
    [ThreadStatic]
    public static LevelSelctionMang? inst;

    /// <summary>Sound toggle pair.</summary>
    public SceneObject[] Toogle_Sound = [];

    /// <summary>The panel <see cref="ExitPanel"/> closes.</summary>
    public SceneObject SwithcBackToPanel = null!;

    public SceneObject Main_Menu = null!;

    /// <summary>Quit panel.</summary>
    public SceneObject ExitPNl = null!;

    /// <summary>Page 0.</summary>
    public SceneObject OneToTenPanel = null!;

    /// <summary>Page 1.</summary>
    public SceneObject TenToTwen = null!;

    public SceneObject Previous_Button = null!;

    public SceneObject Nxt_Button = null!;

    /// <summary>Loading cover.</summary>
    public SceneObject Loading = null!;

    public int Rank;

    /// <summary>Page index: 0 to 3, and 4 after "next" on the last page.</summary>
    public int ButtonCount;

    /// <summary>Page 2.</summary>
    public SceneObject ThirdPanel = null!;

    /// <summary>Page 3.</summary>
    public SceneObject ForthPanel = null!;

    /// <summary>Decremented by every "next"; never read.</summary>
    public int counterPrev;

    private PreferenceStore Prefs => Engine.Preferences;

    public void ChangeLevel(int a)
    {
        Prefs.SetInt(ProgressKeys.Mission, a);
        Loading.SetActive(true);
        CallLater(LoadingOff, LoadDelay);
        Ads.Guarded(Engine, ads => ads.ShowOrLoadInterstitial());
    }

    public void LoadingOff() => Engine.Scenes.Load(SceneIndex.City);

    public void ChangeRank(int a) => Prefs.SetInt(ProgressKeys.Rank, a);

    /// <summary>Switches button sounds off.</summary>
    public void OnFunc()
    {
        Toogle_Sound[0].SetActive(false);
        Toogle_Sound[1].SetActive(true);
        Prefs.SetInt(ProgressKeys.Sound, 1);
    }

    public void ExitPanel()
    {
        SwithcBackToPanel.SetActive(false);
        Main_Menu.SetActive(true);
    }

    public void ReturnToMain()
    {
        ExitPNl.SetActive(false);
        Main_Menu.SetActive(true);
    }

    public void RetrunToExit()
    {
        ExitPNl.SetActive(true);
        Main_Menu.SetActive(false);
    }

    public void Quit() => Engine.App.Quit();

    /// <summary>Does nothing.</summary>
    public void Ranked(int Num) => _ = Num;

    public void NxtBtn()
    {
        counterPrev--;
        switch (ButtonCount)
        {
            case 0:
                Engine.Log.Info("Count 1");
                ShowPage(1);
                ButtonCount = 1;
                break;
            case 1:
                ShowPage(2);
                ButtonCount = 2;
                break;
            case 2:
                ShowPage(3);
                ButtonCount = 3;
                break;
            case 3:
                ButtonCount = 4;
                break;
            case 4:
                ShowPage(3);
                ButtonCount = 3;
                break;
        }
    }

    public void PreviousButn()
    {
        if (ButtonCount is < 1 or > 3)
            return;

        SetInteractable(Nxt_Button, true);
        ShowPage(ButtonCount - 1);
        if (ButtonCount == 1)
            SetInteractable(Previous_Button, false);
        ButtonCount--;
    }

    protected override void OnCreated()
    {
        inst = this;
        if (Prefs.GetInt(ProgressKeys.LevelNum) == 0)
            Prefs.SetInt(ProgressKeys.LevelUnloced, 0);
    }

    protected override void OnDestroyed()
    {
        if (inst == this)
            inst = null;
    }

    protected override void OnStart()
    {
        counterPrev = 0;
        ButtonCount = 0;
        Engine.Log.Info(Prefs.GetInt(ProgressKeys.LevelUnloced).ToString(CultureInfo.InvariantCulture));

        foreach (var level in Button_Levels)
        {
            SetInteractable(level, false);
            level.Transform.GetChild(1).Object.SetActive(false);
        }

        SetInteractable(Button_Levels[Current_Level], true);

        // The store only ever unlocks levels 0 to 4; a larger value (an edited preferences file) unlocks every
        // button there is instead of reaching past the last one.
        int unlocked = Math.Min(Prefs.GetInt(ProgressKeys.LevelUnloedd), Button_Levels.Length - 1);
        for (int i = 0; i <= unlocked; i++)
        {
            var level = Button_Levels[i];
            SetInteractable(level, true);
            level.Transform.GetChild(1).Object.SetActive(true);
            if (level.GetComponent<UiImage>() is { } image)
                image.Enabled = true;
        }
    }

    private static void SetInteractable(SceneObject obj, bool interactable) =>
        obj.GetComponent<UiButton>()!.Interactable = interactable;

    private void ShowPage(int page)
    {
        OneToTenPanel.SetActive(page == 0);
        TenToTwen.SetActive(page == 1);
        ThirdPanel.SetActive(page == 2);
        ForthPanel.SetActive(page == 3);
    }
}
