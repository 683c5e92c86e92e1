using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>An RGBA colour of bytes (alpha 255 is opaque).</summary>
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

    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Multiplies channel by channel, as a tint.</summary>
    public Color32 Multiply(Color32 other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0 .. 1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>The channels as 0 .. 1 floats (x = red ... w = alpha).</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>From 0 .. 1 floats, clamped and rounded.</summary>
    public static Color32 FromVector4(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    /// <summary>From 0 .. 1 floats, clamped and rounded.</summary>
    public static Color32 FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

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
