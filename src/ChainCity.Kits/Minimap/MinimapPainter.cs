/*
 * Turns world-space shapes into pixels of one texture. Each shape is projected to pixel
 * coordinates, its bounding box is clamped to the texture, and the pixels inside are overwritten
 * with the colour. Nothing is blended or remembered, so the minimap erases an old route by drawing
 * the same points again, slightly wider, in a transparent colour. The projection's pixel count
 * must match the texture's width, or shapes land in the wrong place.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Minimap;

/// <summary>Paints world shapes onto a map texture through its projection (rectangles, thick lines, dots).</summary>
public sealed class MinimapPainter
{
    public MinimapPainter(TextureData texture, MinimapProjection projection)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Projection = projection;
    }

    public TextureData Texture { get; }

    public MinimapProjection Projection { get; }

    /// <summary>A texture for a city map: square, clamped at its edges, smooth when scaled.</summary>
    public static TextureData NewTexture(int pixels, Color32 background, string name = "Minimap")
    {
        var texture = new TextureData(pixels, pixels, name) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
        texture.Fill(background);
        return texture;
    }

    /// <summary>Fills the world rectangle between two corners (x, z).</summary>
    public void FillRect(float minX, float minZ, float maxX, float maxZ, Color32 color)
    {
        // Pixel y grows southwards, so the corner with maxZ gives the top-left pixel and the one
        // with minZ the bottom-right.
        var a = Projection.ToPixel(new Vector3(minX, 0f, maxZ));
        var b = Projection.ToPixel(new Vector3(maxX, 0f, minZ));
        // The far edge is exclusive: a span from 2.3 to 5.0 fills pixels 2 to 4.
        int x0 = Clamp((int)MathF.Floor(a.X)), x1 = Clamp((int)MathF.Ceiling(b.X) - 1);
        int y0 = Clamp((int)MathF.Floor(a.Y)), y1 = Clamp((int)MathF.Ceiling(b.Y) - 1);
        var pixels = Texture.WritePixels();
        int w = Texture.Width;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
                Put(pixels, ((y * w) + x) * 4, color);
        }
    }

    /// <summary>A line between two world points, <paramref name="widthPixels"/> wide with round ends.</summary>
    public void Line(Vector3 from, Vector3 to, float widthPixels, Color32 color)
    {
        var a = Projection.ToPixel(from);
        var b = Projection.ToPixel(to);
        float r = widthPixels * 0.5f;
        int x0 = Clamp((int)MathF.Floor(MathF.Min(a.X, b.X) - r)), x1 = Clamp((int)MathF.Ceiling(MathF.Max(a.X, b.X) + r));
        int y0 = Clamp((int)MathF.Floor(MathF.Min(a.Y, b.Y) - r)), y1 = Clamp((int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r));
        var d = b - a;
        // The floor avoids dividing by zero when both points coincide; t is then 0 and a round dot
        // is drawn.
        float lengthSquared = MathF.Max(1e-6f, d.LengthSquared());
        var pixels = Texture.WritePixels();
        int w = Texture.Width;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Clamping t to the segment measures pixels beyond an end from that end point,
                // which rounds the caps.
                float t = Math.Clamp(Vector2.Dot(p - a, d) / lengthSquared, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + (d * t)) <= r * r)
                    Put(pixels, ((y * w) + x) * 4, color);
            }
        }
    }

    /// <summary>Lines along a polyline.</summary>
    public void Polyline(IReadOnlyList<Vector3> points, float widthPixels, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(points);
        for (int i = 1; i < points.Count; i++)
            Line(points[i - 1], points[i], widthPixels, color);
    }

    /// <summary>
    /// One bound serves x and y, so the texture must be square, as NewTexture makes it.
    /// </summary>
    private int Clamp(int v) => Math.Clamp(v, 0, Texture.Width - 1);

    private static void Put(Span<byte> pixels, int i, Color32 c)
    {
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
        pixels[i + 3] = c.A;
    }
}
