using System.Globalization;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Runs;

/// <summary>
/// The fastest clear of each level, kept in the save's data folder as <c>runs/LevelN.best.replay</c>.
/// Only a save on disk keeps runs: the in-memory store of a scripted run has no folder. A best run of
/// another game version is not compared with (its time may not hold in this one): it is moved aside to
/// <c>runs/LevelN.best.VERSION.replay</c>, kept, and the new clear becomes the level's best.
/// </summary>
public static class BestRuns
{
    public const string FolderName = "runs";

    /// <summary>A best-run file is a few lines per second of play; anything far larger is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The folder the save keeps its runs in, or null for a save that is not on disk.</summary>
    public static string? Folder(PreferenceStore preferences) =>
        preferences is FilePreferenceStore { IsPersistent: true } store ? Path.Combine(store.DirectoryPath, FolderName) : null;

    public static string FileName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture) + ".best.replay";

    /// <summary>The level's best run as saved, or null when there is none (or it cannot be read).</summary>
    public static RecordedRun? Load(PreferenceStore preferences, int level)
    {
        var folder = Folder(preferences);
        return folder == null ? null : ReadRun(Path.Combine(folder, FileName(level)));
    }

    /// <summary>Keeps <paramref name="run"/> as its level's best when it is faster than the saved one; true when kept.</summary>
    public static bool Offer(PreferenceStore preferences, RecordedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var folder = Folder(preferences);
        if (folder == null) return false;
        var path = Path.Combine(folder, FileName(run.Level));
        try
        {
            if (File.Exists(path))
            {
                var saved = ReadRun(path);
                if (saved is { MatchesVersion: true } && saved.Seconds <= run.Seconds) return false;
                if (saved is { MatchesVersion: false }) File.Move(path, Path.Combine(folder, ArchiveName(saved)), overwrite: true);
            }
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, BestRunFile.Write(run));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not keep the best run of level {run.Level} in '{BoundedFile.Describe(folder)}': {e.Message}");
            return false;
        }
    }

    private static RecordedRun? ReadRun(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var run = BestRunFile.Read(BoundedFile.ReadAllText(path, MaxFileBytes));
            if (run == null) Log.Warn($"The best run '{BoundedFile.Describe(path)}' has no readable header; a new clear replaces it.");
            return run;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not read the best run '{BoundedFile.Describe(path)}': {e.Message}");
            return null;
        }
    }

    private static string ArchiveName(RecordedRun run)
    {
        var version = new string(run.Version.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_').ToArray());
        if (version.Length > 60) version = version[..60];
        return "Level" + run.Level.ToString(CultureInfo.InvariantCulture) + ".best." + version + ".replay";
    }
}
