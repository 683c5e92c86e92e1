/*
 * Times three navigation workloads on one generated city and prints them as nav lines. Run builds
 * the surface with City, times 40 searches between points from RandomPoint, then passes the same
 * surface to WalkingFrames twice, for bare agents and for animated figures. WalkingFrames returns
 * the raw frame times, which Run reduces through Median and Percentile. In the animated pass the
 * nested Gait feeds each agent's speed to the parameter that the Locomotion graph blends on.
 */
using System.Diagnostics;
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;

namespace ChainCity.Bench;

/// <summary>
/// Navigation on a city-sized surface: building it, one long path search, and a frame of 200 walking agents that
/// pick a new destination whenever they arrive.
/// </summary>
public static class NavBench
{
    private const int Agents = 200;
    private const float FrameTime = 1f / 60;
    private const float FrameBudgetMs = 16.7f;

    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var surface = City();
        var buildMs = watch.Elapsed.TotalMilliseconds;
        Print("surface_cells", surface.Width * surface.Depth);
        Print("surface_build_ms", buildMs);

        var random = new Random(7);
        var corners = new List<Vector3>();
        var searches = new List<double>();
        for (var i = 0; i < 40; i++)
        {
            var from = RandomPoint(surface, random);
            var to = RandomPoint(surface, random);
            // Both end points are sampled before the restart, so only the search is timed.
            watch.Restart();
            // The corners are not read and success is not checked, so a search that finds no path
            // counts in the figures too.
            surface.FindPath(from, to, corners);
            searches.Add(watch.Elapsed.TotalMilliseconds);
        }
        Print("path_search_median_ms", Median(searches));
        Print("path_search_max_ms", searches.Max());

        var plain = WalkingFrames(surface, animated: false);
        Print("agents", Agents);
        Print("agent_frame_median_ms", Median(plain));
        Print("agent_frame_p95_ms", Percentile(plain, 0.95));
        Print("agent_frame_fraction", Median(plain) / FrameBudgetMs);

        // The same crowd as posed figures, each animator's gait following its agent's speed.
        var animated = WalkingFrames(surface, animated: true);
        Print("animated_frame_median_ms", Median(animated));
        Print("animated_frame_fraction", Median(animated) / FrameBudgetMs);
    }

    private static List<double> WalkingFrames(WalkableSurface surface, bool animated)
    {
        // Start points and errands come from this generator and the figures' looks from
        // engine.Random, so building figures does not shift the start points between the two
        // passes.
        var random = new Random(11);
        var engine = new Engine(new EngineOptions { Seed = 7 });
        engine.Navigation.UseSurface(surface);
        var graph = Locomotion();
        var agents = new List<NavAgent>();
        for (var i = 0; i < Agents; i++)
        {
            var o = engine.CreateObject($"walker {i}");
            o.Transform.Position = RandomPoint(surface, random);
            var agent = o.AddComponent<NavAgent>();
            agent.Speed = 1.4f;
            agents.Add(agent);
            if (!animated) continue;
            HumanoidBuilder.Build(o, HumanoidLook.Random(engine.Random));
            o.AddComponent<Animator>().Graph = graph;
            // Gait goes on last because its OnCreated looks up the agent and the animator on the
            // same object.
            o.AddComponent<Gait>();
        }

        var watch = new Stopwatch();
        var frames = new List<double>();
        for (var frame = 0; frame < 1200; frame++)
        {
            foreach (var agent in agents)
            {
                // An agent keeps its errand until it arrives or its path fails. On the first frame
                // none has a destination, so all 200 get one.
                if (agent.HasDestination && !agent.Arrived && !agent.PathFailed) continue;
                // Errands of up to 60 m, as a pedestrian's are.
                var near = agent.Transform.Position + new Vector3(random.NextSingle() * 120 - 60, 0, random.NextSingle() * 120 - 60);
                // The offset is drawn for each axis on its own, so a diagonal errand can reach
                // about 85 m. The target may fall inside a block; an agent whose path fails gets
                // another on the next frame.
                agent.SetDestination(near);
            }
            // Handing out destinations stays outside the timing; what the engine does about them
            // during the step is inside it.
            watch.Restart();
            engine.Step(FrameTime);
            // The first 120 frames, two seconds, are left out, which leaves 1080 samples.
            if (frame >= 120) frames.Add(watch.Elapsed.TotalMilliseconds);
        }
        return frames;
    }

    private static AnimationGraph Locomotion()
    {
        var graph = new AnimationGraph();
        // The parameter name must match the one Gait sets. The walk sits at 1.4, the speed given
        // to the agents, so full pace shows the plain walk and 0.7 lies halfway between idle and
        // walk.
        graph.AddState("Move", new BlendMotion("Speed",
            (0f, new PoseMotion(PoseKind.Idle, 3)), (1.4f, new PoseMotion(PoseKind.Walk, 1.1f)), (4f, new PoseMotion(PoseKind.Run, 0.7f))));
        return graph;
    }

    // A 500 m square of streets with a 10 x 10 grid of blocks: each a raised pavement round a building.
    private static WalkableSurface City()
    {
        var walkable = new List<GroundPolygon> { GroundPolygon.Rectangle(new Vector3(250, 0, 250), new Vector2(500, 500)) };
        var blocked = new List<GroundPolygon>();
        for (var bx = 0; bx < 10; bx++)
        {
            for (var bz = 0; bz < 10; bz++)
            {
                // Blocks repeat every 50 m with centres from 25 to 475. A 38 m pavement leaves 12
                // m of street between neighbours, and the 30 m building leaves a 4 m strip to walk
                // on.
                var centre = new Vector3(25 + bx * 50, 0.15f, 25 + bz * 50);
                walkable.Add(GroundPolygon.Rectangle(centre, new Vector2(38, 38)));
                // Buildings whose grid indices add up to a multiple of 3 are turned, 34 of the
                // 100, so not all obstacles line up with the axes.
                blocked.Add(GroundPolygon.Rectangle(centre, new Vector2(30, 30), (bx + bz) % 3 == 0 ? 10 : 0));
            }
        }
        return WalkableSurface.Build(walkable, blocked);
    }

    private static Vector3 RandomPoint(WalkableSurface surface, Random random)
    {
        // Draws until a point lies within 0.5 of the surface, so points inside buildings are
        // thrown away. A surface with nothing walkable in the 500 m square would keep this looping
        // forever.
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 500, 0, random.NextSingle() * 500);
            if (surface.SamplePosition(p, 0.5f, out var hit)) return hit;
        }
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.Order().ToList();
        // Takes the nearest rank without interpolating: 1080 samples at 0.95 give 1025.05, so
        // index 1025. Halves round to the even number, so the median of 40 searches is index 20.
        // An empty list throws.
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Round(q * (sorted.Count - 1)))];
    }

    private static void Print(string name, double value) => Console.WriteLine($"nav.{name}: {value:0.####}");

    private sealed class Gait : Behaviour
    {
        private NavAgent _agent = null!;
        private Animator _animator = null!;

        protected internal override void OnCreated()
        {
            _agent = GetComponent<NavAgent>()!;
            _animator = GetComponent<Animator>()!;
        }

        /// <summary>
        /// Only the length of the velocity counts, so a standing agent gives 0, which is the idle
        /// end of the blend.
        /// </summary>
        protected internal override void OnFrame() => _animator.SetFloat("Speed", _agent.Velocity.Length());
    }
}
