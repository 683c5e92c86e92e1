/*
 * Plays scene 206 without a window for 2400 frames and judges the drill by the lines it leaves in
 * chaincity.log. WholeCityRuns carries the collection that keeps the test from running beside
 * others; another class that plays the whole city in this process needs the same Collection
 * attribute.
 */
namespace ChainCity.Desktop.Tests;

/// <summary>
/// The city keeps process-wide statics (the level controller, the tank's pad state); a whole run of it in this
/// process goes alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeCityRuns
{
    public const string Name = "Whole city runs";
}

[Collection(WholeCityRuns.Name)]
public sealed class TankDrillRunTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-drill-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void The_headless_tank_drill_ends_with_tank_1_destroyed_and_no_error_in_the_log()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "206", "--frames", "2400", "--data-dir", temp], stdout, stderr, _ => null);

        Assert.Equal(0, code);
        var log = File.ReadAllLines(Path.Combine(temp, "chaincity.log"));
        Assert.DoesNotContain(log, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        var drill = log.Where(l => l.Contains("Tank drill: ", StringComparison.Ordinal)).ToList();
        Assert.Contains(drill, l => l.Contains("locked on to tank 1.", StringComparison.Ordinal));
        // The shot count comes from the log, not from a fixed number: with 12 lines holding ":
        // shot ", the last drill line must end in "after 12 shots."
        Assert.EndsWith("tank 1 was destroyed after " + drill.Count(l => l.Contains(": shot ", StringComparison.Ordinal)) + " shots.", drill[^1], StringComparison.Ordinal);
    }
}
