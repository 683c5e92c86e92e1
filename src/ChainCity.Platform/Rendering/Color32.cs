using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>A colour as four bytes, red, green, blue, alpha: the layout vertex colours and texture pixels are uploaded in.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public static Color32 Black => new(0, 0, 0);

    public static Color32 Clear => new(0, 0, 0, 0);

    public static Color32 Gray => new(128, 128, 128);

    public static Color32 DarkGray => new(64, 64, 64);

    public static Color32 LightGray => new(192, 192, 192);

    public static Color32 Red => new(230, 41, 55);

    public static Color32 Green => new(0, 190, 70);

    public static Color32 Blue => new(0, 110, 230);

    public static Color32 Yellow => new(253, 220, 0);

    public static Color32 Orange => new(255, 150, 0);

    public static Color32 Cyan => new(0, 210, 230);

    public static Color32 Magenta => new(220, 40, 200);

    /// <summary>From components in 0 .. 1, clamped.</summary>
    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color32 FromVector(Vector4 rgba) => FromFloats(rgba.X, rgba.Y, rgba.Z, rgba.W);

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Linear blend, <paramref name="t"/> clamped to 0 .. 1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) =>
        FromVector(Vector4.Lerp(a.ToVector(), b.ToVector(), Math.Clamp(t, 0f, 1f)));

    /// <summary>Component-wise product, the way a tint modulates a vertex colour.</summary>
    public static Color32 operator *(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255),
            (byte)((a.A * b.A + 127) / 255));

    /// <summary>Multiplies channel by channel, as a tint; the same as <c>a * b</c>.</summary>
    public Color32 Multiply(Color32 other) => this * other;

    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Brightness scaled by <paramref name="factor"/> (alpha kept), for the faces of a flat-shaded box.</summary>
    public Color32 Scaled(float factor) =>
        new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>From a 0xRRGGBB or 0xRRGGBBAA value written as hexadecimal text ("#3a7bd5", "3a7bd5ff").</summary>
    public static Color32 FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, System.Globalization.NumberStyles.HexNumber, null, out uint value))
        {
            throw new FormatException($"'{hex}' is not a colour of 6 or 8 hexadecimal digits.");
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
