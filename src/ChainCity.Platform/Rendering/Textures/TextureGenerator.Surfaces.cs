/*
 * Computes building fronts, asphalt and grass one texel at a time. Each method derives its sizes
 * once, then passes Paint a function that returns the colour at (x, y), so a texel depends only on
 * its position, the arguments and the seed. ValueNoise.Sample, given the texture's size as its
 * period, supplies soft variation that wraps at the edges, while Hash supplies abrupt choices per
 * texel, window or brick. Different salts keep those choices from following one another.
 */
namespace ChainCity.Platform.Rendering;

public static partial class TextureGenerator
{
    /// <summary>A building front: brick (or plain) wall with a grid of framed windows, some lit, tiling both ways.</summary>
    public static TextureData Facade(int width, int height, FacadeStyle style)
    {
        var noise = new ValueNoise(style.Seed);
        // Zero or negative counts become 1, which keeps the divisions below valid.
        int columns = Math.Max(style.Columns, 1);
        int floors = Math.Max(style.Floors, 1);
        float cellW = (float)width / columns;
        float cellH = (float)height / floors;
        // Eight courses fit in a floor: 256 pixels and 4 floors give bricks 8 high and 16 wide.
        // The minimum of 2 leaves a row of brick under each mortar row. Mortar lines meet across
        // the tile edges when the width is a multiple of brickW and the height of twice brickH.
        int brickH = Math.Max(2, height / (floors * 8));
        int brickW = brickH * 2;
        var texture = new TextureData(width, height, "Facade");
        return Paint(texture, (x, y) =>
        {
            // Min keeps float rounding at the far edge from giving an index one past the last
            // cell.
            int column = Math.Min((int)(x / cellW), columns - 1);
            int floor = Math.Min((int)(y / cellH), floors - 1);
            // Where the window opening sits in its cell, as fractions of the cell; a sill runs under it.
            float u = (x - (column * cellW)) / cellW;
            float v = (y - (floor * cellH)) / cellH;
            const float left = 0.22f, right = 0.78f, top = 0.2f, bottom = 0.72f, frame = 0.04f;
            if (u >= left && u <= right && v >= top && v <= bottom)
            {
                // The frame is 0.04 of a cell, measured separately on each axis, so its sides and
                // its top differ in pixels when cells are not square.
                bool inGlass = u > left + frame && u < right - frame && v > top + frame && v < bottom - frame;
                if (!inGlass)
                {
                    return style.Frame;
                }

                // Hashed by window rather than by texel, so a whole window is lit or dark
                // together. The strict comparison means a LitFraction of 0 lights none.
                bool lit = noise.Hash(column, floor, 7) < style.LitFraction;
                // A mullion across the middle and a soft shade toward the top of each pane.
                if (MathF.Abs(u - 0.5f) < frame * 0.5f)
                {
                    return style.Frame;
                }

                // Runs from 0 at the top of the opening to 1 at the bottom, where either pane
                // reaches its plain style colour.
                float shade = (v - top) / (bottom - top);
                return lit
                    ? Color32.Lerp(style.LitWindow.Scaled(0.85f), style.LitWindow, shade)
                    : Color32.Lerp(style.DarkWindow.Scaled(1.35f), style.DarkWindow, shade);
            }

            // Texels of the opening have already returned, so the sill starts just below it, 0.05
            // of a cell high and 0.03 wider on each side.
            if (v > bottom && v < bottom + 0.05f && u > left - 0.03f && u < right + 0.03f)
            {
                return style.Frame.Scaled(0.9f);
            }

            // Ranges from 0.9 to 1.1 and applies to plain walls as well as bricks.
            float grain = 0.9f + (0.2f * noise.Sample(x, y, 8f, width, height, 2));
            if (!style.Bricks)
            {
                return style.Wall.Scaled(grain);
            }

            int row = y / brickH;
            // Odd courses shift by half a brick. With 8 by 16 bricks, upright joints fall at x =
            // 0, 16, 32 in row 0 and at x = 8, 24, 40 in row 1.
            int shifted = x + ((row & 1) * (brickW / 2));
            bool mortar = y % brickH == 0 || shifted % brickW == 0;
            if (mortar)
            {
                return style.Mortar;
            }

            // Every texel of a brick in this row shares the same two indices, so the brick gets
            // one tone, from 0.85 to 1.15.
            float brickTone = 0.85f + (0.3f * noise.Hash(shifted / brickW, row, 3));
            return style.Wall.Scaled(brickTone * grain);
        });
    }

