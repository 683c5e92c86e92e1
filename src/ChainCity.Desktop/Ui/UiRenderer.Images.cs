/*
 * Draws one image widget in window pixels by the first path that fits: turned, windowed or round
 * images go to DrawShaped, a sprite whose texture is found goes to DrawSprite, and the rest become
 * a plain rectangle with an optional outline. Partial fills are cut by FilledPart when straight,
 * or turned into a wedge by RadialFan, which must run just before DrawFan because the two share
 * the fan list. DrawItems calls this only while the cached widget picture is being redrawn, so an
 * image property read here must also be hashed in Signature, or a change to it will not show.
 */
using System.Numerics;
using ChainCity.Desktop.Rendering;
using ChainCity.Platform.UI;
using Raylib_cs;
using Color32 = ChainCity.Platform.Rendering.Color32;

namespace ChainCity.Desktop.Ui;

internal sealed partial class UiRenderer
{
    private const int CornerSegments = 8;

    private readonly List<Vector2> fan = [];

    /// <summary>
    /// An empty rect or a fill of zero draws nothing at all, outline included. FillAmount counts
    /// only when a fill method is set, and at 1 or more the image takes the unfilled paths.
    /// </summary>
    private void DrawImage(UiImage image, UiRectangle rect, Color32 color, float scale)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        bool partial = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        if (partial && image.FillAmount <= 0f)
        {
            return;
        }

        // Runs ahead of the other paths, so an image it accepts gets no partial fill, nine-slice
        // or outline.
        if (DrawShaped(image, rect, color))
        {
            return;
        }

        if (image.Sprite is { } sprite && textures.Get(sprite.Texture) is { } texture)
        {
            DrawSprite(image, sprite, texture, rect, color, scale);
            return;
        }

        if (color.A > 0)
        {
            DrawPlain(image, rect, color, scale);
        }

