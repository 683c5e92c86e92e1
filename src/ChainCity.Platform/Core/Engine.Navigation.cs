using ChainCity.Platform.Navigation;

namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>The walkable surface and the agents walking it.</summary>
    public NavigationSystem Navigation { get; }
}
