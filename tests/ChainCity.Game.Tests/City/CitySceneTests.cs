/*
 * Checks the city as a built scene. The camera test only reads the city shared through
 * BuiltCityFixture; the broken-layout test needs its own engine and temporary file, so it leaves
 * the shared one alone.
 */
using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.City;

public sealed class CitySceneTests(BuiltCityFixture city) : IClassFixture<BuiltCityFixture>
{
    [Fact]
    public void The_main_camera_looks_from_street_level_in_the_open()
    {
        var camera = city.Test.Engine.FindWithTag(Camera.MainCameraTag);

        Assert.NotNull(camera);
        var eye = camera.Transform.Position;
        var plan = city.Map.Plan;
        Assert.InRange(eye.Y - plan.SurfaceHeight(eye.X, eye.Z), 1f, 4f);
        // A negative inset grows the footprint, so the eye must be at least half a metre clear of
        // solids. Pavement is left out because the camera may stand over it.
        Assert.DoesNotContain(plan.Solids, s => s.Kind != SolidKind.Pavement && s.Footprint.Inset(-0.5f).Contains(eye.X, eye.Z));
        Assert.True(System.Numerics.Vector3.Distance(eye, city.Map.PlayerSpawn.Position) < 10f);
    }

    [Fact]
    public void A_broken_layout_file_stops_the_build_and_the_load_logs_it_with_its_line()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chaincity-{Guid.NewGuid():N}.layout");
        File.WriteAllText(path, LayoutFixture.With("kind=plaza", "kind=castle"));
        try
        {
            var test = new SceneTest();
            // The same fault takes two paths: a direct build throws it to the caller, while a load
            // through the scene list catches it and logs a single error.
            Assert.Throws<CityLayoutException>(() => CityScene.Build(test.Engine, test.Engine.Scenes.Active, path));

            test.Engine.Scenes.Register(CityScene.BuildIndex, "City", (engine, scene) => CityScene.Build(engine, scene, path));
            test.Load(CityScene.BuildIndex);

            var line = Assert.Single(test.Errors);
            Assert.StartsWith("scene 2 (City) could not be built: CityLayoutException: ", line, StringComparison.Ordinal);
            Assert.Contains("line 5: block 'Square'", line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
