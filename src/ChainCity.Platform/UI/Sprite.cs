using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.UI;

/// <summary>A region of a texture drawn by images, with optional 9-slice borders (left, top, right, bottom) in pixels.</summary>
public sealed class Sprite(string name, TextureData texture)
{
    public string Name { get; } = name;

    public TextureData Texture { get; } = texture;

    public UiRectangle Rect { get; init; } = new(0, 0, texture.Width, texture.Height);

    public Vector4 Border { get; init; }

    public override string ToString() => Name;
}
