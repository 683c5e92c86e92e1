namespace ChainCity.Game.City;

/// <summary>One problem found in a layout: the line it is on (0 when it concerns the whole file) and what is wrong.</summary>
public sealed record CityLayoutError(int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"line {Line}: {Message}" : Message;
}
