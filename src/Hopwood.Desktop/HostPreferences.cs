using Hopwood.Engine.Storage;
using Hopwood.Game.Sessions;

namespace Hopwood.Desktop;

/// <summary>
/// Which preference store a window run plays with. The player's saved progress is only for the game
/// itself: a scripted run (<c>--frames</c>) and an outside map (<c>--map</c>, which plays as a level
/// number of its file name and would otherwise write that level's stars and "CurrentLevel") and a watched
/// run (<c>--replay</c>) play with preferences in memory, unless <c>--data-dir</c> names a folder to use.
/// </summary>
public static class HostPreferences
{
    /// <summary>The store for <paramref name="options"/>; files go in the player's data folder when no other is named.</summary>
    public static PreferenceStore Open(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDir != null) return new FilePreferenceStore(options.DataDir);
        if (options.Frames != null || options.MapFile != null || options.ReplayFile != null) return new MemoryPreferenceStore();
        return new FilePreferenceStore(DataFolder.Default());
    }
}
