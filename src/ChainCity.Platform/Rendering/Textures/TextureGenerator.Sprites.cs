namespace ChainCity.Platform.Rendering;

public static partial class TextureGenerator
{
    /// <summary>
    /// A filled disc touching the texture's edges. <paramref name="softness"/> (0 .. 1) is the share of the radius
    /// over which it fades out: 0 for a crisp edge, 1 for a glow that fades from the centre (smoke, sparks).
    /// </summary>
    public static TextureData Circle(int size, Color32 color, float softness = 0f)
    {
        var texture = new TextureData(size, size, "Circle") { Wrap = TextureWrap.Clamp };
        float radius = size * 0.5f;
        float fade = MathF.Max(Math.Clamp(softness, 0f, 1f) * radius, 1f);
        return Paint(texture, (x, y) =>
        {
            float dx = x + 0.5f - radius;
            float dy = y + 0.5f - radius;
            float inside = radius - MathF.Sqrt((dx * dx) + (dy * dy));
            float alpha = Math.Clamp(inside / fade, 0f, 1f);
            if (softness > 0f)
            {
                alpha *= alpha * (3f - (2f * alpha));
            }

            return color.WithAlpha((byte)MathF.Round(color.A * alpha));
        });
    }

    /// <summary>
    /// A rounded rectangle filling the texture, with an optional outline, for panels and buttons. Its
    /// <see cref="TextureData.Border"/> says how much of each edge to keep unstretched when drawn nine-sliced.
    /// </summary>
    public static TextureData RoundedPanel(int width, int height, int cornerRadius, Color32 fill, Color32 outline,
        int outlineWidth = 0)
    {
        var texture = new TextureData(width, height, "Panel") { Wrap = TextureWrap.Clamp };
        float r = Math.Clamp(cornerRadius, 0, Math.Min(width, height) / 2);
        float halfW = width * 0.5f;
        float halfH = height * 0.5f;
        Paint(texture, (x, y) =>
        {
            // Signed distance to the rounded edge, negative inside; a pixel's coverage is its distance inside, clamped.
            float qx = MathF.Abs(x + 0.5f - halfW) - halfW + r;
            float qy = MathF.Abs(y + 0.5f - halfH) - halfH + r;
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
                + MathF.Min(MathF.Max(qx, qy), 0f) - r;
            float coverage = Math.Clamp(0.5f - outside, 0f, 1f);
            var c = fill;
            if (outlineWidth > 0)
            {
                float inOutline = Math.Clamp(outside + outlineWidth + 0.5f, 0f, 1f);
                c = Color32.Lerp(fill, outline, inOutline);
            }

            return c.WithAlpha((byte)MathF.Round(c.A * coverage));
        });
        int border = (int)MathF.Ceiling(r) + Math.Max(outlineWidth, 0);
        texture.Border = new SliceBorder(
            Math.Min(border, width / 2), Math.Min(border, height / 2), Math.Min(border, width / 2), Math.Min(border, height / 2));
        return texture;
    }

    /// <summary>
    /// One of the game's icons in <paramref name="color"/> on transparent ground, <paramref name="size"/> pixels square.
    /// Edges are smoothed by four-by-four samples a pixel; 64 is the size they are drawn for.
    /// </summary>
    public static TextureData Icon(IconKind kind, int size = 64, Color32? color = null)
    {
        var texture = new TextureData(size, size, $"Icon {kind}") { Wrap = TextureWrap.Clamp };
        VectorPainter.Paint(texture, IconShapes.For(kind), color ?? Color32.White);
        return texture;
    }
}
