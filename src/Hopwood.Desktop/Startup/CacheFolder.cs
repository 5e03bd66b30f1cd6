namespace Hopwood.Desktop.Startup;

/// <summary>
/// Where the game keeps what it can make again but would rather not at every start (the synthesized
/// sounds): the system's cache folder for this user, never the folder of saved progress.
/// </summary>
public static class CacheFolder
{
    /// <summary>The game's folder under the user's cache home.</summary>
    public const string Name = "hopwood";

    /// <summary>This user's cache folder of the game; null when the system names none.</summary>
    public static string? Default() => Of(
        OperatingSystem.IsWindows(),
        OperatingSystem.IsMacOS(),
        Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The folder for a system and its settings, as <see cref="Default"/> finds it.</summary>
    public static string? Of(bool windows, bool macOS, string? xdgCacheHome, string? home, string? localAppData)
    {
        if (windows) return string.IsNullOrEmpty(localAppData) ? null : Path.Combine(localAppData, Name, "cache");
        if (macOS) return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Caches", Name);
        // Relative values are invalid for the XDG variable and must be ignored.
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome)) return Path.Combine(xdgCacheHome, Name);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", Name);
    }
}