    /// <summary>Grey asphalt with grit and worn paint; the road runs top to bottom and tiles along its length.</summary>
    public static TextureData Asphalt(int width, int height, int seed, RoadMarkings markings = RoadMarkings.None)
    {
        var noise = new ValueNoise(seed);
        var paint = new Color32(232, 232, 224);
        var yellow = new Color32(236, 196, 64);
        float line = MathF.Max(1f, width * 0.025f);
        float edgeInset = width * 0.06f;
        float centre = width * 0.5f;
        // Two dashes and two gaps fill the height, so the pattern carries on into the next tile:
        // at 256 rows, 0 to 63 and 128 to 191 are painted. The minimum of 1 avoids dividing by
        // zero on very short textures.
        int dash = Math.Max(1, height / 4);
        var texture = new TextureData(width, height, "Asphalt");
        return Paint(texture, (x, y) =>
        {
            float n = noise.Sample(x, y, 16f, width, height, 4);
            float grit = noise.Hash(x, y, 11);
            // About 7% of texels gain a bright speck and 5% a dark one, so the grey stays between
            // 48 and 118.
            byte g = (byte)Math.Clamp(62 + (n * 30) + (grit > 0.93f ? 26 : 0) - (grit < 0.05f ? 14 : 0), 0, 255);
            var ground = new Color32(g, g, (byte)Math.Min(255, g + 4));
            // Used as the paint's share in the final blend, so up to a quarter of the asphalt
            // shows through.
            float wear = 0.75f + (0.25f * noise.Sample(x, y, 6f, width, height, 2));
            // Measuring from the texel's centre keeps lines symmetric: at width 128 the centre
            // line is 3.2 wide and covers columns 62 to 65.
            float px = x + 0.5f;
            bool painted = false;
            var colour = paint;
            if ((markings & RoadMarkings.Edges) != 0
                && (MathF.Abs(px - edgeInset) < line * 0.5f || MathF.Abs(px - (width - edgeInset)) < line * 0.5f))
            {
                painted = true;
            }

            bool onCentre = MathF.Abs(px - centre) < line * 0.5f;
            // Solid wins when both centre flags are set, and it alone switches the paint to
            // yellow.
            if (onCentre && (markings & RoadMarkings.CentreSolid) != 0)
            {
                painted = true;
                colour = yellow;
            }
            else if (onCentre && (markings & RoadMarkings.CentreDashed) != 0 && (y / dash) % 2 == 0)
            {
                painted = true;
            }

            // Eight equal bands run down the height and the even ones are painted, between the
            // edge insets only. The colour is left as it was, so a solid centre line stays yellow
            // through the stripes.
            if ((markings & RoadMarkings.Crossing) != 0 && px > edgeInset && px < width - edgeInset
                && (y * 8 / height) % 2 == 0)
            {
                painted = true;
            }

            return painted ? Color32.Lerp(ground, colour, wear) : ground;
        });
    }

    /// <summary>Tiling grass: patches of light and dark green with scattered blades.</summary>
    public static TextureData Grass(int width, int height, int seed)
    {
        var noise = new ValueNoise(seed);
        var dark = new Color32(58, 104, 40);
        var light = new Color32(104, 152, 62);
        var texture = new TextureData(width, height, "Grass");
        return Paint(texture, (x, y) =>
        {
            // A cell of a quarter of the width gives four broad patches across, with three finer
            // octaves on top.
            float patches = noise.Sample(x, y, width / 4f, width, height, 4);
            var c = Color32.Lerp(dark, light, patches);
            float blade = noise.Hash(x, y, 5);
            // Roughly a tenth of the texels are lightened and 8% darkened, each on its own hash;
            // the rest keep the patch colour.
            if (blade > 0.9f)
            {
                return c.Scaled(1.18f);
            }

            return blade < 0.08f ? c.Scaled(0.8f) : c;
        });
    }
}
