/*
 * Checks a parsed layout as a whole, adding each problem to the caller's error list rather than
 * throwing. Check first compares the entries with the city bounds and with each other, which needs
 * only their rectangles and coordinates. If that adds no error, it builds a CityPlan and tests the
 * points against what the plan actually places. CheckPlan therefore relies on the earlier checks,
 * above all on there being exactly one player point.
 */
namespace ChainCity.Game.City;

/// <summary>
/// The checks a layout must pass beyond reading each line: everything inside the city, blocks clear of streets and
/// of each other, the points the game needs, and, on the planned city, points out of buildings and clear police
/// approaches to the player's start.
/// </summary>
internal static class CityLayoutChecker
{
    public static void Check(CityLayout layout, List<CityLayoutError> errors)
    {
        // Counting from here makes the early return depend on this run's findings, not on errors
        // the list already held.
        var before = errors.Count;
        CheckStreets(layout, errors);
        CheckBlocks(layout, errors);
        CheckPoints(layout, errors);
        CheckAreas(layout, errors);
        // The plan assumes a sound layout; the checks on it only make sense once the layout itself is clean.
        if (errors.Count > before) return;
        CheckPlan(CityPlan.Create(layout), errors);
    }

    private static void CheckStreets(CityLayout layout, List<CityLayoutError> errors)
    {
        var bounds = layout.Settings.Bounds;
        var streets = layout.Streets;
        for (var i = 0; i < streets.Count; i++)
        {
            var s = streets[i];
            if (!bounds.Contains(s.Corridor))
                errors.Add(new(s.Line, $"street '{s.Name}' runs outside the city {bounds}"));
            // Looking only at earlier streets reports each overlapping pair once, on the later
            // line. Streets on different axes may overlap, since that is how crossings arise.
            for (var j = 0; j < i; j++)
            {
                var o = streets[j];
                if (o.Axis == s.Axis && o.Corridor.Overlaps(s.Corridor))
                    errors.Add(new(s.Line, $"street '{s.Name}' overlaps the parallel street '{o.Name}' (line {o.Line})"));
            }
        }
    }

