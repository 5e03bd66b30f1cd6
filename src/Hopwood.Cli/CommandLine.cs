using System.Globalization;

namespace Hopwood.Cli;

/// <summary>
/// Reads "--name value" options: every option must be known to the command and given once, and every
/// value is checked against its range, so a bad command line is one clear line rather than a surprise.
/// </summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public CommandLine(string[] args, params string[] known)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || Array.IndexOf(known, name) < 0)
                throw new UsageException($"unknown option '{Shown(name)}'" + (known.Length == 0 ? "; this command takes none" : ""));
            if (i + 1 >= args.Length) throw new UsageException($"option '{name}' needs a value");
            if (!_values.TryAdd(name, args[++i])) throw new UsageException($"option '{name}' is given twice");
        }
    }

    /// <summary>Whether the arguments ask for the usage: "--help" or "-h" where an option's name would be.</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--help" or "-h") return true;
            if (args[i].StartsWith("--", StringComparison.Ordinal)) i++;
        }
        return false;
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);

    /// <summary>A file or folder name; an empty one is refused.</summary>
    public string? GetPath(string name)
    {
        var text = Get(name);
        if (text is { Length: 0 }) throw new UsageException($"option '{name}' needs a file or folder name, not an empty value");
        return text;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int GetInt(string name, int fallback, int min, int max)
    {
        var text = Get(name);
        if (text == null) return fallback;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw new UsageException($"option '{name}' takes a whole number from {min:N0} to {max:N0}, not '{Shown(text)}'");
    }

    /// <summary>A seed: any whole number of the seed's range, 0 to 2^64 − 1.</summary>
    public ulong GetSeed(string name, ulong fallback)
    {
        var text = Get(name);
        if (text == null) return fallback;
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"option '{name}' takes a whole number from 0 to {ulong.MaxValue}, not '{Shown(text)}'");
    }

    /// <summary>A number of seconds above 0 and at most <paramref name="max"/>.</summary>
    public double GetSeconds(string name, double fallback, double max)
    {
        var text = Get(name);
        if (text == null) return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= max
            ? v
            : throw new UsageException($"option '{name}' takes a number of seconds above 0 and at most {max:N0}, not '{Shown(text)}'");
    }

    /// <summary>Refuses a command line that gives both options.</summary>
    public void Exclusive(string first, string second)
    {
        if (_values.ContainsKey(first) && _values.ContainsKey(second))
            throw new UsageException($"options '{first}' and '{second}' exclude each other");
    }

    private static string Shown(string text) => Hopwood.Engine.Content.BoundedFile.Sanitize(text, 40);
}
