using Hopwood.Engine.Content;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// Where the files a map names (tilesets, templates, pictures) may come from: the map's own folder and
/// everything below it, the game's content folder, and the content tree the map itself lies in (a folder
/// above it holding "Levels" and "Maps", as a checkout of the game's sources or a copy of its content does,
/// so a level beside the shipped ones may use the shipped tilesets). A name that climbs out of both with "..", or an
/// absolute path elsewhere, is refused; files are read through <see cref="BoundedFile"/>, so a device, a
/// pipe or a huge file is refused too. A map given as bare text (no path) finds its files in the content.
/// </summary>
public sealed class TmxFileAccess
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly string? _mapFolder;
    private readonly string? _contentRoot;
    private readonly string? _mapContentRoot;

    /// <param name="mapPath">The map file, or null for a map given as text.</param>
    /// <param name="contentRoot">The game's content folder, or null when there is none.</param>
    public TmxFileAccess(string? mapPath, string? contentRoot)
    {
        if (!string.IsNullOrEmpty(mapPath))
        {
            _mapFolder = FolderOf(Path.GetDirectoryName(Path.GetFullPath(mapPath)));
            _mapContentRoot = ContentTreeAbove(_mapFolder);
        }
        if (!string.IsNullOrEmpty(contentRoot)) _contentRoot = FolderOf(Path.GetFullPath(contentRoot));
    }

    /// <summary>
    /// The full path of a file named in the map (already resolved against the file that names it);
    /// false with the reason when it lies outside the map's folder and the content.
    /// </summary>
    public bool TryResolve(string path, out string fullPath, out string reason)
    {
        fullPath = "";
        reason = "";
        try
        {
            var rooted = Path.IsPathRooted(path);
            if (!rooted && _mapFolder == null)
            {
                if (_contentRoot == null)
                {
                    reason = "has no folder to be found in (the map was given without a file name or content)";
                    return false;
                }
                fullPath = Path.GetFullPath(Path.Combine(_contentRoot, path));
            }
            else
            {
                fullPath = Path.GetFullPath(path);
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = "is not a usable file name";
            return false;
        }
        if (IsInside(fullPath, _mapFolder) || IsInside(fullPath, _contentRoot) || IsInside(fullPath, _mapContentRoot)) return true;
        reason = "lies outside the map's folder and the game's content; refused";
        return false;
    }

    /// <summary>
    /// The text of a file the map names; null when it does not exist. Throws <see cref="BoundedFileException"/>
    /// (whose message says why) when it is refused or cannot be read.
    /// </summary>
    public string? ReadText(string path)
    {
        if (!TryResolve(path, out var full, out var reason)) throw new BoundedFileException(reason);
        if (!File.Exists(full) && !Directory.Exists(full)) return null;
        return BoundedFile.ReadAllText(full, TmxReader.MaxReferencedFileBytes);
    }

    /// <summary>Whether a file the map names exists where it may be read from.</summary>
    public bool Exists(string path, out string fullPath) =>
        TryResolve(path, out fullPath, out _) && File.Exists(fullPath);

    /// <summary>Whether a full path is in the game's content folder; its path inside it when so.</summary>
    public bool InContent(string fullPath, out string relative)
    {
        relative = "";
        if (!IsInside(fullPath, _contentRoot)) return false;
        relative = fullPath[_contentRoot!.Length..].Replace('\\', '/');
        return true;
    }

    private static string? ContentTreeAbove(string mapFolder)
    {
        // A map two folders deep at most (content/Levels/Map.tmx, content/Levels/Mine/Map.tmx) finds its tree.
        var folder = new DirectoryInfo(mapFolder);
        for (var depth = 0; depth < 3 && folder != null; depth++, folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "Levels")) && Directory.Exists(Path.Combine(folder.FullName, "Maps")))
            {
                return FolderOf(folder.FullName);
            }
        }
        return null;
    }

    private static string FolderOf(string? folder) =>
        Path.TrimEndingDirectorySeparator(folder ?? Path.GetFullPath(".")) + Path.DirectorySeparatorChar;

    private static bool IsInside(string fullPath, string? folder) =>
        folder != null && fullPath.StartsWith(folder, PathComparison);
}
