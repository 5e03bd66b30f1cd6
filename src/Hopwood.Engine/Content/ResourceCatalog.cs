using System.Diagnostics.CodeAnalysis;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Content;

/// <summary>
/// The game's files under one content folder: text resources by name ("Level1" is
/// <c>Levels/Level1.tmx</c>) and any file by its path relative to the folder ("Maps/Tileset_1.png").
/// Names can be pointed at outside files (a map given on the command line). A missing file reads as
/// null; a path that would leave the content folder is refused with a warning and reads as null too.
/// Files are read through <see cref="BoundedFile"/>: regular files only, with a size cap.
/// </summary>
public sealed class ResourceCatalog
{
    /// <summary>The folder under the content root that holds the named text resources.</summary>
    public const string LevelsFolder = "Levels";

    /// <summary>The extension of a named text resource's file.</summary>
    public const string TextResourceExtension = ".tmx";

    /// <summary>The name of the content folder next to the executable or in the source tree.</summary>
    public const string ContentFolderName = "content";

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    // One catalog serves every game of the process (the ghost's, the replay viewer's, the replay search's
    // many), and they load maps on their own threads: what the catalog learns on the way is guarded.
    private readonly Lock _learned = new();
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);
    private readonly HashSet<string> _outsideFiles = new(StringComparer.Ordinal);
    private readonly string _rootWithSeparator;

    /// <summary>A catalog of the files under <paramref name="contentRoot"/>.</summary>
    public ResourceCatalog(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        _rootWithSeparator = ContentRoot + Path.DirectorySeparatorChar;
    }

    /// <summary>The absolute path of the content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>
    /// Opens the content folder found by <see cref="FindContentRoot(string?)"/>.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">No content folder was found; the message says where it looked.</exception>
    public static ResourceCatalog Open(string? explicitRoot = null)
    {
        var root = FindContentRoot(explicitRoot);
        if (root is not null) return new ResourceCatalog(root);
        throw new DirectoryNotFoundException(explicitRoot is not null
            ? $"The content folder {Path.GetFullPath(explicitRoot)} does not exist."
            : $"No content folder found: looked for {Path.Combine(AppContext.BaseDirectory, ContentFolderName)} and " +
              $"for a folder holding {ContentFolderName}/{LevelsFolder} from {Environment.CurrentDirectory} upwards.");
    }

    /// <summary>
    /// Where the content is: <paramref name="explicitRoot"/> when given (null if it does not exist),
    /// else the <c>content</c> folder next to the executable, else the first <c>content</c> folder
    /// holding <c>Levels</c> found walking up from the current folder; null when there is none.
    /// </summary>
    public static string? FindContentRoot(string? explicitRoot = null) =>
        FindContentRoot(explicitRoot, AppContext.BaseDirectory, Environment.CurrentDirectory);

    internal static string? FindContentRoot(string? explicitRoot, string executableFolder, string currentFolder)
    {
        if (explicitRoot is not null)
        {
            var full = Path.GetFullPath(explicitRoot);
            return Directory.Exists(full) ? full : null;
        }

        var besideExecutable = Path.Combine(executableFolder, ContentFolderName);
        if (Directory.Exists(besideExecutable)) return Path.GetFullPath(besideExecutable);

        for (var folder = new DirectoryInfo(Path.GetFullPath(currentFolder)); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, ContentFolderName);
            if (Directory.Exists(Path.Combine(candidate, LevelsFolder))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Makes the text resource <paramref name="name"/> read <paramref name="filePath"/> (absolute, or
    /// relative to the current folder) instead of its file under the content folder.
    /// </summary>
    public void AddOverride(string name, string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var full = Path.GetFullPath(filePath);
        lock (_learned) _overrides[name] = full;
    }

    /// <summary>Lets the name read its own file again; false when it had no override.</summary>
    public bool RemoveOverride(string name)
    {
        lock (_learned) return _overrides.Remove(name);
    }

    /// <summary>
    /// The file a text resource name stands for (its override, else <c>Levels/&lt;name&gt;.tmx</c>),
    /// whether or not it exists; null for a name that is not a plain file name.
    /// </summary>
    public string? GetTextPath(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_learned)
        {
            if (_overrides.TryGetValue(name, out var overridden)) return overridden;
        }
        if (!IsPlainName(name))
        {
            Log.Warn($"content: refused the resource name \"{name}\": a name must not contain folders or \"..\"");
            return null;
        }
        return Path.Combine(ContentRoot, LevelsFolder, name + TextResourceExtension);
    }

    /// <summary>
    /// Lets <see cref="ReadBytes"/> read one file outside the content folder (a picture beside a map given on
    /// the command line, already checked by whoever found it) under its full path, which is returned as its key.
    /// </summary>
    public string AddOutsideFile(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        lock (_learned) _outsideFiles.Add(full);
        return full;
    }

    /// <summary>The text of the resource <paramref name="name"/>, or null when it is missing or unreadable.</summary>
    public string? GetText(string name)
    {
        var path = GetTextPath(name);
        return path is null ? null : ReadFile(path, p => BoundedFile.ReadAllText(p));
    }

    /// <inheritdoc cref="GetText"/>
    public bool TryGetText(string name, [NotNullWhen(true)] out string? text)
    {
        text = GetText(name);
        return text is not null;
    }

    /// <summary>The text of the file at <paramref name="relativePath"/> under the content folder, or null.</summary>
    public string? ReadText(string relativePath)
    {
        var path = TryResolve(relativePath);
        return path is null ? null : ReadFile(path, p => BoundedFile.ReadAllText(p));
    }

    /// <summary>The bytes of the file at <paramref name="relativePath"/> under the content folder, or null.</summary>
    public byte[]? ReadBytes(string relativePath)
    {
        bool outside;
        lock (_learned) outside = _outsideFiles.Contains(relativePath);
        var path = outside ? relativePath : TryResolve(relativePath);
        return path is null ? null : ReadFile(path, p => BoundedFile.ReadAllBytes(p));
    }

    /// <summary>Whether a file exists at <paramref name="relativePath"/> under the content folder.</summary>
    public bool Exists(string relativePath)
    {
        var path = TryResolve(relativePath);
        return path is not null && File.Exists(path);
    }

    /// <summary>
    /// The absolute path of <paramref name="relativePath"/> under the content folder. Both <c>/</c> and
    /// <c>\</c> separate folders, and <c>..</c> may step back as long as the path stays inside.
    /// </summary>
    /// <exception cref="ArgumentException">The path is absolute or leads out of the content folder.</exception>
    public string ResolvePath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        // Maps authored on other systems may use either separator.
        var normalised = relativePath.Replace('\\', '/');
        if (normalised.Length == 0)
            throw new ArgumentException("An empty content path names no file.");
        if (Path.IsPathRooted(normalised) || Path.IsPathFullyQualified(normalised) || normalised.Contains(':'))
            throw new ArgumentException(
                $"The content path \"{relativePath}\" is absolute; content paths are relative to {ContentRoot}.");

        var full = Path.GetFullPath(Path.Combine(ContentRoot, normalised));
        if (!full.StartsWith(_rootWithSeparator, PathComparison))
            throw new ArgumentException(
                $"The content path \"{relativePath}\" leads out of the content folder {ContentRoot}.");
        return full;
    }

    private string? TryResolve(string relativePath)
    {
        try
        {
            return ResolvePath(relativePath);
        }
        catch (ArgumentException ex)
        {
            Log.Warn($"content: refused. {ex.Message}");
            return null;
        }
    }

    private static T? ReadFile<T>(string path, Func<string, T> read)
        where T : class
    {
        try
        {
            return File.Exists(path) ? read(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"content: could not read {BoundedFile.Describe(path)} ({BoundedFile.Sanitize(ex.Message, 200)})");
            return null;
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." &&
        name.IndexOfAny(['/', '\\', ':']) < 0;
}
