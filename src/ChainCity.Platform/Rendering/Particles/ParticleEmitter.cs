namespace ChainCity.Platform.Rendering;

/// <summary>
/// Plays particles from its object's position along its forward, stepped each frame in scaled time (so effects
/// freeze while the game is paused and slow down in slow motion). The host draws <see cref="Simulation"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private ParticleSimulation simulation = new(new ParticleEmitterSettings());
    private float playedFor;

    /// <summary>Replacing the settings starts a fresh simulation: the old particles vanish, playing goes on.</summary>
    public ParticleEmitterSettings Settings
    {
        get => simulation.Settings;
        set => simulation = new ParticleSimulation(value) { IsEmitting = simulation.IsEmitting };
    }

    public ParticleSimulation Simulation => simulation;

    /// <summary>Play when the behaviour starts, and again each time it is switched back on.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of the settings' duration.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still in the air after it stopped.</summary>
    public bool IsAlive => IsPlaying || simulation.Count > 0;

    /// <summary>Starts over: throws out the burst and begins emitting at the rate.</summary>
    public void Play()
    {
        IsPlaying = true;
        playedFor = 0f;
        simulation.IsEmitting = true;
        if (Settings.BurstCount > 0)
        {
            Emit(Settings.BurstCount);
        }
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        simulation.IsEmitting = false;
        if (clear)
        {
            simulation.Clear();
        }
    }

    /// <summary>Throws out <paramref name="count"/> particles now, playing or not; returns how many fitted.</summary>
    public int Emit(int count) => simulation.Emit(count, Transform.Position, Transform.Rotation, Engine.Random);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnEnabled()
    {
        // The first enable comes before start, which plays; later ones are an effect taken from a pool.
        if (IsStarted && PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop(clear: true);

    protected internal override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (IsPlaying && Settings.Duration > 0f)
        {
            playedFor += dt;
            if (playedFor >= Settings.Duration)
            {
                IsPlaying = false;
                simulation.IsEmitting = false;
            }
        }

        simulation.Step(dt, Transform.Position, Transform.Rotation, Engine.Random);
    }
}
