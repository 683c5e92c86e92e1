/*
 * Runs ParticleEmitter as a component in a small test scene and checks when it plays, stops,
 * clears and ages its particles. Scene builds the engine, object and emitter, and the tests then
 * advance time with Step or StepSeconds and read the emitter's Simulation. Two states are kept
 * apart throughout: IsPlaying covers emission, while IsAlive stays true as long as particles
 * remain.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Settings and PlayOnStart are assigned before the first step, so the emitter starts with them
    /// in place. The position is off the origin so that a test can tell particles born at the
    /// object from particles born at zero.
    /// </summary>
    private static (SceneTest Test, ParticleEmitter Emitter) Scene(ParticleEmitterSettings settings, bool playOnStart = true)
    {
        var test = new SceneTest();
        var obj = test.Engine.CreateObject("Effect");
        obj.Transform.Position = new Vector3(3, 1, 2);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
        emitter.PlayOnStart = playOnStart;
        return (test, emitter);
    }

    /// <summary>
    /// With zero start speed the particles stay where they were born, and a single-valued lifetime
    /// makes them die together.
    /// </summary>
    private static ParticleEmitterSettings Burst(int count, float lifetime, float duration = 0.1f) => new()
    {
        BurstCount = count,
        Duration = duration,
        Lifetime = new(lifetime),
        StartSpeed = new(0f),
    };

    [Fact]
    public void Plays_on_start_from_its_object_and_stops_by_itself_after_its_duration()
    {
        var (test, emitter) = Scene(Burst(10, 0.5f, duration: 0.2f));

        test.Step();

        Assert.True(emitter.IsPlaying);
        Assert.Equal(10, emitter.Simulation.Count);
        Assert.All(emitter.Simulation.Positions.ToArray(), p => Assert.Equal(new Vector3(3, 1, 2), p));
        // About 0.25 s in, the 0.2 s duration is over but the 0.5 s lifetime is not. The next 0.3
        // s takes the particles past it.
        test.StepSeconds(0.25f);
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive);
        test.StepSeconds(0.3f);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Without_play_on_start_it_waits_for_play_and_emits_on_demand()
    {
        var (test, emitter) = Scene(Burst(4, 1f), playOnStart: false);

        test.Step(3);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.Simulation.Count);

        // Emit works while the emitter is not playing and leaves it so. Play then adds its burst
        // of 4 at once, without a step, giving 2 + 4 = 6.
        Assert.Equal(2, emitter.Emit(2));
        emitter.Play();
        Assert.Equal(6, emitter.Simulation.Count);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_what_is_out()
    {
        // 50 per second for 0.5 s gives about 25 particles. The 5 s lifetime outlasts the test, so
        // a change in the count can only come from births or a clear.
        var (test, emitter) = Scene(new ParticleEmitterSettings { RatePerSecond = 50f, Lifetime = new(5f) });
        test.StepSeconds(0.5f);
        int out1 = emitter.Simulation.Count;
        Assert.InRange(out1, 20, 30);

        emitter.Stop();
        test.StepSeconds(0.5f);
        Assert.Equal(out1, emitter.Simulation.Count);

        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.Simulation.Count);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Follows_scaled_time_so_a_paused_game_freezes_its_effects()
    {
        // The oldest particle reaches about 0.5 + 0.5 = 1 s of scaled age, under its 2 s lifetime,
        // so the maximum age follows the same particle throughout.
        var (test, emitter) = Scene(new ParticleEmitterSettings { RatePerSecond = 20f, Lifetime = new(2f) });
        test.StepSeconds(0.5f);
        int count = emitter.Simulation.Count;
        float oldest = emitter.Simulation.Ages.ToArray().Max();

        test.Engine.Time.TimeScale = 0f;
        test.StepSeconds(1f);

        Assert.Equal(count, emitter.Simulation.Count);
        Assert.Equal(oldest, emitter.Simulation.Ages.ToArray().Max());
        test.Engine.Time.TimeScale = 0.5f;
        test.StepSeconds(1f);
        // One real second at half speed ages particles by 0.5 s.
        Assert.InRange(emitter.Simulation.Ages.ToArray().Max() - oldest, 0.45f, 0.55f);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_back_on_plays_again()
    {
        var (test, emitter) = Scene(Burst(8, 5f));
        test.Step();
        Assert.Equal(8, emitter.Simulation.Count);

        emitter.Object.SetActive(false);
        // No step runs between the switch and this check, so deactivation itself has to clear the
        // particles.
        Assert.Equal(0, emitter.Simulation.Count);
        Assert.False(emitter.IsPlaying);

        emitter.Object.SetActive(true);
        test.Step();
        Assert.Equal(8, emitter.Simulation.Count);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void Particles_leave_along_the_object_forward()
    {
        var settings = new ParticleEmitterSettings { BurstCount = 20, SpreadAngle = 0f, StartSpeed = new(4f), Lifetime = new(1f) };
        var (test, emitter) = Scene(settings);
        emitter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f); // facing −X

        test.Step();

        // Zero spread and a fixed speed of 4 leave one possible velocity: 4 along the object's
        // forward.
        Assert.All(emitter.Simulation.Velocities.ToArray(), v => Assert.True(Vector3.Distance(v, new Vector3(-4, 0, 0)) < 1e-4f));
    }

    /// <summary>
    /// Each name must match a public static method without parameters on ParticlePresets, because
    /// the test finds it by reflection.
    /// </summary>
    public static TheoryData<string> PresetNames =>
        ["Smoke", "Fire", "MuzzleFlash", "Sparks", "Tracer", "Blood", "Explosion"];

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Presets_play_put_something_in_the_air_and_stay_within_their_maximum(string name)
    {
        var settings = (ParticleEmitterSettings)typeof(ParticlePresets).GetMethod(name)!.Invoke(null, null)!;
        var (test, emitter) = Scene(settings);

        // The peak is kept because an effect that plays once may be empty again by the last step.
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            test.Step();
            most = System.Math.Max(most, emitter.Simulation.Count);
            Assert.InRange(emitter.Simulation.Count, 0, settings.MaxParticles);
        }

        Assert.True(most > 0);
        Assert.Same(settings, emitter.Settings);
        // A preset call builds new settings each time, so tuning one emitter's settings does not
        // alter another's.
        Assert.NotSame(settings, typeof(ParticlePresets).GetMethod(name)!.Invoke(null, null));
        // Effects that play once are gone within a couple of seconds; steady ones keep going.
        Assert.Equal(settings.Duration <= 0f, emitter.IsAlive);
    }
}
