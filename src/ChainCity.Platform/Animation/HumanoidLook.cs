/*
 * Carries the colours and proportions that HumanoidBuilder turns into a body: Height scales the
 * skeleton and the parts, while Girth widens parts in x and z only. A plain instance takes fixed
 * palette entries, and Random draws all seven values instead. The setters are init-only, so one
 * instance can serve many figures.
 */
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Animation;

/// <summary>How a built humanoid looks: its colours, height and build.</summary>
public sealed record HumanoidLook
{
    /// <summary>
    /// The palettes must stay above Default: static initialisers run in textual order, and building
    /// Default indexes into them.
    /// </summary>
    private static readonly Color32[] Skins =
        [new(241, 194, 160), new(224, 172, 138), new(198, 134, 96), new(150, 98, 66), new(105, 68, 45)];

    private static readonly Color32[] Hairs =
        [new(25, 20, 18), new(70, 45, 28), new(130, 90, 50), new(200, 170, 110), new(140, 140, 140)];

    private static readonly Color32[] Shirts =
        [new(70, 110, 170), new(180, 50, 50), new(230, 230, 225), new(60, 130, 80), new(220, 170, 40), new(40, 40, 45)];

    private static readonly Color32[] Trousers =
        [new(45, 45, 60), new(40, 60, 110), new(110, 95, 70), new(30, 30, 30), new(90, 90, 95)];

    /// <summary>
    /// The first shoe colour equals the fourth trouser colour, so parts using either share one
    /// material in HumanoidBuilder.
    /// </summary>
    private static readonly Color32[] Shoes = [new(30, 30, 30), new(90, 60, 40), new(220, 220, 220)];

    public Color32 Skin { get; init; } = Skins[1];

    public Color32 Hair { get; init; } = Hairs[1];

    public Color32 Shirt { get; init; } = Shirts[0];

    public Color32 Legs { get; init; } = Trousers[0];

    public Color32 Feet { get; init; } = Shoes[0];

    /// <summary>Standing height in metres.</summary>
    public float Height { get; init; } = HumanSkeleton.ReferenceHeight;

    /// <summary>Width of the body relative to an average build.</summary>
    public float Girth { get; init; } = 1;

    public static HumanoidLook Default { get; } = new();

    /// <summary>A passer-by: colours from the palettes above, height and build varied a little.</summary>
    public static HumanoidLook Random(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Heights of 1.6 to 1.95 give scales of about 0.89 to 1.08 against the 1.8 reference.
        return new HumanoidLook
        {
            Skin = Skins[random.Range(0, Skins.Length)],
            Hair = Hairs[random.Range(0, Hairs.Length)],
            Shirt = Shirts[random.Range(0, Shirts.Length)],
            Legs = Trousers[random.Range(0, Trousers.Length)],
            Feet = Shoes[random.Range(0, Shoes.Length)],
            Height = random.Range(1.6f, 1.95f),
            Girth = random.Range(0.9f, 1.15f),
        };
    }
}
