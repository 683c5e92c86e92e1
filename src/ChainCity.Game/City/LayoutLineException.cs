namespace ChainCity.Game.City;

/// <summary>Raised while reading one entry; the reader turns it into a <see cref="CityLayoutError"/> and goes on.</summary>
internal sealed class LayoutLineException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
