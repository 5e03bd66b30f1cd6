using System.Globalization;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Game.Runs;

/// <summary>
/// The fastest clear of each level, kept in the save's data folder as <c>runs/LevelN.best.replay</c>.
/// Only a save on disk keeps runs: the in-memory store of a scripted run has no folder. A best run of
/// another game version is not compared with (its time may not hold in this one): it is moved aside to
/// <c>runs/LevelN.best.VERSION.replay</c>, kept, and the new clear becomes the level's best. A custom
/// level's runs are kept apart, as <c>runs/custom/KEY.best.replay</c> (<see cref="Custom.CustomLevels.KeyOf"/>).
/// </summary>
public static class BestRuns
{
    public const string FolderName = "runs";

    /// <summary>The folder under <see cref="FolderName"/> that keeps the custom levels' runs.</summary>
    public const string CustomFolderName = "custom";

    /// <summary>A best-run file is a few lines per second of play; anything far larger is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The folder the save keeps its runs in, or null for a save that is not on disk.</summary>
    public static string? Folder(PreferenceStore preferences) =>
        preferences is FilePreferenceStore { IsPersistent: true } store ? Path.Combine(store.DirectoryPath, FolderName) : null;

    public static string FileName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture) + ".best.replay";

    /// <summary>Where a run is kept, under the runs folder ('/' between folders).</summary>
    public static string RelativePath(RecordedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.CustomKey is { } key ? CustomFolderName + "/" + CustomFileName(key) : FileName(run.Level);
    }

    public static string CustomFileName(string key) => key + ".best.replay";

    /// <summary>The level's best run as saved, or null when there is none (or it cannot be read).</summary>
    public static RecordedRun? Load(PreferenceStore preferences, int level)
    {
        var folder = Folder(preferences);
        return folder == null ? null : ReadRun(Path.Combine(folder, FileName(level)));
    }

    /// <summary>The custom level's best run as saved, or null (a run saved there for another key is not it).</summary>
    public static RecordedRun? LoadCustom(PreferenceStore preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var folder = Folder(preferences);
        if (folder == null || !Custom.CustomLevels.IsKey(key)) return null;
        return ReadRun(Path.Combine(folder, CustomFolderName, CustomFileName(key))) is { } run && run.CustomKey == key ? run : null;
    }

    /// <summary>The best run of the level being played: the custom level's while one is, else the level's.</summary>
    public static RecordedRun? LoadPlayed(PreferenceStore preferences, int level, Custom.CustomMap? custom) =>
        custom != null ? LoadCustom(preferences, custom.Key) : Load(preferences, level);

    /// <summary>Keeps <paramref name="run"/> as its level's best when it is faster than the saved one; true when kept.</summary>
    public static bool Offer(PreferenceStore preferences, RecordedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var folder = Folder(preferences);
        if (folder == null) return false;
        var path = Path.Combine(folder, RelativePath(run));
        try
        {
            if (File.Exists(path))
            {
                var saved = ReadRun(path);
                if (saved is { MatchesVersion: true } && saved.Seconds <= run.Seconds) return false;
                if (saved is { MatchesVersion: false }) File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, ArchiveName(saved)), overwrite: true);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, BestRunFile.Write(run));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not keep the best run of {(run.CustomKey == null ? "level " + run.Level : "custom level " + run.CustomKey)} in '{BoundedFile.Describe(folder)}': {e.Message}");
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
        return (run.CustomKey ?? "Level" + run.Level.ToString(CultureInfo.InvariantCulture)) + ".best." + version + ".replay";
    }
}
