using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Scenes;

/// <summary>
/// Every preview scene, whoever registered it: it plays, and the saved progress does not hear of it. The level's
/// statics are per thread and the menu (whose are not) is never loaded here, so this runs beside the others.
/// </summary>
public sealed class PreviewSceneTests : IDisposable
{
    // Any game scene below the previews ends the scratch copy; an empty one costs nothing.
    private const int EmptyScene = 150;

    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-previews-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    public static TheoryData<int> Previews()
    {
        var engine = new Engine();
        GameSetup.Register(engine);
        var data = new TheoryData<int>();
        foreach (var index in engine.Scenes.RegisteredIndices.Where(i => i >= GameSetup.FirstPreview).Order())
            data.Add(index);
        return data;
    }

    [Theory]
    [MemberData(nameof(Previews))]
    public void A_preview_plays_on_a_scratch_copy_of_the_progress_and_leaving_it_takes_its_changes_back(int index)
    {
        var t = new SceneTest(new EngineOptions { DataDirectory = temp });
        GameSetup.Register(t.Engine);
        var prefs = t.Engine.Preferences;
        prefs.SetInt(ProgressKeys.DollarCash, 1000);
        prefs.SetInt(ProgressKeys.Mission, 2);
        var file = Path.Combine(temp, PreferenceStore.FileName);
        var saved = File.ReadAllBytes(file);

        t.Engine.Scenes.Register(EmptyScene, "Empty", (e, _) => e.CreateObject("Nothing"));
        t.Load(index);

        // Past the completion's 3 s wait, when the mission-complete preview pays its reward.
        t.StepSeconds(3.5f);

        Assert.Empty(t.Errors);
        Assert.True(prefs.IsScratch);
        Assert.Equal(saved, File.ReadAllBytes(file));

        t.Load(EmptyScene);
        t.Step();
        Assert.False(prefs.IsScratch);
        Assert.Equal((1000, 2), (prefs.GetInt(ProgressKeys.DollarCash), prefs.GetInt(ProgressKeys.Mission)));
    }
}
