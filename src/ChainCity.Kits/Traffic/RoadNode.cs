using ChainCity.Platform;

namespace ChainCity.Kits.Traffic;

/// <summary>
/// A road node in the scene: a small collider on layer 2 (rays ignore it; it collides with nothing) with the node's
/// neighbours along its street (<see cref="PreviousNode"/>, <see cref="NextNode"/>), its width and its mode
/// ("TwoWay" on a two-way street). <see cref="Links"/> are every node a vehicle may drive on to, junction turns
/// included.
/// </summary>
public sealed class RoadNode : Behaviour
{
    public const string TwoWay = "TwoWay";

    public Transform? PreviousNode { get; set; }

    public Transform? NextNode { get; set; }

    /// <summary>Carriageway width, metres.</summary>
    public float Width { get; set; } = 10f;

    public string Mode { get; set; } = TwoWay;

    public bool IsTwoWay => Mode == TwoWay;

    /// <summary>This node's index in its network's graph.</summary>
    public int Index { get; set; } = -1;

    public RoadNetwork? Network { get; set; }

    /// <summary>Nodes a vehicle may drive on to from here.</summary>
    public List<RoadNode> Links { get; } = [];

    public bool IsJunction => Network?.Graph.IsJunction(Index) ?? false;
}
