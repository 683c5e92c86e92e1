/*
 * Turns one line of layout text into a kind word and a set of string fields, then hands the fields
 * out as typed values. Read calls Split to cut the text into words and stores each field=value
 * pair; the typed readers fetch a value through Text, which records the key in used, and then
 * parse it. The overloads with a fallback use it only when the field is absent. RejectUnread
 * compares fields with used, so it belongs after the last read. Bad input raises a
 * LayoutLineException carrying the line number.
 */
using System.Globalization;

namespace ChainCity.Game.City;

/// <summary>
/// One entry of a layout file: its kind (the first word) and its <c>field=value</c> pairs. Reading a field marks
/// it used, so fields nobody read (typos, fields of another kind) can be reported.
/// </summary>
internal sealed class LayoutLine
{
    /// <summary>
    /// Ordinal comparison makes field names case-sensitive, so Name and name are two different
    /// fields.
    /// </summary>
    private readonly Dictionary<string, string> fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    private LayoutLine(int number, string kind)
    {
        LineNumber = number;
        Kind = kind;
    }

    public int LineNumber { get; }

    public string Kind { get; }

    /// <summary>What the entry is called in messages: its kind and, when it has one, its name.</summary>
    public string Label => fields.TryGetValue("name", out var n) ? $"{Kind} '{n}'" : Kind;

    /// <summary>Splits a line into words (double quotes keep spaces in a value) and drops a trailing comment.</summary>
    public static LayoutLine? Read(int number, string text)
    {
        var words = Split(number, text);
        // A blank line, or one holding only a comment, yields no words and returns null, which is
        // not an error.
        if (words.Count == 0) return null;
        if (words[0].Contains('=', StringComparison.Ordinal))
            throw new LayoutLineException(number, $"the line must start with a kind of entry, not '{words[0]}'");

        var line = new LayoutLine(number, words[0]);
        foreach (var word in words.Skip(1))
        {
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            // An index of -1 means no equals sign and 0 means an empty field name; both are
            // rejected. Splitting at the first sign lets a=b=c give the value b=c.
            if (eq <= 0) throw new LayoutLineException(number, $"expected field=value, found '{word}'");
            var key = word[..eq];
            var value = word[(eq + 1)..];
            // Split leaves the quotes in the word, so name="Main Road" arrives whole and loses its
            // outer pair here.
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (!line.fields.TryAdd(key, value))
                throw new LayoutLineException(number, $"field '{key}' is given twice");
        }
        return line;
    }

    public bool Has(string key) => fields.ContainsKey(key);

    public string Text(string key)
    {
        used.Add(key);
        // A field with nothing after the equals sign fails like an absent one, so the parsers that
        // follow get at least one character.
        if (!fields.TryGetValue(key, out var value) || value.Length == 0) throw Fail($"missing field '{key}'");
        return value;
    }

    public string Text(string key, string fallback) => Has(key) ? Text(key) : Mark(key, fallback);

    public float Number(string key)
    {
        var text = Text(key);
        // Infinity and NaN can come out of a successful parse, hence the finite check; the
        // invariant culture keeps the point as decimal sign on every machine.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw Fail($"field '{key}' must be a number, not '{text}'");
        return v;
    }

    public float Number(string key, float fallback) => Has(key) ? Number(key) : Mark(key, fallback);

    public float? OptionalNumber(string key) => Has(key) ? Number(key) : Mark<float?>(key, null);

    public int Integer(string key, int fallback) => Has(key) ? Integer(key) : Mark(key, fallback);

    public int Integer(string key)
    {
        var text = Text(key);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw Fail($"field '{key}' must be a whole number, not '{text}'");
        return v;
    }

    /// <summary>A range written <c>low..high</c>, or one number for both ends.</summary>
    public (int Low, int High) IntegerRange(string key, int low, int high)
    {
        if (!Has(key)) return Mark(key, (low, high));
        var text = Text(key);
        // 3..8 splits into two parts; 5 gives a single part that is both first and last, so it
        // returns (5, 5). The ends are returned in the order written.
        var parts = text.Split("..");
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
        {
            throw Fail($"field '{key}' must be a whole number or a range like 3..8, not '{text}'");
        }
        return (a, b);
    }

    public IReadOnlyList<int> IntegerList(string key)
    {
        if (!Has(key)) return Mark<IReadOnlyList<int>>(key, []);
        var text = Text(key);
        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                throw Fail($"field '{key}' must be whole numbers separated by commas, not '{text}'");
            list.Add(v);
        }
        return list;
    }

    /// <summary>One of the enum's names, matched without regard to case.</summary>
    public T Choice<T>(string key) where T : struct, Enum
    {
        var text = Text(key);
        // Enum.TryParse also takes numeric text, so a leading digit is refused: 1 would otherwise
        // pass as the member with that value. IsDefined drops results that match no member.
        if (Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v) && !char.IsDigit(text[0]))
            return v;
        var names = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
        throw Fail($"field '{key}' must be one of {names}, not '{text}'");
    }

    public T Choice<T>(string key, T fallback) where T : struct, Enum => Has(key) ? Choice<T>(key) : Mark(key, fallback);

    /// <summary>Fails on the first field that no reader asked for.</summary>
    public void RejectUnread()
    {
        foreach (var key in fields.Keys)
        {
            if (!used.Contains(key)) throw Fail($"unknown field '{key}' for a {Kind}");
        }
    }

    public LayoutLineException Fail(string message) => new(LineNumber, $"{Label}: {message}");

    private T Mark<T>(string key, T value)
    {
        used.Add(key);
        return value;
    }

    private static List<string> Split(int number, string text)
    {
        var words = new List<string>();
        var current = new System.Text.StringBuilder();
        var quoted = false;
        foreach (var c in text)
        {
            if (c == '"')
            {
                quoted = !quoted;
                current.Append(c);
            }
            else if (!quoted && c == '#')
            {
                break;
            }
            else if (!quoted && char.IsWhiteSpace(c))
            {
                Flush();
            }
            else
            {
                current.Append(c);
            }
        }
        if (quoted) throw new LayoutLineException(number, "a quoted value is not closed");
        // The last word may have no whitespace after it, so it needs this extra call.
        Flush();
        return words;

        void Flush()
        {
            // Runs of spaces reach here with nothing collected and must not add empty words.
            if (current.Length == 0) return;
            words.Add(current.ToString());
            current.Clear();
        }
    }
}
