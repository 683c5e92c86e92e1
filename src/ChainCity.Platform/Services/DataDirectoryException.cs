namespace ChainCity.Platform;

/// <summary>The data directory cannot be created or written; the host prints the message and stops.</summary>
public sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string directory, string reason, Exception? inner = null)
        : base($"cannot write to the data directory '{directory}': {reason}", inner)
    {
        Directory = directory;
    }

    public string Directory { get; }
}
