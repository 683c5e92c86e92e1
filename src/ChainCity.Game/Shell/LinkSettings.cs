namespace ChainCity.Game.Shell;

/// <summary>
/// The menu's outward addresses, set per build: the store's app-details prefix (the package identifier is
/// appended), the maker's developer page and the privacy-policy page. The defaults are neutral example
/// addresses, so a build that sets none sends nobody to a real store page that is not the game's.
/// </summary>
public sealed record LinkSettings(
    string StoreDetailsPrefix = "https://store.example.com/apps/details?id=",
    string DeveloperPage = "https://store.example.com/apps/developer?id=Chain+City+Games",
    string PrivacyPolicy = "https://chaincity.example.com/privacy-policy")
{
    public static LinkSettings Default { get; } = new();
}
