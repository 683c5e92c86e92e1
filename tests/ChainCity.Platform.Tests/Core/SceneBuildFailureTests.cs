/*
 * Checks that a scene whose builder throws is swept away and reported. The test registers a
 * working scene 0 and a scene 5 that throws after creating one object, loads them in that order,
 * then compares what the two events recorded, which objects remain in the engine and what was
 * logged.
 */
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Core;

public class SceneBuildFailureTests
{
    [Fact]
    public void A_scene_whose_build_throws_leaves_nothing_half_built_and_the_game_goes_on_to_what_the_handler_shows()
    {
        var t = new SceneTest();
        t.Engine.Scenes.Register(0, "Fine", (e, _) => e.CreateObject("Menu"));
        t.Engine.Scenes.Register(5, "Broken", (e, _) =>
        {
            e.CreateObject("Half").AddComponent<Counter>();
            throw new InvalidOperationException("line 45: no such kind");
        });
        var failures = new List<(int, string)>();
        var loaded = new List<int>();
        t.Engine.Scenes.BuildFailed += (scene, e) =>
        {
            failures.Add((scene.BuildIndex, e.Message));
            // Created while the failure is being handled, so finding it at the end shows that the
            // clean-up spares what the handler builds.
            t.Engine.CreateObject("ErrorPanel");
        };
        t.Engine.Scenes.Loaded += scene => loaded.Add(scene.BuildIndex);
        t.Load(0);

        t.Engine.Scenes.Load(5);
        t.Step(3);

        Assert.Equal([(5, "line 45: no such kind")], failures);
        Assert.Equal([0], loaded);
        Assert.Null(t.Engine.FindByName("Half"));
        Assert.Null(t.Engine.FindFirst<Counter>());
        Assert.NotNull(t.Engine.FindByName("ErrorPanel"));
        var line = Assert.Single(t.Errors);
        Assert.StartsWith("scene 5 (Broken) could not be built: InvalidOperationException: line 45: no such kind", line);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// If the engine started this component, a second exception would arise, which the check
        /// for a single logged error is there to catch.
        /// </summary>
        protected internal override void OnCreated() => throw new InvalidOperationException("a half-built scene ran");
    }
}
