using ChainCity.Platform.Input;

namespace ChainCity.Game.Monetisation;

/// <summary>The ad layer's keys, in one place until they join the game's key table.</summary>
public static class AdKeys
{
    /// <summary>Opens and closes the ad inspector.</summary>
    public const Key Inspector = Key.F9;
}
