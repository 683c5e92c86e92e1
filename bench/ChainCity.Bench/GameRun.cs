using System.Numerics;
using ChainCity.Desktop;
using ChainCity.Game;
using ChainCity.Game.City;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Bench;

/// <summary>
/// Scene 2 as it is played, headless: an engine with a data folder, so the log goes to its file and to an echo
/// as the game's console gets it; the player running circles through the plaza, unkillable, chased by six officers.
/// </summary>
public static class GameRun
{
    public const float FrameTime = 1f / 60;
    public const int Officers = 6;

    private static int engines;

    public static Engine NewEngine(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"chaincity-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var engine = new Engine(new EngineOptions { DataDirectory = dir, Seed = seed, EchoLogToConsole = false });

        // The host's console, as when the game's output goes to a file.
        var console = new StreamWriter(Path.Combine(dir, $"console-{engines++}.txt"), append: false);
        Startup.ForwardLog(engine, console, console);
        return engine;
    }

    /// <summary>The city with the level on it (or the bare city), the chase under way, and extra pedestrians on the civilian areas.</summary>
    public static Engine City(bool withLevel = true, int extraCivilians = 0, int seed = 5)
    {
        var engine = NewEngine(seed);
        GameSetup.Register(engine);
        if (!withLevel)
        {
            engine.Scenes.Register(SceneIndex.City, GameSetup.CityName, (e, scene) => CityScene.Build(e, scene));
        }

        engine.Scenes.LoadNow(SceneIndex.City);
        engine.Step(FrameTime);
        if (!withLevel || GameManager.inst is not { ActivePlayer: { } player } gm)
        {
            return engine;
        }

        var health = player.GetComponent<Health>()!;
        health.MaxHealth = 1e9f;
        health.CurrentHealth = 1e9f;
        var at = player.Transform.Position;
        for (int i = 0; i < Officers; i++)
        {
            float a = i * MathF.Tau / Officers;
            var officer = engine.Instantiate(gm.PoliceObj!, at + new Vector3(MathF.Cos(a) * 20f, 0f, MathF.Sin(a) * 20f), Quaternion.Identity);
            gm.PoliceMan.Add(officer);
        }

        AddCivilians(engine, extraCivilians);
        engine.Input.SetKey(Key.W, true);
        engine.Input.SetKey(Key.LeftShift, true);
        engine.Input.SetKey(Key.Q, true);
        return engine;
    }

    public static int Characters(Engine engine) => engine.FindAll<CharacterController>().Count;

    // More of the level's own pedestrians, spread over the civilian areas the same way the level spreads its forty.
    private static void AddCivilians(Engine engine, int count)
    {
        if (count == 0 || engine.FindFirst<CityMap>() is not { } map)
        {
            return;
        }

        var template = CivilianTemplate.Create();
        var random = new Random(17);
        for (int i = 0; i < count; i++)
        {
            var area = map.CivilianAreas[i % map.CivilianAreas.Count].Area;
            var wanted = new Vector3(area.MinX + (random.NextSingle() * (area.MaxX - area.MinX)), 0f, area.MinZ + (random.NextSingle() * (area.MaxZ - area.MinZ)));
            if (!engine.Navigation.SamplePosition(wanted, 6f, out var at))
            {
                continue;
            }

            var civilian = engine.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau));
            civilian.Name = $"ExtraCivilian{i}";
        }
    }

    /// <summary>
    /// Several played cities timed side by side: after a warm-up each, they take turns in blocks of frames, so a
    /// busy moment of the machine falls on all of them alike. (Measured one after the other, the first city of a
    /// process came out up to three times slower than the same city measured next.) The level controller is a
    /// singleton, so it is pointed at each city's own before its turn.
    /// </summary>
    public static FrameTimes[] SideBySide(IReadOnlyList<Engine> engines, int warmUp = 300, int blocks = 9, int blockFrames = 100,
        Action<Engine>? afterFrame = null)
    {
        var times = engines.Select(_ => new FrameTimes()).ToArray();
        foreach (var engine in engines)
        {
            Turn(engine);
            Frames(engine, warmUp, 0);
        }

        for (int block = 0; block < blocks; block++)
        {
            for (int e = 0; e < engines.Count; e++)
            {
                var engine = engines[e];
                Turn(engine);
                for (int i = 0; i < blockFrames; i++)
                {
                    times[e].Begin();
                    engine.Step(FrameTime);
                    times[e].End();
                    afterFrame?.Invoke(engine);
                }
            }
        }

        return times;
    }

    private static void Turn(Engine engine) => GameManager.inst = engine.FindFirst<GameManager>();

    /// <summary>Steps the engine through a warm-up, then times each frame.</summary>
    public static FrameTimes Frames(Engine engine, int warmUp = 300, int measured = 900, Action<Engine>? eachFrame = null)
    {
        for (int i = 0; i < warmUp; i++)
        {
            eachFrame?.Invoke(engine);
            engine.Step(FrameTime);
        }

        var times = new FrameTimes();
        for (int i = 0; i < measured; i++)
        {
            eachFrame?.Invoke(engine);
            times.Begin();
            engine.Step(FrameTime);
            times.End();
        }

        return times;
    }
}
