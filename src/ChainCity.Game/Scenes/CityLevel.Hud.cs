/*
 * Builds the player's on-screen display in code and hands its live parts to the game manager.
 * BuildHud makes one canvas, stores the sprites, cash text, reward anchor and star arrays on the
 * manager, then adds the attack button, the combat display and the key hints. The sprites must be
 * stored before the attack button is built, because its icon starts from the manager's hand
 * sprite. HudBox and Star are the shared pieces, and FloatingCashText is a self-removing template.
 */
using System.Numerics;
using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>Wanted stars on the HUD, lit over unlit.</summary>
    public const int StarCount = 3;

    private static readonly Color32 UnlitStar = new(70, 76, 104, 230);
    private static readonly Color32 HudFill = new(12, 16, 34, 200);
    /// <summary>
    /// Also outlines the pick-up prompt on the feedback canvas, so a change here shows there too.
    /// </summary>
    private static readonly Color32 HudEdge = new(255, 196, 48, 120);

    /// <summary>The player's HUD: cash, wanted stars, the pause button, the attack button and a line of keys.</summary>
    private static void BuildHud(Engine engine, GameManager gm)
    {
        // One below the feedback canvas's 11, which keeps the hit marker and prompts above this
        // one.
        var hud = Widgets.Canvas(engine, "PlayerUi", sortOrder: 10);
        gm.PlayerUi = hud;
        gm.Shooting = HudIcons.Gun;
        gm.HandSprite = HudIcons.Hand;
        gm.SwordSprite = HudIcons.Sword;
        gm.Stick = HudIcons.Stick;

        var cash = HudBox(hud, "Cash", Place.At(UiAnchor.TopLeft, 24, 24, 250, 68));
        Widgets.Icon(cash, IconKind.Cash, Place.At(UiAnchor.Left, 14, 0, 44, 44), MenuTheme.Gold);
        gm.DollarText = Widgets.Label(cash, "DollarText", "0", Place.Fill(66, 6, 18, 6), 36, MenuTheme.Gold, bold: true, TextAlign.Right);
        var reward = Widgets.Group(hud, "PositionOfReward", Place.At(UiAnchor.TopLeft, 40, 100, 220, 44));
        // An empty group that only marks a place: the cash box ends at 24 + 68 = 92, and this
        // starts 8 below it.
        gm.PositionOfReward = reward;

        // Beside the pause button: the top centre belongs to the small banner shown on every screen.
        var stars = HudBox(hud, "WantedStars", Place.At(UiAnchor.TopRight, -108, 24, 224, 68));
        // Both arrays share one index per star: entry i of each sits in the same place.
        gm.BlackStars = new SceneObject[StarCount];
        gm.ShineStars = new SceneObject[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // Offsets are -66, 0 and 66, leaving 12 between stars 54 wide. The row is centred only
            // for three stars; another StarCount needs a new offset and box width.
            var place = Place.Centre((i - 1) * 66, 0, 54, 54);
            gm.BlackStars[i] = Star(stars, $"BlackStar{i}", place, UnlitStar);
            gm.ShineStars[i] = Star(stars, $"ShineStar{i}", place, MenuTheme.Gold);
            // Starts hidden, so the unlit star beneath shows until this one is activated.
            gm.ShineStars[i].SetActive(false);
        }

        Widgets.Button(hud, "PauseButton", "", Place.At(UiAnchor.TopRight, -24, 24, 68, 68), ButtonLook.Quiet, IconKind.Pause)
            .OnClick(gm.Exit);
        Widgets.Label(hud, "PauseKey", "ESC", Place.At(UiAnchor.TopRight, -24, 96, 68, 24), 18, MenuTheme.TextDim, bold: true);

        AttackButton(hud, gm);
        CombatHud.Build(hud, arrival: false);
        var keys = HudBox(hud, "KeyHints", Place.At(UiAnchor.BottomLeft, 24, -24, 860, 44));
        Widgets.Label(keys, "Keys", ControlTable.HudLine(ControlContext.OnFoot), Place.Fill(14, 4, 14, 4), 17, MenuTheme.TextDim);
    }

    // The attack button shows the held item; pressing it fires the kill ray when the player has one (the mouse's
    // left button already fires the held weapon).
    private static void AttackButton(SceneObject hud, GameManager gm)
    {
        var back = Widgets.Image(hud, "AttackButton", Place.At(UiAnchor.BottomRight, -40, -40, 148, 148), HudFill, 74);
        back.OutlineColor = HudEdge;
        back.OutlineWidth = 3f;
        var button = back.Object.AddComponent<UiButton>();
        button.TargetGraphic = back;
        button.OnClick(gm.KillPeople);

        var icon = Widgets.Image(back.Object, "ShootingPannelImg", Place.Centre(0, 0, 88, 88), MenuTheme.Text);
        icon.Sprite = gm.HandSprite;
        icon.PreserveAspect = true;
        // The icon covers the middle of the button, so it must let the pointer through to the
        // image behind.
        icon.RaycastTarget = false;
        gm.ShootingPannelImg = icon.Object;
    }

    /// <summary>
    /// Returns the scene object so that callers can parent content to it; the box itself ignores
    /// the pointer.
    /// </summary>
    private static SceneObject HudBox(SceneObject parent, string name, Place place)
    {
        var box = Widgets.Image(parent, name, place, HudFill, 18);
        box.OutlineColor = HudEdge;
        box.OutlineWidth = 2f;
        box.RaycastTarget = false;
        return box.Object;
    }

    /// <summary>
    /// The icon fills a group, so switching the returned object on or off takes the whole star with
    /// it.
    /// </summary>
    private static SceneObject Star(SceneObject parent, string name, Place place, Color32 color)
    {
        var star = Widgets.Group(parent, name, place);
        Widgets.Icon(star, IconKind.Star, Place.Fill(), color);
        return star;
    }

    // The floating "+$" text a kill pays; it removes itself after a moment.
    private static Template FloatingCashText() => new("DollarTxtReward", root =>
    {
        UiRect.Add(root, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 40));
        var text = root.AddComponent<UiText>();
        text.FontSize = 30;
        text.Bold = true;
        text.Shadow = true;
        text.Color = MenuTheme.Gold;
        text.Alignment = TextAlign.Left;
        // Scheduled as each instance is built, so whoever spawns the text need not remove it.
        root.Engine.Destroy(root, 1.5f);
    });
}
