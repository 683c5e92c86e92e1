using System.Numerics;

namespace ChainCity.Game.City;

/// <summary>
/// Driving routes along the city's streets: the junctions and street ends are the nodes, each street's stretch
/// between two of them an edge, and a route is the shortest chain of them between two points (each point joins
/// the nearest street square on). The mission routes' check points and the bot's drives both come from it.
/// </summary>
public sealed class CityRoutes
{
    private readonly List<Vector2> nodes = [];
    private readonly List<List<(int To, float Length)>> edges = [];
    private readonly IReadOnlyList<StreetLayout> streets;

    public CityRoutes(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        streets = layout.Streets;
        foreach (var street in streets)
        {
            var stops = new SortedSet<float> { street.From, street.To };
            foreach (var other in streets)
            {
                if (other.Axis != street.Axis && other.At >= street.From && other.At <= street.To
                    && street.At >= other.From && street.At <= other.To)
                {
                    stops.Add(other.At);
                }
            }

            int previous = -1;
            foreach (float along in stops)
            {
                int node = Node(Point(street, along));
                if (previous >= 0 && previous != node)
                    Join(previous, node);
                previous = node;
            }
        }
    }

    /// <summary>The corners of the drive from one point to another: where it joins a street, each junction, where it leaves.</summary>
    public List<Vector2> Between(Vector2 from, Vector2 to)
    {
        var start = Snap(from);
        var end = Snap(to);
        var corners = new List<Vector2> { from };
        if (start.Street == end.Street)
        {
            corners.Add(start.Point);
            corners.Add(end.Point);
        }
        else
        {
            var path = ShortestPath(start, end);
            corners.Add(start.Point);
            corners.AddRange(path.Select(i => nodes[i]));
            corners.Add(end.Point);
        }

        corners.Add(to);
        return Simplify(corners);
    }

    /// <summary>The point on the nearest street's centre line.</summary>
    public (Vector2 Point, StreetLayout Street) Snap(Vector2 at)
    {
        (Vector2, StreetLayout)? best = null;
        float nearest = float.MaxValue;
        foreach (var street in streets)
        {
            var along = street.Axis == StreetAxis.X ? at.X : at.Y;
            var p = Point(street, Math.Clamp(along, street.From, street.To));
            float d = Vector2.Distance(p, at);
            if (d < nearest)
            {
                nearest = d;
                best = (p, street);
            }
        }

        return best ?? throw new InvalidOperationException("The city has no streets.");
    }

    // Dijkstra from both ends of the start's street stretch to both ends of the end's, over the junction graph.
    private List<int> ShortestPath((Vector2 Point, StreetLayout Street) start, (Vector2 Point, StreetLayout Street) end)
    {
        var distance = new float[nodes.Count];
        var previous = new int[nodes.Count];
        Array.Fill(distance, float.MaxValue);
        Array.Fill(previous, -1);
        var queue = new PriorityQueue<int, float>();
        foreach (int n in Ends(start))
        {
            distance[n] = Vector2.Distance(start.Point, nodes[n]);
            queue.Enqueue(n, distance[n]);
        }

        var goals = Ends(end).ToDictionary(n => n, n => Vector2.Distance(end.Point, nodes[n]));
        while (queue.TryDequeue(out int n, out float d))
        {
            if (d > distance[n])
                continue;
            foreach (var (to, length) in edges[n])
            {
                if (d + length < distance[to])
                {
                    distance[to] = d + length;
                    previous[to] = n;
                    queue.Enqueue(to, distance[to]);
                }
            }
        }

        int last = goals.Keys.MinBy(n => distance[n] + goals[n]);
        var path = new List<int>();
        for (int n = last; n >= 0; n = previous[n])
            path.Add(n);
        path.Reverse();
        return path;
    }

    // The two nodes of the street stretch a snapped point lies on.
    private IEnumerable<int> Ends((Vector2 Point, StreetLayout Street) at)
    {
        var onStreet = Enumerable.Range(0, nodes.Count).Where(i => OnStreet(at.Street, nodes[i])).ToList();
        float along = Along(at.Street, at.Point);
        var before = onStreet.Where(i => Along(at.Street, nodes[i]) <= along).OrderByDescending(i => Along(at.Street, nodes[i])).Take(1);
        var after = onStreet.Where(i => Along(at.Street, nodes[i]) >= along).OrderBy(i => Along(at.Street, nodes[i])).Take(1);
        return before.Concat(after).Distinct();
    }

    private static bool OnStreet(StreetLayout street, Vector2 p) =>
        MathF.Abs((street.Axis == StreetAxis.X ? p.Y : p.X) - street.At) < 0.01f;

    private static float Along(StreetLayout street, Vector2 p) => street.Axis == StreetAxis.X ? p.X : p.Y;

    private static Vector2 Point(StreetLayout street, float along) =>
        street.Axis == StreetAxis.X ? new Vector2(along, street.At) : new Vector2(street.At, along);

    private int Node(Vector2 p)
    {
        int found = nodes.FindIndex(n => Vector2.DistanceSquared(n, p) < 1e-4f);
        if (found >= 0)
            return found;
        nodes.Add(p);
        edges.Add([]);
        return nodes.Count - 1;
    }

    private void Join(int a, int b)
    {
        float length = Vector2.Distance(nodes[a], nodes[b]);
        edges[a].Add((b, length));
        edges[b].Add((a, length));
    }

    // Repeats and straight-through corners add nothing to a drive.
    private static List<Vector2> Simplify(List<Vector2> corners)
    {
        var kept = new List<Vector2>();
        foreach (var c in corners)
        {
            if (kept.Count > 0 && Vector2.Distance(kept[^1], c) < 0.5f)
                continue;
            if (kept.Count >= 2)
            {
                var a = Vector2.Normalize(kept[^1] - kept[^2]);
                var b = Vector2.Normalize(c - kept[^1]);
                if (Vector2.Dot(a, b) > 0.999f)
                    kept[^1] = c;
                else
                    kept.Add(c);
                continue;
            }

            kept.Add(c);
        }

        return kept;
    }
}
