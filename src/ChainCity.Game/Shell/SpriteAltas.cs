using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>Gives the image on its object a sprite from an atlas, by name, when it starts.</summary>
public sealed class SpriteAltas : Behaviour
{
    public SpriteAtlas altas = null!;

    public string spritesName = "";

    protected override void OnStart() => GetComponent<UiImage>()!.Sprite = altas.GetSprite(spritesName);
}