    private static void CheckBlocks(CityLayout layout, List<CityLayoutError> errors)
    {
        var bounds = layout.Settings.Bounds;
        var blocks = layout.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (!bounds.Contains(b.Area))
                errors.Add(new(b.Line, $"block '{b.Name}' lies outside the city {bounds}"));
            // Each street the block touches gets its own error, unlike the checks that stop at the
            // first hit.
            foreach (var s in layout.Streets.Where(s => s.Corridor.Overlaps(b.Area)))
                errors.Add(new(b.Line, $"block '{b.Name}' overlaps street '{s.Name}' (line {s.Line})"));
            for (var j = 0; j < i; j++)
            {
                if (blocks[j].Area.Overlaps(b.Area))
                    errors.Add(new(b.Line, $"block '{b.Name}' overlaps block '{blocks[j].Name}' (line {blocks[j].Line})"));
            }
            var minimum = MinimumSize(b.Kind);
            // Both sides must reach the minimum: a hospital of 60 by 30 m fails because 30 is
            // below 40.
            if (b.Area.Width < minimum || b.Area.Depth < minimum)
                errors.Add(new(b.Line, $"block '{b.Name}' is too small for a {b.Kind.ToString().ToLowerInvariant()}: at least {minimum} m a side"));
        }
    }

    private static float MinimumSize(BlockKind kind) => kind switch
    {
        BlockKind.Hospital => 40,
        BlockKind.Yard => 24,
        BlockKind.Park => 30,
        _ => 10,
    };

    private static void CheckPoints(CityLayout layout, List<CityLayoutError> errors)
    {
        var bounds = layout.Settings.Bounds;
        foreach (var p in layout.Points)
        {
            if (!bounds.Contains(p.X, p.Z))
                errors.Add(new(p.Line, $"point '{p.Name}' at ({p.X}, {p.Z}) lies outside the city {bounds}"));
            // The point must lie in a yard's own rectangle; being in a block of another kind does
            // not count.
            if (p.Kind == PointKind.Tank && !layout.Blocks.Any(b => b.Kind == BlockKind.Yard && b.Area.Contains(p.X, p.Z)))
                errors.Add(new(p.Line, $"tank point '{p.Name}' is not inside a yard block"));
        }

        var players = layout.PointsOf(PointKind.Player).ToList();
        // With several players the error goes on the second one's line, the first that is too
        // many; with none there is no line to name, so it is 0.
        if (players.Count != 1)
            errors.Add(new(players.Count > 1 ? players[1].Line : 0, $"the layout needs exactly one player point, not {players.Count}"));
        var police = layout.PointsOf(PointKind.Police).Count();
        if (police < CityPoints.MinimumPoliceCars)
            errors.Add(new(0, $"the layout needs at least {CityPoints.MinimumPoliceCars} police points, not {police}"));
        foreach (var name in CityPoints.Required)
        {
            if (layout.FindPoint(name) is null) errors.Add(new(0, $"the layout has no point named '{name}', which the game needs"));
        }
    }

    private static void CheckAreas(CityLayout layout, List<CityLayoutError> errors)
    {
        var bounds = layout.Settings.Bounds;
        foreach (var a in layout.Areas)
        {
            if (!bounds.Contains(a.Area)) errors.Add(new(a.Line, $"area '{a.Name}' lies outside the city {bounds}"));
        }
    }

    // What stands within the radius: a building or wall, a tree, a lamp or a basin (benches are low enough to ignore).
    private static string? SpareCarBlocker(CityPlan plan, System.Numerics.Vector2 c, float r)
    {
        // Returns a description of the first thing found, or null when the circle is clear. Walls
        // are joined on here because they are a separate list from the solids.
        foreach (var s in plan.Solids.Concat(plan.Walls))
        {
            var f = s.Footprint;
            // Distance from the centre to the footprint along x, 0 when the centre lies within its
            // span. With a footprint from 10 to 20 and a centre at 7, dx is 3; if dz is 4 the
            // squared distance is 25, so a radius of 5 just touches and is allowed.
            float dx = Math.Max(Math.Max(f.MinX - c.X, 0f), c.X - f.MaxX);
            float dz = Math.Max(Math.Max(f.MinZ - c.Y, 0f), c.Y - f.MaxZ);
            if (s.Kind != SolidKind.Pavement && (dx * dx) + (dz * dz) < r * r)
                return s.Label;
        }

        // Measures on the ground only: height is dropped, and the Y of the 2D point holds the
        // world's z.
        static float Away(System.Numerics.Vector3 p, System.Numerics.Vector2 c) => System.Numerics.Vector2.Distance(new(p.X, p.Z), c);
        // Trees and lamps are planned as points, so 1 m and 0.5 m are added to the radius to allow
        // for their thickness. A basin adds its own radius instead.
        if (plan.Trees.FirstOrDefault(t => Away(t.Base, c) < r + 1f) is { } tree)
            return $"a tree at ({tree.Base.X:0.#}, {tree.Base.Z:0.#})";
        if (plan.Lamps.FirstOrDefault(l => Away(l.Base, c) < r + 0.5f) is { } lamp)
            return $"a lamp at ({lamp.Base.X:0.#}, {lamp.Base.Z:0.#})";
        if (plan.Waters.FirstOrDefault(w => Away(w.Center, c) < r + w.Radius) is { } water)
            return $"a basin at ({water.Center.X:0.#}, {water.Center.Z:0.#})";
        return null;
    }

    private static void CheckPlan(CityPlan plan, List<CityLayoutError> errors)
    {
        var layout = plan.Layout;
        foreach (var p in layout.Points)
        {
            // Pavement is a solid too, but points may stand on it, so it is left out. Only the
            // first solid containing the point is reported.
            var inside = plan.Solids.FirstOrDefault(s => s.Kind != SolidKind.Pavement && s.Footprint.Contains(p.X, p.Z));
            if (inside is not null) errors.Add(new(p.Line, $"point '{p.Name}' is inside {inside.Label}"));
        }

        // Single would throw on zero or several players; CheckPoints has already ruled both out.
        var spawn = layout.PointsOf(PointKind.Player).Single();
        foreach (var p in layout.PointsOf(PointKind.Police))
        {
            // Tests the straight line on the ground from the police point to the player, naming
            // one obstacle per point even if more are in the way.
            var blocker = plan.FirstObstacleBetween(p.Ground, spawn.Ground);
            if (blocker is not null)
            {
                errors.Add(new(p.Line,
                    $"police point '{p.Name}' has no clear approach to the player spawn: {blocker.Label} is in the way"));
            }
        }

        // The spare car's point is picked by its position among the police points in file order,
        // so reordering those lines moves this demand to another point. If there are too few
        // points, the pattern fails and the check is skipped.
        if (layout.PointsOf(PointKind.Police).ElementAtOrDefault(CityPoints.SpareCarPoint) is { } spare
            && SpareCarBlocker(plan, spare.Ground, CityPoints.SpareCarClearance) is { } thing)
        {
            errors.Add(new(spare.Line,
                $"police point '{spare.Name}' is where the spare car waits and needs {CityPoints.SpareCarClearance:0} m of open ground around it: {thing} is in the way"));
        }
    }
}
