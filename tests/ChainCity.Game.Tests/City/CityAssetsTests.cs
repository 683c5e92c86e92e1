/*
 * Checks that the plan and meshes made from a layout file are reused until the file changes. Each
 * build gets its own engine, so whatever two builds share comes from CityAssets and not from a
 * scene. One test rewrites a temporary file between calls; the other lets the splash scene start
 * the work in the background, waits for it, and then builds the shipped city.
 */
using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.City;

public sealed class CityAssetsTests
{
    private static IEnumerable<MeshRenderer> Chunks(SceneTest test) =>
        test.Engine.FindByName("Chunks")!.GetComponentsInChildren<MeshRenderer>();

    [Fact]
    public void An_unchanged_layout_file_is_built_from_the_same_plan_and_meshes_and_a_changed_or_broken_one_is_read_again()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chaincity-{Guid.NewGuid():N}.layout");
        File.WriteAllText(path, LayoutFixture.Text);
        try
        {
            var first = new SceneTest();
            var map = CityScene.Build(first.Engine, first.Engine.Scenes.Active, path);
            var second = new SceneTest();
            var again = CityScene.Build(second.Engine, second.Engine.Scenes.Active, path);
            Assert.Same(map.Plan, again.Plan);
            Assert.Equal(Chunks(first).Select(r => r.Mesh), Chunks(second).Select(r => r.Mesh));

            // Sharing stops at the objects: each build has its own renderers and its own materials' instances.
            Assert.NotSame(Chunks(first).First(), Chunks(second).First());
            Assert.NotSame(Chunks(first).First().Material, Chunks(second).First().Material);
            Assert.Same(Chunks(first).First(r => r.Material.Texture is not null).Material.Texture,
                Chunks(second).First(r => r.Material.Texture is not null).Material.Texture);

            File.WriteAllText(path, LayoutFixture.With("kind=plaza", "kind=castle"));
            // The write time is pushed ahead because two quick writes could otherwise carry the
            // same stamp.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
            Assert.Throws<CityLayoutException>(() => CityAssets.For(path));
            // Asking again for the same broken file must throw again, not hand back the earlier
            // good plan.
            Assert.Throws<CityLayoutException>(() => CityAssets.For(path));

            // "3..5" is as long as "2..4", so the file has its first length again and only its
            // time and content tell it from the first version.
            File.WriteAllText(path, LayoutFixture.Text.Replace("floors=2..4", "floors=3..5", StringComparison.Ordinal));
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
            Assert.NotSame(map.Plan, CityAssets.For(path).Plan);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task The_splash_starts_making_the_shipped_city_ahead_and_a_later_build_uses_what_it_made()
    {
        var test = new SceneTest();
        GameSetup.Register(test.Engine);
        test.Load(ChainCity.Game.Shell.SceneIndex.Splash);
        Assert.NotNull(AssetWarmUp.Running);
        // The time limit turns warm-up work that never ends into a failure instead of a hung run.
        await AssetWarmUp.Running!.WaitAsync(TimeSpan.FromSeconds(60));

        var made = CityAssets.For(CityLayout.DefaultPath);
        var city = new SceneTest();
        var map = CityScene.Build(city.Engine, city.Engine.Scenes.Active);
        Assert.Same(made.Plan, map.Plan);
        Assert.Empty(test.Errors);
    }
}
