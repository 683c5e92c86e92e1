namespace ChainCity.Platform.Testing;

/// <summary>Records the addresses a test run would have opened, instead of starting a browser.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = [];

    public bool Launch(string address)
    {
        Opened.Add(address);
        return true;
    }
}
