using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Templates;

/// <summary>The HUD's item icons, painted once per process and shared by every level and preview.</summary>
public static class HudIcons
{
    private const int Pixels = 128;

    // PERF: icons are painted with supersampling; once per process, shared by every city load.
    private static readonly Lazy<Sprite> GunIcon = new(() => Paint("Shooting", IconKind.Gun));
    private static readonly Lazy<Sprite> HandIcon = new(() => Paint("HandSprite", IconKind.Hand));
    private static readonly Lazy<Sprite> SwordIcon = new(() => Paint("SwordSprite", IconKind.Sword));
    private static readonly Lazy<Sprite> StickIcon = new(() => Paint("Stick", IconKind.Stick));

    public static Sprite Gun => GunIcon.Value;

    public static Sprite Hand => HandIcon.Value;

    public static Sprite Sword => SwordIcon.Value;

    public static Sprite Stick => StickIcon.Value;

    /// <summary>The icon for a kit item's icon name ("gun", "sword", "stick"), or null.</summary>
    public static Sprite? ForItem(string iconName) => iconName switch
    {
        "gun" => Gun,
        "sword" => Sword,
        "stick" => Stick,
        _ => null,
    };

    private static Sprite Paint(string name, IconKind kind) => new(name, TextureGenerator.Icon(kind, Pixels, Color32.White));
}
