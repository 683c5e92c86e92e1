namespace ChainCity.Platform;

/// <summary>A clipboard private to the process, used headless and until the host plugs in the real one.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    public string? Text { get; set; }
}
