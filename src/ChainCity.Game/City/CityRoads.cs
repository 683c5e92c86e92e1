using System.Numerics;
using ChainCity.Kits.Traffic;

namespace ChainCity.Game.City;

/// <summary>
/// The road graph of a planned city: a node at the centre of every junction and nodes along the centre line of
/// every street between them (at most <see cref="Spacing"/> apart), all two-way; a street running on past its last
/// junction gets nodes to its end, which the graph's check then reports as a dead end. Traffic keeps right of the
/// centre line by a quarter of the carriageway.
/// </summary>
public static class CityRoads
{
    /// <summary>Largest gap between two nodes along a street, metres.</summary>
    public const float Spacing = 20f;

    // Nodes next to a junction stand this far from its centre: clear of the junction square and its crossings.
    private const float JunctionClearance = 9f;

    public static RoadGraph Build(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var graph = new RoadGraph();
        var junctionNodes = new Dictionary<Junction, int>();
        foreach (var j in plan.Junctions)
        {
            float width = MathF.Max(j.AlongX.Road, j.AlongZ.Road);
            junctionNodes[j] = graph.AddNode(new Vector3(j.X, 0f, j.Z), width, $"junction {j.AlongZ.Name} / {j.AlongX.Name}", junction: true);
        }

        foreach (var street in plan.Layout.Streets)
        {
            var stops = plan.Junctions.Where(j => ReferenceEquals(street.Axis == StreetAxis.X ? j.AlongX : j.AlongZ, street))
                .OrderBy(j => Station(street, j))
                .ToList();
            int count = 0;
            int previous = -1;
            float from = street.From;
            if (stops.Count > 0 && Station(street, stops[0]) - street.From < JunctionClearance + 1f)
                from = Station(street, stops[0]);

            // Walk the street from end to end, through its junctions.
            var stations = new List<(float At, int Junction)>();
            if (stops.Count == 0 || from < Station(street, stops[0]))
                stations.Add((street.From, -1));
            foreach (var j in stops)
                stations.Add((Station(street, j), junctionNodes[j]));
            if (stops.Count == 0 || street.To - Station(street, stops[^1]) >= JunctionClearance + 1f)
                stations.Add((street.To, -1));

            for (int s = 0; s < stations.Count; s++)
            {
                var (at, junction) = stations[s];
                int node = junction >= 0 ? junction : graph.AddNode(Point(street, at), street.Road, $"{street.Name} {++count}");
                if (previous >= 0)
                    graph.Connect(previous, node);
                previous = node;
                if (s + 1 >= stations.Count)
                    break;

                // Intermediate nodes up to the next station, clear of junction squares at both ends.
                float start = at + (junction >= 0 ? JunctionClearance : 0f);
                float end = stations[s + 1].At - (stations[s + 1].Junction >= 0 ? JunctionClearance : 0f);
                if (end <= start)
                    continue;

                int pieces = Math.Max(1, (int)MathF.Ceiling((end - start) / Spacing));
                for (int k = junction >= 0 ? 0 : 1; k <= pieces - (stations[s + 1].Junction >= 0 ? 0 : 1); k++)
                {
                    int mid = graph.AddNode(Point(street, start + ((end - start) * k / pieces)), street.Road, $"{street.Name} {++count}");
                    graph.Connect(previous, mid);
                    previous = mid;
                }
            }
        }

        return graph;
    }

    private static float Station(StreetLayout street, Junction j) => street.Axis == StreetAxis.X ? j.X : j.Z;

    private static Vector3 Point(StreetLayout street, float along) =>
        street.Axis == StreetAxis.X ? new Vector3(along, 0f, street.At) : new Vector3(street.At, 0f, along);
}
