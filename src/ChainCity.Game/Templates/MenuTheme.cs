/*
 * Holds the shared palette and corner radii that menu-building code reads, so a change here
 * recolours each widget that uses the value. The values are fixed at load and none is computed
 * from another.
 */
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>The menu's colours: a night city in navy, with amber neon for what matters.</summary>
public static class MenuTheme
{
    public static readonly Color32 Night = new(11, 15, 32);
    public static readonly Color32 Dusk = new(38, 26, 66);
    public static readonly Color32 Haze = new(92, 44, 88);
    public static readonly Color32 FarTowers = new(28, 34, 62);
    /// <summary>
    /// Darker than the night sky in each channel, while the far towers are lighter than it, which
    /// gives the skyline depth.
    /// </summary>
    public static readonly Color32 NearTowers = new(9, 11, 22);
    public static readonly Color32 WindowLight = new(255, 196, 92);
    public static readonly Color32 Moon = new(236, 230, 210);

    public static readonly Color32 Gold = new(255, 196, 48);
    public static readonly Color32 GoldDeep = new(196, 128, 16);
    public static readonly Color32 Text = new(244, 244, 250);
    public static readonly Color32 TextDim = new(170, 176, 200);
    /// <summary>
    /// Alpha 150 of 255 covers about 59 percent, so what lies behind stays visible.
    /// </summary>
    public static readonly Color32 Shade = new(0, 0, 0, 150);

    public static readonly Color32 PanelFill = new(18, 22, 44, 236);
    /// <summary>
    /// Gold's red, green and blue at alpha 160; a new gold has to be entered here too.
    /// </summary>
    public static readonly Color32 PanelEdge = new(255, 196, 48, 160);
    public static readonly Color32 CardFill = new(30, 36, 66);
    public static readonly Color32 CardEdge = new(72, 84, 136);

    public static readonly Color32 Primary = new(255, 176, 32);
    public static readonly Color32 PrimaryText = new(36, 20, 0);
    public static readonly Color32 Secondary = new(44, 120, 220);
    public static readonly Color32 Quiet = new(52, 60, 96);
    public static readonly Color32 Good = new(46, 170, 96);
    public static readonly Color32 Danger = new(206, 54, 64);
    public static readonly Color32 Locked = new(40, 44, 64);

    public const float ButtonRadius = 16f;
    public const float PanelRadius = 24f;
}
