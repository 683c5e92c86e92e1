using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Templates;

/// <summary>The menu's icons in one atlas, named after their <see cref="IconKind"/>, drawn white to be tinted.</summary>
public static class MenuSprites
{
    public const int IconSize = 64;

    // PERF: icons are painted with supersampling; painted once per process and shared by every menu load.
    private static readonly Lazy<SpriteAtlas> Icons = new(() =>
    {
        var atlas = new SpriteAtlas("MenuIcons");
        foreach (var kind in Enum.GetValues<IconKind>())
            atlas.Add(new Sprite(kind.ToString(), TextureGenerator.Icon(kind, IconSize, Color32.White)));
        return atlas;
    });

    public static SpriteAtlas Atlas => Icons.Value;
}
