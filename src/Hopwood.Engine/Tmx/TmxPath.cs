namespace Hopwood.Engine.Tmx;

/// <summary>
/// Resolves the relative file names inside map, tileset and template files. Works on plain strings with
/// '/' separators so the same rules serve file paths and content catalog names.
/// </summary>
internal static class TmxPath
{
    /// <summary>How messages name a file: relative to the current folder when inside it, made safe to print; "map" for none.</summary>
    public static string Label(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "map";
        var shown = path;
        try
        {
            var full = Path.GetFullPath(path);
            var here = Path.TrimEndingDirectorySeparator(Environment.CurrentDirectory) + Path.DirectorySeparatorChar;
            if (full.StartsWith(here, StringComparison.Ordinal)) shown = full[here.Length..];
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // An unusable name is still shown, made safe below.
        }
        return Content.BoundedFile.Describe(shown);
    }

    /// <summary>Resolves <paramref name="relative"/> against the folder of <paramref name="baseFile"/> (none: as written).</summary>
    public static string Combine(string? baseFile, string relative)
    {
        var rel = relative.Replace('\\', '/');
        if (IsRooted(rel) || string.IsNullOrEmpty(baseFile)) return Normalize(rel);
        var basePath = baseFile.Replace('\\', '/');
        var slash = basePath.LastIndexOf('/');
        return Normalize(slash >= 0 ? basePath[..(slash + 1)] + rel : rel);
    }

    private static bool IsRooted(string path) =>
        path.StartsWith('/') || (path.Length >= 2 && path[1] == ':') || path.Contains("://", StringComparison.Ordinal);

    private static string Normalize(string path)
    {
        if (path.Contains("://", StringComparison.Ordinal)) return path;
        var rooted = path.StartsWith('/');
        var parts = new List<string>();
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == ".." && parts.Count > 0 && parts[^1] != ".." && !parts[^1].EndsWith(':'))
            {
                parts.RemoveAt(parts.Count - 1);
            }
            else if (part != ".." || !rooted || parts.Count > 0)
            {
                parts.Add(part);
            }
        }
        return (rooted ? "/" : "") + string.Join('/', parts);
    }
}
