using System.Numerics;
using ChainCity.Game.Monetisation;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// The menu's ad placements: the small banner at the top of the store and the level selection while each is
    /// open (the medium one hidden), the medium banner at the bottom left beside the settings dialog (the small one
    /// stays, as the menu under the dialog keeps it), and the settings panel's "Privacy choices", which asks for
    /// consent again.
    /// </summary>
    private static void AddAdPlacements(UiManger ui, Menu menu)
    {
        foreach (var panel in new[] { ui.StorePanel, ui.LevelSelcetion })
        {
            var banner = panel.AddComponent<ShowSmallBanner>();
            banner.SmallBannerPos = AdPosition.Top;
            banner.ShowSBanner = true;
            banner.HideMBanner = true;
        }

        var rectangle = ui.SettingPannel.AddComponent<ShowMediumBanner>();
        rectangle.MediumBannerPos = AdPosition.BottomLeft;
        rectangle.ShowMBanner = true;

        var window = ui.SettingPannel.Transform.Find("Window")!.Object;
        var consent = window.AddComponent<UmpConsentManager>();
        consent.RequestAtStart = false;

        // BACK moves left to share the bottom row.
        var back = window.Transform.Find("BackButton")!.Object.GetComponent<UiRect>()!;
        back.Position = new Vector2(-150f, back.Position.Y);
        menu.Bind(Widgets.Button(window, "PrivacyButton", "Privacy choices", Place.At(UiAnchor.Bottom, 140, -28, 290, 66), ButtonLook.Quiet),
            consent.WithdrawConsent);
    }
}
