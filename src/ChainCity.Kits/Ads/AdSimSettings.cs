using System.Globalization;
using System.Text.Json;

namespace ChainCity.Kits.Ads;

/// <summary>How full-screen ads, banners, consent and SDK callbacks behave in the simulation.</summary>
public enum CallbackMode
{
    /// <summary>Callbacks run on a worker thread at one fixed point of each frame, by the engine's clock: repeatable.</summary>
    Lockstep,

    /// <summary>Callbacks run on pool threads after wall-clock delays, as a real SDK's would.</summary>
    Free,
}

/// <summary>The player's answer to the consent form.</summary>
public enum ConsentAnswer
{
    /// <summary>The form waits for the player (a window); headless runs and tests consent at once.</summary>
    Ask,
    Consent,
    Refuse,
}

/// <summary>
/// The settings of the simulated ads, mediation, consent and analytics services (<c>--ad-sim FILE</c>, JSON).
/// Rates are chances from 0 to 1 drawn from the run's seeded generator. Values may be changed while a game runs
/// (the chaos test flips them); reads from SDK threads see whole values.
/// </summary>
public sealed class AdSimSettings
{
    private readonly Dictionary<string, double> fillByUnit = new(StringComparer.Ordinal);

    /// <summary>Chance that a load finds an ad, for units without their own rate.</summary>
    public double Fill { get; set; } = 1.0;

    /// <summary>Seconds from a request to its answer: drawn between these.</summary>
    public double LatencyMin { get; set; } = 0.05;

    public double LatencyMax { get; set; } = 0.25;

    /// <summary>Chance that a load fails with a network or internal error instead of an answer.</summary>
    public double LoadErrorRate { get; set; }

    /// <summary>Chance that a full-screen ad cannot be presented when shown.</summary>
    public double ShowFailureRate { get; set; }

    /// <summary>The device has no network: loads fail and the engine reports reachability 0.</summary>
    public bool Offline { get; set; }

    /// <summary>Adapters reported not ready at start, by short name or class name.</summary>
    public HashSet<string> AdaptersNotReady { get; } = new(StringComparer.Ordinal);

    public bool ConsentRequired { get; set; } = true;

    public ConsentAnswer ConsentAnswer { get; set; } = ConsentAnswer.Ask;

    /// <summary>Chance that a consent update or form fails.</summary>
    public double ConsentErrorRate { get; set; }

    /// <summary>Whether the consent service lets ads be requested once the form is done.</summary>
    public bool AdsAllowed { get; set; } = true;

    public CallbackMode Callbacks { get; set; } = CallbackMode.Lockstep;

    /// <summary>Close full-screen ads at the end of their count; null lets the host decide (headless: yes).</summary>
    public bool? AutoClose { get; set; }

    /// <summary>Seconds a full-screen ad counts down before it offers its close button.</summary>
    public double CountdownSeconds { get; set; } = 5.0;

    /// <summary>The fill rate of one ad unit.</summary>
    public double FillFor(string adUnitId) => fillByUnit.TryGetValue(adUnitId, out double rate) ? rate : Fill;

    public void SetFill(string adUnitId, double rate) => fillByUnit[adUnitId] = rate;

    /// <summary>Reads a settings file; any problem is an <see cref="AdSimSettingsException"/> of one line.</summary>
    public static AdSimSettings Load(string path)
    {
        string text;
        try
        {
            text = Platform.DataFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AdSimSettingsException($"cannot read '{path}': {e.Message}");
        }

        return Parse(text, path);
    }

