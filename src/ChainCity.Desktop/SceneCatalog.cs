using ChainCity.Desktop.Scenes;
using ChainCity.Game;
using ChainCity.Game.Scenes;
using ChainCity.Platform;

namespace ChainCity.Desktop;

/// <summary>Every scene the host can start: the game's, the playground and two drawing benchmarks.</summary>
internal static class SceneCatalog
{
    public const int PlaygroundIndex = PlaygroundScene.BuildIndex;

    /// <summary>2,000 boxes as separate renderers sharing one mesh, drawn instanced.</summary>
    public const int InstancedBoxesIndex = 101;

    /// <summary>The same 2,000 boxes merged into a few static meshes.</summary>
    public const int MergedBoxesIndex = 102;

    public static void Register(Engine engine)
    {
        GameSetup.Register(engine);
        if (!engine.Scenes.IsRegistered(PlaygroundIndex))
        {
            engine.Scenes.Register(PlaygroundIndex, PlaygroundScene.Name, PlaygroundScene.Build);
        }

        engine.Scenes.Register(InstancedBoxesIndex, "Boxes (instanced)", BoxField.BuildInstanced);
        engine.Scenes.Register(MergedBoxesIndex, "Boxes (merged)", BoxField.BuildMerged);
    }
}
