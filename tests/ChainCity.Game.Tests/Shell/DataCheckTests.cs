/*
 * Checks the two places where bad city data comes to light. GameSetup.CheckData reads a layout
 * without starting a game and returns null or a single line of text, while a failure during
 * loading leads to SceneErrorPanel and from there back to the menu. The first test damages layout
 * files in a scratch folder, the second registers a city whose builder fails.
 */
using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.City;
using ChainCity.Game.Tests.Support;

namespace ChainCity.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class DataCheckTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-data-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void The_shipped_data_passes_and_a_damaged_layout_is_one_line_naming_its_line()
    {
        Assert.Null(GameSetup.CheckData());

        var path = Path.Combine(temp, "city.layout");
        // Two faults are planted: an unknown kind and a missing z. The message names the first
        // with its line and sums up the other as "(and 1 more)".
        File.WriteAllText(path, LayoutFixture.With("kind=plaza", "kind=skyscraper").Replace("x=20 z=20", "x=20", StringComparison.Ordinal));
        var line = GameSetup.CheckData(path);

        Assert.NotNull(line);
        Assert.StartsWith("the city layout cannot be used: city.layout line 5: ", line, StringComparison.Ordinal);
        Assert.EndsWith("(and 1 more)", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);

        Assert.StartsWith("the city layout cannot be used: ", GameSetup.CheckData(Path.Combine(temp, "missing.layout")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_city_that_fails_to_build_in_play_shows_a_panel_back_to_the_menu_and_keeps_the_progress()
    {
        var game = new TestGame();
        // Parsing fails on "oops" while the scene is being built, so the error arises inside the
        // load and not before it.
        game.Engine.Scenes.Register(SceneIndex.City, "City", (_, _) => CityLayout.Parse("city width=oops", "city.layout"));
        game.Prefs.SetInt(ProgressKeys.DollarCash, 1234);
        game.Prefs.SetInt(ProgressKeys.Mission, 2);
        game.OpenMenu();

        game.Engine.Scenes.Load(SceneIndex.City);
        game.T.Step(2);

        // The failed city remains the active scene and carries the panel until the button is
        // pressed.
        Assert.Equal(SceneIndex.City, game.ActiveScene);
        Assert.True(game.IsShown($"{SceneErrorPanel.Name}/Panel/BackButton"));
        Assert.Contains("city.layout line 1", game.Find($"{SceneErrorPanel.Name}/Panel/Reason").GetComponent<ChainCity.Platform.UI.UiText>()!.Text, StringComparison.Ordinal);
        Assert.Single(game.T.Errors);

        game.Press($"{SceneErrorPanel.Name}/Panel/BackButton");
        game.T.Step();

        Assert.Equal(SceneIndex.MainMenu, game.ActiveScene);
        Assert.Equal(1234, game.Prefs.GetInt(ProgressKeys.DollarCash));
        Assert.Equal(2, game.Prefs.GetInt(ProgressKeys.Mission));
    }
}
