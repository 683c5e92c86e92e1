namespace ChainCity.Platform;

public sealed partial class Engine
{
    private MainThreadQueue? mainThread;

    /// <summary>Work handed to the main thread; drained once a frame right after the input step.</summary>
    public MainThreadQueue MainThread => mainThread ??= new MainThreadQueue(this);

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame's drain. Safe from any thread.</summary>
    public void Post(Action action) => MainThread.Post(action);
}
