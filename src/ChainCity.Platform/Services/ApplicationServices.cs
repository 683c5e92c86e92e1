namespace ChainCity.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public sealed class ApplicationServices(Log log)
{
    public event Action<bool>? PauseChanged;

    public string ProductName { get; set; } = "Chain City";

    public string PackageIdentifier { get; set; } = "com.chaincity.game";

    public bool QuitRequested { get; private set; }

    public bool CursorLocked { get; set; }

    public string? Clipboard { get; set; }

    public void Quit() => QuitRequested = true;

    public void NotifyPaused(bool paused) => PauseChanged?.Invoke(paused);

    public bool OpenUrl(string address)
    {
        log.Warning($"not opened: {address}");
        return false;
    }
}
