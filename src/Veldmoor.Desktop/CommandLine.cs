namespace Veldmoor.Desktop;

/// <summary>
/// Long command-line options (--name, --name value, --name=value). Options are declared with a help
/// line; parsing refuses unknown options and missing values with a message for the user.
/// </summary>
public sealed class CommandLine
{
    private readonly List<Option> options = new();

    private sealed record Option(string Name, string? ValueName, string Help);

    /// <summary>A flag such as --help.</summary>
    public CommandLine Flag(string name, string help) => Add(new Option(name, null, help));

    /// <summary>An option that takes a value, such as --frames &lt;n&gt;.</summary>
    public CommandLine Value(string name, string valueName, string help) => Add(new Option(name, valueName, help));

    private CommandLine Add(Option option)
    {
        if (!option.Name.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"Option {option.Name} must start with --.");
        if (options.Any(o => o.Name == option.Name)) throw new ArgumentException($"Option {option.Name} is declared twice.");
        options.Add(option);
        return this;
    }

    public string Usage(string program)
    {
        var lines = new List<string> { $"Usage: {program} [options]", "", "Options:" };
        var width = options.Max(o => Left(o).Length);
        lines.AddRange(options.Select(o => $"  {Left(o).PadRight(width)}  {o.Help}"));
        return string.Join(Environment.NewLine, lines);
    }

    private static string Left(Option o) => o.ValueName is null ? o.Name : $"{o.Name} <{o.ValueName}>";

    /// <summary>The parsed options, or an error message for the user.</summary>
    public (ParsedOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=');
            var name = equals > 0 ? arg[..equals] : arg;
            var option = options.FirstOrDefault(o => o.Name == name);
            if (option is null) return (null, $"Unknown option \"{arg}\". Try --help.");
            string? value = null;
            if (option.ValueName is not null)
            {
                if (equals > 0) value = arg[(equals + 1)..];
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                if (string.IsNullOrEmpty(value)) return (null, $"Option {name} needs a value: {Left(option)}.");
            }
            else if (equals > 0) return (null, $"Option {name} takes no value.");
            values[name] = value;
        }
        return (new ParsedOptions(values), null);
    }
}

public sealed class ParsedOptions(IReadOnlyDictionary<string, string?> values)
{
    public bool Has(string name) => values.ContainsKey(name);

    public string? Value(string name) => values.GetValueOrDefault(name);

    /// <summary>The option's value as a positive whole number; an error message when it is not one.</summary>
    public (int Value, string? Error) PositiveInt(string name, int fallback)
    {
        var text = Value(name);
        if (text is null) return (fallback, null);
        return int.TryParse(text, out var value) && value > 0 ? (value, null) : (fallback, $"Option {name} needs a whole number above 0, not \"{text}\".");
    }
}
