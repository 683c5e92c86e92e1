using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Traffic;

/// <summary>
/// The road graph in the scene: one <see cref="RoadNode"/> object per node under this object, built by
/// <see cref="Build"/>. Traffic drives on it, the spawner finds its nodes by their colliders, the minimap routes on
/// <see cref="Graph"/>.
/// </summary>
public sealed class RoadNetwork : Behaviour
{
    /// <summary>The layer of node colliders: rays ignore it, and once roads are built it collides with nothing.</summary>
    public const int NodeLayer = PhysicsWorld.IgnoreRaycastLayer;

    private readonly List<RoadNode> nodes = [];

    public RoadGraph Graph { get; private set; } = new();

    public IReadOnlyList<RoadNode> Nodes => nodes;

    public RoadNode this[int index] => nodes[index];

    /// <summary>The first live network of an engine, or null.</summary>
    public static RoadNetwork? Of(Engine engine) => engine?.FindFirst<RoadNetwork>();

    /// <summary>
    /// Builds a network object with a node object per graph node. The graph is checked first: a fault throws
    /// <see cref="RoadGraphException"/> naming the node, and nothing is built.
    /// </summary>
    public static RoadNetwork Build(Engine engine, RoadGraph graph, string name = "Roads")
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(graph);
        graph.EnsureSound();
        for (int layer = 0; layer < 32; layer++)
            engine.Physics.IgnoreLayerCollision(NodeLayer, layer);

        var root = engine.CreateObject(name);
        var network = root.AddComponent<RoadNetwork>();
        network.Graph = graph;
        for (int i = 0; i < graph.Count; i++)
        {
            var obj = engine.CreateObject($"RoadNode {graph.Label(i)}", root.Transform);
            obj.Layer = NodeLayer;
            obj.Transform.Position = graph.Position(i);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 1f);
            box.Center = new Vector3(0f, 0.5f, 0f);
            var node = obj.AddComponent<RoadNode>();
            node.Index = i;
            node.Network = network;
            node.Width = graph.Width(i);
            network.nodes.Add(node);
        }

        foreach (var node in network.nodes)
        {
            foreach (int next in graph.Next(node.Index))
                node.Links.Add(network.nodes[next]);

            node.Mode = graph.Next(node.Index).All(n => graph.Next(n).Contains(node.Index)) ? RoadNode.TwoWay : "OneWay";
            (node.PreviousNode, node.NextNode) = network.Along(node.Index);
        }

        return network;
    }

    /// <summary>The node nearest a point, or null.</summary>
    public RoadNode? Nearest(Vector3 point)
    {
        int i = Graph.Nearest(point);
        return i < 0 ? null : nodes[i];
    }

    /// <summary>The way along the roads from the node nearest one point to the node nearest another.</summary>
    public List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var route = Graph.FindRoute(Graph.Nearest(from), Graph.Nearest(to));
        return [.. route.Select(Graph.Position)];
    }

    // Previous and next along the street: the pair of neighbours most nearly in line through the node.
    private (Transform? Previous, Transform? Next) Along(int node)
    {
        var links = Graph.Next(node).Union(Graph.Previous(node)).ToList();
        if (links.Count == 0)
            return (null, null);

        var at = Graph.Position(node);
        (int A, int B) best = (links[0], links[0]);
        float straightest = float.MaxValue;
        foreach (int a in links)
        {
            foreach (int b in links)
            {
                if (a == b)
                    continue;

                float dot = Vector3.Dot(Vector3.Normalize(Graph.Position(a) - at), Vector3.Normalize(Graph.Position(b) - at));
                if (dot < straightest)
                {
                    straightest = dot;
                    best = (a, b);
                }
            }
        }

        // Next runs toward +X, or +Z on a north–south street, so both names mean one direction city-wide.
        var d = Graph.Position(best.B) - Graph.Position(best.A);
        if (d.X < -0.5f || (MathF.Abs(d.X) <= 0.5f && d.Z < 0f))
            best = (best.B, best.A);

        return (nodes[best.A].Transform, nodes[best.B].Transform);
    }
}
