namespace ChainCity.Bench;

/// <summary>
/// A named set of figures. Program finds every implementation in this assembly, so a new set is one new file.
/// </summary>
public interface IFigureSet
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Measures and writes one <c>name: value</c> line per figure.</summary>
    void Run(TextWriter output);
}
