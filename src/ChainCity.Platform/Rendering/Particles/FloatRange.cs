namespace ChainCity.Platform.Rendering;

/// <summary>A span of values a random draw picks from, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    /// <summary>The value a fraction <paramref name="t"/> of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => Min + ((Max - Min) * t);

    public static implicit operator FloatRange(float value) => new(value);
}
