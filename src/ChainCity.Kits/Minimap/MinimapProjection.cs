using System.Numerics;

namespace ChainCity.Kits.Minimap;

/// <summary>
/// Where the ground lies on the map's texture: the world rectangle from (<see cref="MinX"/>, <see cref="MinZ"/>)
/// of <see cref="Width"/> by <see cref="Depth"/> metres onto a texture of <see cref="Pixels"/> square, north (+Z)
/// at the top.
/// </summary>
public readonly record struct MinimapProjection(float MinX, float MinZ, float Width, float Depth, int Pixels)
{
    /// <summary>Texture coordinates (0 .. 1, v down) of a world point.</summary>
    public Vector2 ToUv(Vector3 world) => new((world.X - MinX) / Width, 1f - ((world.Z - MinZ) / Depth));

    /// <summary>Texture pixel (x right, y down) of a world point, unclamped.</summary>
    public Vector2 ToPixel(Vector3 world) => ToUv(world) * Pixels;

    /// <summary>The world point (on the ground) at texture coordinates.</summary>
    public Vector3 ToWorld(Vector2 uv) => new(MinX + (uv.X * Width), 0f, MinZ + ((1f - uv.Y) * Depth));

    public float PixelsPerMetre => Pixels / MathF.Max(Width, Depth);
}
