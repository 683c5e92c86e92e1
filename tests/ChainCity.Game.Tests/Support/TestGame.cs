using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Support;

/// <summary>Which ad service a test runs the game with.</summary>
public enum AdsKind
{
    /// <summary>No ad service at all (on the splash: its own stub switched off before it starts).</summary>
    None,

    /// <summary>Only the ad manager the splash scene brings, over the simulated services.</summary>
    Real,

    Recording,
    Throwing,
}

/// <summary>The registered game in a headless harness, with lookups by object path and button presses.</summary>
public sealed class TestGame
{
    public TestGame(AdsKind ads = AdsKind.None)
    {
        // The simulated ad services must find a network whatever the machine running the tests has.
        Engine.App.ReachabilityOverride = ApplicationServices.ViaLocalNetwork;
        if (ads == AdsKind.Real)
            ChainCity.Game.Monetisation.AdmobAdsManager.ResetProcessState();
        GameSetup.Register(Engine);
        if (ads is AdsKind.Recording or AdsKind.Throwing)
            Ads = AddAds(ads == AdsKind.Throwing);
    }

    public SceneTest T { get; } = new();

    public Engine Engine => T.Engine;

    public PreferenceStore Prefs => Engine.Preferences;

    public RecordingAdService? Ads { get; }

    public int ActiveScene => Engine.Scenes.Active.BuildIndex;

    /// <summary>An ad service on its own object that survives scene loads, as the real one does.</summary>
    public RecordingAdService AddAds(bool throws = false)
    {
        var obj = Engine.CreateObject("TestAds");
        var ads = obj.AddComponent<RecordingAdService>();
        ads.Throws = throws;
        Engine.KeepAcrossLoads(obj);
        return ads;
    }

    /// <summary>Loads the menu and runs its first frame.</summary>
    public UiManger OpenMenu()
    {
        T.Load(SceneIndex.MainMenu);
        T.Step();
        return UiManger.inst ?? throw new InvalidOperationException("the menu did not publish itself");
    }

    /// <summary>An object by path ("MainMenu/PlayButton"): the first segment is matched anywhere, active or not.</summary>
    public SceneObject Find(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string head = slash < 0 ? path : path[..slash];
        foreach (var obj in Engine.AllObjects())
        {
            if (obj.Name != head)
                continue;
            var found = slash < 0 ? obj.Transform : obj.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
                return found.Object;
        }

        throw new InvalidOperationException($"no object at '{path}'");
    }

    public UiButton Button(string path) =>
        Find(path).GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{path}' is not a button");

    /// <summary>Presses a button through the event system, the way the player does.</summary>
    public void Press(string path) => T.Click(Button(path));

    public void Press(UiButton button) => T.Click(button);

    public bool IsShown(string path) => Find(path).ActiveInHierarchy;
}
