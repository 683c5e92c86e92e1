using System.Globalization;
using ChainCity.Game.Controls;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>Right-hand item index of the sword; holding it shows the sword icon.</summary>
    public const int SwordItem = CharacterKit.SwordIndex;

    /// <summary>Right-hand item index of the stick.</summary>
    public const int StickItem = CharacterKit.StickIndex;

    // The police counts (2, 4, 6) that have acted in this level run.
    private readonly HashSet<int> policeCountsActed = [];

    protected override void OnFrame()
    {
        ShowAttackIcon();
        ShowCash();
        ShowWantedStars();
        Engine.App.CursorLocked = false;
        if (MissionAcompolish)
            StartRoutine(WaitForMissionTrue());
        WatchPolice();
        HandlePauseKey();
    }

    private void ShowAttackIcon()
    {
        // The player is removed a few seconds after dying; the icon then stays as it was.
        if (ActivePlayer is not { IsDestroyed: false } player || ShootingPannelImg?.GetComponent<UiImage>() is not { } icon)
            return;

        var inventory = player.GetComponent<Inventory>();
        if (inventory is { HasSelectedItem: true })
        {
            Engine.Log.Info("true run");
            var controller = player.GetComponent<CharacterController>();
            icon.Sprite = IsHeld(controller, SwordItem) ? SwordSprite
                : IsHeld(controller, StickItem) ? Stick
                : Shooting;
        }
        else
        {
            icon.Sprite = HandSprite;
        }
    }

    private static bool IsHeld(CharacterController? controller, int index) =>
        controller is not null && index < controller.RightHandItems.Count && controller.RightHandItems[index].Object.ActiveSelf;

    private void ShowCash()
    {
        string cash = Engine.Preferences.GetInt(ProgressKeys.DollarCash).ToString(CultureInfo.InvariantCulture);
        if (DollarText is not null)
            DollarText.Text = cash;
        if (TotalCoins is not null)
            TotalCoins.Text = cash;
        if (TotalCoinsFail is not null)
            TotalCoinsFail.Text = cash;
    }

    // Stars once lit stay lit while the count stays above 0: only the star of the current count is switched on.
    private void ShowWantedStars()
    {
        int n = PoliceMan.Count;
        if (n <= 0)
        {
            SetActive(BlackStars, 0, true);
            SetActive(ShineStars, 0, false);
        }

        switch (n)
        {
            case 3:
                SetActive(ShineStars, 2, true);
                break;
            case 2:
                SetActive(ShineStars, 1, true);
                break;
            case 1:
                SetActive(ShineStars, 0, true);
                break;
        }
    }

    private static void SetActive(SceneObject[] objects, int index, bool active)
    {
        if (index < objects.Length)
            objects[index]?.SetActive(active);
    }

    // Each action disarms the watch until something re-arms it (TrueObj). Each count also acts at most once per
    // level run: the count stands still between deaths, so a re-arming that is not a counted death (an officer
    // shot dead) would otherwise call the same officers again, and each of them, shot, two more.
    private void WatchPolice()
    {
        if (!OnlyOnce)
            return;

        int count = NumberOfCivilansDied;
        if (count is 2 or 4 or 6 && !policeCountsActed.Add(count))
            return;

        switch (count)
        {
            case 2:
                OnlyOnce = false;
                Engine.Log.Info("This is run");
                break;
            case 4:
                OnlyOnce = false;
                for (int i = 0; i < 2; i++)
                {
                    StartRoutine(WaitForDelay());
                    Engine.Log.Info("2nd is run");
                }

                break;
            case 6:
                OnlyOnce = false;
                for (int i = 0; i < 3; i++)
                    StartRoutine(WaitForDelay());
                break;
        }
    }

    // Escape pauses and, on the pause panel, continues; it does nothing over a result panel or the loading cover.
    private void HandlePauseKey()
    {
        if (!ControlTable.Pause.WasPressed(Engine.Input) || IsOn(MissionComplete) || IsOn(FailPanel) || IsOn(LoadingScreen))
            return;

        if (IsOn(ExitPanel))
            Contiue();
        else
            Exit();
    }

    private static bool IsOn(SceneObject? panel) => panel is { ActiveSelf: true };
}
