using System.Numerics;
using ChainCity.Desktop.Rendering;
using ChainCity.Platform.UI;
using Raylib_cs;
using Color32 = ChainCity.Platform.Rendering.Color32;

namespace ChainCity.Desktop.Ui;

// Images drawn turned (a rect's rotation), through a texture window, or round.
internal sealed partial class UiRenderer
{
    private const int RoundSegments = 56;

    private readonly List<Vector2> outline = [];

    /// <summary>Draws the image when it needs more than an upright rectangle; false leaves it to the plain paths.</summary>
    private bool DrawShaped(UiImage image, UiRectangle rect, Color32 color)
    {
        float rotation = image.Rect?.Rotation ?? 0f;
        bool windowed = image.TextureWindow is not null || image.Round;
        if (!windowed && MathF.Abs(rotation) < 0.01f)
        {
            return false;
        }

        Texture2D? texture = image.Sprite is { } s ? textures.Get(s.Texture) : null;
        if (!windowed)
        {
            DrawTurned(image, texture, rect, rotation, color);
            return true;
        }

        var window = image.TextureWindow ?? WindowOf(image.Sprite);
        Outline(rect, image.Round, rotation);
        DrawWindowFan(rect, rotation, window, texture, color);
        return true;
    }

    private static void DrawTurned(UiImage image, Texture2D? texture, UiRectangle rect, float rotation, Color32 color)
    {
        var dest = new Rectangle(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f), rect.Width, rect.Height);
        var origin = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        if (texture is { } t && image.Sprite is { } sprite)
        {
            Raylib.DrawTexturePro(t, sprite.Rect.ToRaylib(), dest, origin, rotation, color.ToRaylib());
            return;
        }

        Raylib.DrawRectanglePro(dest, origin, rotation, color.ToRaylib());
    }

    // The sprite's own rectangle as a window of its texture.
    private static UiTextureWindow WindowOf(Sprite? sprite)
    {
        if (sprite is null)
        {
            return UiTextureWindow.Whole;
        }

        var size = new Vector2(MathF.Max(1, sprite.Texture.Width), MathF.Max(1, sprite.Texture.Height));
        var r = sprite.Rect;
        return new UiTextureWindow(new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f)) / size, new Vector2(r.Width, r.Height) / size, 0f);
    }

    // The shape's edge in window pixels: an ellipse inside the rect, or its four corners, turned about its centre.
    private void Outline(UiRectangle rect, bool round, float rotation)
    {
        outline.Clear();
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        if (round)
        {
            for (int i = 0; i < RoundSegments; i++)
            {
                float a = i * MathF.Tau / RoundSegments;
                outline.Add(centre + Turn(new Vector2(MathF.Sin(a) * half.X, -MathF.Cos(a) * half.Y), rotation));
            }

            return;
        }

        outline.Add(centre + Turn(new Vector2(-half.X, -half.Y), rotation));
        outline.Add(centre + Turn(new Vector2(half.X, -half.Y), rotation));
        outline.Add(centre + Turn(new Vector2(half.X, half.Y), rotation));
        outline.Add(centre + Turn(new Vector2(-half.X, half.Y), rotation));
    }

    // A fan from the centre, drawn as quads with a repeated corner: raylib keeps a texture across quads, while
    // switching the batch to triangles starts a draw on its default (white) texture.
    private void DrawWindowFan(UiRectangle rect, float rotation, UiTextureWindow window, Texture2D? texture, Color32 color)
    {
        var centre = rect.Center;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            WindowVertex(centre, rect, rotation, window, centre);
            WindowVertex(a, rect, rotation, window, centre);
            WindowVertex(b, rect, rotation, window, centre);
            WindowVertex(b, rect, rotation, window, centre);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void WindowVertex(Vector2 p, UiRectangle rect, float rotation, UiTextureWindow window, Vector2 centre)
    {
        // Where the point sits across the upright rect, −0.5 .. 0.5, then where that is in the texture.
        var local = Turn(p - centre, -rotation) / new Vector2(MathF.Max(1f, rect.Width), MathF.Max(1f, rect.Height));
        var uv = window.At(local);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (MathF.Abs(degrees) < 1e-4f)
        {
            return v;
        }

        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
