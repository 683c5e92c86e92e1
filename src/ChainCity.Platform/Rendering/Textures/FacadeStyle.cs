namespace ChainCity.Platform.Rendering;

/// <summary>How a building front looks; one texture holds <see cref="Columns"/> × <see cref="Floors"/> windows and tiles.</summary>
public sealed record FacadeStyle
{
    public Color32 Wall { get; init; } = new(150, 72, 56);

    /// <summary>Lines between bricks; the same as <see cref="Wall"/> gives a plain rendered wall.</summary>
    public Color32 Mortar { get; init; } = new(182, 170, 158);

    public Color32 LitWindow { get; init; } = new(255, 214, 120);

    public Color32 DarkWindow { get; init; } = new(46, 58, 76);

    public Color32 Frame { get; init; } = new(214, 208, 196);

    public int Columns { get; init; } = 4;

    public int Floors { get; init; } = 4;

    /// <summary>Share of windows lit, 0 .. 1.</summary>
    public float LitFraction { get; init; } = 0.35f;

    public bool Bricks { get; init; } = true;

    public int Seed { get; init; }
}
