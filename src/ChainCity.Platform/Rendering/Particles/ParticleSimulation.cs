using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// The live particles of one emitter, kept as parallel arrays so the host can draw them as one instanced batch.
/// Entries 0 .. <see cref="Count"/> − 1 are alive, in no particular order: a particle that dies is replaced by the
/// last one.
/// </summary>
public sealed class ParticleSimulation
{
    public const float Gravity = 9.81f;

    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float[] lifetimes = [];
    private float[] sizes = [];
    private Color32[] colors = [];
    private float pendingFromRate;
    private Vector3? lastEmitterPosition;

    public ParticleSimulation(ParticleEmitterSettings settings)
    {
        Settings = settings;
    }

    public ParticleEmitterSettings Settings { get; }

    public int Count { get; private set; }

    /// <summary>While true, <see cref="Step"/> emits at the settings' rate.</summary>
    public bool IsEmitting { get; set; }

    /// <summary>Particles emitted since creation, for effects that count their output.</summary>
    public long TotalEmitted { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<Vector3> Velocities => velocities.AsSpan(0, Count);

    /// <summary>Seconds each particle has lived.</summary>
    public ReadOnlySpan<float> Ages => ages.AsSpan(0, Count);

    public ReadOnlySpan<float> Lifetimes => lifetimes.AsSpan(0, Count);

    /// <summary>Current widths in metres.</summary>
    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, Count);

    /// <summary>Current colours, from the settings' colour over life.</summary>
    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, Count);

    /// <summary>
    /// Ages and moves the particles by <paramref name="deltaTime"/> seconds, removes the dead, and emits at the rate
    /// while <see cref="IsEmitting"/>, spreading the new ones over the step and the emitter's path through it.
    /// </summary>
    public void Step(float deltaTime, Vector3 emitterPosition, Quaternion emitterRotation, GameRandom random)
    {
        var from = lastEmitterPosition ?? emitterPosition;
        lastEmitterPosition = emitterPosition;
        if (!(deltaTime > 0f))
        {
            return;
        }

        Advance(deltaTime);
        if (IsEmitting && Settings.RatePerSecond > 0f)
        {
            pendingFromRate += Settings.RatePerSecond * deltaTime;
            int due = (int)pendingFromRate;
            pendingFromRate -= due;
            for (int i = 0; i < due; i++)
            {
                // Born at evenly spread moments within the step, and moved on by the time since.
                float born = (i + 1f) / due;
                if (EmitOne(Vector3.Lerp(from, emitterPosition, born), emitterRotation, random) is int index)
                {
                    AdvanceOne(index, (1f - born) * deltaTime);
                }
            }
        }

        Refresh();
    }

    /// <summary>Throws out up to <paramref name="count"/> particles at once; returns how many fitted under the maximum.</summary>
    public int Emit(int count, Vector3 position, Quaternion rotation, GameRandom random)
    {
        int emitted = 0;
        for (int i = 0; i < count; i++)
        {
            if (EmitOne(position, rotation, random) is null)
            {
                break;
            }

            emitted++;
        }

        Refresh();
        return emitted;
    }

    /// <summary>Removes every particle at once and forgets the emitter's last place.</summary>
    public void Clear()
    {
        Count = 0;
        pendingFromRate = 0f;
        lastEmitterPosition = null;
    }

    private int? EmitOne(Vector3 position, Quaternion rotation, GameRandom random)
    {
        int max = Math.Max(Settings.MaxParticles, 0);
        if (Count >= max)
        {
            return null;
        }

        EnsureRoom(max);
        int i = Count++;
        var offset = Settings.SpawnRadius > 0f ? random.InsideUnitSphere * Settings.SpawnRadius : Vector3.Zero;
        positions[i] = position + offset;
        velocities[i] = Vector3.Transform(ConeDirection(random), rotation) * Settings.StartSpeed.At(random.Value);
        ages[i] = 0f;
        lifetimes[i] = MathF.Max(Settings.Lifetime.At(random.Value), 1e-4f);
        TotalEmitted++;
        return i;
    }

    // Uniform over the cap of the unit sphere within the spread of +Z.
    private Vector3 ConeDirection(GameRandom random)
    {
        float spread = Math.Clamp(Settings.SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        float cosTheta = 1f - (random.Value * (1f - MathF.Cos(spread)));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        float phi = random.Value * MathF.Tau;
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }

    private void Advance(float deltaTime)
    {
        for (int i = 0; i < Count;)
        {
            ages[i] += deltaTime;
            if (ages[i] >= lifetimes[i])
            {
                RemoveAt(i);
                continue;
            }

            Move(i, deltaTime);
            i++;
        }
    }

    private void AdvanceOne(int i, float deltaTime)
    {
        ages[i] += deltaTime;
        Move(i, deltaTime);
    }

    private void Move(int i, float deltaTime)
    {
        var v = velocities[i];
        v.Y -= Gravity * Settings.GravityFactor * deltaTime;
        if (Settings.Drag > 0f)
        {
            v *= MathF.Exp(-Settings.Drag * deltaTime);
        }

        velocities[i] = v;
        positions[i] += v * deltaTime;
    }

    private void RemoveAt(int i)
    {
        int last = --Count;
        positions[i] = positions[last];
        velocities[i] = velocities[last];
        ages[i] = ages[last];
        lifetimes[i] = lifetimes[last];
    }

    private void Refresh()
    {
        var gradient = Settings.ColorOverLife;
        for (int i = 0; i < Count; i++)
        {
            float t = Math.Clamp(ages[i] / lifetimes[i], 0f, 1f);
            sizes[i] = Settings.StartSize + ((Settings.EndSize - Settings.StartSize) * t);
            colors[i] = gradient.Evaluate(t);
        }
    }

    private void EnsureRoom(int max)
    {
        if (Count < positions.Length)
        {
            return;
        }

        // Grow by doubling up to the maximum, so a rarely full emitter does not hold its worst case.
        int size = Math.Min(max, Math.Max(16, positions.Length * 2));
        Array.Resize(ref positions, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref lifetimes, size);
        Array.Resize(ref sizes, size);
        Array.Resize(ref colors, size);
    }
}
