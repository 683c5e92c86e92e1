/*
 * Checks that a notice appears only when preferences cannot be saved, using real directories under
 * a temporary folder that is deleted after the test.
 */
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Shell;

public sealed class SavingNoticeTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-notice-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_run_that_cannot_save_says_so_on_every_screen_and_a_run_that_can_shows_nothing()
    {
        Assert.Null(SavingNotice.ShowIfNotSaving(new SceneTest(new EngineOptions { DataDirectory = temp }).Engine));

        var blocked = Path.Combine(temp, "blocked");
        // A directory with the preferences file's own name makes saving impossible.
        Directory.CreateDirectory(Path.Combine(blocked, PreferenceStore.FileName));
        var t = new SceneTest(new EngineOptions { DataDirectory = blocked });
        var notice = SavingNotice.ShowIfNotSaving(t.Engine)!;
        // The notice is created before this scene loads, so finding it alive afterwards shows that
        // it survives scene changes.
        t.Engine.Scenes.Register(0, "Any", (e, _) => e.CreateObject("Thing"));
        t.Load(0);
        t.Step();

        Assert.True(notice.ActiveInHierarchy && !notice.IsDestroyed);
        Assert.Equal(
            "Progress is not saved this run (preferences.json: it is a directory)",
            notice.GetComponentInChildren<UiText>()!.Text);
    }
}
