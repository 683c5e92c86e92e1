namespace ChainCity.Game.Shell;

/// <summary>
/// The menu's outward addresses, set per build: the store's app-details prefix (the package identifier is
/// appended), the maker's developer page and the privacy-policy page.
/// </summary>
public sealed record LinkSettings(
    string StoreDetailsPrefix = "https://play.google.com/store/apps/details?id=",
    string DeveloperPage = "https://play.google.com/store/apps/developer?id=Chain+City+Games",
    string PrivacyPolicy = "https://chaincity.example.com/privacy-policy")
{
    public static LinkSettings Default { get; } = new();
}
