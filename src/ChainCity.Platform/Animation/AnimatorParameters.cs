namespace ChainCity.Platform.Animation;

/// <summary>What a named animator parameter holds.</summary>
public enum ParameterKind
{
    Bool,
    Float,
    Integer,
    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

/// <summary>
/// The named values game code sets and state transitions test. Setting a name that does not exist yet creates it
/// with that kind; reading one that does not exist gives the kind's default. Using a name as another kind than it
/// has is a mistake in the calling code and throws.
/// </summary>
public sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<Slot> _slots = [];

    /// <summary>Declares a parameter with its starting value (for a bool or trigger: non-zero is set).</summary>
    public void Declare(string name, ParameterKind kind, float value = 0)
    {
        var slot = Find(name, kind, create: true);
        _slots[slot] = new Slot(kind, value);
    }

    public bool Has(string name) => _index.ContainsKey(name);

    /// <summary>The kind of an existing parameter.</summary>
    public ParameterKind? KindOf(string name) => _index.TryGetValue(name, out var i) ? _slots[i].Kind : null;

    public IEnumerable<string> Names => _index.Keys;

    public void SetBool(string name, bool value) => Write(name, ParameterKind.Bool, value ? 1 : 0);

    public void SetFloat(string name, float value) => Write(name, ParameterKind.Float, value);

    public void SetInteger(string name, int value) => Write(name, ParameterKind.Integer, value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, ParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, ParameterKind.Trigger, 0);

    /// <summary>A bool, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        if (!_index.TryGetValue(name, out var i)) return false;
        var slot = _slots[i];
        if (slot.Kind is not (ParameterKind.Bool or ParameterKind.Trigger)) throw Mismatch(name, slot.Kind, ParameterKind.Bool);
        return slot.Value != 0;
    }

    public float GetFloat(string name) => Read(name, ParameterKind.Float);

    public int GetInteger(string name) => (int)Read(name, ParameterKind.Integer);

    internal bool TryGet(string name, out ParameterKind kind, out float value)
    {
        if (_index.TryGetValue(name, out var i))
        {
            (kind, value) = (_slots[i].Kind, _slots[i].Value);
            return true;
        }
        (kind, value) = (ParameterKind.Bool, 0);
        return false;
    }

    internal void Consume(string name)
    {
        if (_index.TryGetValue(name, out var i) && _slots[i].Kind == ParameterKind.Trigger) _slots[i] = _slots[i] with { Value = 0 };
    }

    private float Read(string name, ParameterKind kind)
    {
        if (!_index.TryGetValue(name, out var i)) return 0;
        var slot = _slots[i];
        if (slot.Kind != kind) throw Mismatch(name, slot.Kind, kind);
        return slot.Value;
    }

    // Integers are kept in a float slot: exact up to 2^24, far beyond any state number or counter an animator needs.
    private void Write(string name, ParameterKind kind, float value)
    {
        var i = Find(name, kind, create: true);
        _slots[i] = new Slot(kind, value);
    }

    private int Find(string name, ParameterKind kind, bool create)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_index.TryGetValue(name, out var i))
        {
            if (_slots[i].Kind != kind) throw Mismatch(name, _slots[i].Kind, kind);
            return i;
        }
        if (!create) return -1;
        _index.Add(name, _slots.Count);
        _slots.Add(new Slot(kind, 0));
        return _slots.Count - 1;
    }

    private static InvalidOperationException Mismatch(string name, ParameterKind has, ParameterKind used) =>
        new($"Animator parameter '{name}' is a {has}, not a {used}.");

    private readonly record struct Slot(ParameterKind Kind, float Value);
}
