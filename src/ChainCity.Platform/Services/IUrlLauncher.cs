namespace ChainCity.Platform;

/// <summary>Hands an address to whatever opens addresses on this system.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens an address already checked to be absolute http or https.</summary>
    /// <returns>False when nothing could be started to open it.</returns>
    bool Launch(string address);
}
