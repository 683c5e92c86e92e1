/*
 * Finds sprites by exact, case-sensitive name; adding another sprite with the same name replaces
 * the earlier one, and an unknown name gives null.
 */
namespace ChainCity.Platform.UI;

/// <summary>Sprites by name.</summary>
public sealed class SpriteAtlas(string name)
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public int Count => sprites.Count;

    public SpriteAtlas Add(Sprite sprite)
    {
        sprites[sprite.Name] = sprite;
        return this;
    }

    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);
}
