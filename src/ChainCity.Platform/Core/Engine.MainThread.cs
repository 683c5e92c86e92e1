namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>Work handed to the main thread; drained once a frame right after the input step.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame's drain. Safe from any thread.</summary>
    public void Post(Action action) => MainThread.Post(action);
}
