namespace ChainCity.Platform.Testing;

/// <summary>Records the addresses a test run would have opened, instead of starting a browser.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = [];

    /// <summary>False plays a desktop with no program to open addresses: every launch fails.</summary>
    public bool HasOpener { get; set; } = true;

    public bool Launch(string address)
    {
        Opened.Add(address);
        return HasOpener;
    }
}
