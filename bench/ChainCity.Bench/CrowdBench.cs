using System.Diagnostics;
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;

namespace ChainCity.Bench;

/// <summary>
/// The character kit's crowd: 40 wandering civilians and 6 police officers chasing an armed player, with shots
/// frightening the civilians, all on path agents, their rays and overlaps answered by the physics world on a real ground. Reports the frame cost of the brains against the same characters
/// standing without them, and the whole frame of the same crowd built by the kit (figures, animation, bodies, hit
/// boxes, physics) against the 60 Hz frame.
/// </summary>
public static class CrowdBench
{
    /// <summary>
    /// Both spawn loops count the civilians first, so indices 0 to 39 are civilians and 40 to 45
    /// police. Changing this number also changes which random positions the police get.
    /// </summary>
    private const int Civilians = 40;
    private const int Police = 6;
    private const float FrameTime = 1f / 60;
    private const float CrowdBudgetMs = 1f;
    private const float FrameBudgetMs = 16.7f;

    public static void Run()
    {
        var baseline = Measure(withBrains: false, out _);
        var crowd = Measure(withBrains: true, out int shots);
        // The extra one is the player, which makes 47.
        Print("characters", Civilians + Police + 1);
        Print("baseline_frame_median_ms", baseline);
        Print("crowd_frame_median_ms", crowd);
        // The run with brains also creates the police firearms, so the difference holds them and
        // whatever movement and shooting the brains set off.
        Print("brains_cost_ms", crowd - baseline);
        Print("brains_cost_fraction_of_1ms", (crowd - baseline) / CrowdBudgetMs);
        Print("crowd_to_baseline_ratio", crowd / baseline);
        Print("police_shots", shots);

        var kit = MeasureKitCrowd(out int kitShots);
        Print("kit_crowd_frame_median_ms", kit);
        Print("kit_crowd_frame_fraction", kit / FrameBudgetMs);
        Print("kit_police_shots", kitShots);
    }

    // The whole thing as the game builds it: animated figures, capsule bodies, hit boxes, path agents, physics.
    private static double MeasureKitCrowd(out int shots)
    {
        var engine = new Engine(new EngineOptions { Seed = 11 });
        // Placement has its own generator, drawn x before z, so a rerun puts the characters in the
        // same spots however much the engine draws from its own.
        var random = new Random(11);
        var brains = new List<ShooterBrain>();
        CharacterController? player = null;
        // The callback assigns player, which is dereferenced right after this call, so Construct
        // has to have run it before returning.
        engine.Construct(() =>
        {
            var ground = engine.CreateObject("Ground");
            // The box is 1 thick and centred at -0.5, which puts its top at y = 0, the height the
            // characters are placed at.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            engine.CreateObject("Streets").AddComponent<WalkableArea>().Size = new Vector2(200, 200);
            player = CharacterKit.Build(engine.CreateObject("Player"), CharacterRole.Player);
            // The frame loop below writes MoveInput itself, so the input component is switched off
            // to leave the steering to it.
            player.Object.GetComponent<PlayerInput>()!.Enabled = false;
            for (int i = 0; i < Civilians + Police; i++)
            {
                bool police = i >= Civilians;
                var root = engine.CreateObject(police ? "Police" : "Civilian");
                root.Transform.Position = new Vector3((random.NextSingle() * 120) - 60, 0, (random.NextSingle() * 120) - 60);
                var c = CharacterKit.Build(root, police ? CharacterRole.Police : CharacterRole.Civilian);
                if (c.GetComponent<ShooterBrain>() is { } brain)
                {
                    brains.Add(brain);
                }
            }
        });
        // With 1e9 health the player outlasts the run, so the police keep a target to the last
        // frame.
        var health = player!.Health!;
        health.MaxHealth = 1e9f;
        health.CurrentHealth = 1e9f;

        var frames = new List<double>();
        var watch = new Stopwatch();
        for (int frame = 0; frame < 900; frame++)
        {
            float a = frame * 0.004f;
            // A unit vector that starts along +Z and turns 0.004 rad a frame. After 900 frames it
            // has turned about 3.6 rad, a little over half a circle.
            player.MoveInput = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
            watch.Restart();
            engine.Step(FrameTime);
            if (frame >= 300)
            {
                frames.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        // The counters are read once at the end, so shots from the 300 warm-up frames are included
        // although those frames are not timed.
        shots = brains.Sum(b => b.ShotsFired);
        return Median(frames);
    }

    private static double Measure(bool withBrains, out int shots)
    {
        var engine = new Engine(new EngineOptions { Seed = 11 });
        // A real ground collider: the brains' rays and overlaps go to the physics world, as in the city.
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        engine.CreateObject("Streets").AddComponent<WalkableArea>().Size = new Vector2(200, 200);
        var random = new Random(11);
        var player = Character(engine, "Player", Vector3.Zero, "Player");
        player.IsPlayer = true;
        player.Health!.MaxHealth = 1e9f;
        player.Health.CurrentHealth = 1e9f;
        var brains = new List<ShooterBrain>();
        for (int i = 0; i < Civilians + Police; i++)
        {
            bool police = i >= Civilians;
            var at = new Vector3((random.NextSingle() * 120) - 60, 0, (random.NextSingle() * 120) - 60);
            var c = Character(engine, police ? "Police" : "Civilian", at, police ? "Police" : "Untagged");
            c.Object.AddComponent<NavAgent>();
            c.RefreshComponents();
            if (!withBrains)
            {
                continue;
            }

            if (police)
            {
                var gunObject = engine.CreateObject("Gun", c.Transform);
                var gun = gunObject.AddComponent<Firearm>();
                gun.TotalRounds = 100_000;
                c.RightHandItems.Add(gun);
                c.SwitchToItem(0, rightHand: true);
                brains.Add(c.Object.AddComponent<PoliceBrain>());
            }
            else
            {
                c.Object.AddComponent<CivilianBrain>();
            }
        }

        var frames = new List<double>();
        var watch = new Stopwatch();
        for (int frame = 0; frame < 1500; frame++)
        {
            // The player runs in a wide circle so the police keep chasing and sometimes come into range.
            float a = frame * 0.004f;
            player.Transform.Position = new Vector3(MathF.Cos(a) * 30f, 0, MathF.Sin(a) * 30f);
            watch.Restart();
            engine.Step(FrameTime);
            if (frame >= 300)
            {
                frames.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        shots = brains.Sum(b => b.ShotsFired);
        return Median(frames);
    }

    private static CharacterController Character(Engine engine, string name, Vector3 at, string tag)
    {
        var obj = engine.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = CharacterLayers.CharacterBody;
        obj.Transform.Position = at;
        // Health goes on before the controller, and Measure then reaches it through the
        // controller's Health.
        obj.AddComponent<Health>();
        return obj.AddComponent<CharacterController>();
    }

    /// <summary>
    /// For an even count this is the upper of the two middle values: 600 frames give index 300 of
    /// the sorted list. An empty list throws.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static void Print(string name, double value) => Report.Line("crowd", name, value);
}
