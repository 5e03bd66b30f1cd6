using Hopwood.Game.Presentation;

namespace Hopwood.Desktop.Startup;

/// <summary>
/// The first scene needs the game's sounds. They are read from the cache folder where an earlier start
/// kept them, else synthesized (about half a second of work spread over the cores) and kept there for the
/// next start. Begun on a worker before the window opens, this runs while the window and its graphics
/// device are made, instead of after.
/// </summary>
public sealed class SoundWarmup
{
    // Writing the file is a few milliseconds; a disk that takes longer is not worth holding the exit for.
    private static readonly TimeSpan LongestKeep = TimeSpan.FromSeconds(5);

    private readonly Task _work;

    private SoundWarmup(string? path)
    {
        var synthesized = false;
        SoundLibrary.MakeSharedWith(() =>
        {
            if (path != null && SoundLibraryCache.Load(path) is { } kept) return kept;
            synthesized = true;
            return new SoundLibrary();
        });
        _work = Task.Run(() =>
        {
            // Written after the library is handed out, so the first scene does not wait for the disk.
            var library = SoundLibrary.Shared;
            if (synthesized && path != null) SoundLibraryCache.Save(library, path);
        });
    }

    /// <summary>
    /// Starts making the shared sound library, kept in <paramref name="cacheFolder"/> (none: synthesized
    /// every time); whoever asks for it first afterwards waits for what is left.
    /// </summary>
    public static SoundWarmup Begin(string? cacheFolder) =>
        new(cacheFolder == null ? null : Path.Combine(cacheFolder, SoundLibraryCache.FileName));

    /// <summary>Waits, a few seconds at most, until newly synthesized sounds are kept, so the next start finds them whole.</summary>
    public void WaitUntilKept() => _work.Wait(LongestKeep);
}
