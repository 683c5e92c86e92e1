using System.Diagnostics;
using System.Numerics;
using ChainCity.Game;
using ChainCity.Game.Scenes;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;

namespace ChainCity.Bench;

/// <summary>
/// Scene 2 as it is played, headless: the shipped city with the level on top, the player running circles through
/// the plaza, the forty pedestrians and six police officers chasing and shooting him. Reports the median frame
/// cost, its share of a 60 Hz frame, the same city without the level for comparison, and the level again with the
/// hit boxes' continuous collision detection off, which is where most of the cost lies.
/// </summary>
public static class CityBench
{
    private const float FrameTime = 1f / 60;
    private const double FrameBudgetMs = 1000.0 / 60;
    private const int Officers = 6;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 900;

    public static void Run()
    {
        var bare = Measure(withLevel: false, hitBoxCcd: true, out _);
        var level = Measure(withLevel: true, hitBoxCcd: true, out int characters);
        var discrete = Measure(withLevel: true, hitBoxCcd: false, out _);
        Print("characters", characters);
        Print("bare_city_frame_median_ms", bare);
        Print("frame_median_ms", level);
        Print("frame_fraction_of_16_7ms", level / FrameBudgetMs);
        Print("level_cost_ms", level - bare);
        Print("discrete_hit_boxes_frame_median_ms", discrete);
        Print("discrete_hit_boxes_frame_fraction_of_16_7ms", discrete / FrameBudgetMs);
    }

    private static double Measure(bool withLevel, bool hitBoxCcd, out int characters)
    {
        var engine = new Engine(new EngineOptions { Seed = 5 });
        GameSetup.Register(engine);
        if (!withLevel)
            engine.Scenes.Register(SceneIndex.City, GameSetup.CityName, (e, scene) => CityScene.Build(e, scene));
        engine.Scenes.LoadNow(SceneIndex.City);
        engine.Step(FrameTime);

        characters = 0;
        if (withLevel && GameManager.inst is { ActivePlayer: { } player } gm)
        {
            // The player runs in circles (forward held, the camera turning) and cannot die, so the chase goes on.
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

            engine.Input.SetKey(Key.W, true);
            engine.Input.SetKey(Key.LeftShift, true);
            engine.Input.SetKey(Key.Q, true);
            characters = engine.FindAll<CharacterController>().Count;
            if (!hitBoxCcd)
            {
                foreach (var body in engine.FindAll<RigidBody>().Where(b => b.Object.Layer == CharacterLayers.HitBox))
                    body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            }
        }

        var frames = new List<double>(MeasuredFrames);
        var watch = new Stopwatch();
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            watch.Restart();
            engine.Step(FrameTime);
            if (frame >= WarmUpFrames)
                frames.Add(watch.Elapsed.TotalMilliseconds);
        }

        return frames.Order().ElementAt(frames.Count / 2);
    }

    private static void Print(string name, double value) => Console.WriteLine($"city.{name}: {value:0.####}");
}
