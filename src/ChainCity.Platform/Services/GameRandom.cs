using System.Numerics;

namespace ChainCity.Platform;

/// <summary>
/// The game's one seedable random source: xoshiro128** seeded through splitmix64. Its own code, so a
/// seed gives the same run on every runtime version and platform. Not thread-safe; draw on the game thread.
/// </summary>
public sealed class GameRandom
{
    // 24 random bits fill a float's mantissa exactly.
    private const double TopOf24Bits = 16777215.0;
    private const float UnitExclusive = 1f / 16777216f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public GameRandom(int seed)
    {
        var mix = (ulong)(long)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // An all-zero state would only ever yield zeros.
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 1;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)((NextUInt() >> 8) / TopOf24Bits);

    /// <summary>An integer in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        var value = minInclusive + (maxInclusive - minInclusive) * Value;
        // Rounding can step just past an end; the promise is to stay inside.
        return minInclusive <= maxInclusive
            ? Math.Clamp(value, minInclusive, maxInclusive)
            : Math.Clamp(value, maxInclusive, minInclusive);
    }

    /// <summary>True with probability <paramref name="probability"/>: never at 0 or below, always at 1 or above.</summary>
    public bool Chance(float probability) => (NextUInt() >> 8) * UnitExclusive < probability;

    /// <summary>A point uniformly inside the unit disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point uniformly inside the unit ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A uniformly random unit direction.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Normalising a point of the ball only needs a square root, which every platform rounds alike;
            // trigonometric forms would not repeat bit for bit.
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                var lengthSquared = p.LengthSquared();
                if (lengthSquared is > 1e-6f and <= 1f)
                    return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    internal uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private float Signed() => Value * 2f - 1f;

    // Lemire's multiply-and-reject: unbiased over any span, and usually one draw.
    private uint Below(uint span)
    {
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
