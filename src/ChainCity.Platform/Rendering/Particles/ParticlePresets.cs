namespace ChainCity.Platform.Rendering;

/// <summary>Ready settings for the game's effects; each call gives a fresh copy to adjust.</summary>
public static class ParticlePresets
{
    /// <summary>A steady grey column that rises, spreads and fades (a burning car, a chimney).</summary>
    public static ParticleEmitterSettings Smoke() => new()
    {
        RatePerSecond = 14f,
        Lifetime = new(2.5f, 4f),
        StartSpeed = new(0.6f, 1.2f),
        SpreadAngle = 20f,
        SpawnRadius = 0.3f,
        GravityFactor = -0.05f,
        Drag = 0.4f,
        StartSize = 0.6f,
        EndSize = 2.6f,
        ColorOverLife = new((0f, new(90, 90, 90, 0)), (0.1f, new(80, 80, 80, 150)), (1f, new(120, 120, 120, 0))),
        MaxParticles = 80,
    };

    /// <summary>Flames licking upward: bright yellow at the base, red and gone at the top.</summary>
    public static ParticleEmitterSettings Fire() => new()
    {
        RatePerSecond = 40f,
        Lifetime = new(0.4f, 0.8f),
        StartSpeed = new(1f, 2f),
        SpreadAngle = 15f,
        SpawnRadius = 0.25f,
        GravityFactor = -0.3f,
        Drag = 1f,
        StartSize = 0.7f,
        EndSize = 0.15f,
        ColorOverLife = new((0f, new(255, 240, 150, 255)), (0.4f, new(255, 140, 30, 220)), (1f, new(180, 30, 10, 0))),
        Emissive = true,
        MaxParticles = 64,
    };

    /// <summary>A few hot, fast-fading sparks at the muzzle, along the barrel (the emitter's forward).</summary>
    public static ParticleEmitterSettings MuzzleFlash() => new()
    {
        BurstCount = 6,
        Duration = 0.05f,
        Lifetime = new(0.04f, 0.08f),
        StartSpeed = new(2f, 6f),
        SpreadAngle = 12f,
        StartSize = 0.35f,
        EndSize = 0.1f,
        ColorOverLife = new((0f, new(255, 250, 200, 255)), (1f, new(255, 150, 40, 0))),
        Emissive = true,
        MaxParticles = 12,
    };

    /// <summary>Sparks off metal: fast, falling, stretched along their flight.</summary>
    public static ParticleEmitterSettings Sparks() => new()
    {
        BurstCount = 14,
        Duration = 0.1f,
        Lifetime = new(0.25f, 0.6f),
        StartSpeed = new(3f, 8f),
        SpreadAngle = 60f,
        GravityFactor = 1f,
        StartSize = 0.06f,
        EndSize = 0.02f,
        ColorOverLife = new((0f, new(255, 255, 220, 255)), (0.5f, new(255, 190, 60, 255)), (1f, new(255, 90, 20, 0))),
        Emissive = true,
        VelocityStretch = 0.03f,
        MaxParticles = 32,
    };

    /// <summary>One long streak of light per shot, racing forward (a tracer, a laser beam).</summary>
    public static ParticleEmitterSettings Tracer() => new()
    {
        BurstCount = 1,
        Duration = 0.02f,
        Lifetime = new(0.12f),
        StartSpeed = new(180f),
        SpreadAngle = 0f,
        StartSize = 0.05f,
        EndSize = 0.05f,
        ColorOverLife = new((0f, new(255, 240, 180, 255)), (1f, new(255, 200, 100, 120))),
        Emissive = true,
        VelocityStretch = 0.04f,
        MaxParticles = 8,
    };

    /// <summary>A spurt of dark red drops that fall.</summary>
    public static ParticleEmitterSettings Blood() => new()
    {
        BurstCount = 18,
        Duration = 0.1f,
        Lifetime = new(0.4f, 0.8f),
        StartSpeed = new(1.5f, 4f),
        SpreadAngle = 35f,
        GravityFactor = 1f,
        Drag = 0.5f,
        StartSize = 0.12f,
        EndSize = 0.05f,
        ColorOverLife = new((0f, new(150, 10, 10, 255)), (0.8f, new(110, 0, 0, 230)), (1f, new(90, 0, 0, 0))),
        MaxParticles = 32,
    };

    /// <summary>A ball of fire thrown every way that slows, swells and burns out to dark.</summary>
    public static ParticleEmitterSettings Explosion() => new()
    {
        BurstCount = 60,
        Duration = 0.1f,
        Lifetime = new(0.6f, 1.6f),
        StartSpeed = new(4f, 12f),
        SpreadAngle = 180f,
        SpawnRadius = 0.5f,
        GravityFactor = -0.1f,
        Drag = 3f,
        StartSize = 1.2f,
        EndSize = 3.5f,
        ColorOverLife = new(
            (0f, new(255, 250, 200, 255)), (0.15f, new(255, 170, 40, 255)), (0.45f, new(200, 60, 20, 200)),
            (1f, new(50, 45, 40, 0))),
        Emissive = true,
        MaxParticles = 80,
    };
}
