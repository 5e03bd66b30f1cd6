namespace Hopwood.Game.Level;

/// <summary>"Did you mean": the known name a misspelt one is closest to, when it is close enough to be a slip.</summary>
public static class NearMiss
{
    /// <summary>The closest of <paramref name="known"/>, or null when none is within a couple of letters (or differs only in case).</summary>
    public static string? Suggest(string word, IEnumerable<string> known)
    {
        if (word.Length == 0 || word.Length > 64) return null;
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in known)
        {
            var distance = string.Equals(word, name, StringComparison.OrdinalIgnoreCase) ? 0
                : OtherNumber(word, name) ? 1
                : Distance(word, name);
            if (distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }
        var allowed = Math.Max(1, Math.Min(2, word.Length / 3));
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>" (did you mean 'x'?)" or empty.</summary>
    public static string Hint(string word, IEnumerable<string> known) =>
        Suggest(word, known) is { } suggestion ? $" (did you mean '{suggestion}'?)" : "";

    /// <summary>
    /// Whether one word is the other in the singular or the plural ("coin" and "coins", "enemy" and
    /// "enemies"): a slip however many letters the ending changes.
    /// </summary>
    private static bool OtherNumber(string a, string b)
    {
        if (a.Length > b.Length) (a, b) = (b, a);
        var ending = b.AsSpan(a.Length);
        if (b.StartsWith(a, StringComparison.OrdinalIgnoreCase)) return ending.Equals("s", StringComparison.OrdinalIgnoreCase) || ending.Equals("es", StringComparison.OrdinalIgnoreCase);
        return a.Length > 1 && a.EndsWith('y') && b.Length == a.Length + 2
            && b.StartsWith(a[..^1], StringComparison.OrdinalIgnoreCase) && b.EndsWith("ies", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Edits (insert, delete, change, swap of neighbours) from one word to the other.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
