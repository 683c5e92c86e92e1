using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Templates;
using ChainCity.Platform;

namespace ChainCity.Game;

/// <summary>
/// Makes what the game generates rather than loads (the menu's icon atlas, the HUD's icons, the city's music and
/// textures, the shipped layout with its plan and chunk meshes) on a worker thread while the splash is up, once
/// per process: the first city build after it then only creates objects. Everything it makes sits behind a
/// once-only gate, so a build that comes first simply makes it itself, and the worker finds it made.
/// </summary>
public static class AssetWarmUp
{
    private static int started;

    /// <summary>The worker's task (null until started); done when everything is made.</summary>
    public static Task? Running { get; private set; }

    /// <summary>Starts the worker unless it has been started in this process.</summary>
    public static Task Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return Running ?? Task.CompletedTask;
        }

        var log = engine.Log;
        Running = Task.Run(() =>
        {
            try
            {
                _ = MenuSprites.Atlas;
                CityLevel.PrepareAssets();
                CityMaterials.Paint();
                if (File.Exists(CityLayout.DefaultPath))
                {
                    _ = CityAssets.For(CityLayout.DefaultPath);
                }

                CompileAhead();
            }
            catch (CityLayoutException)
            {
                // The city's load reports a broken layout in its own words.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                log.Warning($"the city's assets could not be made ahead ({e.Message}); they are made when the city loads");
            }
        });
        return Running;
    }

    /// <summary>
    /// Compiles the game's, the kits' and the engine's methods to machine code now: a cold city build spent much
    /// of what was left of it in the compiler, creating hundreds of objects of types used for the first time.
    /// </summary>
    private static void CompileAhead()
    {
        foreach (var assembly in new[] { typeof(AssetWarmUp).Assembly, typeof(Kits.Character.CharacterKit).Assembly, typeof(Engine).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance
                    | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
                foreach (var method in type.GetMethods(All).Cast<System.Reflection.MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }

                    try
                    {
                        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
                    {
                        // Some methods cannot be compiled ahead (dynamic or runtime-provided ones): they are compiled when first called.
                    }
                }
            }
        }
    }
}
