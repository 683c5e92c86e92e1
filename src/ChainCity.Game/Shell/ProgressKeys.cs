using ChainCity.Platform;

namespace ChainCity.Game.Shell;

/// <summary>
/// The preference keys the game keeps between runs. Installed copies hold their data under these exact strings,
/// misspellings included, so they never change. Every value is read where it is needed and written the moment it
/// changes; nothing caches them.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Story mission to play when the city loads (level numbers 4 to 19 fold onto 0 to 3 there).</summary>
    public const string Mission = "Mission";

    /// <summary>Highest level number the level selection unlocks.</summary>
    public const string LevelUnloedd = "LevelUnloedd";

    /// <summary>The cash balance; only ever increased.</summary>
    public const string DollarCash = "DollarCash";

    /// <summary>0 = menu and city music on, 1 = off.</summary>
    public const string Music = "Music";

    /// <summary>0 = button sounds on, 1 = off.</summary>
    public const string Sound = "Sound";

    /// <summary>Store tier reached, 0 to 5.</summary>
    public const string FirstButton = "FirstButton";

    /// <summary>Presses counted in the store's current tier.</summary>
    public const string Counter = "Counter";

    /// <summary>0 = ads may load and show.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>1 once the consent form completed without error.</summary>
    public const string PrivacyPolicyAgreeStatus = "PrivacyPolicyAgreeStatus";

    /// <summary>Recorded only: +1 per main-menu start.</summary>
    public const string MainMenuStart = "MainMenuStart";

    /// <summary>Recorded only: +1 each time the level selection is opened from the menu.</summary>
    public const string SwitchToLevelSelction = "SwitchToLevelSelction";

    /// <summary>Recorded only: 1 when the store's first tier completes.</summary>
    public const string FirstRewrd = "FirstRewrd";

    /// <summary>Recorded only: the level selection's rank argument.</summary>
    public const string Rank = "Rank";

    /// <summary>Recorded only: 0 each time the level selection is created. Not the same key as <see cref="LevelUnloedd"/>.</summary>
    public const string LevelUnloced = "LevelUnloced";

    /// <summary>Guards the write of <see cref="LevelUnloced"/>; nothing writes it, so it reads 0.</summary>
    public const string LevelNum = "LevelNum";

    /// <summary>
    /// Read-modify-write of a counter key, so two increases in one frame both land. The sum stops at the ends of
    /// the 32-bit range: a balance near the top (an edited file, years of play) must not wrap round to a debt.
    /// </summary>
    public static void Add(this PreferenceStore store, string key, int amount) =>
        store.SetInt(key, (int)Math.Clamp((long)store.GetInt(key) + amount, int.MinValue, int.MaxValue));
}
