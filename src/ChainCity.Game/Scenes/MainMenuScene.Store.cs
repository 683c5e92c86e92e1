/*
 * Builds the store panel with one card for each entry of StoreTier.All, so the row follows that
 * table. Each card returns its counter text and its button; these go into two arrays in tier
 * order, which the UiManger receives at the end. An index therefore means the same tier in the
 * table and in both arrays. The cards share one handler, which is not passed an index.
 */
using System.Globalization;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// With a spacing of 214 the cards stand 18 apart; widen both together or they will overlap.
    /// </summary>
    private const float StoreCardWidth = 196f;
    private const float StoreCardSpacing = 214f;

    private static SceneObject StorePanel(SceneObject canvas, Menu menu)
    {
        var ui = menu.Ui;
        // The main panel stays on under the store, so the store brings its own city to cover it.
        var panel = Widgets.Image(canvas, "StorePanel", Place.Fill(), MenuTheme.Night).Object;
        Skyline.Build(panel, "StoreBackdrop");
        // Added after the skyline and before the texts and cards, so it darkens the backdrop
        // alone.
        Widgets.Image(panel, "Shade", Place.Fill(), MenuTheme.Night.WithAlpha(110)).RaycastTarget = false;
        Heading(panel, "STORE");
        Widgets.Label(panel, "Hint", "Fill a tier with taps to collect its cash.", Place.At(UiAnchor.Top, 0, 122, 760, 36),
            26, MenuTheme.TextDim);
        menu.CashTexts[2] = CashPill(panel, Place.At(UiAnchor.TopRight, -24, 24, 220, 60), out _);

        int tiers = StoreTier.All.Count;
        var counters = new UiText[tiers];
        var buttons = new UiButton[tiers];
        for (int t = 0; t < tiers; t++)
        {
            // Centres the row for any count: four tiers would give -321, -107, 107 and 321.
            // Dividing by 2f keeps the half step that an even count needs.
            float x = (t - ((tiers - 1) / 2f)) * StoreCardSpacing;
            (counters[t], buttons[t]) = StoreCard(panel, menu, t, StoreTier.All[t], Place.Centre(x, 40, StoreCardWidth, 330));
        }

        menu.Bind(Widgets.Button(panel, "BackButton", "BACK", Place.At(UiAnchor.BottomLeft, 24, -24, 180, 64), ButtonLook.Quiet),
            ui.BackFromStore);

        ui.CounterText = counters;
        ui.StoreButton = buttons;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The tier supplies only the texts for the reward and the taps needed; nothing is counted
    /// here.
    /// </summary>
    private static (UiText Counter, UiButton Button) StoreCard(SceneObject panel, Menu menu, int index, StoreTier tier, Place place)
    {
        var card = Widgets.Panel(panel, $"Tier{index + 1}", place);
        Widgets.Label(card, "Title", $"TIER {index + 1}", Place.At(UiAnchor.Top, 0, 18, 160, 36), 28, MenuTheme.TextDim, bold: true);
        Widgets.Icon(card, IconKind.Coin, Place.At(UiAnchor.Top, 0, 62, 56, 56), MenuTheme.Gold);
        Widgets.Label(card, "Reward", "+" + tier.Cash.ToString(CultureInfo.InvariantCulture), Place.At(UiAnchor.Top, 0, 124, 170, 50),
            40, MenuTheme.Gold, bold: true);
        // Kept apart from the "of N taps" line, so progress can be shown by rewriting the number
        // alone.
        var counter = Widgets.Label(card, "Counter", "0", Place.At(UiAnchor.Top, 0, 180, 120, 50), 42, MenuTheme.Text, bold: true);
        Widgets.Label(card, "Needed", $"of {tier.PressesNeeded} taps", Place.At(UiAnchor.Top, 0, 228, 170, 28), 22, MenuTheme.TextDim);
        var button = menu.Bind(
            Widgets.Button(card, "CollectButton", "TAP", Place.At(UiAnchor.Bottom, 0, -16, 164, 58), ButtonLook.Primary),
            menu.Ui.AddRewardThourghCondition);
        return (counter, button);
    }
}
