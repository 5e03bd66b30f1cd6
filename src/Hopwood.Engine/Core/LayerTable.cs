namespace Hopwood.Engine.Core;

/// <summary>
/// The names of the 32 physics layers. The engine knows only that there are 32; what each is called is
/// the game's, registered once at start (<see cref="Register"/>), and lookups by name go through it.
/// Unnamed slots stay empty so a typo resolves to -1 instead of a wrong layer.
/// </summary>
public static class LayerTable
{
    public const int Count = 32;

    private static readonly Lock Gate = new();
    private static string[]? _names;

    /// <summary>Whether a game has registered its layer names.</summary>
    public static bool IsRegistered => Volatile.Read(ref _names) != null;

    /// <summary>
    /// Registers the layer names by number ("" for an unnamed slot, missing slots unnamed). There is one
    /// table for the process: the same names again change nothing, other names are refused, since masks
    /// already worked out from the first table would quietly stand for other layers.
    /// </summary>
    /// <exception cref="ArgumentException">More than <see cref="Count"/> names, or one name twice.</exception>
    /// <exception cref="InvalidOperationException">Another table is registered already.</exception>
    public static void Register(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count > Count) throw new ArgumentException($"There are {Count} layers, not {names.Count}.", nameof(names));
        var table = new string[Count];
        Array.Fill(table, "");
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i] ?? "";
            if (name.Length > 0 && Array.IndexOf(table, name, 0, i) >= 0)
                throw new ArgumentException($"The layer name \"{name}\" is given twice.", nameof(names));
            table[i] = name;
        }
        lock (Gate)
        {
            if (_names != null)
            {
                if (_names.AsSpan().SequenceEqual(table)) return;
                throw new InvalidOperationException("Another layer table is registered already; there is one for the process.");
            }
            Volatile.Write(ref _names, table);
        }
    }

    /// <summary>The layer number of a name, or -1 when no layer bears it (exact, case-sensitive).</summary>
    /// <exception cref="InvalidOperationException">No game has registered its layers.</exception>
    public static int NameToLayer(string name)
    {
        var names = Names();
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The name of a layer number, or "" for an unnamed or out-of-range layer.</summary>
    /// <exception cref="InvalidOperationException">No game has registered its layers.</exception>
    public static string LayerToName(int layer)
    {
        var names = Names();
        return layer is >= 0 and < Count ? names[layer] : "";
    }

    private static string[] Names() =>
        Volatile.Read(ref _names) ?? throw new InvalidOperationException(
            "No layer table is registered: the game registers its layer names before it looks one up.");
}
