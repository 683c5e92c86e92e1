using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Templates;

/// <summary>
/// The player's fighting HUD on a canvas: the item panel over the attack button (icon, name, quantity, rounds over
/// spare rounds and the bar), the reload and empty-gun cue above it, the arrival line at the top where asked, and the reticle
/// that follows the pointer, drawn last so it is over everything.
/// </summary>
public static class CombatHud
{
    public const string ArrivalText = "Free city: explore, Esc for the menu";

    private static readonly Color32 Fill = new(12, 16, 34, 200);
    private static readonly Color32 Edge = new(255, 196, 48, 120);

    /// <param name="arrival">
    /// Show the free-city arrival line: where nothing else tells the player where to go (the city has the missions'
    /// objective line in that place).
    /// </param>
    public static void Build(SceneObject hud, bool arrival)
    {
        ItemPanel(hud);
        if (arrival)
            Arrival(hud);
        Reticle(hud);
    }

    private static void ItemPanel(SceneObject hud)
    {
        var back = Widgets.Image(hud, "ItemInformation", Place.At(UiAnchor.BottomRight, -40, -200, 300, 104), Fill, 16);
        back.OutlineColor = Edge;
        back.OutlineWidth = 2f;
        back.RaycastTarget = false;
        var panel = back.Object;
        var info = panel.AddComponent<UIItemInformation>();
        info.EmptySprite = HudIcons.Hand;

        info.Icon = Widgets.Image(panel, "Icon", Place.At(UiAnchor.Left, 12, -8, 64, 64), MenuTheme.Text);
        info.Icon.PreserveAspect = true;
        info.Icon.RaycastTarget = false;
        info.ItemName = Widgets.Label(panel, "ItemName", "Hand", Place.At(UiAnchor.TopLeft, 88, 10, 120, 30), 22, MenuTheme.Text, bold: true, TextAlign.Left);
        info.ItemQuantity = Widgets.Label(panel, "ItemQuantity", "", Place.At(UiAnchor.TopLeft, 88, 42, 120, 24), 16, MenuTheme.TextDim, align: TextAlign.Left);

        var bullets = Widgets.Group(panel, "BulletLabel", Place.At(UiAnchor.TopRight, -12, 8, 92, 60));
        Widgets.Label(bullets, "Caption", "AMMO", Place.At(UiAnchor.Top, 0, 0, 92, 18), 14, MenuTheme.TextDim, bold: true);
        info.BulletLabel = bullets;
        info.BulletQuantity = Widgets.Label(bullets, "BulletQuantity", "0/0", Place.At(UiAnchor.Top, 0, 18, 92, 40), 28, MenuTheme.Gold, bold: true);

        var bar = Widgets.Image(panel, "Bar", Place.At(UiAnchor.BottomLeft, 88, -12, 196, 10), MenuTheme.Quiet, 5);
        bar.RaycastTarget = false;
        info.ItemHealth = Widgets.Image(bar.Object, "ItemHealth", Place.Fill(), MenuTheme.Gold, 5);
        info.ItemHealth.FillMethod = FillMethod.Horizontal;
        info.ItemHealth.RaycastTarget = false;

        var cue = hud.Engine.CreateObject("AmmoCue", hud.Transform).AddComponent<AmmoCue>();
        Place.At(UiAnchor.BottomRight, -40, -308, 300, 40).ApplyTo(cue.Object.AddComponent<UiRect>());
        cue.Text = Widgets.Label(cue.Object, "Text", "", Place.Fill(), 24, MenuTheme.Gold, bold: true);
    }

    private static void Arrival(SceneObject hud)
    {
        var line = Widgets.Label(hud, "ArrivalLine", ArrivalText, Place.At(UiAnchor.Top, 0, 104, 640, 40), 24, MenuTheme.Text, bold: true);
        line.Object.AddComponent<ArrivalLine>();
    }

    private static void Reticle(SceneObject hud)
    {
        var root = Widgets.Group(hud, "Reticle", Place.At(UiAnchor.TopLeft, 640, 360, 40, 40));
        var reticle = root.AddComponent<PlayerReticle>();
        var ticks = new[] { new Vector2(3, 10), new Vector2(10, 3), new Vector2(3, 10), new Vector2(10, 3) };
        var parts = new List<UiImage>();
        for (int i = 0; i < ticks.Length; i++)
            parts.Add(Mark(root, $"Tick{i}", ticks[i]));
        parts.Add(Mark(root, "Dot", new Vector2(4, 4)));
        reticle.Parts = [.. parts];
    }

    private static UiImage Mark(SceneObject root, string name, Vector2 size)
    {
        var mark = Widgets.Image(root, name, Place.Centre(0, 0, size.X, size.Y), Color32.White, 1.5f);
        mark.OutlineColor = new Color32(0, 0, 0, 160);
        mark.OutlineWidth = 1f;
        mark.RaycastTarget = false;
        return mark;
    }
}
