using System.Collections.Concurrent;

namespace ChainCity.Platform;

/// <summary>
/// Work handed to the main thread from anywhere. Actions posted from any thread are run once a frame, in the
/// order they were posted, at one fixed point of <see cref="Engine.Step"/>: right after the input is read and
/// before the systems and behaviours see the frame. Each action runs on its own guard, so a failing one is
/// logged and the rest still run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly List<(string Owner, Action Step)> frameSteps = [];
    private readonly Engine engine;
    private int mainThreadId = Environment.CurrentManagedThreadId;

    internal MainThreadQueue(Engine engine) => this.engine = engine;

    /// <summary>True on the thread that steps the engine.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Actions posted and not yet run.</summary>
    public int Pending => queue.Count;

    /// <summary>Safe from any thread. The action runs on the main thread at the next drain.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// A step of an engine-level service run at the same fixed point every frame, before the posted actions
    /// (a simulated SDK delivering its due callbacks, an overlay that takes the frame's input). Main thread only.
    /// </summary>
    public void EveryFrame(string owner, Action step) => frameSteps.Add((owner, step));

    /// <summary>Runs the frame steps, then every action posted before this drain began.</summary>
    internal void Drain()
    {
        Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
        for (int i = 0; i < frameSteps.Count; i++)
            Run(frameSteps[i].Owner, frameSteps[i].Step);

        // Actions posted while draining wait for the next frame, so a self-posting action cannot stall the loop.
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
            Run("main-thread queue", action);
    }

    private void Run(string owner, Action action) => engine.Guard(owner, "main-thread action", action);
}
