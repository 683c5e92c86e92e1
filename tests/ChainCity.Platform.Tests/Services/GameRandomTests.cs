/*
 * Checks GameRandom for repeatability, bounds and even spread. Each test builds its own generator
 * from a fixed seed, so even the statistical checks give the same result on each run and cannot
 * fail by chance. Changing a seed, the number of draws or the algorithm behind them changes the
 * samples, and the pinned sequence breaks as soon as integer draws for a seed differ.
 */
using System.Numerics;

namespace ChainCity.Platform.Tests.Services;

public sealed class GameRandomTests
{
    private const int Draws = 20_000;

    /// <summary>
    /// Takes one draw of each kind in a fixed order. Boxing them as objects lets two lists be
    /// compared value by value, which also shows whether the kinds advance the generator in step.
    /// </summary>
    private static List<object> DrawMixed(GameRandom random) =>
    [
        random.Range(0, 1000), random.Range(-3f, 3f), random.Value, random.InsideUnitCircle,
        random.InsideUnitSphere, random.OnUnitSphere, random.Chance(0.5f), random.Range(int.MinValue, int.MaxValue),
    ];

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var c = new GameRandom(1235);

        for (var i = 0; i < 100; i++)
        {
            // Kept in a variable because a second call would move generator a ahead of b and c.
            var fromA = DrawMixed(a);
            Assert.Equal(fromA, DrawMixed(b));
            Assert.NotEqual(fromA, DrawMixed(c));
        }
    }

    [Fact]
    public void The_sequence_for_a_seed_never_changes()
    {
        // Pinned: a recorded --seed run must replay the same on any later build.
        var random = new GameRandom(42);

        var draws = Enumerable.Range(0, 5).Select(_ => random.Range(0, 1_000_000)).ToArray();

        Assert.Equal([413701, 969787, 3983, 539537, 650083], draws);
    }

    /// <summary>
    /// The upper bound is exclusive: (3, 10) must yield 3 to 9 and (-5, -4) only -5. The set of
    /// values seen is compared with the full expected run, so a value that never comes up fails the
    /// test as surely as one out of range.
    /// </summary>
    [Theory]
    [InlineData(3, 10)]
    [InlineData(-5, -4)]
    [InlineData(-2, 3)]
    [InlineData(0, 2)]
    public void Integer_ranges_stay_in_bounds_and_reach_both_ends(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// When max is not above min the result is min, with no exception and no swapping of the
    /// bounds: (7, 2) gives 7. Float ranges differ, as they accept their bounds in either order.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_returns_its_minimum(int min, int max)
    {
        var random = new GameRandom(7);

        Assert.Equal(min, random.Range(min, max));
    }

    /// <summary>
    /// The width here is 4294967295, which does not fit an int; computed in 32 bits, max - min
    /// would wrap to -1. Each of the two outer quarters checked below should receive about 250 of
    /// the 1,000 draws.
    /// </summary>
    [Fact]
    public void The_widest_integer_range_reaches_both_halves()
    {
        var random = new GameRandom(7);
        var values = Enumerable.Range(0, 1000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToList();

        Assert.DoesNotContain(int.MaxValue, values);
        Assert.Contains(values, v => v < int.MinValue / 2);
        Assert.Contains(values, v => v > int.MaxValue / 2);
    }

    [Fact]
    public void Integer_draws_are_spread_evenly()
    {
        var random = new GameRandom(99);
        var counts = new int[10];

        for (var i = 0; i < 100_000; i++)
            counts[random.Range(0, 10)]++;

        // An even spread puts 10,000 in each bucket with a standard deviation near 95, so a margin
        // of 500 is wide for chance but narrow enough to expose a skew.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1e-7f, 1e-7f)]
    [InlineData(0f, 1f)]
    public void Float_ranges_stay_in_bounds_and_come_close_to_both_ends(float a, float b)
    {
        var random = new GameRandom(3);
        var (low, high) = (MathF.Min(a, b), MathF.Max(a, b));
        var closest = (low: float.MaxValue, high: float.MaxValue);

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            closest = (MathF.Min(closest.low, value - low), MathF.Min(closest.high, high - value));
        }

        // The allowed gap scales with the width: 0.003 for 2 to 5, and about 2e-10 for the tiny
        // range around zero. With 20,000 even draws the nearest is typically within 0.00005 of the
        // width.
        Assert.True(closest.low < (high - low) * 0.001f, $"nearest to {low}: {closest.low}");
        Assert.True(closest.high < (high - low) * 0.001f, $"nearest to {high}: {closest.high}");
    }

    [Fact]
    public void A_float_range_of_one_point_returns_that_point()
    {
        var random = new GameRandom(3);

        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Points_fill_the_unit_disc_and_ball_and_directions_have_unit_length()
    {
        var random = new GameRandom(11);
        var discSum = Vector2.Zero;
        var ballSum = Vector3.Zero;
        var directionSum = Vector3.Zero;
        // These count points in the outer shell. The expected shares are 1 - 0.9² = 0.19 and 1 -
        // 0.9³ = 0.271; picking the radius evenly instead would give 0.10 for both and crowd the
        // centre.
        var discOuter = 0;
        var ballOuter = 0;

        for (var i = 0; i < Draws; i++)
        {
            var inDisc = random.InsideUnitCircle;
            var inBall = random.InsideUnitSphere;
            var direction = random.OnUnitSphere;
            Assert.True(inDisc.Length() <= 1f);
            Assert.True(inBall.Length() <= 1f);
            Assert.Equal(1f, direction.Length(), 1e-5f);
            discSum += inDisc;
            ballSum += inBall;
            directionSum += direction;
            discOuter += inDisc.Length() > 0.9f ? 1 : 0;
            ballOuter += inBall.Length() > 0.9f ? 1 : 0;
        }

        // Uniform fill puts 19% of a disc and 27% of a ball beyond 0.9 of the radius, and centres them.
        Assert.InRange(discOuter / (float)Draws, 0.17f, 0.21f);
        Assert.InRange(ballOuter / (float)Draws, 0.25f, 0.29f);
        // A mean close to zero shows that no direction is favoured; for 20,000 even samples its
        // length is typically below 0.01.
        Assert.True((discSum / Draws).Length() < 0.02f);
        Assert.True((ballSum / Draws).Length() < 0.02f);
        Assert.True((directionSum / Draws).Length() < 0.02f);
    }

    /// <summary>
    /// Probabilities outside 0 to 1 act as the nearer end, and NaN counts as never. For 0.25 the
    /// rate has a standard deviation near 0.003, well inside the 0.01 tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Chance_comes_true_at_the_given_rate(float probability, float expectedRate)
    {
        var random = new GameRandom(5);

        var rate = Enumerable.Range(0, Draws).Count(_ => random.Chance(probability)) / (float)Draws;

        Assert.Equal(expectedRate, rate, 0.01f);
    }
}
