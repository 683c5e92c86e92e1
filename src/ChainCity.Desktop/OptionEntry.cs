using System.CommandLine;

namespace ChainCity.Desktop;

/// <summary>Reads one option's text; returns the error line, or null when <paramref name="result"/> holds the value.</summary>
internal delegate string? ValueReader<T>(string name, string value, out T result);

/// <summary>One row of the command-line table: the option the parser knows, its help line and what it sets.</summary>
internal sealed class OptionEntry
{
    private readonly Func<ParseResult, Options, Options> apply;

    private OptionEntry(Option option, string? label, string help, Func<ParseResult, Options, Options> apply)
    {
        Option = option;
        Label = label;
        Help = help;
        this.apply = apply;
    }

    public Option Option { get; }

    public string Name => Option.Name;

    /// <summary>The value's placeholder in the help ("N", "FILE"); null for a switch.</summary>
    public string? Label { get; }

    /// <summary>The help text; a line break continues it under the first line.</summary>
    public string Help { get; }

    /// <summary>A switch: present or not. A value given to it ("--headless=yes", "--headless city") is an error.</summary>
    public static OptionEntry Flag(string name, string help, Func<Options, Options> set, params string[] aliases)
    {
        var option = new Option<bool>(name, aliases)
        {
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count > 0)
                {
                    result.AddError($"{name} takes no value, got '{result.Tokens[0].Value}'");
                }

                return true;
            },
        };
        return new OptionEntry(option, null, help, (_, options) => set(options));
    }

    /// <summary>An option with one value, read and checked by <paramref name="read"/>.</summary>
    public static OptionEntry Value<T>(string name, string label, string help, ValueReader<T> read, Func<Options, T, Options> set)
    {
        var option = new Option<T>(name)
        {
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0)
                {
                    result.AddError($"{name} needs a value (try --help)");
                    return default;
                }

                if (read(name, result.Tokens[0].Value, out var value) is { } error)
                {
                    result.AddError(error);
                    return default;
                }

                return value;
            },
        };
        return new OptionEntry(option, label, help, (parsed, options) => set(options, parsed.GetValue(option)!));
    }

    public Options Apply(ParseResult result, Options options) => apply(result, options);
}
