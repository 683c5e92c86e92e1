namespace ChainCity.Game.Monetisation;

/// <summary>Load state of one ad format, shared by the whole process.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
