namespace ChainCity.Kits.Traffic;

/// <summary>The road graph has a fault that traffic cannot live with; the message names the node.</summary>
public sealed class RoadGraphException : Exception
{
    public RoadGraphException()
    {
    }

    public RoadGraphException(string message)
        : base(message)
    {
    }

    public RoadGraphException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
