namespace ChainCity.Platform.Rendering;

/// <summary>Pixels from each edge of a sprite that keep their size when it is stretched (nine-slice drawing).</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder All(int pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
