namespace ChainCity.Platform;

/// <summary>The engine's clock. Time is advanced only by <see cref="Engine.Step"/>, so runs are repeatable.</summary>
public sealed class EngineTime
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float PhysicsStepLength { get; set; } = 0.02f;

    /// <summary>Most physics steps run in one frame; a long frame drops the rest rather than spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Global time scale; 0 stops scaled time, physics and scaled waits, while UI and unscaled waits go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeExact;

    public float UnscaledTime => (float)UnscaledTimeExact;

    public long FrameCount { get; internal set; }

    /// <summary>True while the engine is running physics steps (DeltaTime then is the step length).</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double TimeExact { get; set; }

    internal double UnscaledTimeExact { get; set; }

    internal double PhysicsAccumulator { get; set; }
}
