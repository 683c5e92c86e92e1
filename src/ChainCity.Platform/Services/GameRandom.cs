using System.Numerics;

namespace ChainCity.Platform;

/// <summary>The one seedable random source.</summary>
public sealed class GameRandom(int seed)
{
    private readonly Random random = new(seed);

    public float Value => (float)random.NextDouble();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (Value * (maxInclusive - minInclusive));

    public Vector2 InsideUnitCircle => new(Range(-1f, 1f), Range(-1f, 1f));

    public Vector3 InsideUnitSphere => new(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));

    public Vector3 OnUnitSphere => Vector3.Normalize(new Vector3(Range(-1f, 1f), Range(-1f, 1f), 1f));
}
