namespace ChainCity.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed frame time in seconds; null is 1/60 headless and the real frame time in a window.</summary>
    public float? FrameTime { get; init; }

    /// <summary>The build index to start at; null is the splash (0).</summary>
    public int? Scene { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The frame whose picture is saved (1 is the first frame drawn).</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>The settings file of the simulated ad services, if one was given.</summary>
    public string? AdSimPath { get; init; }

    /// <summary>Frames a second the window draws at most; 0 is no cap, null the display's rate (or 60).</summary>
    public int? FpsCap { get; init; }

    public bool Playground { get; init; }

    /// <summary>Start with the debug view (F3) on.</summary>
    public bool DebugView { get; init; }

    public bool Help { get; init; }

    /// <summary>The bot plays the stored mission in the city; the window's own keys and mouse are ignored.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The scene the host loads first.</summary>
    public int StartScene => Playground ? SceneCatalog.PlaygroundIndex : Scene ?? (Autoplay ? AutoplayScene : 0);

    /// <summary>The city, where the bot plays.</summary>
    public const int AutoplayScene = 2;
}
