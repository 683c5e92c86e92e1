using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Templates;
using ChainCity.Platform;

namespace ChainCity.Game;

/// <summary>
/// Makes what the game generates rather than loads (the menu's icon atlas, the HUD's icons, the city's music and
/// textures, the shipped layout with its plan, chunk meshes and walkable surface) on a worker thread while the splash is up, once
/// per process: the first city build after it then only creates objects. Everything it makes sits behind a
/// once-only gate, so a build that comes first simply makes it itself, and the worker finds it made.
/// </summary>
public static class AssetWarmUp
{
    private static int started;

    /// <summary>How long the worker waits before it starts: the splash's first frame comes well within it.</summary>
    public static readonly TimeSpan StartDelay = TimeSpan.FromSeconds(0.6);

    private static void MakeAll()
    {
        _ = MenuSprites.Atlas;
        CityLevel.PrepareAssets();
        CityMaterials.Paint();
        if (File.Exists(CityLayout.DefaultPath))
        {
            var plan = CityAssets.For(CityLayout.DefaultPath).Plan;
            _ = CityAssets.MinimapOf(plan);
            _ = CityLevel.LaidSurfaceOf(plan);
        }

        CompileAhead();
    }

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
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Running = done.Task;

        // A thread of its own, below the window's priority, started once the splash's first frame is up: started
        // at once, the compiling slowed the window's own start-up by a fifth of a second.
        var worker = new Thread(() =>
        {
            try
            {
                MakeAll();
            }
            catch (CityLayoutException)
            {
                // The city's load reports a broken layout in its own words.
            }
            catch (Exception e)
            {
                // On a thread of its own an escaped exception would end the game: whatever went wrong is made
                // again, and reported, when the city loads.
                log.Warning($"the city's assets could not be made ahead ({e.GetType().Name}: {e.Message}); they are made when the city loads");
            }
            finally
            {
                done.SetResult();
            }
        })
        {
            IsBackground = true,
            Name = "Asset warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        _ = Task.Delay(StartDelay).ContinueWith(_ => worker.Start(), TaskScheduler.Default);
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
