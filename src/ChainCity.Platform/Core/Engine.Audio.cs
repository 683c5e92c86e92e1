using ChainCity.Platform.Audio;

namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>Sources, listener volume and pause; the host plays what it lists.</summary>
    public AudioSystem Audio { get; }
}
