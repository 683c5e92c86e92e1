namespace ChainCity.Platform.Rendering;

/// <summary>A colour ramp over 0 .. 1 from a few keys, blended linearly; before the first key and after the last it holds.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color32 Color)[] keys;

    /// <summary>Keys in any order; at least one.</summary>
    public ColorGradient(params (float Time, Color32 Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<(float Time, Color32 Color)> Keys => keys;

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Between(Color32 start, Color32 end) => new((0f, start), (1f, end));

    public static ColorGradient Constant(Color32 color) => new((0f, color));

    public Color32 Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return t1 <= t0 ? c1 : Color32.Lerp(c0, c1, (t - t0) / (t1 - t0));
            }
        }

        return keys[^1].Color;
    }
}
