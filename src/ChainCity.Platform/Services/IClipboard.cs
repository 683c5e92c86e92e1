namespace ChainCity.Platform;

/// <summary>The system clipboard as the host offers it.</summary>
public interface IClipboard
{
    string? Text { get; set; }
}
