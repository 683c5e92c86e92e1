namespace ChainCity.Game.City;

/// <summary>
/// A small seeded generator (SplitMix64) for laying out blocks: the same seed gives the same city on every machine
/// and every runtime, which the engine's random source does not promise across versions.
/// </summary>
internal struct LayoutRandom(int seed)
{
    private ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    /// <summary>Uniform in [0, 1).</summary>
    public float Value()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform over min .. max, both included.</summary>
    public int Between(int min, int max) => Math.Min(max, min + (int)(Value() * (max - min + 1)));

    public bool Chance(float p) => Value() < p;
}