        // Reached only without a usable sprite texture. The outline follows the whole rect even
        // when the fill is partial.
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
        {
            // The widget's alpha fades the outline too: an outline alpha of 200 under a colour
            // alpha of 128 gives 200 * 128 / 255 = 100.
            var outline = image.OutlineColor.WithAlpha((byte)(image.OutlineColor.A * color.A / 255));
            float radius = image.CornerRadius * scale;
            float thickness = MathF.Max(1f, image.OutlineWidth * scale);
            // Raylib draws rounded lines outside the rectangle it is given but square lines inside
            // it, so only the rounded case is inset, to end on the same outer edge.
            var inner = new Rectangle(rect.X + thickness, rect.Y + thickness, rect.Width - (2f * thickness), rect.Height - (2f * thickness));
            if (radius > 0f)
            {
                Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(radius - thickness, inner), CornerSegments, thickness, outline.ToRaylib());
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rect.ToRaylib(), thickness, outline.ToRaylib());
            }
        }
    }

    private void DrawPlain(UiImage image, UiRectangle rect, Color32 color, float scale)
    {
        float radius = image.CornerRadius * scale;
        var c = color.ToRaylib();
        bool partial = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        if (partial && image.FillMethod == FillMethod.Radial360)
        {
            // The wedge is cut from the square-cornered rect; CornerRadius plays no part here.
            RadialFan(rect, image.FillAmount, image.FillOrigin);
            DrawFan(null, default, default, c);
            return;
        }

        bool clipped = partial;
        if (clipped)
        {
            // The full shape is drawn under a scissor, so a half-filled rounded bar keeps its
            // round end and gets a straight cut. The scissor must be ended below, or it would clip
            // the widgets drawn next.
            var filled = FilledPart(rect, image.FillMethod, image.FillAmount, image.FillOrigin);
            Raylib.BeginScissorMode((int)MathF.Floor(filled.X), (int)MathF.Floor(filled.Y), (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
        }

        if (radius > 0.5f)
        {
            Raylib.DrawRectangleRounded(rect.ToRaylib(), Roundness(radius, rect.ToRaylib()), CornerSegments, c);
        }
        else
        {
            Raylib.DrawRectangleRec(rect.ToRaylib(), c);
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawSprite(UiImage image, Sprite sprite, Texture2D texture, UiRectangle rect, Color32 color, float scale)
    {
        var source = sprite.Rect;
        var dest = image.PreserveAspect ? FitAspect(rect, source.Width / MathF.Max(1f, source.Height)) : rect;
        var c = color.ToRaylib();
        bool partial = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        if (partial && image.FillMethod == FillMethod.Radial360)
        {
            RadialFan(dest, image.FillAmount, image.FillOrigin);
            DrawFan(texture, source, dest, c);
            return;
        }

        if (partial)
        {
            // The source is cropped in the same proportion as the destination, so the picture is
            // uncovered rather than squeezed. A quarter fill from the right of a 200 wide dest
            // starts at 150, fraction 0.75; a 64 wide source is then read from 48, 16 wide. This
            // comes before the border test, so a partial fill is not nine-sliced.
            var filled = FilledPart(dest, image.FillMethod, image.FillAmount, image.FillOrigin);
            var fraction = new Vector2((filled.X - dest.X) / dest.Width, (filled.Y - dest.Y) / dest.Height);
            var part = new UiRectangle(
                source.X + (fraction.X * source.Width), source.Y + (fraction.Y * source.Height),
                source.Width * filled.Width / dest.Width, source.Height * filled.Height / dest.Height);
            Raylib.DrawTexturePro(texture, part.ToRaylib(), filled.ToRaylib(), Vector2.Zero, 0f, c);
            return;
        }

        var border = BorderOf(sprite);
        if (border != Vector4.Zero)
        {
            NineSlice(texture, source, border, dest, scale, c);
            return;
        }

        Raylib.DrawTexturePro(texture, source.ToRaylib(), dest.ToRaylib(), Vector2.Zero, 0f, c);
    }

    /// <summary>The sprite's own border, else the texture's when the sprite is the whole texture (generated panels).</summary>
    private static Vector4 BorderOf(Sprite sprite)
    {
        if (sprite.Border != Vector4.Zero)
        {
            return sprite.Border;
        }

        var t = sprite.Texture;
        // The texture's border is measured from the texture's own edges, so it cannot serve a
        // sprite that covers just a part of it.
        bool whole = sprite.Rect == new UiRectangle(0, 0, t.Width, t.Height);
        return whole && !t.Border.IsZero ? new Vector4(t.Border.Left, t.Border.Top, t.Border.Right, t.Border.Bottom) : Vector4.Zero;
    }

    /// <summary>Corners keep their size (borders in sprite pixels times the UI scale); edges and centre stretch.</summary>
    private static void NineSlice(Texture2D texture, UiRectangle source, Vector4 border, UiRectangle dest, float scale, Color color)
    {
        float l = border.X, t = border.Y, r = border.Z, b = border.W;
        // Each corner is held to half the destination, so opposite corners meet but never overlap:
        // a 16 pixel border at scale 1 in a 20 wide rect shrinks to 10.
        float dl = MathF.Min(l * scale, dest.Width * 0.5f), dr = MathF.Min(r * scale, dest.Width * 0.5f);
        float dt = MathF.Min(t * scale, dest.Height * 0.5f), db = MathF.Min(b * scale, dest.Height * 0.5f);
        float[] sx = [source.X, source.X + l, source.X + source.Width - r, source.X + source.Width];
        float[] sy = [source.Y, source.Y + t, source.Y + source.Height - b, source.Y + source.Height];
        float[] dx = [dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var src = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                // A zero border or a tiny destination leaves empty cells, which are skipped; a
                // negative source size would make raylib flip the picture.
                if (src.Width > 0f && src.Height > 0f && dst.Width > 0f && dst.Height > 0f)
                {
                    Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
                }
            }
        }
    }

    /// <summary>The filled part of a horizontal (origin 0: from the left) or vertical (origin 0: from the bottom) fill.</summary>
    internal static UiRectangle FilledPart(UiRectangle r, FillMethod method, float amount, int origin)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == 0 ? r with { Width = w } : new UiRectangle(r.X + r.Width - w, r.Y, w, r.Height);
        }

        // Any method but Horizontal is taken as vertical, so callers handle Radial360 first. With
        // Y 100, height 40 and amount 0.25, origin 0 gives Y 130 and height 10.
        float h = r.Height * amount;
        return origin == 0 ? new UiRectangle(r.X, r.Y + r.Height - h, r.Width, h) : r with { Height = h };
    }

    /// <summary>
    /// The outline of a clockwise radial wipe of a rectangle from its top (origin 0) or bottom (origin 1): the
    /// centre first, then points on the edge, corners included.
    /// </summary>
    internal void RadialFan(UiRectangle r, float amount, int origin)
    {
        fan.Clear();
        var center = r.Center;
        fan.Add(center);
        float start = origin == 0 ? 0f : 0.5f;
        const int Steps = 48;
        // Steps shrink with the wedge to keep each near 7.5 degrees: amount 0.25 gives 12 steps
        // and 13 edge points.
        int steps = Math.Max(2, (int)MathF.Ceiling(Steps * amount));
        for (int i = 0; i <= steps; i++)
        {
            float turn = start + (amount * i / steps);
            fan.Add(EdgePoint(r, turn * MathF.Tau));
        }
    }

    private static Vector2 EdgePoint(UiRectangle r, float angle)
    {
        // Angle 0 points up and grows clockwise on screen (y down).
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = r.Size * 0.5f;
        // The ray stops at whichever side it meets first. In a 100 by 40 rect at 45 degrees, tx is
        // about 70.7 and ty 28.3, so it ends on the top edge, 20 right of centre. A direction
        // along an axis gets MaxValue for the other side, which avoids dividing by zero and loses
        // the Min.
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return r.Center + (dir * MathF.Min(tx, ty));
    }

    private void DrawFan(Texture2D? texture, UiRectangle source, UiRectangle dest, Color color)
    {
        // Culling is not recorded in the batch, so pending shapes are flushed before it changes
        // and the fan is flushed before it is restored. The fan runs clockwise, which culling
        // would drop.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < fan.Count - 1; i++)
        {
            Vertex(fan[0], texture, source, dest);
            Vertex(fan[i], texture, source, dest);
            Vertex(fan[i + 1], texture, source, dest);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, Texture2D? texture, UiRectangle source, UiRectangle dest)
    {
        // Without a texture, source and dest are unused, so callers may pass defaults; dividing by
        // their sizes happens only in this branch.
        if (texture is { } t)
        {
            float u = (source.X + ((p.X - dest.X) / dest.Width * source.Width)) / t.Width;
            float v = (source.Y + ((p.Y - dest.Y) / dest.Height * source.Height)) / t.Height;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }

        // The texture coordinate must be set first, as rlgl attaches the current one to each
        // vertex.
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio: 200 by 100 at aspect 1 becomes
    /// 100 by 100, moved 50 right.
    /// </summary>
    private static UiRectangle FitAspect(UiRectangle r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiRectangle(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new UiRectangle(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }

    /// <summary>
    /// Turns a pixel radius into raylib's 0 to 1 share of half the shorter side: 10 on a 200 by 40
    /// rect gives 0.5. The clamp also takes a radius made negative by subtracting the outline's
    /// thickness to 0.
    /// </summary>
    private static float Roundness(float radius, Rectangle r) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
}
