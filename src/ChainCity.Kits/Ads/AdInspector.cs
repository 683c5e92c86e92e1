using System.Globalization;

namespace ChainCity.Kits.Ads;

/// <summary>
/// What the inspector panel shows: every ad unit asked for with its label and last status, the adapters'
/// states, and the latest outcomes. Notes come from any thread.
/// </summary>
public sealed class AdInspector
{
    private const int OutcomesKept = 9;
    private readonly SimulatedServices services;
    private readonly Lock gate = new();
    private readonly Dictionary<string, (AdKind Kind, string Status)> units = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> labels = new(StringComparer.Ordinal);
    private readonly Queue<string> outcomes = new();
    private readonly List<(string Label, Action Run)> actions = [];
    private int version;

    internal AdInspector(SimulatedServices services) => this.services = services;

    /// <summary>The adapters' states from the latest start.</summary>
    public InitializationStatus? Adapters { get; internal set; }

    /// <summary>Changes with every note, so the panel redraws only when something happened.</summary>
    public int Version => Volatile.Read(ref version);

    /// <summary>Buttons the app adds to the panel (debug hooks); they run on the main thread.</summary>
    public IReadOnlyList<(string Label, Action Run)> Actions => actions;

    /// <summary>Names a unit the way its app thinks of it ("Interstitial · High").</summary>
    public void Label(string adUnitId, string label)
    {
        lock (gate)
            labels[adUnitId] = label;
        Interlocked.Increment(ref version);
    }

    public void AddAction(string label, Action run)
    {
        if (actions.All(a => a.Label != label))
            actions.Add((label, run));
    }

    public string StatusOf(string adUnitId)
    {
        lock (gate)
            return units.TryGetValue(adUnitId, out var unit) ? unit.Status : "never asked";
    }

    internal void Note(AdKind kind, string adUnitId, string status)
    {
        string time = services.Engine.Time.UnscaledTime.ToString("0.0", CultureInfo.InvariantCulture);
        lock (gate)
        {
            units[adUnitId] = (kind, status);
            if (status != "loading")
            {
                outcomes.Enqueue($"{time,7} s  {NameOf(adUnitId, kind)}: {status}");
                while (outcomes.Count > OutcomesKept)
                    outcomes.Dequeue();
            }
        }

        Interlocked.Increment(ref version);
    }

    /// <summary>The panel's text: units, adapters, recent outcomes.</summary>
    public string Describe()
    {
        var lines = new List<string> { "UNITS" };
        lock (gate)
        {
            foreach (var (id, unit) in units.OrderBy(u => NameOf(u.Key, u.Value.Kind), StringComparer.Ordinal))
                lines.Add($"  {NameOf(id, unit.Kind)} — {unit.Status}");
            lines.Add("ADAPTERS");
            foreach (var (name, status) in Adapters?.GetAdapterStatusMap() ?? [])
                lines.Add($"  {name[(name.LastIndexOf('.') + 1)..]}: {status.InitializationState} ({status.Description})");
            lines.Add("RECENT");
            lines.AddRange(outcomes.Reverse().Select(o => "  " + o));
        }

        lines.Add(services.Settings.ToString());
        return string.Join('\n', lines);
    }

    private string NameOf(string adUnitId, AdKind kind) =>
        labels.TryGetValue(adUnitId, out var label) ? label : $"{kind} {adUnitId}";
}
