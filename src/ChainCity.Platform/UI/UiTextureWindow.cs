using System.Numerics;

namespace ChainCity.Platform.UI;

/// <summary>
/// The part of a sprite's texture an image shows: a rectangle of <see cref="Size"/> around <see cref="Center"/>, both
/// in texture coordinates (0 .. 1, v down), turned <see cref="Rotation"/> degrees clockwise. The image's rect shows
/// it upright, so a turned window turns the picture the other way (a map that turns with its reader).
/// </summary>
public readonly record struct UiTextureWindow(Vector2 Center, Vector2 Size, float Rotation)
{
    /// <summary>The whole texture, upright.</summary>
    public static UiTextureWindow Whole { get; } = new(new Vector2(0.5f), Vector2.One, 0f);

    /// <summary>The texture coordinates shown at a point of the image, given as −0.5 .. 0.5 across and down it.</summary>
    public Vector2 At(Vector2 local)
    {
        float angle = Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var scaled = local * Size;
        return Center + new Vector2((scaled.X * cos) - (scaled.Y * sin), (scaled.X * sin) + (scaled.Y * cos));
    }
}
