using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

/// <summary>
/// Scene 2, the city where every mission is played: the city from its layout file, the light of a late afternoon,
/// and a street-level camera by the player's spawn. The level controller adds the player, the HUD and the
/// missions on top, finding the points through the returned <see cref="CityMap"/>.
/// </summary>
public static class CityScene
{
    public const int BuildIndex = 2;

    /// <summary>Builds the city from the shipped layout; a broken layout throws <see cref="CityLayoutException"/>.</summary>
    public static CityMap Build(Engine engine, Scene scene) => Build(engine, scene, CityLayout.DefaultPath);

    /// <summary>The city of a layout file; <paramref name="surfaceOf"/> as in <see cref="CityBuilder.Build(Engine, CityAssets.Prepared, Func{CityPlan, WalkableSurface})"/>.</summary>
    public static CityMap Build(Engine engine, Scene scene, string layoutPath, Func<CityPlan, WalkableSurface>? surfaceOf = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        var map = CityBuilder.Build(engine, CityAssets.For(layoutPath), surfaceOf);
        AddCamera(engine, map);

        // Crowds fill the city: figures far from the camera or out of its view are posed less often.
        engine.Animation.Detail.Enabled = true;
        return map;
    }

    /// <summary>A camera at head height a few steps behind the player spawn, looking the way the player faces.</summary>
    private static void AddCamera(Engine engine, CityMap map)
    {
        var spawn = map.PlayerSpawn;
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 700f;
        var forward = Vector3.Transform(Vector3.UnitZ, spawn.Rotation);
        var eye = spawn.Position - forward * 5f + Vector3.UnitY * 2.2f;
        obj.Transform.Position = eye;
        obj.Transform.LookAt(spawn.Position + forward * 20f + Vector3.UnitY * 2.5f, Vector3.UnitY);
    }
}
