/*
 * Checks the procedural textures: their size and pixel layout, repeatability by seed, seamless
 * tiling, and what each generator paints. Tests call TextureGenerator and read the result through
 * GetPixel or the raw Pixels bytes, four per pixel with alpha last. Painted features are mostly
 * checked by counting pixels over a brightness or alpha threshold, so small changes in shading do
 * not break them. TextureData itself is tested for its size limits and its Version, which must
 * rise on each write.
 */
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public class TextureGeneratorTests
{
    /// <summary>
    /// Generators by name, each taking only a seed. The names feed the theories, and the tiling
    /// test also looks up noise and grass here, so renaming a key means changing its InlineData
    /// too.
    /// </summary>
    private static readonly Dictionary<string, Func<int, TextureData>> Seeded = new()
    {
        ["noise"] = seed => TextureGenerator.Noise(64, 32, 8f, seed, Color32.Black, Color32.White),
        ["grass"] = seed => TextureGenerator.Grass(32, 48, seed),
        ["asphalt"] = seed => TextureGenerator.Asphalt(40, 64, seed, RoadMarkings.CentreDashed | RoadMarkings.Edges),
        ["facade"] = seed => TextureGenerator.Facade(96, 128, new FacadeStyle { Seed = seed, Columns = 6, Floors = 8 }),
    };

    public static TheoryData<string> SeededNames => [.. Seeded.Keys];

    [Theory]
    [MemberData(nameof(SeededNames))]
    public void Seeded_textures_repeat_for_a_seed_and_change_with_it(string name)
    {
        var a = Seeded[name](7);
        var again = Seeded[name](7);
        var other = Seeded[name](8);

        Assert.Equal(a.Pixels.Length, a.Width * a.Height * 4);
        Assert.True(a.Pixels.SequenceEqual(again.Pixels));
        // Shows that the seed reaches the pixels; a generator that ignored it would still pass the
        // repeat check.
        Assert.False(a.Pixels.SequenceEqual(other.Pixels));
    }

    [Theory]
    [InlineData("checker", 16, 8)]
    [InlineData("stripes", 5, 3)]
    [InlineData("gradient", 1, 64)]
    [InlineData("circle", 33, 33)]
    [InlineData("panel", 120, 40)]
    [InlineData("facade", 64, 256)]
    public void Generators_make_the_size_asked_for(string name, int width, int height)
    {
        // Circle takes a single size, so its InlineData must be square. The default arm serves
        // facade, and would also catch a misspelt name.
        var texture = name switch
        {
            "checker" => TextureGenerator.Checker(width, height, 4, Color32.White, Color32.Black),
            "stripes" => TextureGenerator.Stripes(width, height, 2, Color32.White, Color32.Black),
            "gradient" => TextureGenerator.VerticalGradient(width, height, ColorGradient.Between(Color32.White, Color32.Black)),
            "circle" => TextureGenerator.Circle(width, Color32.White, 0.5f),
            "panel" => TextureGenerator.RoundedPanel(width, height, 12, Color32.White, Color32.Black, 2),
            _ => TextureGenerator.Facade(width, height, new FacadeStyle()),
        };

        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(width * height * 4, texture.Pixels.Length);
        Assert.True(texture.Version > 0, "a generated texture must read as changed so the host uploads it");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(TextureData.MaxSize + 1)]
    public void Sizes_out_of_range_are_refused(int size)
    {
        // Each dimension is tried with a valid 4 in the other, so both need their own check.
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextureData(size, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextureData(4, size));
    }

    [Fact]
    public void Pixels_are_rows_from_the_top_and_every_write_bumps_the_version()
    {
        var texture = new TextureData(3, 2);
        int before = texture.Version;

        texture.SetPixel(2, 1, new Color32(1, 2, 3, 4));

        // Row 1, column 2 in a texture 3 wide is pixel 1 × 3 + 2 = 5, so its bytes start at 20, in
        // red, green, blue, alpha order.
        Assert.Equal([1, 2, 3, 4], texture.Pixels.Slice(((1 * 3) + 2) * 4, 4).ToArray());
        Assert.True(texture.Version > before);
        before = texture.Version;
        // The write goes straight into the returned buffer, where the texture cannot see it, so
        // WritePixels has to raise the version when it is called.
        texture.WritePixels()[0] = 9;
        Assert.True(texture.Version > before);
        // Column 3 must be refused even though its flat index exists: it would silently read the
        // first pixel of row 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(3, 0));
    }

    [Fact]
    public void Checker_and_gradient_put_their_colours_where_they_belong()
    {
        var checker = TextureGenerator.Checker(8, 8, 2, Color32.White, Color32.Black);
        // Squares are 2 pixels wide and white where column and row of the square add up to an even
        // number: (1,1) is in square (0,0), (2,1) in (1,0) and (2,2) in (1,1).
        Assert.Equal(Color32.White, checker.GetPixel(1, 1));
        Assert.Equal(Color32.Black, checker.GetPixel(2, 1));
        Assert.Equal(Color32.White, checker.GetPixel(2, 2));

        // Eleven rows put row 5 at exactly 5 / 10 of the way, so the middle colour is an exact
        // half of each end.
        var sky = TextureGenerator.VerticalGradient(2, 11, ColorGradient.Between(new(0, 0, 200), new(200, 0, 0)));
        Assert.Equal(new Color32(0, 0, 200), sky.GetPixel(0, 0));
        Assert.Equal(new Color32(200, 0, 0), sky.GetPixel(1, 10));
        Assert.Equal(new Color32(100, 0, 100), sky.GetPixel(0, 5));
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("grass")]
    public void Surfaces_tile_without_a_seam(string name)
    {
        var t = Seeded[name](3);
        // Across the wrap (last column to first) the step is no bigger than between neighbours inside.
        double seam = 0, inside = 0;
        for (int y = 0; y < t.Height; y++)
        {
            seam += System.Math.Abs(t.GetPixel(t.Width - 1, y).G - t.GetPixel(0, y).G);
            inside += System.Math.Abs(t.GetPixel(t.Width / 2, y).G - t.GetPixel((t.Width / 2) + 1, y).G);
        }

        // The allowance is twice the inner difference plus one level per row, so a nearly flat
        // texture does not fail on rounding. Only the left-to-right wrap is measured.
        Assert.True(seam <= (inside * 2) + t.Height, $"seam {seam} vs inside {inside}");
    }

    [Fact]
    public void Facade_lights_windows_by_the_share_asked_for()
    {
        // Counts pixels close to the yellow LitWindow colour, not windows. The thresholds leave
        // room for shading, and the low blue limit keeps pale wall colours out.
        int Lit(float share)
        {
            var style = new FacadeStyle { LitFraction = share, Columns = 8, Floors = 8, LitWindow = new(255, 255, 0) };
            var t = TextureGenerator.Facade(128, 128, style);
            int count = 0;
            for (int y = 0; y < t.Height; y++)
            {
                for (int x = 0; x < t.Width; x++)
                {
                    var c = t.GetPixel(x, y);
                    count += c.R > 200 && c.G > 200 && c.B < 60 ? 1 : 0;
                }
            }

            return count;
        }

        Assert.Equal(0, Lit(0f));
        int half = Lit(0.5f);
        int all = Lit(1f);
        // The share holds only roughly over 8 × 8 windows, so half may light anywhere from a
        // quarter to three quarters of the full pixel count.
        Assert.InRange(half, all / 4, all * 3 / 4);
    }

    [Fact]
    public void Asphalt_paints_only_the_markings_asked_for()
    {
        // Counts the rows in column x whose red is above 150, a level that road paint reaches and
        // bare asphalt does not.
        static int Bright(TextureData t, int x) =>
            Enumerable.Range(0, t.Height).Count(y => t.GetPixel(x, y).R > 150);

        var plain = TextureGenerator.Asphalt(64, 64, 1);
        var dashed = TextureGenerator.Asphalt(64, 64, 1, RoadMarkings.CentreDashed);

        Assert.Equal(0, Bright(plain, 32));
        // Dashes cover about half the length of the centre line.
        Assert.InRange(Bright(dashed, 32), 24, 40);
        // Column 10 is well away from the centre line at 32, so paint here would mean a marking
        // that was not requested.
        Assert.Equal(0, Bright(dashed, 10));
    }

    [Fact]
    public void Round_sprite_is_opaque_in_the_middle_clear_in_the_corners_and_soft_between()
    {
        var soft = TextureGenerator.Circle(32, Color32.White, 1f);
        var hard = TextureGenerator.Circle(32, Color32.White);

        Assert.Equal(255, hard.GetPixel(16, 16).A);
        Assert.Equal(0, hard.GetPixel(0, 0).A);
        Assert.Equal(0, soft.GetPixel(0, 0).A);
        // This pixel is about half the radius from the centre. Full softness fades over the whole
        // radius and leaves it partly clear, while the hard circle is still opaque at the same
        // spot.
        Assert.InRange(soft.GetPixel(8, 16).A, 40, 215);
        Assert.Equal(255, hard.GetPixel(8, 16).A);
    }

    [Fact]
    public void Panel_rounds_its_corners_and_keeps_them_out_of_the_stretch()
    {
        var panel = TextureGenerator.RoundedPanel(64, 40, 10, new(20, 20, 20), new(250, 250, 250), 2);

        Assert.Equal(0, panel.GetPixel(0, 0).A);
        Assert.Equal(255, panel.GetPixel(32, 20).A);
        Assert.Equal(new Color32(20, 20, 20), panel.GetPixel(32, 20));
        Assert.Equal(250, panel.GetPixel(32, 0).R); // the outline along the top edge
        // The border is the corner radius plus the outline, 10 + 2, so stretching the middle
        // leaves the rounded corners undistorted.
        Assert.Equal(SliceBorder.All(12), panel.Border);
        // A radius of 40 cannot fit in 8 × 6. The border must stop at half of each side, 4 and 3,
        // or opposite slices would overlap.
        var tiny = TextureGenerator.RoundedPanel(8, 6, 40, Color32.White, Color32.White);
        Assert.True(tiny.Border.Left <= 4 && tiny.Border.Top <= 3);
    }

    /// <summary>
    /// Taken from the enum, so a new icon kind is tested without touching this list.
    /// </summary>
    public static TheoryData<IconKind> Icons => [.. Enum.GetValues<IconKind>()];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_fill_their_middle_keep_a_clear_margin_and_have_smooth_edges(IconKind kind)
    {
        var icon = TextureGenerator.Icon(kind, 64, new Color32(10, 200, 30));
        var alpha = Enumerable.Range(0, 64 * 64).Select(i => icon.Pixels[(i * 4) + 3]).ToArray();

        int solid = alpha.Count(a => a == 255);
        // Bounds the fully opaque area between 292 and 2730 of 4096 pixels, which rejects both a
        // nearly empty icon and a filled square.
        Assert.InRange(solid, 64 * 64 / 14, 64 * 64 * 2 / 3);
        // Partly transparent pixels are the sign of smoothed edges; a hard-edged mask would hold
        // only 0 and 255.
        Assert.Contains(alpha, a => a is > 20 and < 235);
        for (int i = 0; i < 64; i++)
        {
            Assert.Equal(0, icon.GetPixel(i, 0).A);
            Assert.Equal(0, icon.GetPixel(0, i).A);
            Assert.Equal(0, icon.GetPixel(i, 63).A);
            Assert.Equal(0, icon.GetPixel(63, i).A);
        }

        // The colour must be present even where alpha is 0. Texture filtering blends neighbouring
        // pixels, and black in the clear ones would show as a dark fringe.
        Assert.All(Enumerable.Range(0, 64 * 64), i => Assert.Equal(200, icon.Pixels[(i * 4) + 1]));
    }

    [Fact]
    public void Every_icon_looks_different_from_every_other()
    {
        var kinds = Enum.GetValues<IconKind>();
        var masks = kinds.ToDictionary(k => k, k => TextureGenerator.Icon(k, 32).Pixels.ToArray());
        foreach (var a in kinds)
        {
            // Taking only kinds above the current one visits each pair once and never compares an
            // icon with itself.
            foreach (var b in kinds.Where(b => b > a))
            {
                int differing = 0;
                // Starts at 3 and moves by 4 to compare alpha alone, as the colour is the same for
                // all icons.
                for (int i = 3; i < masks[a].Length; i += 4)
                {
                    // A gap of more than 128 means solid in one icon and mostly clear in the
                    // other, so differences in edge smoothing do not count.
                    differing += System.Math.Abs(masks[a][i] - masks[b][i]) > 128 ? 1 : 0;
                }

                Assert.True(differing > 20, $"{a} and {b} differ in only {differing} pixels");
            }
        }
    }

    [Fact]
    public void Left_and_right_arrows_are_mirror_images()
    {
        var left = TextureGenerator.Icon(IconKind.ArrowLeft, 64);
        var right = TextureGenerator.Icon(IconKind.ArrowRight, 64);

        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Column x mirrors to 63 - x. The slack of 40 levels allows for edge smoothing
                // that does not fall quite symmetrically.
                Assert.InRange(left.GetPixel(x, y).A - right.GetPixel(63 - x, y).A, -40, 40);
            }
        }
    }
}
