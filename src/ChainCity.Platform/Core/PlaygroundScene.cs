namespace ChainCity.Platform;

/// <summary>
/// A scene outside the game's own, for trying engine pieces by hand (<c>chaincity --playground</c>). Whoever fills
/// it sets <see cref="Build"/> before the host registers its scenes; until then the host shows a placeholder.
/// </summary>
public static class PlaygroundScene
{
    public const int BuildIndex = 100;

    public const string Name = "Playground";

    /// <summary>Builds the playground; null leaves the host's placeholder (a lit ground with a few boxes).</summary>
    public static Action<Engine, Scene>? Build { get; set; }
}
