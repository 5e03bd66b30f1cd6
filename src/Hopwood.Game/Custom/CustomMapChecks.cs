using Hopwood.Engine.Content;

namespace Hopwood.Game.Custom;

/// <summary>
/// The checked maps of a game, a loop's state: a map is read and checked again only when its file changed
/// (its size or time of writing), so turning the custom page's pages back and forth reads nothing twice.
/// </summary>
public sealed class CustomMapChecks
{
    /// <summary>Checks kept at most; past that the oldest are forgotten with the rest.</summary>
    public const int MaxKept = CustomLevels.MaxMaps * 2;

    private readonly Dictionary<string, (long Length, DateTime Written, CustomMap Map)> _checked = new(StringComparer.Ordinal);

    public CustomMap Get(string fullPath, ResourceCatalog? resources)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        var (length, written) = Stamp(fullPath);
        if (_checked.TryGetValue(fullPath, out var kept) && kept.Length == length && kept.Written == written) return kept.Map;
        var map = CustomLevels.Check(fullPath, resources);
        if (_checked.Count >= MaxKept) _checked.Clear();
        _checked[fullPath] = (length, written, map);
        return map;
    }

    private static (long, DateTime) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, DateTime.MinValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (-1, DateTime.MinValue);
        }
    }
}
