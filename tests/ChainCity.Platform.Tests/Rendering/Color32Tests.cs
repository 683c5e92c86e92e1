/*
 * Checks colour blending, hex parsing and conversion to and from float vectors, with values at and
 * beyond the ends of their ranges, where clamping or a refusal is expected.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public class Color32Tests
{
    /// <summary>
    /// Alpha is blended like the colours: 0.5 gives half of 200 and half of 100. Factors of -1 and
    /// 2 stop at the end colours.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(0.5f, 100, 50)]
    [InlineData(1f, 200, 100)]
    [InlineData(2f, 200, 100)]
    public void Lerp_clamps_its_factor(float t, byte red, byte alpha)
    {
        var c = Color32.Lerp(new Color32(0, 0, 0, 0), new Color32(200, 0, 0, 100), t);
        Assert.Equal((red, alpha), (c.R, c.A));
    }

    /// <summary>
    /// Six digits imply alpha 255. The "#" is optional and the case of the letters does not matter.
    /// </summary>
    [Theory]
    [InlineData("#3a7bd5", 0x3a, 0x7b, 0xd5, 255)]
    [InlineData("3A7BD580", 0x3a, 0x7b, 0xd5, 0x80)]
    public void Hex_text_reads_with_or_without_alpha(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.FromHex(hex));

    /// <summary>
    /// A wrong number of digits or a letter outside a to f must throw, not yield a partly read
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#12345g")]
    public void Malformed_hex_text_is_refused(string hex) => Assert.Throws<FormatException>(() => Color32.FromHex(hex));

    [Fact]
    public void Floats_round_trip_and_clamp()
    {
        // Values such as 1 and 254 would come back one lower if scaling to bytes cut off a
        // fraction slightly below the whole number.
        var c = new Color32(1, 128, 254, 77);
        Assert.Equal(c, Color32.FromVector(c.ToVector()));
        Assert.Equal(new Color32(255, 0, 255, 255), Color32.FromVector(new Vector4(3f, -1f, 1f, 1f)));
    }
}
