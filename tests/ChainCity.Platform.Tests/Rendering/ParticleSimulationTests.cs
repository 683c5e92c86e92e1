/*
 * Drives ParticleSimulation directly, without engine or scene, to pin down its emission, ageing,
 * motion and repeatability. Make builds a simulation from plain settings that a test can adjust,
 * and Run advances it in equal steps. Particles come either from Emit, which gives a burst at
 * once, or from Step while IsEmitting is set and RatePerSecond is above zero. The caller owns the
 * GameRandom and passes it to both, so one seed fixes the whole sequence.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public class ParticleSimulationTests
{
    /// <summary>
    /// The defaults give long-lived particles that go straight forward at speed 1. The adjustment
    /// runs before the simulation is constructed, so it also covers anything read at that point,
    /// such as MaxParticles.
    /// </summary>
    private static ParticleSimulation Make(Action<ParticleEmitterSettings>? adjust = null)
    {
        var settings = new ParticleEmitterSettings { Lifetime = new(10f), StartSpeed = new(1f), SpreadAngle = 0f };
        adjust?.Invoke(settings);
        return new ParticleSimulation(settings);
    }

    private static void Run(ParticleSimulation sim, float seconds, float dt, GameRandom random, Vector3? at = null)
    {
        // Rounds rather than truncates, since a float quotient such as 0.28 / 0.02 may land just
        // under 14 and lose a step.
        int steps = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < steps; i++)
        {
            sim.Step(dt, at ?? Vector3.Zero, Quaternion.Identity, random);
        }
    }

    /// <summary>
    /// The result is the smaller of the request and the free room: 50 asked under a maximum of 20
    /// gives 20. A maximum of 0 yields nothing and does not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 5)]
    [InlineData(50, 20, 20)]
    [InlineData(3, 0, 0)]
    public void A_burst_emits_what_fits_under_the_maximum(int asked, int max, int expected)
    {
        var sim = Make(s => s.MaxParticles = max);

        int emitted = sim.Emit(asked, Vector3.One, Quaternion.Identity, new GameRandom(1));

        Assert.Equal(expected, emitted);
        Assert.Equal(expected, sim.Count);
        Assert.Equal(expected, sim.Positions.Length);
        Assert.All(sim.Positions.ToArray(), p => Assert.Equal(Vector3.One, p));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    [InlineData(0.5f)]
    public void The_rate_holds_whatever_the_step_length(float dt)
    {
        // 30 per second over 4 s gives 120 births. At 1/7 s a step is worth 4.29 births, so the
        // fraction must carry over; dropping it would give 28 × 4 = 112. The maximum of 1000 keeps
        // the cap out of the result.
        var sim = Make(s =>
        {
            s.RatePerSecond = 30f;
            s.Lifetime = new(1f);
            s.MaxParticles = 1000;
        });
        sim.IsEmitting = true;

        Run(sim, 4f, dt, new GameRandom(2));

        Assert.InRange(sim.TotalEmitted, 119, 121);
        // Alive: those born in the last second.
        Assert.InRange(sim.Count, 29, 31);
    }

    [Fact]
    public void Rate_emission_stops_at_the_maximum_and_when_switched_off()
    {
        var sim = Make(s =>
        {
            s.RatePerSecond = 100f;
            s.MaxParticles = 25;
        });
        var random = new GameRandom(3);
        sim.IsEmitting = true;

        // The rate alone would give 100 particles, and the 10 s lifetime means none die, so the
        // count rests exactly on the cap.
        Run(sim, 1f, 0.02f, random);
        Assert.Equal(25, sim.Count);

        // Emission goes off before the clear, so any particle found after the second run would
        // have been born while switched off.
        sim.IsEmitting = false;
        sim.Clear();
        Run(sim, 1f, 0.02f, random);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_up()
    {
        // The three runs end at 0.28 s, before the shortest lifetime, at 0.48 s, inside the range,
        // and at 0.62 s, past the longest.
        var sim = Make(s => s.Lifetime = new(0.3f, 0.6f));
        var random = new GameRandom(4);
        sim.Emit(40, Vector3.Zero, Quaternion.Identity, random);

        Assert.All(sim.Lifetimes.ToArray(), l => Assert.InRange(l, 0.3f, 0.6f));
        Run(sim, 0.28f, 0.02f, random);
        Assert.Equal(40, sim.Count);
        Run(sim, 0.2f, 0.02f, random);
        Assert.InRange(sim.Count, 1, 39);
        // A live particle's age is strictly below its lifetime; one that reaches it must already
        // be removed.
        Assert.All(Enumerable.Range(0, sim.Count), i => Assert.True(sim.Ages[i] < sim.Lifetimes[i]));
        Run(sim, 0.14f, 0.02f, random);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        var sim = Make(s =>
        {
            s.Lifetime = new(1f);
            s.StartSize = 1f;
            s.EndSize = 3f;
            // Colour keys are placed by the fraction of life lived. With a 1 s lifetime that
            // fraction equals the age in seconds, so 0.5 s lands exactly on the green key and size
            // is 1 + 2 × 0.5 = 2.
            s.ColorOverLife = new((0f, new(255, 0, 0, 255)), (0.5f, new(0, 255, 0, 255)), (1f, new(0, 0, 255, 0)));
        });
        var random = new GameRandom(5);
        sim.Emit(1, Vector3.Zero, Quaternion.Identity, random);

        Assert.Equal(new Color32(255, 0, 0, 255), sim.Colors[0]);
        Assert.Equal(1f, sim.Sizes[0]);
        Run(sim, 0.5f, 0.05f, random);
        Assert.Equal(new Color32(0, 255, 0, 255), sim.Colors[0]);
        Assert.Equal(2f, sim.Sizes[0], 3);
        // At 0.75 of life, green, blue and alpha are all halfway between 0 and 255, and size is 1
        // + 2 × 0.75 = 2.5.
        Run(sim, 0.25f, 0.05f, random);
        var c = sim.Colors[0]; // halfway from green to clear blue, give or take a step of rounding
        Assert.Equal(0, c.R);
        Assert.All([c.G, c.B, c.A], v => Assert.InRange(v, 126, 129));
        Assert.Equal(2.5f, sim.Sizes[0], 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(180f)]
    public void Particles_leave_within_the_cone_around_the_emitter_forward(float spread)
    {
        var sim = Make(s =>
        {
            s.SpreadAngle = spread;
            s.StartSpeed = new(2f, 5f);
            s.MaxParticles = 500;
        });
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward becomes +X
        sim.Emit(500, Vector3.Zero, turn, new GameRandom(6));

        // The clamp matters because rounding can push the dot product of two unit vectors past 1,
        // where Acos returns NaN.
        var angles = sim.Velocities.ToArray().Select(v =>
            MathF.Acos(System.Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI).ToArray();
        // The spread is measured from the axis to the edge of the cone, so 180° covers every
        // direction. The 0.1° slack is for Acos, which magnifies rounding near zero angle.
        Assert.All(angles, a => Assert.True(a <= spread + 0.1f, $"{a}° outside a {spread}° cone"));
        Assert.All(sim.Velocities.ToArray(), v => Assert.InRange(v.Length(), 2f - 1e-4f, 5f + 1e-4f));
        if (spread >= 180f)
        {
            Assert.Contains(angles, a => a > 150f); // some fly backwards
        }
    }

    [Fact]
    public void Gravity_and_drag_do_not_depend_on_the_step_length()
    {
        // Returns one particle's velocity after one simulated second, so that runs differ in
        // nothing but step length.
        Vector3 After(float dt)
        {
            var sim = Make(s =>
            {
                s.GravityFactor = 1f;
                s.Drag = 0.8f;
                s.StartSpeed = new(10f);
            });
            var random = new GameRandom(7);
            sim.Emit(1, Vector3.Zero, Quaternion.Identity, random);
            Run(sim, 1f, dt, random);
            return sim.Velocities[0];
        }

        var fine = After(1f / 240f);
        var coarse = After(1f / 20f);

        Assert.True(fine.Y < -5f);
        // Gravity does not act along Z, so only drag shapes it: 10 × e^-0.8 ≈ 4.49.
        Assert.Equal(10f * MathF.Exp(-0.8f), fine.Z, 2);
        Assert.True(Vector3.Distance(fine, coarse) < 0.3f, $"{fine} vs {coarse}");
    }

    [Fact]
    public void A_moving_emitter_lays_a_trail_and_one_long_step_spreads_the_births()
    {
        var sim = Make(s =>
        {
            s.RatePerSecond = 100f;
            s.StartSpeed = new(0f);
        });
        var random = new GameRandom(8);
        sim.IsEmitting = true;
        // Gives the emitter a known previous position at the origin. The particle born here is
        // cleared, so the long step below starts from an empty simulation.
        sim.Step(0.01f, Vector3.Zero, Quaternion.Identity, random);
        sim.Clear();
        sim.Step(0f, Vector3.Zero, Quaternion.Identity, random);

        // 0.2 s at 100 per second makes 20 births along a 10-unit move, or one every 0.5 units and
        // 0.01 s. The newest is at x = 10 with age 0, the oldest near the start with an age of
        // about 0.19 s.
        sim.Step(0.2f, new Vector3(10, 0, 0), Quaternion.Identity, random);

        Assert.Equal(20, sim.Count);
        var xs = sim.Positions.ToArray().Select(p => p.X).Order().ToArray();
        Assert.InRange(xs[0], 0f, 1f);
        Assert.Equal(10f, xs[^1], 3);
        var ages = sim.Ages.ToArray().Order().ToArray();
        Assert.Equal(0f, ages[0], 3);
        Assert.InRange(ages[^1], 0.18f, 0.2f);
    }

    [Fact]
    public void A_seed_repeats_the_effect_exactly()
    {
        // Builds a new simulation and generator on each call, so nothing but the seed links two
        // runs. Positions are flattened to floats and compared without tolerance.
        float[] Run(int seed)
        {
            var sim = new ParticleSimulation(ParticlePresets.Explosion());
            var random = new GameRandom(seed);
            sim.Emit(60, Vector3.Zero, Quaternion.Identity, random);
            for (int i = 0; i < 20; i++)
            {
                sim.Step(0.02f, Vector3.Zero, Quaternion.Identity, random);
            }

            return [.. sim.Positions.ToArray().SelectMany(p => new[] { p.X, p.Y, p.Z })];
        }

        Assert.Equal(Run(9), Run(9));
        // Guards against a simulation that ignores its generator, which would pass the check
        // above.
        Assert.NotEqual(Run(9), Run(10));
    }

    [Fact]
    public void Zero_or_negative_steps_change_nothing()
    {
        // With a rate set and emission on, a step that wrongly counted as time could add particles
        // as well as move them.
        var sim = Make(s => s.RatePerSecond = 100f);
        var random = new GameRandom(11);
        sim.IsEmitting = true;
        sim.Emit(3, Vector3.Zero, Quaternion.Identity, random);
        var before = sim.Positions.ToArray();

        sim.Step(0f, Vector3.Zero, Quaternion.Identity, random);
        sim.Step(-1f, Vector3.Zero, Quaternion.Identity, random);
        // NaN needs its own case: it compares false with everything, so a plain dt <= 0 guard
        // would let it through.
        sim.Step(float.NaN, Vector3.Zero, Quaternion.Identity, random);

        Assert.Equal(before, sim.Positions.ToArray());
        Assert.Equal(3, sim.Count);
    }
}
