namespace ChainCity.Platform.Rendering;

/// <summary>
/// What an emitter throws out and how each particle lives. Particles leave along the emitter's forward (+Z),
/// spread in a cone, and live in world space: moving the emitter leaves a trail.
/// </summary>
public sealed class ParticleEmitterSettings
{
    /// <summary>Particles thrown out at once when the emitter starts playing.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Seconds the emitter plays before it stops by itself; 0 plays until stopped.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds each particle lives, drawn from the range.</summary>
    public FloatRange Lifetime { get; set; } = new(1f);

    /// <summary>Metres a second at birth, drawn from the range.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f);

    /// <summary>Half-angle in degrees of the cone particles leave in: 0 straight ahead, 180 every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Share of gravity (9.81 m/s² down) that pulls on particles; negative floats them up.</summary>
    public float GravityFactor { get; set; }

    /// <summary>How fast air slows particles: speed falls by a factor e every 1 / drag seconds.</summary>
    public float Drag { get; set; }

    /// <summary>Width in metres at birth; the size moves linearly to <see cref="EndSize"/> at death.</summary>
    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 0.5f;

    /// <summary>Colour (with alpha) from birth (0) to death (1).</summary>
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Constant(Color32.White);

    /// <summary>Drawn glowing: added to what is behind, unlit, not fogged.</summary>
    public bool Emissive { get; set; }

    /// <summary>Particles alive at once; more are not emitted until some die.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>For drawing: stretch each particle along its velocity by speed × this many seconds (tracers); 0 keeps them round.</summary>
    public float VelocityStretch { get; set; }

    public ParticleEmitterSettings Clone() => (ParticleEmitterSettings)MemberwiseClone();
}
