namespace ChainCity.Game.Shell;

/// <summary>One reward tier of the menu's store: how many presses it takes and what it pays.</summary>
public readonly record struct StoreTier(int PressesNeeded, int Cash)
{
    /// <summary>Tiers 0 to 4; "FirstButton" 5 means all are done.</summary>
    public static readonly IReadOnlyList<StoreTier> All =
    [
        new(2, 200),
        new(3, 500),
        new(4, 1000),
        new(5, 2000),
        new(6, 3000),
    ];

    /// <summary>What a finished tier's counter shows.</summary>
    public string FinishedCounter => PressesNeeded.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
