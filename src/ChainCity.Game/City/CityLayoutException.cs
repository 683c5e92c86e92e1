namespace ChainCity.Game.City;

/// <summary>
/// A layout that cannot be used. <see cref="Line"/> is the line of the first problem (0 when it concerns the whole
/// file); <see cref="Errors"/> lists every problem found, and the message names each with its line.
/// </summary>
public sealed class CityLayoutException(string source, IReadOnlyList<CityLayoutError> errors)
    : Exception(Describe(source, errors))
{
    public int Line => Errors.Count > 0 ? Errors[0].Line : 0;

    public IReadOnlyList<CityLayoutError> Errors { get; } = errors;

    /// <summary>The first problem on one line, with the number of the others: for a message that must stay one line.</summary>
    public string Summary => Errors.Count switch
    {
        0 => $"{source}: the layout is not valid",
        1 => $"{source} {Errors[0]}",
        _ => $"{source} {Errors[0]} (and {Errors.Count - 1} more)",
    };

    private static string Describe(string source, IReadOnlyList<CityLayoutError> errors)
    {
        if (errors.Count == 0) return $"{source}: the layout is not valid";
        return string.Join(Environment.NewLine, errors.Select(e => $"{source} {e}"));
    }
}
