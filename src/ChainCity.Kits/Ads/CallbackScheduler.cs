using ChainCity.Platform;

namespace ChainCity.Kits.Ads;

/// <summary>
/// When and on which thread the simulated services answer. In lockstep mode work is due at an engine time
/// (unscaled) and runs on one worker thread at the frame's fixed point while the main thread waits, in the order
/// it fell due: the same seed gives the same run. In free mode it runs on pool threads after wall-clock delays.
/// </summary>
public sealed class CallbackScheduler : IDisposable
{
    private readonly Engine engine;
    private readonly Lock gate = new();
    private readonly List<(double Due, long Order, Action Work)> waiting = [];
    private readonly List<Action> batch = [];
    private readonly SemaphoreSlim go = new(0);
    private readonly SemaphoreSlim done = new(0);
    private readonly Thread? worker;
    private long order;
    private int inFlight;
    private volatile bool stopping;

    public CallbackScheduler(Engine engine, CallbackMode mode)
    {
        this.engine = engine;
        Mode = mode;
        if (mode == CallbackMode.Lockstep)
        {
            worker = new Thread(WorkerLoop) { IsBackground = true, Name = "ad-sdk worker" };
            worker.Start();
        }
    }

    public CallbackMode Mode { get; }

    /// <summary>Work scheduled and not yet finished.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>The worker's thread in lockstep mode (callbacks run there).</summary>
    public int? WorkerThreadId => worker?.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> off the main thread after <paramref name="seconds"/>. Safe from any thread.</summary>
    public void After(double seconds, Action work)
    {
        if (stopping)
            return;
        Interlocked.Increment(ref inFlight);
        if (Mode == CallbackMode.Free)
        {
            _ = Task.Run(async () =>
            {
                if (seconds > 0)
                    await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
                RunOne(work);
            });
            return;
        }

        lock (gate)
            waiting.Add((engine.Time.UnscaledTime + seconds, order++, work));
    }

    /// <summary>Lockstep: hands the work that is due to the worker and waits for it. Main thread, once a frame.</summary>
    internal void Tick()
    {
        if (worker is null)
            return;
        double now = engine.Time.UnscaledTime + 1e-6;
        lock (gate)
        {
            if (waiting.Count == 0)
                return;
            waiting.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            int due = 0;
            while (due < waiting.Count && waiting[due].Due <= now)
                batch.Add(waiting[due++].Work);
            waiting.RemoveRange(0, due);
        }

        if (batch.Count == 0)
            return;
        go.Release();
        done.Wait();
        batch.Clear();
    }

    public void Dispose()
    {
        stopping = true;
        go.Release();
    }

    private void WorkerLoop()
    {
        while (true)
        {
            go.Wait();
            if (stopping)
                return;
            foreach (var work in batch)
                RunOne(work);
            done.Release();
        }
    }

    private void RunOne(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            engine.Log.Error($"ad SDK callback failed: {e}");
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }
}
