namespace ChainCity.Platform.Navigation;

public sealed partial class NavAgent
{
    /// <summary>The corner the agent is heading for; <see cref="Corners"/> before it are behind it.</summary>
    public int NextCorner => _next;
}
