using System.Reflection;
using ChainCity.Desktop.Scenes;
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
        if (!RegisterGame(engine))
        {
            PlaceholderScenes.Register(engine);
        }

        if (!engine.Scenes.IsRegistered(PlaygroundIndex))
        {
            engine.Scenes.Register(PlaygroundIndex, PlaygroundScene.Name, PlaygroundScene.Build ?? PlaceholderScenes.BuildPlayground);
        }

        engine.Scenes.Register(InstancedBoxesIndex, "Boxes (instanced)", BoxField.BuildInstanced);
        engine.Scenes.Register(MergedBoxesIndex, "Boxes (merged)", BoxField.BuildMerged);
    }

    /// <summary>Calls the game's own set-up when this build has it; false leaves the placeholders to the caller.</summary>
    private static bool RegisterGame(Engine engine)
    {
        // HACK: found by name until the game's set-up lands on main; then this becomes a direct call.
        var setup = Type.GetType("ChainCity.Game.GameSetup, ChainCity.Game");
        var register = setup?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, [typeof(Engine)]);
        if (register is null)
        {
            return false;
        }

        try
        {
            register.Invoke(null, [engine]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }

        return true;
    }
}
