using System.Numerics;

namespace ChainCity.Kits.Traffic;

/// <summary>
/// The roads as a graph: nodes on the centre lines of streets and at junctions, joined by directed links (a two-way
/// street links both ways). Pure data: routes are searched on it, traffic follows it, the minimap draws it. A
/// graph is sound when every node can be left and reached, and every node can reach every other
/// (<see cref="Check"/>).
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Node> nodes = [];

    public int Count => nodes.Count;

    public Vector3 Position(int node) => nodes[node].Position;

    /// <summary>Carriageway width at the node, metres.</summary>
    public float Width(int node) => nodes[node].Width;

    public bool IsJunction(int node) => nodes[node].Junction;

    /// <summary>A label for messages ("Birch Avenue 3", "junction Birch Avenue / Market Street").</summary>
    public string Label(int node) => nodes[node].Label;

    /// <summary>Nodes a vehicle at this node may drive to next.</summary>
    public IReadOnlyList<int> Next(int node) => nodes[node].Out;

    /// <summary>Nodes a vehicle may come to this node from.</summary>
    public IReadOnlyList<int> Previous(int node) => nodes[node].In;

    public int AddNode(Vector3 position, float width, string label, bool junction = false)
    {
        nodes.Add(new Node(position, width, label, junction));
        return nodes.Count - 1;
    }

    /// <summary>Links <paramref name="from"/> to <paramref name="to"/>, and back when <paramref name="twoWay"/>.</summary>
    public void Connect(int from, int to, bool twoWay = true)
    {
        if (from == to)
            throw new ArgumentException($"Road node '{Label(from)}' cannot lead to itself.", nameof(to));

        Link(from, to);
        if (twoWay)
            Link(to, from);
    }

    /// <summary>The node nearest a point (on the ground plane), or −1 for an empty graph.</summary>
    public int Nearest(Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < nodes.Count; i++)
        {
            var d = nodes[i].Position - point;
            float flat = (d.X * d.X) + (d.Z * d.Z);
            if (flat < bestDistance)
            {
                bestDistance = flat;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// Every fault of the graph, each naming a node: one that cannot be left but back the way it came (a dead end), one that cannot be
    /// reached, and pieces cut off from the rest. Empty when the graph is sound.
    /// </summary>
    public IReadOnlyList<string> Check()
    {
        var faults = new List<string>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Out.Count == 0)
                faults.Add($"Road node '{Label(i)}' at {Where(i)} is a dead end: nothing leads on from it.");
            else if (node.Out.Count == 1 && node.In.Count == 1 && node.Out[0] == node.In[0])
                faults.Add($"Road node '{Label(i)}' at {Where(i)} is a dead end: the only way on is back the way it came.");
            if (nodes[i].In.Count == 0)
                faults.Add($"Road node '{Label(i)}' at {Where(i)} cannot be reached: nothing leads to it.");
        }

        if (nodes.Count == 0 || faults.Count > 0)
            return faults;

        var forward = Reach(0, n => nodes[n].Out);
        var backward = Reach(0, n => nodes[n].In);
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!forward[i] || !backward[i])
            {
                faults.Add($"Road node '{Label(i)}' at {Where(i)} is cut off from '{Label(0)}': no way there and back.");
                break;
            }
        }

        return faults;
    }

    /// <summary>Throws <see cref="RoadGraphException"/> with the first fault, if any.</summary>
    public void EnsureSound()
    {
        var faults = Check();
        if (faults.Count > 0)
            throw new RoadGraphException(faults[0]);
    }

    /// <summary>The shortest way along the links from one node to another, both included; empty when there is none.</summary>
    public List<int> FindRoute(int from, int to)
    {
        var route = new List<int>();
        if (from < 0 || to < 0 || from >= nodes.Count || to >= nodes.Count)
            return route;

        var cost = new float[nodes.Count];
        var came = new int[nodes.Count];
        Array.Fill(cost, float.MaxValue);
        Array.Fill(came, -1);
        var open = new PriorityQueue<int, float>();
        cost[from] = 0f;
        open.Enqueue(from, Distance(from, to));
        while (open.TryDequeue(out int node, out float priority))
        {
            if (node == to)
                break;
            if (priority - Distance(node, to) > cost[node] + 1e-3f)
                continue;

            foreach (int next in nodes[node].Out)
            {
                float c = cost[node] + Distance(node, next);
                if (c < cost[next])
                {
                    cost[next] = c;
                    came[next] = node;
                    open.Enqueue(next, c + Distance(next, to));
                }
            }
        }

        if (cost[to] == float.MaxValue)
            return route;

        for (int n = to; n != -1; n = came[n])
            route.Add(n);

        route.Reverse();
        return route;
    }

    /// <summary>Metres along a route of nodes.</summary>
    public float Length(IReadOnlyList<int> route)
    {
        float length = 0f;
        for (int i = 1; i < route.Count; i++)
            length += Distance(route[i - 1], route[i]);

        return length;
    }

    private float Distance(int a, int b) => Vector3.Distance(nodes[a].Position, nodes[b].Position);

    private string Where(int node) => $"({nodes[node].Position.X:0.#}, {nodes[node].Position.Z:0.#})";

    private void Link(int from, int to)
    {
        if (!nodes[from].Out.Contains(to))
            nodes[from].Out.Add(to);
        if (!nodes[to].In.Contains(from))
            nodes[to].In.Add(from);
    }

    private bool[] Reach(int start, Func<int, List<int>> links)
    {
        var seen = new bool[nodes.Count];
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        while (stack.Count > 0)
        {
            foreach (int next in links(stack.Pop()))
            {
                if (!seen[next])
                {
                    seen[next] = true;
                    stack.Push(next);
                }
            }
        }

        return seen;
    }

    private sealed record Node(Vector3 Position, float Width, string Label, bool Junction)
    {
        public List<int> Out { get; } = [];

        public List<int> In { get; } = [];
    }
}
