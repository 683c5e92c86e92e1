/*
 * Checks the road graph that CityRoads builds from a city plan: its nodes and links, a route
 * through it, and its report of dead ends. The shipped city must pass the check, while the small
 * fixture, whose streets stop at the city's edge, supplies the fault.
 */
using System.Numerics;
using ChainCity.Game.City;

namespace ChainCity.Game.Tests.City;

public sealed class CityRoadsTests
{
    /// <summary>
    /// Made on first use and then shared, so tests must only read it. Lazy also keeps an exception
    /// from its factory, so a broken shipped layout fails each test that uses it.
    /// </summary>
    private static readonly Lazy<CityPlan> Shipped = new(() => CityPlan.Create(CityLayout.LoadDefault()));

    [Fact]
    public void The_shipped_citys_road_graph_has_no_dead_end_and_every_junction_is_a_node()
    {
        var graph = CityRoads.Build(Shipped.Value);
        Assert.Empty(graph.Check());
        Assert.Equal(Shipped.Value.Junctions.Count, Enumerable.Range(0, graph.Count).Count(graph.IsJunction));
        for (int i = 0; i < graph.Count; i++)
        {
            foreach (int next in graph.Next(i))
                Assert.InRange(Vector3.Distance(graph.Position(i), graph.Position(next)), 5f, CityRoads.Spacing + 0.5f);
        }
    }

    [Fact]
    public void A_route_across_the_city_runs_along_streets_and_turns_at_junctions()
    {
        var graph = CityRoads.Build(Shipped.Value);
        var route = graph.FindRoute(graph.Nearest(new Vector3(-230f, 0f, -180f)), graph.Nearest(new Vector3(190f, 0f, 230f)));
        Assert.True(route.Count > 10);
        int turns = 0;
        for (int i = 1; i < route.Count; i++)
        {
            var a = graph.Position(route[i - 1]);
            var b = graph.Position(route[i]);
            Assert.True(MathF.Abs(a.X - b.X) < 0.01f || MathF.Abs(a.Z - b.Z) < 0.01f, "every leg runs along a street");
            if (i >= 2 && graph.IsJunction(route[i - 1]))
            {
                var before = a - graph.Position(route[i - 2]);
                var after = b - a;
                // The dot product is near 1 straight on, -1 when doubling back and 0 at a right
                // angle, so only right-angled turns count.
                if (MathF.Abs(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after))) < 0.5f)
                    turns++;
            }
        }

        Assert.InRange(turns, 2, 12);
        // The asked points lie 420 m apart in x and 410 m in z, so a route along the axes without
        // detours is about 830 m.
        Assert.InRange(graph.Length(route), 600f, 900f);
    }

    [Fact]
    public void A_street_running_past_its_last_junction_is_reported_as_a_dead_end_naming_its_node()
    {
        var plan = CityPlan.Create(CityLayout.Parse(LayoutFixture.Text, "test.layout"));
        var faults = CityRoads.Build(plan).Check();
        Assert.Contains(faults, f => f.Contains("dead end") && f.Contains("Road node '"));
    }
}
