using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>Scene 2 until the city lands: ground, a few blocks, the main camera, a sun and a way back to the menu.</summary>
public static class CityPlaceholderScene
{
    public const string Name = "City";

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;
        engine.CreateObject("Ground").Transform.LocalScale = new Vector3(200f, 1f, 200f);
        for (int i = 0; i < 6; i++)
        {
            var block = engine.CreateObject($"Block{i}");
            // Two rows of three: i % 3 picks x from -30, 0 and 30, and the whole-number i / 3
            // picks z 40 or 70. The centre height is half the height scale, so each base rests at
            // y 0: block 4 is centred at y 26 and is 52 tall.
            block.Transform.Position = new Vector3(((i % 3) - 1) * 30f, 10f + (i * 4f), 40f + ((i / 3) * 30f));
            block.Transform.LocalScale = new Vector3(16f, 20f + (i * 8f), 16f);
        }

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // Turning 0.3 radians (about 17 degrees) around X tips +Z downward, so the view slopes
        // from y 18 towards the blocks.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 18f, -40f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));

        engine.CreateObject("Sun").Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);

        var canvas = Widgets.Canvas(engine, "CityCanvas");
        Widgets.Button(canvas, "MenuButton", "MENU", Place.At(UiAnchor.TopLeft, 24, 24, 160, 60), ButtonLook.Quiet)
            .OnClick(() => engine.Scenes.Load(SceneIndex.MainMenu));
    }
}
