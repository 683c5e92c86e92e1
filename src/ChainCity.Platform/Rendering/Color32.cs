using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>A colour as four bytes, red, green, blue, alpha: the layout vertex colours and texture pixels are uploaded in.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public static Color32 Black => new(0, 0, 0);

    public static Color32 Clear => new(0, 0, 0, 0);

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

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
