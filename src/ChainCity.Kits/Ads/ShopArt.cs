/*
 * Holds a fixed table of shop adverts, text with a background and an ink colour, and maps any
 * integer draw to one of them, so the same draw gives the same shop.
 */
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Ads;

/// <summary>The city's own shops, which fill the simulated ads: a name, a line of copy, an offer and two colours.</summary>
public sealed record ShopArt(string Name, string Tagline, string Offer, Color32 Back, Color32 Ink)
{
    /// <summary>
    /// Position matters: Pick indexes by remainder, so adding, removing or reordering entries
    /// changes which shop a draw gives. The list must not be empty, or Pick divides by zero.
    /// </summary>
    public static readonly IReadOnlyList<ShopArt> All =
    [
        new("LUCKY NOODLE", "Hot bowls on 5th Street, open all night", "Second bowl half price", new Color32(168, 30, 36), new Color32(255, 214, 102)),
        new("DOCKSIDE GARAGE", "Tyres · paint · no questions asked", "Free respray with any engine", new Color32(24, 58, 96), new Color32(240, 240, 240)),
        new("NEON BURGERS", "Flame-grilled since the last blackout", "Double stack for the price of one", new Color32(40, 20, 64), new Color32(255, 92, 196)),
        new("MARRY POINT MOTORS", "Bikes, bicycles and spare chains", "Test ride a new two-wheeler today", new Color32(18, 92, 70), new Color32(250, 236, 160)),
        new("CHAN'S AGENCY", "Security you can trust in a city you can't", "First month of protection free", new Color32(30, 30, 34), new Color32(222, 178, 72)),
        new("HARBOUR CINEMA", "Late shows every night by the water", "Two tickets, one popcorn", new Color32(90, 16, 28), new Color32(250, 250, 250)),
    ];

    /// <summary>
    /// The unsigned cast keeps the index in range for negative draws: with six shops, -1 becomes
    /// 4294967295 and gives index 3, where a signed remainder would be -1 and throw.
    /// </summary>
    public static ShopArt Pick(int draw) => All[(int)((uint)draw % (uint)All.Count)];
}