    public static AdSimSettings Parse(string json, string source = "settings")
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AdSimSettingsException($"'{source}' is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {FirstLine(e.Message)}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Bad(source, "the settings must be one JSON object");
            var settings = new AdSimSettings();
            foreach (var p in root.EnumerateObject())
                settings.Read(source, p);
            if (settings.LatencyMin > settings.LatencyMax)
                throw Bad(source, "'latency' must run from the shorter to the longer time");
            return settings;
        }
    }

    private void Read(string source, JsonProperty p)
    {
        switch (p.Name)
        {
            case "fill" when p.Value.ValueKind == JsonValueKind.Object:
                foreach (var unit in p.Value.EnumerateObject())
                {
                    double rate = Rate(source, $"fill.{unit.Name}", unit.Value);
                    if (unit.Name == "*")
                        Fill = rate;
                    else
                        SetFill(unit.Name, rate);
                }
                break;
            case "fill":
                Fill = Rate(source, p.Name, p.Value);
                break;
            case "latency":
                if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2)
                    throw Bad(source, "'latency' must be [shortest, longest] in seconds");
                LatencyMin = Seconds(source, "latency", p.Value[0]);
                LatencyMax = Seconds(source, "latency", p.Value[1]);
                break;
            case "loadErrorRate":
                LoadErrorRate = Rate(source, p.Name, p.Value);
                break;
            case "showFailureRate":
                ShowFailureRate = Rate(source, p.Name, p.Value);
                break;
            case "offline":
                Offline = Flag(source, p.Name, p.Value);
                break;
            case "adapters":
                ReadAdapters(source, p.Value);
                break;
            case "consent":
                ReadConsent(source, p.Value);
                break;
            case "callbacks":
                Callbacks = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() switch
                {
                    "lockstep" => CallbackMode.Lockstep,
                    "free" => CallbackMode.Free,
                    _ => throw Bad(source, $"'callbacks' must be \"lockstep\" or \"free\", got {p.Value.GetRawText()}"),
                } : throw Bad(source, $"'callbacks' must be \"lockstep\" or \"free\", got {p.Value.GetRawText()}");
                break;
            case "autoClose":
                AutoClose = Flag(source, p.Name, p.Value);
                break;
            case "countdown":
                CountdownSeconds = Seconds(source, p.Name, p.Value);
                break;
            default:
                throw Bad(source, $"unknown setting '{p.Name}' (known: fill, latency, loadErrorRate, showFailureRate, offline, adapters, consent, callbacks, autoClose, countdown)");
        }
    }

    private void ReadAdapters(string source, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Bad(source, "'adapters' must map adapter names to \"ready\" or \"not ready\"");
        foreach (var a in value.EnumerateObject())
        {
            switch (a.Value.ValueKind == JsonValueKind.String ? a.Value.GetString() : null)
            {
                case "ready":
                    AdaptersNotReady.Remove(a.Name);
                    break;
                case "not ready":
                    AdaptersNotReady.Add(a.Name);
                    break;
                default:
                    throw Bad(source, $"'adapters.{a.Name}' must be \"ready\" or \"not ready\", got {a.Value.GetRawText()}");
            }
        }
    }

    private void ReadConsent(string source, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Bad(source, "'consent' must be an object (required, answer, errorRate, adsAllowed)");
        foreach (var c in value.EnumerateObject())
        {
            switch (c.Name)
            {
                case "required":
                    ConsentRequired = Flag(source, "consent.required", c.Value);
                    break;
                case "answer":
                    ConsentAnswer = (c.Value.ValueKind == JsonValueKind.String ? c.Value.GetString() : null) switch
                    {
                        "ask" => ConsentAnswer.Ask,
                        "consent" => ConsentAnswer.Consent,
                        "refuse" => ConsentAnswer.Refuse,
                        _ => throw Bad(source, $"'consent.answer' must be \"ask\", \"consent\" or \"refuse\", got {c.Value.GetRawText()}"),
                    };
                    break;
                case "errorRate":
                    ConsentErrorRate = Rate(source, "consent.errorRate", c.Value);
                    break;
                case "adsAllowed":
                    AdsAllowed = Flag(source, "consent.adsAllowed", c.Value);
                    break;
                default:
                    throw Bad(source, $"unknown setting 'consent.{c.Name}' (known: required, answer, errorRate, adsAllowed)");
            }
        }
    }

    private static double Rate(string source, string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double rate) || rate < 0 || rate > 1)
            throw Bad(source, $"'{name}' must be a number from 0 to 1, got {value.GetRawText()}");
        return rate;
    }

    private static double Seconds(string source, string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double seconds) || seconds < 0 || seconds > 600)
            throw Bad(source, $"'{name}' must be seconds from 0 to 600, got {value.GetRawText()}");
        return seconds;
    }

    private static bool Flag(string source, string name, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(source, $"'{name}' must be true or false, got {value.GetRawText()}"),
    };

    private static AdSimSettingsException Bad(string source, string message) => new($"'{source}': {message}");

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        message = end < 0 ? message : message[..end];
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (position < 0 ? message : message[..position]).Trim();
    }

    /// <summary>The numbers as the inspector shows them.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"fill {Fill:0.##}, latency {LatencyMin:0.###}-{LatencyMax:0.###} s, load errors {LoadErrorRate:0.##}, show failures {ShowFailureRate:0.##}, {(Offline ? "offline" : "online")}, {Callbacks.ToString().ToLowerInvariant()} callbacks");
}

/// <summary>A settings file that cannot be used; the message is one line for the player.</summary>
public sealed class AdSimSettingsException(string message) : Exception(message);
