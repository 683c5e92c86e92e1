/*
 * Checks the plan that CityPlan.Create derives from a layout, using either the small Junctions
 * text or the shipped city. Layout turns a name into one of the two, and SamplingCentres picks
 * where the coverage test probes the result. The junction test uses just the small text, while the
 * building and repeatability tests use the shipped layout. No plan is shared, as each test creates
 * its own.
 */
using ChainCity.Game.City;

namespace ChainCity.Game.Tests.City;

public sealed class CityPlanTests
{
    // Two T junctions, an L corner, a street ending at the wall and one ending in the open.
    private const string Junctions = """
        city width=240 depth=240
        street name=Long axis=x at=0 from=-120 to=120
        street name=Down axis=z at=0 from=-100 to=0
        street name=Up axis=z at=60 from=0 to=60
        street name=Corner axis=x at=60 from=-100 to=60
        """;

    public static TheoryData<string> Layouts => new() { "junctions", "shipped" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Street_surfaces_cover_each_corridor_exactly_once(string which)
    {
        var plan = CityPlan.Create(Layout(which));
        // Crossings lie on top of the street surface, so counting them would give 2 where 1 is
        // expected.
        var surfaces = plan.Pieces.Where(p => p.Kind != PieceKind.Crossing).ToList();
        // Where a street ends at a junction, the corner beyond its end belongs to the street surface too.
        var corridors = plan.Layout.Streets.Select(s => s.Corridor)
            .Concat(plan.Junctions.Select(j => CityRect.FromCenter(j.X, j.Z, 2 * j.AlongZ.HalfWidth, 2 * j.AlongX.HalfWidth)))
            .ToList();

        foreach (var centre in SamplingCentres(plan))
        {
            // Off-grid offsets so no sample lies on an edge shared by two pieces.
            for (var dx = -24.87f; dx < 25; dx += 0.5f)
            {
                // Each axis takes 100 samples, here from -24.91 to 24.59, so a window is about 50
                // wide and grid centres 48 apart leave no gap.
                for (var dz = -24.91f; dz < 25; dz += 0.5f)
                {
                    var (x, z) = (centre.X + dx, centre.Y + dz);
                    // Overlapping corridors still expect 1: where two streets meet, a single piece
                    // must own the ground.
                    var expected = corridors.Any(c => c.Contains(x, z)) ? 1 : 0;
                    var count = surfaces.Count(p => p.Area.Contains(x, z));
                    Assert.True(expected == count, $"({x}, {z}) is covered by {count} street pieces, not {expected}");
                }
            }
        }
    }

    [Fact]
    public void Junction_arms_follow_where_streets_end()
    {
        var plan = CityPlan.Create(Layout("junctions"));

        var t = plan.Junctions.Single(j => j.X == 0 && j.Z == 0);
        var l = plan.Junctions.Single(j => j.X == 60 && j.Z == 60);

        // Down runs from z=-100 to 0, so the T has a south arm and no north one.
        Assert.Equal((true, true, false, true), (t.East, t.West, t.North, t.South));
        Assert.Equal((false, true, false, true), (l.East, l.West, l.North, l.South));
        // One crossing per arm of the T gives 3. Keeping X within 9 of the centre leaves out those
        // at the other junction on Long, at x=60.
        Assert.Equal(3, plan.Pieces.Count(p => p.Kind == PieceKind.Crossing && t.AlongX.Corridor.Contains(p.Area.Center.X, p.Area.Center.Y) && MathF.Abs(p.Area.Center.X) < 9));
    }

    [Fact]
    public void Buildings_stand_inside_their_blocks_clear_of_streets_and_of_each_other()
    {
        var plan = CityPlan.Create(CityLayout.LoadDefault());
        var buildings = plan.Buildings;

        // Without a lower bound the loops below would pass on a city with no buildings.
        Assert.InRange(buildings.Count, 150, 600);
        foreach (var b in buildings)
        {
            Assert.True(b.Block.Area.Contains(b.Footprint), $"{b.Name} leaves its block");
            Assert.DoesNotContain(plan.Layout.Streets, s => s.Corridor.Overlaps(b.Footprint));
            Assert.InRange(b.Floors, b.Block.MinFloors, b.Block.MaxFloors);
        }
        // With j below i each pair is compared once, and no building with itself.
        for (var i = 0; i < buildings.Count; i++)
        {
            for (var j = 0; j < i; j++)
                Assert.False(buildings[i].Footprint.Overlaps(buildings[j].Footprint), $"{buildings[i].Name} overlaps {buildings[j].Name}");
        }
    }

    [Fact]
    public void The_same_layout_always_gives_the_same_city()
    {
        var a = CityPlan.Create(CityLayout.LoadDefault());
        var b = CityPlan.Create(CityLayout.LoadDefault());

        // The sequences are compared element by element, so the order must repeat as well as the
        // values.
        Assert.Equal(a.Buildings.Select(x => (x.Footprint, x.Height)), b.Buildings.Select(x => (x.Footprint, x.Height)));
        Assert.Equal(a.Trees.Select(t => t.Base), b.Trees.Select(t => t.Base));
    }

    /// <summary>
    /// Any name other than "shipped" gives the Junctions text.
    /// </summary>
    private static CityLayout Layout(string which) => which == "shipped"
        ? CityLayout.LoadDefault()
        : CityLayout.ParseUnchecked(Junctions);

    /// <summary>
    /// The text with 4 streets gets a 5 by 5 grid over the whole 240 square, which also probes
    /// ground without streets. The shipped city, with 12, is probed around its junctions only.
    /// </summary>
    private static IEnumerable<System.Numerics.Vector2> SamplingCentres(CityPlan plan) =>
        plan.Layout.Streets.Count < 6
            ? [new(-96, -96), new(-96, -48), new(-96, 0), new(-96, 48), new(-96, 96), new(-48, -96), new(-48, -48), new(-48, 0), new(-48, 48), new(-48, 96),
                new(0, -96), new(0, -48), new(0, 0), new(0, 48), new(0, 96), new(48, -96), new(48, -48), new(48, 0), new(48, 48), new(48, 96),
                new(96, -96), new(96, -48), new(96, 0), new(96, 48), new(96, 96)]
            : plan.Junctions.Select(j => j.Position);
}
