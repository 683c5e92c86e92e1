using System.Numerics;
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

    public static Engine NewEngine(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"chaincity-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var engine = new Engine(new EngineOptions { DataDirectory = dir, Seed = seed, EchoLogToConsole = false });
        var echo = TextWriter.Synchronized(new StreamWriter(Path.Combine(dir, "console.txt"), append: false) { AutoFlush = true });
        engine.Log.LineWritten += (level, message) => echo.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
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
