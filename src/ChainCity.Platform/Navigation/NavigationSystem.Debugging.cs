namespace ChainCity.Platform.Navigation;

public sealed partial class NavigationSystem
{
    /// <summary>The surface as last built, without rebuilding it if the areas changed since (for tools that only look).</summary>
    public WalkableSurface BuiltSurface => _surface;
}
