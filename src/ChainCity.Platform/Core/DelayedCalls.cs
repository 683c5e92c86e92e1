/*
 * Keeps actions with the scaled time each falls due, and once a frame takes out the due ones and
 * runs them earliest first through the engine's guard.
 */
namespace ChainCity.Platform;

/// <summary>Operations called after a number of scaled seconds; dropped when their owner is destroyed first.</summary>
internal sealed class DelayedCalls(Engine engine)
{
    private const double TimeTolerance = 1e-6;

    private readonly List<Entry> entries = [];

    public void Add(Behaviour? owner, Action action, float seconds) =>
        entries.Add(new Entry(owner, action, engine.Time.TimeExact + Math.Max(0f, seconds)));

    public void Cancel(Behaviour owner) => entries.RemoveAll(e => e.Owner == owner);

    public bool HasPending(Behaviour owner) => entries.Exists(e => e.Owner == owner);

    public void DropOwnedBy(SceneObject obj) =>
        entries.RemoveAll(e => e.Owner is not null && e.Owner.Transform.IsChildOf(obj.Transform));

    public void Run()
    {
        if (entries.Count == 0)
        {
            return;
        }

        // The tolerance keeps rounding in the summed clock from pushing a call to the next frame.
        double now = engine.Time.TimeExact + TimeTolerance;
        var due = entries.FindAll(e => e.DueAt <= now);
        if (due.Count == 0)
        {
            return;
        }

        // Due entries leave the list before any action runs, so actions can add calls freely; one
        // added with zero delay waits for the next Run.
        entries.RemoveAll(e => e.DueAt <= now);
        foreach (var e in due.OrderBy(e => e.DueAt))
        {
            if (e.Owner is not null && e.Owner.IsRemoved)
            {
                continue;
            }

            engine.Guard(e.Owner, "delayed call", e.Action);
        }
    }

    private sealed record Entry(Behaviour? Owner, Action Action, double DueAt);
}
