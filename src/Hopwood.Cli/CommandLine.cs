using System.Globalization;

namespace Hopwood.Cli;

/// <summary>Reads "--name value" options; every option must be known to the command.</summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public CommandLine(string[] args, params string[] known)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || Array.IndexOf(known, name) < 0)
                throw new UsageException($"unknown option '{name}'");
            if (i + 1 >= args.Length) throw new UsageException($"option '{name}' needs a value");
            _values[name] = args[++i];
        }
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);

    public int GetInt(string name, int fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"option '{name}' takes a whole number, not '{text}'");
    }

    public double GetDouble(string name, double fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v)
            ? v
            : throw new UsageException($"option '{name}' takes a number of seconds, not '{text}'");
    }
}
