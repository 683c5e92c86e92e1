namespace ChainCity.Game.Tests.Support;

/// <summary>
/// The menu, level selection, ad service and app-open manager keep process-wide statics, as the game names them;
/// tests that touch them run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellCollection
{
    public const string Name = "Shell statics";
}
