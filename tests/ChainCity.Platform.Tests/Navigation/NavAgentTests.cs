/*
 * Checks how agents find their way over walkable areas and round obstacles, and how they start,
 * brake, warp, crowd and fail. Plaza, Area and Agent build the ground and the walkers.
 * SetDestination accepts or refuses a goal at once, while the path itself is found during a later
 * step, so tests must step the scene before they read path results. Movement is checked by
 * sampling positions with StepUntil or by looking at where an agent stands after a set time.
 */
using System.Numerics;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Navigation;

public class NavAgentTests
{
    // A 20 x 20 m plaza with a wall across the middle, open at its east end, and an island 10 m off to the east.
    private static SceneTest Plaza()
    {
        var t = new SceneTest();
        Area<WalkableArea>(t, new Vector3(10, 0, 10), new Vector2(20, 20));
        Area<WalkableArea>(t, new Vector3(40, 0, 10), new Vector2(10, 10));
        // The wall covers x 0 to 16 and z 9 to 11, which leaves a gap from x 16 to 20. Tests that
        // cross the plaza rely on these numbers.
        Area<NavObstacle>(t, new Vector3(8, 0, 10), new Vector2(16, 2));
        return t;
    }

    /// <summary>
    /// The yaw is in degrees. The shape is returned so that a caller can go on to change it, and
    /// the object is named after the shape's type.
    /// </summary>
    private static T Area<T>(SceneTest t, Vector3 centre, Vector2 size, float yaw = 0) where T : NavShape, new()
    {
        var o = t.Engine.CreateObject(typeof(T).Name);
        o.Transform.SetPositionAndRotation(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        var shape = o.AddComponent<T>();
        shape.Size = size;
        return shape;
    }

    /// <summary>
    /// The position is set before the component is added, so the agent begins its life where it is
    /// meant to stand.
    /// </summary>
    private static NavAgent Agent(SceneTest t, Vector3 at, string name = "walker")
    {
        var o = t.Engine.CreateObject(name);
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    [Fact]
    public void An_agent_walks_round_the_wall_to_its_destination_and_stops_there()
    {
        var t = Plaza();
        var agent = Agent(t, new Vector3(2, 0, 2));
        var goal = new Vector3(2, 0, 18);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);

        var seen = new List<Vector3>();
        Assert.True(t.StepUntil(() =>
        {
            // The condition doubles as a probe: it notes one position per check, so the list holds
            // the whole walk and its length measures the time taken.
            seen.Add(agent.Transform.Position);
            return agent.Arrived;
        }, maxSeconds: 20));
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0, agent.RemainingDistance, 0.01f);
        // These bounds are the wall's own rectangle, so no sampled position may lie inside it.
        Assert.DoesNotContain(seen, p => p.X < 16 && p.Z > 9 && p.Z < 11);
        // Round the wall is about 30 m; at 3.5 m/s that is under 10 s, braking included.
        Assert.InRange(seen.Count / 60f, 8f, 10.5f);

        t.StepSeconds(1);
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.01f);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void An_agent_faces_its_way_and_stops_short_by_its_stopping_distance()
    {
        var t = Plaza();
        var agent = Agent(t, new Vector3(2, 0, 2));
        // The goal is at x = 18, so the agent should come to rest near x = 16.5.
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(18, 0, 2));
        t.StepSeconds(1);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        // After a second it has reached full speed and is not yet braking, with most of the 16 m
        // still ahead.
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 0.01f);

        Assert.True(t.StepUntil(() => agent.Arrived, maxSeconds: 10));
        Assert.Equal(1.5f, Vector3.Distance(new Vector3(18, 0, 2), agent.Transform.Position), 0.02f);
    }

    [Fact]
    public void Unreachable_or_faraway_destinations_leave_the_agent_standing()
    {
        var t = Plaza();
        var agent = Agent(t, new Vector3(2, 0, 2));
        // No walkable ground lies near z = 60, so the goal is refused at once and no destination
        // is kept.
        Assert.False(agent.SetDestination(new Vector3(2, 0, 60)));
        Assert.False(agent.HasDestination);

        // The island is walkable, so this goal is accepted. That no way leads there comes out when
        // the search runs in the next step, which sets PathFailed and leaves the agent where it
        // was.
        Assert.True(agent.SetDestination(new Vector3(40, 0, 10)));
        t.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.PathFailed);
        Assert.False(agent.HasPath);
        Assert.False(agent.Arrived);
        t.StepSeconds(1);
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void Stopping_brakes_the_agent_and_resuming_carries_on()
    {
        var t = Plaza();
        var agent = Agent(t, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(19, 0, 1));
        t.StepSeconds(1);
        agent.Stop();
        // From 3.5 m/s at 8 m/s² it takes under half a second to stand.
        t.StepSeconds(0.5f);
        var stoodAt = agent.Transform.Position;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        t.StepSeconds(1);
        Assert.Equal(stoodAt, agent.Transform.Position);
        // Standing still after Stop does not count as arriving; the destination is kept, and
        // Resume needs no new call to SetDestination.
        Assert.False(agent.Arrived);

        agent.Resume();
        Assert.True(t.StepUntil(() => agent.Arrived, maxSeconds: 10));

        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(1, 0, 1)));
    }

    [Fact]
    public void An_obstacle_placed_across_the_way_sends_walkers_round_it()
    {
        var t = Plaza();
        var agent = Agent(t, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(19, 0, 1));
        t.StepSeconds(0.5f);
        // The obstacle covers x 9.5 to 10.5 and z 0 to 4, straight across the walk along z = 1. At
        // 3.5 m/s the agent has gone less than 2 m by now, so it still has room to turn aside.
        Area<NavObstacle>(t, new Vector3(10, 0, 2), new Vector2(1, 4));
        var seen = new List<Vector3>();
        Assert.True(t.StepUntil(() =>
        {
            seen.Add(agent.Transform.Position);
            return agent.Arrived;
        }, maxSeconds: 20));
        Assert.DoesNotContain(seen, p => MathF.Abs(p.X - 10) < 0.5f && p.Z < 4);
        // The way round leads between the obstacle's end at z = 4 and the wall at z = 9.
        Assert.Contains(seen, p => p.Z > 4);
    }

    [Fact]
    public void Agents_keep_to_the_height_of_what_they_walk_on()
    {
        var t = new SceneTest();
        Area<WalkableArea>(t, new Vector3(10, 0, 10), new Vector2(20, 20));
        // This strip covers z 18 to 20 and overlaps the larger area, so two heights are on offer
        // at the goal and the upper one has to win.
        Area<WalkableArea>(t, new Vector3(10, 0.15f, 19), new Vector2(20, 2));
        var agent = Agent(t, new Vector3(10, 0, 2));
        // The goal is given at height 0, yet the agent must end at 0.15, since its height comes
        // from the surface and not from the goal.
        agent.SetDestination(new Vector3(10, 0, 19));
        Assert.True(t.StepUntil(() => agent.Arrived, maxSeconds: 10));
        t.StepSeconds(0.2f);
        Assert.Equal(0.15f, agent.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Agents_on_one_spot_push_apart_without_leaving_the_surface()
    {
        var t = Plaza();
        // The shared spot is 0.1 m from two edges of the plaza, so pushing apart freely would send
        // some agents over the side.
        var agents = Enumerable.Range(0, 4).Select(i => Agent(t, new Vector3(0.1f, 0, 0.1f), $"w{i}")).ToList();
        t.StepSeconds(2);
        for (var i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            Assert.True(t.Engine.Navigation.Surface.IsWalkable(p), $"{p} left the plaza");
            // Starting j at i + 1 checks each pair once and never an agent against itself.
            for (var j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(p, agents[j].Transform.Position) > 0.4f, $"{i} and {j} still overlap");
        }
    }

    [Fact]
    public void Warping_puts_the_agent_on_the_surface_and_searches_again_from_there()
    {
        var t = Plaza();
        var agent = Agent(t, new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(2, 0, 18));
        t.StepSeconds(1);
        // A point 3 m above the ground is too far off and is refused, while 1.5 m is near enough
        // and is dropped to height 0.
        Assert.False(agent.Warp(new Vector3(18, 3, 18)));
        Assert.True(agent.Warp(new Vector3(18, 1.5f, 18)));
        Assert.Equal(new Vector3(18, 0, 18), agent.Transform.Position);
        // The warp keeps the destination but not the old path, which led from the other side of
        // the wall.
        Assert.True(agent.PathPending);
        t.Step();
        // From (18, 18) to (2, 18) the way is clear, so the path consists of its start and its
        // end.
        Assert.Equal(2, agent.Corners.Count);
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
    }

    [Fact]
    public void A_crowd_asking_at_once_gets_its_paths_over_several_frames()
    {
        var t = Plaza();
        // With one search per frame, the first step serves one of the five agents and the next
        // four steps serve the rest.
        t.Engine.Navigation.PathBudgetPerFrame = 1;
        var agents = Enumerable.Range(0, 5).Select(i => Agent(t, new Vector3(1 + i, 0, 2), $"w{i}")).ToList();
        foreach (var a in agents) a.SetDestination(new Vector3(2, 0, 18));
        t.Step();
        Assert.Equal(1, agents.Count(a => a.HasPath));
        t.Step(4);
        Assert.All(agents, a => Assert.True(a.HasPath));
    }

    [Fact]
    public void Areas_too_far_apart_for_one_grid_are_reported_and_the_game_goes_on()
    {
        var t = new SceneTest();
        Area<WalkableArea>(t, Vector3.Zero, new Vector2(10, 10));
        // Two small areas 50 km apart on both axes would need one grid spanning the whole
        // distance. The failure is logged, not thrown, so the steps below still complete.
        Area<WalkableArea>(t, new Vector3(50_000, 0, 50_000), new Vector2(10, 10));
        var agent = Agent(t, Vector3.Zero);
        t.Step(2);
        Assert.Contains(t.Errors, e => e.Contains("walkable surface could not be built"));
        // No surface was built at all, so even a goal on the agent's own area is refused.
        Assert.False(agent.SetDestination(new Vector3(3, 0, 3)));
        // Two points enclose no area, so an outline of that kind is rejected as it is set.
        Assert.Throws<ArgumentException>(() => Area<NavObstacle>(t, Vector3.Zero, Vector2.One).Outline = [Vector2.Zero, Vector2.One]);
    }

    [Fact]
    public void The_surface_comes_from_the_loaded_scene()
    {
        var t = new SceneTest();
        t.Engine.Scenes.Register(0, "empty", (_, _) => { });
        t.Engine.Scenes.Register(1, "square", (e, _) =>
        {
            var o = e.CreateObject("square");
            o.AddComponent<WalkableArea>().Size = new Vector2(8, 8);
        });
        t.Load(1);
        // The square reaches 4 m from its centre on both axes, so this point lies just inside a
        // corner.
        Assert.True(t.Engine.Navigation.Surface.IsWalkable(new Vector3(3.9f, 0, -3.9f)));
        // 8 by 8 m is 64 square metres, so 256 cells means four to the square metre. A change of
        // cell size changes this number.
        Assert.Equal(256, t.Engine.Navigation.Surface.WalkableCellCount);
        t.Load(0);
        // The empty scene has no areas, so nothing of the previous scene's surface may remain.
        Assert.Equal(0, t.Engine.Navigation.Surface.WalkableCellCount);

        // A surface handed over stays, whatever the scene holds.
        var given = WalkableSurface.Build([GroundPolygon.Rectangle(Vector3.Zero, new Vector2(2, 2))]);
        t.Engine.Navigation.UseSurface(given);
        // Loading the square scene would normally replace the surface, so finding the same object
        // afterwards shows that the handed-over one takes precedence.
        t.Load(1);
        Assert.Same(given, t.Engine.Navigation.Surface);
    }
}
