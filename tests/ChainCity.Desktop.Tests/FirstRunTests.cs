/*
 * Calls Program.Run in this process with an environment lookup that answers null to every name,
 * then judges the run by its console text, preferences.json and analytics.jsonl. One case uses the
 * default ad simulation and the other a file that sets fill to 0, which must lead to the
 * no-inventory event.
 */
using System.Text.Json;
using ChainCity.Platform;

namespace ChainCity.Desktop.Tests;

/// <summary>The whole program headless on a fresh data directory, with the ad layer over its simulated services.</summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-first-run-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [SkippableTheory]
    [InlineData(null, "Admob_Initializing")]
    [InlineData("{\"fill\": 0}", "Admob_iAd_NoInventory_H_Ecpm")]
    public void A_first_run_gathers_consent_starts_the_ads_and_reaches_the_menu(string? adSim, string expectedEvent)
    {
        // The game rightly sees no network on a machine without a default route, and then starts no ads.
        Skip.If(new ApplicationServices(new Log(echoToConsole: false)).Reachability == ApplicationServices.NotReachable,
            "this machine has no network route");
        // Not created here: the run has to make it, which is what makes this a first run.
        var data = Path.Combine(temp, "D");
        var args = new List<string> { "--headless", "--seed", "3", "--frames", "1000", "--data-dir", data };
        if (adSim is not null)
        {
            File.WriteAllText(Path.Combine(temp, "ads.json"), adSim);
            args.AddRange(["--ad-sim", Path.Combine(temp, "ads.json")]);
        }

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Program.Run([.. args], stdout, stderr, _ => null));

        var lines = stdout.ToString().Split('\n', StringSplitOptions.TrimEntries);
        string[] expected = ["RZ >> UMP:Requesting", "RZ >> UMP:ConsetGathered", "RZ >> Admob:Initialized", "Scene loaded: 1 (MainMenu)"];
        // Keeps the four milestone lines and drops repeats, so other output may come between them
        // but their first appearances must follow this order.
        Assert.Equal(expected, lines.Where(expected.Contains).Distinct());
        Assert.Equal("", stderr.ToString());
        Assert.Contains("\"PrivacyPolicyAgreeStatus\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        // The file holds one JSON object per line in the order written, so initialising must come
        // before any other event.
        Assert.Equal("Admob_Initializing", events[0]);
        Assert.Contains(expectedEvent, events);
    }
}
