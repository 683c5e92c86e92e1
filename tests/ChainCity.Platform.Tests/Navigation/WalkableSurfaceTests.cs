/*
 * Checks point lookup, path search and line of sight on walkable surfaces built from ground
 * polygons minus blocked ones. Most tests lay a small surface, often the walled plaza, ask for a
 * point or a path, and compare the answer with distances worked out by hand. Paths come back in a
 * list the caller passes in. The helpers at the end turn such a list into a length or into closely
 * spaced points, so that a path can be tested between its corners and not just at them.
 */
using System.Numerics;
using ChainCity.Platform.Navigation;

namespace ChainCity.Platform.Tests.Navigation;

public class WalkableSurfaceTests
{
    // A 20 x 20 m plaza at height 0 with a 2 m thick building wall across the middle, open at the right end.
    private static WalkableSurface Plaza(float clearance = 0) => WalkableSurface.Build(
        [GroundPolygon.Rectangle(new Vector3(10, 0, 10), new Vector2(20, 20))],
        [GroundPolygon.Rectangle(new Vector3(8, 0, 10), new Vector2(16, 2))],
        new SurfaceSettings { Clearance = clearance });

    /// <summary>
    /// The plaza covers 0 to 20 in x and z, and the wall covers x 0 to 16 and z 9 to 11. From (8,
    /// 10) both long faces are 1 m away, so a reach of 0.5 finds nothing; from z 10.6 the face at z
    /// 11 is 0.4 m away and wins.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 0.1f, true, 5, 0, 5)]          // on the surface: stays put
    [InlineData(5, 1, 5, 1.5f, true, 5, 0, 5)]          // above it: straight down
    [InlineData(5, 3, 5, 1.5f, false, 0, 0, 0)]         // too high above it
    [InlineData(-1, 0, 5, 1.5f, true, 0, 0, 5)]         // beside the plaza: onto its edge
    [InlineData(-3, 0, 5, 1.5f, false, 0, 0, 0)]        // beyond the distance
    [InlineData(8, 0, 10, 0.5f, false, 0, 0, 0)]        // inside the building, walls more than 0.5 m away
    [InlineData(8, 0, 10.6f, 1f, true, 8, 0, 11)]       // inside the building, near its far wall
    [InlineData(5, 0, 5, -1f, false, 0, 0, 0)]          // a negative distance finds nothing
    public void Sample_position_finds_the_nearest_point_within_the_distance(
        float x, float y, float z, float distance, bool found, float hx, float hy, float hz)
    {
        var surface = Plaza();
        Assert.Equal(found, surface.SamplePosition(new Vector3(x, y, z), distance, out var hit));
        // For rows that expect no hit, the last three numbers are fillers and are not compared.
        if (!found) return;
        Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), hit) < 0.01f, $"hit {hit}");
        // The hit itself must count as walkable, even when it lies right on an edge such as x = 0
        // or z = 11; otherwise a caller could not start a path from it.
        Assert.True(surface.IsWalkable(hit));
    }

    [Fact]
    public void Sample_position_refuses_what_it_cannot_measure()
    {
        var surface = Plaza();
        Assert.False(surface.SamplePosition(new Vector3(float.NaN, 0, 5), 10, out _));
        // An infinite reach is legal, unlike a NaN position: the search must still end, and from
        // far out on the diagonal the nearest point is the plaza's corner.
        Assert.True(surface.SamplePosition(new Vector3(1e9f, 0, 1e9f), float.PositiveInfinity, out var corner));
        Assert.True(Vector3.Distance(new Vector3(20, 0, 20), corner) < 0.01f);
        Assert.True(surface.SamplePosition(new Vector3(1e4f, 0, 5), float.PositiveInfinity, out var far));
        Assert.Equal(20, far.X, 0.01f);
        // The empty surface answers false for both kinds of query instead of throwing.
        Assert.False(WalkableSurface.Empty.SamplePosition(Vector3.Zero, 100, out _));
        Assert.False(WalkableSurface.Empty.FindPath(Vector3.Zero, Vector3.One, []));
    }

    [Fact]
    public void Path_goes_around_the_wall_without_crossing_it()
    {
        var surface = Plaza();
        var corners = new List<Vector3>();
        Assert.True(surface.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 18), corners));

        // The path includes its own start and target as first and last corner, unchanged here
        // because both lie on the surface at height 0.
        Assert.Equal(new Vector3(2, 0, 2), corners[0]);
        Assert.Equal(new Vector3(2, 0, 18), corners[^1]);
        AssertStaysOnSurface(surface, corners);
        // The shortest way passes the wall's open end near (16, 9) and (16, 11); string pulling should find
        // nearly that rather than a staircase of grid steps.
        Assert.InRange(corners.Count, 3, 5);
        // Each slanted leg is sqrt(14² + 7²), about 15.65 m, and the end of the wall adds 2 m, so
        // the shortest path is about 33.3 m. The result may be up to 1 m longer, but shorter only
        // by rounding, since a shorter path would have to cut through the wall.
        var shortest = Vector2.Distance(new(2, 2), new(16, 9)) + 2 + Vector2.Distance(new(16, 11), new(2, 18));
        Assert.InRange(Length(corners), shortest - 0.01f, shortest + 1f);
    }

    [Fact]
    public void Open_ground_gives_a_straight_path()
    {
        var corners = new List<Vector3>();
        Assert.True(Plaza().FindPath(new Vector3(1, 0, 1), new Vector3(19, 0, 7), corners));
        // The line stays below z = 7 while the wall starts at z = 9, so nothing but the two end
        // points may remain: no corner may be left over from the grid.
        Assert.Equal([new Vector3(1, 0, 1), new Vector3(19, 0, 7)], corners);
    }

    [Fact]
    public void Clearance_keeps_paths_off_the_walls()
    {
        var surface = Plaza(clearance: 0.5f);
        var corners = new List<Vector3>();
        Assert.True(surface.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 18), corners));
        // Points along the legs are measured, not just the corners, because a leg between two
        // well-placed corners could still cut past the end of the wall.
        foreach (var p in Samples(corners))
        {
            // The wall ends at x = 16 and spans z 9..11.
            var dx = MathF.Max(0, p.X - 16);
            var dz = MathF.Max(0, MathF.Max(9 - p.Z, p.Z - 11));
            // Distance to the nearest point of the wall, with both offsets zero inside it. The
            // limit is 1 cm under the clearance of 0.5 to leave room for rounding.
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= 0.49f, $"{p} brushes the wall");
        }
        // Clearance applies to the outer rim as well: this point is 0.2 m from the edge at x = 0,
        // closer than 0.5 m.
        Assert.False(surface.IsWalkable(new Vector3(0.2f, 0, 5)));
    }

    [Fact]
    public void Unreachable_targets_give_no_path()
    {
        // An island 10 m east of the plaza, and a roof 5 m up that no kerb-sized step reaches.
        var surface = WalkableSurface.Build(
        [
            GroundPolygon.Rectangle(new Vector3(5, 0, 5), new Vector2(10, 10)),
            GroundPolygon.Rectangle(new Vector3(25, 0, 5), new Vector2(10, 10)),
            GroundPolygon.Rectangle(new Vector3(5, 5, 15), new Vector2(10, 10)),
        ]);
        // Starts with a stale entry, so the empty list below proves that a failed search clears
        // what the caller passed in.
        var corners = new List<Vector3> { Vector3.One };
        Assert.False(surface.FindPath(new Vector3(2, 0, 2), new Vector3(25, 0, 5), corners));
        Assert.Empty(corners);
        Assert.False(surface.FindPath(new Vector3(2, 0, 2), new Vector3(5, 5, 15), corners));
        // This target has no ground near it: the closest area ends at z = 20, 20 m away, beyond
        // what the search will snap a target to by default.
        Assert.False(surface.FindPath(new Vector3(2, 0, 2), new Vector3(5, 0, 40), corners));
        // The island can be walked within itself, so the first failure above comes from the gap
        // and not from the island's own ground.
        Assert.True(surface.FindPath(new Vector3(22, 0, 2), new Vector3(28, 0, 8), corners));
    }

    [Fact]
    public void Walkers_never_squeeze_through_where_two_blocks_meet_at_a_corner()
    {
        // Two buildings touching corner to corner leave two open quarters that meet only at a point.
        var surface = WalkableSurface.Build(
            [GroundPolygon.Rectangle(new Vector3(5, 0, 5), new Vector2(10, 10))],
            [
                GroundPolygon.Rectangle(new Vector3(2.5f, 0, 2.5f), new Vector2(5, 5)),
                GroundPolygon.Rectangle(new Vector3(7.5f, 0, 7.5f), new Vector2(5, 5)),
            ]);
        // The open quarters are x 0 to 5 with z 5 to 10, and x 5 to 10 with z 0 to 5. They share
        // just the point (5, 5), which a search stepping diagonally between cells would slip
        // through.
        Assert.False(surface.FindPath(new Vector3(2, 0, 8), new Vector3(8, 0, 2), []));
        // This line runs exactly through (5, 5), so sight must obey the same corner rule as paths.
        // The next line stays inside one open quarter and is clear.
        Assert.False(surface.HasLineOfSight(new Vector3(4, 0, 6), new Vector3(6, 0, 4)));
        Assert.True(surface.HasLineOfSight(new Vector3(1, 0, 6), new Vector3(4.9f, 0, 9)));
    }

    [Fact]
    public void Paths_follow_each_area_at_its_height()
    {
        // A road with a raised pavement laid over its edge (later areas win), and a ramp of small steps up to a
        // terrace 0.9 m high, too high to step onto directly.
        var walkable = new List<GroundPolygon>
        {
            GroundPolygon.Rectangle(new Vector3(10, 0, 5), new Vector2(20, 10)),
            GroundPolygon.Rectangle(new Vector3(10, 0.15f, 1), new Vector2(20, 2)),
            GroundPolygon.Rectangle(new Vector3(10, 0.9f, 15), new Vector2(20, 10)),
        };
        // The steps overlap and later ones win, so from the right end there remain a strip 0.3
        // high (x 19.5 to 20), one 0.6 high (x 19 to 19.5) and one 0.9 high (x 17 to 19) that
        // joins the terrace. The order in the list matters: reversed, the lowest step would cover
        // most of the others.
        for (var k = 0; k < 3; k++)
            walkable.Add(GroundPolygon.Rectangle(new Vector3(19 - k * 0.5f, 0.3f * (k + 1), 9.75f), new Vector2(2, 0.5f)));
        var surface = WalkableSurface.Build(walkable);

        Assert.True(surface.TryGetHeight(3, 0.5f, out var pavement));
        Assert.Equal(0.15f, pavement);
        var corners = new List<Vector3>();
        Assert.True(surface.FindPath(new Vector3(1, 0, 0.5f), new Vector3(2, 0, 14), corners));
        // The start was given with y = 0 but lies on the pavement, so corner heights are taken
        // from the surface and not from the caller.
        Assert.Equal(0.15f, corners[0].Y);
        Assert.Equal(0.9f, corners[^1].Y);
        AssertStaysOnSurface(surface, corners);
        // The only way up is the ramp at the far end.
        Assert.Contains(corners, c => c.X > 17);
    }

    [Fact]
    public void Turned_and_concave_areas_cover_what_they_outline()
    {
        var diamond = GroundPolygon.Rectangle(new Vector3(0, 2, 0), new Vector2(4, 4), 45);
        var ell = new GroundPolygon([new(10, 0), new(16, 0), new(16, 2), new(12, 2), new(12, 6), new(10, 6)], 0);
        var surface = WalkableSurface.Build([diamond, ell], settings: new SurfaceSettings { CellSize = 0.25f });

        // Turned by 45 degrees, the square's corners lie about 2.83 m out along the axes, so 2.7
        // is inside. The point (1.6, 1.6) is 2.26 m out towards a side that is 2 m away, so it is
        // outside. The query passes y = 0 although the area lies at 2: height does not decide the
        // answer.
        Assert.True(surface.IsWalkable(new Vector3(0, 0, 2.7f)));
        Assert.False(surface.IsWalkable(new Vector3(1.6f, 0, 1.6f)));
        Assert.True(surface.TryGetHeight(0, 0, out var h) && h == 2);
        Assert.True(surface.IsWalkable(new Vector3(15, 0, 1)));
        Assert.True(surface.IsWalkable(new Vector3(11, 0, 5)));
        // The notch of the L. Filling the outline's bounding box or its convex hull would wrongly
        // make this point walkable.
        Assert.False(surface.IsWalkable(new Vector3(14, 0, 4)));
        // The two cover 4 m * 4 m and 6 m * 2 m + 2 m * 4 m at 16 cells a square metre.
        Assert.InRange(surface.WalkableCellCount, (16 + 20) * 16 * 0.97, (16 + 20) * 16 * 1.03);
    }

    [Fact]
    public void Repeated_and_interleaved_searches_give_the_same_paths()
    {
        var a = Plaza();
        var b = Plaza();
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        var other = new List<Vector3>();
        Assert.True(a.FindPath(new Vector3(2, 0, 2), new Vector3(3, 0, 17), first));
        // An unrelated search between two equal ones, so any state left over from it would show up
        // as a different third path. The surface built separately must agree too, which rules out
        // a dependence on the instance.
        Assert.True(a.FindPath(new Vector3(19, 0, 19), new Vector3(1, 0, 12), other));
        Assert.True(a.FindPath(new Vector3(2, 0, 2), new Vector3(3, 0, 17), again));
        Assert.Equal(first, again);
        Assert.True(b.FindPath(new Vector3(2, 0, 2), new Vector3(3, 0, 17), again));
        Assert.Equal(first, again);
    }

    [Fact]
    public void Bad_areas_are_refused()
    {
        // Refused in turn: fewer than three points, a coordinate that is not a number, a rectangle
        // without width, a cell size of zero, and an area of 1e10 square metres at the default
        // cell size.
        Assert.Throws<ArgumentException>(() => new GroundPolygon([new(0, 0), new(1, 0)], 0));
        Assert.Throws<ArgumentException>(() => new GroundPolygon([new(0, 0), new(1, 0), new(float.NaN, 1)], 0));
        Assert.Throws<ArgumentException>(() => GroundPolygon.Rectangle(Vector3.Zero, new Vector2(0, 1)));
        Assert.Throws<ArgumentException>(() => WalkableSurface.Build(
            [GroundPolygon.Rectangle(Vector3.Zero, Vector2.One)], settings: new SurfaceSettings { CellSize = 0 }));
        Assert.Throws<ArgumentException>(() => WalkableSurface.Build(
            [GroundPolygon.Rectangle(Vector3.Zero, new Vector2(1e5f, 1e5f))]));
    }

    /// <summary>
    /// Sums the legs between neighbouring corners; an empty list or a single corner gives 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var sum = 0f;
        for (var i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>
    /// Yields points a hundredth of a leg apart, so spacing grows with the leg: a 16 m leg is
    /// checked about every 16 cm, close enough not to jump a wall 2 m thick. Fewer than two corners
    /// yield nothing, so callers check the path itself first.
    /// </summary>
    private static IEnumerable<Vector3> Samples(List<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            for (var t = 0f; t <= 1; t += 0.01f) yield return Vector3.Lerp(corners[i - 1], corners[i], t);
        }
    }

    [Fact]
    public void Shares_of_one_surface_search_paths_at_the_same_time_and_find_what_it_finds()
    {
        // Worlds in parallel (tests, a city laid once per process) walk shares of one laid surface.
        var laid = Plaza();
        var expected = new List<Vector3>();
        Assert.True(laid.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 18), expected));
        // Having the same cells means sharing them, not looking alike: a second plaza built from
        // the same polygons does not qualify.
        Assert.True(laid.Share().HasCellsOf(laid));
        Assert.False(Plaza().HasCellsOf(laid));

        var found = new List<Vector3>[8];
        // Every worker takes its own share and its own list and writes to its own slot of the
        // results, so the test needs no lock and any clash would come from the shared surface.
        Parallel.For(0, found.Length, i =>
        {
            var share = laid.Share();
            var corners = new List<Vector3>();
            for (int n = 0; n < 200; n++)
            {
                Assert.True(share.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 18), corners));
                // The target lies inside the building, 1 m from its long faces, beyond the snap
                // distance of 0.2. The failure empties the list, which is why the path is searched
                // once more after the loop.
                Assert.False(share.FindPath(new Vector3(2, 0, 2), new Vector3(8, 0, 10), corners, snapDistance: 0.2f));
            }

            Assert.True(share.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 18), corners));
            found[i] = corners;
        });
        Assert.All(found, corners => Assert.Equal(expected, corners));
    }

    private static void AssertStaysOnSurface(WalkableSurface surface, List<Vector3> corners)
    {
        foreach (var p in Samples(corners)) Assert.True(surface.IsWalkable(p), $"{p} is off the surface");
    }
}
