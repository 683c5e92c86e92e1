using System.Numerics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace ChainCity.Desktop.Rendering;

/// <summary>Conversions between the engine's types and raylib's.</summary>
internal static class RaylibConvert
{
    public static Color ToRaylib(this Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Rectangle ToRaylib(this UiRectangle r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The engine's matrices are row-vector (translation in M41..M43); raylib's are column-vector (translation in
    /// M14..M34), so every matrix crosses over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>RGB of a colour as 0 .. 1 floats times a factor.</summary>
    public static Vector3 Rgb(this Color32 c, float factor = 1f) => new Vector3(c.R, c.G, c.B) * (factor / 255f);
}
