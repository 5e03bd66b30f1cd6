using System.Diagnostics;
using System.Globalization;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Storage;

/// <summary>
/// Preferences kept in <c>prefs.json</c> (a flat JSON object of whole numbers) in a data folder.
/// With write-through (the default) every change is written at once, which suits a game that saves
/// rarely (a level clear, a settings switch); without it changes wait for <see cref="Save"/>.
/// <para>
/// Writes are atomic: a temporary file in the same folder is flushed to disk, then renamed over the
/// old one, so a crash at any moment leaves either the old file or the new one. Several games may share
/// one data folder: a write takes the folder's lock file, reads what is saved now, lays this store's own
/// changes over it key by key (coins added are added, not overwritten) and renames the result into place,
/// so no instance loses another's updates. A damaged file is repaired: whatever could still be read is
/// written as the new file, and only then is the damaged one's copy set aside, never deleted. Trouble with
/// the disk is logged once and the store carries on in memory; nothing here throws because of the file.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>The lock file a write holds while it reads, merges and replaces the preferences.</summary>
    public const string LockFileName = "prefs.lock";

    /// <summary>The lock file the first game using the folder holds while it runs, so others know they share it.</summary>
    public const string InstanceFileName = "prefs.instance";

    /// <summary>Largest preferences file read; a save is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How long a write waits for another instance to finish its own before it goes ahead without the lock.</summary>
    public const int LockWaitMilliseconds = 3000;

    private const int ProblemsListed = 3;

    private const int MaxMessageChars = 2000;

    private readonly IPreferenceFiles _files;
    private IDisposable? _instanceLock;
    private bool _instanceChecked;
    private bool _lockWarned;

    /// <summary>Opens the store in <paramref name="directory"/> (created on the first write).</summary>
    public FilePreferenceStore(string directory, bool writeThrough = true)
        : this(directory, writeThrough, DiskPreferenceFiles.Instance)
    {
    }

    internal FilePreferenceStore(string directory, bool writeThrough, IPreferenceFiles files)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _files = files;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, FileName);
        WriteThrough = writeThrough;
        Read();
    }

    /// <summary>The data folder.</summary>
    public string DirectoryPath { get; }

    /// <summary>The preferences file in <see cref="DirectoryPath"/>.</summary>
    public string FilePath { get; }

    /// <summary>Whether each change is written at once rather than at <see cref="Save"/>.</summary>
    public bool WriteThrough { get; }

    /// <summary>False once the file could not be read, repaired or written: changes then stay in memory.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>Whether there are changes the file does not hold yet.</summary>
    public bool HasUnsavedChanges => HasChanges;

    /// <summary>Whether another game was already using the data folder when this one first looked.</summary>
    public bool SharesFolder { get; private set; }

    private string LockPath => Path.Combine(DirectoryPath, LockFileName);

    /// <summary>
    /// This user's data folder of the game whose folder is called <paramref name="folderName"/>:
    /// <c>$XDG_DATA_HOME/</c>name, else <c>~/.local/share/</c>name, else a <c>data</c> folder beside the
    /// game when no home folder is known.
    /// </summary>
    public static string DefaultDirectory(string folderName) =>
        DefaultDirectory(
            folderName,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDirectory(string folderName, string? xdgDataHome, string? home)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        // Relative values are invalid for the XDG variable and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, folderName);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", folderName);
        return Path.Combine(AppContext.BaseDirectory, "data");
    }

    /// <summary>Writes pending changes; does nothing when there are none or the disk was given up on.</summary>
    public override void Save()
    {
        if (HasChanges) Write();
    }

    /// <summary>Lets other games take over the folder's instance lock.</summary>
    public void Dispose()
    {
        _instanceLock?.Dispose();
        _instanceLock = null;
    }

    protected override void OnChanged()
    {
        if (WriteThrough) Write();
    }

    private void Read()
    {
        try
        {
            if (!_files.DirectoryExists(DirectoryPath)) return;
            CheckForOtherInstances();
            if (!_files.FileExists(FilePath)) return;
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            GiveUpOnDisk($"preferences: could not look into {DirectoryPath} ({ex.Message}); starting from defaults; " +
                         "changes this session are kept in memory only");
            return;
        }

        if (!TryReadSaved(out var bytes, out var values, out var problems)) return;
        if (problems.Count > 0)
        {
            // Someone else may be repairing it right now: look again while holding the lock.
            using (TakeLock())
            {
                if (!TryReadSaved(out bytes, out values, out problems)) return;
                if (problems.Count > 0) Repair(bytes, values, problems);
            }
        }
        foreach (var (key, value) in values) Load(key, value);
    }

    private bool TryReadSaved(out byte[] bytes, out Dictionary<string, int> values, out List<string> problems)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        problems = [];
        try
        {
            bytes = _files.FileExists(FilePath) ? _files.ReadAllBytes(FilePath, MaxFileBytes) : [];
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            // Writing now could replace progress we merely failed to read, so leave the file alone.
            GiveUpOnDisk($"preferences: could not read {FilePath} ({ex.Message}); starting from defaults " +
                         "and leaving the file untouched; changes this session are kept in memory only");
            bytes = [];
            return false;
        }
        if (bytes.Length > 0 || _files.FileExists(FilePath)) PreferenceFile.Read(bytes, values, problems);
        return true;
    }

    /// <summary>
    /// Writes what could be read as the new file, keeping a copy of the damaged one beside it. The new file
    /// is complete before the damaged one leaves, so at every moment the folder holds a readable save or the
    /// damaged one, which the next start repairs again. Called with the lock held.
    /// </summary>
    private bool Repair(byte[] damaged, Dictionary<string, int> kept, List<string> problems)
    {
        var reasons = problems.Count <= ProblemsListed
            ? string.Join("; ", problems)
            : string.Join("; ", problems.Take(ProblemsListed)) + $"; and {problems.Count - ProblemsListed} more";
        string? aside = null;
        try
        {
            RemoveStrayTemporaryFiles();
            var temporary = WriteTemporary(kept);
            try
            {
                aside = AsidePath();
                _files.WriteNew(aside, damaged);
                _files.Replace(temporary, FilePath);
            }
            catch
            {
                TryDelete(temporary);
                throw;
            }
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            if (aside != null) TryDelete(aside);
            GiveUpOnDisk($"preferences: {FilePath} is damaged ({reasons}) and the repaired file could not be written " +
                         $"({ex.Message}); leaving it untouched, keeping {kept.Count} readable values, changes this " +
                         "session are kept in memory only");
            return false;
        }

        Warn($"preferences: {FilePath} is damaged ({reasons}); moved it to {aside} and " +
                 (kept.Count > 0 ? $"kept the {kept.Count} values that could still be read" : "started from defaults"));
        return true;
    }

    private void Write()
    {
        if (!IsPersistent) return;
        try
        {
            _files.CreateDirectory(DirectoryPath);
            CheckForOtherInstances();
            using (TakeLock())
            {
                if (!TryReadSaved(out var bytes, out var saved, out var problems)) return;
                ApplyChangesTo(saved);
                RemoveStrayTemporaryFiles();
                if (problems.Count > 0)
                {
                    // Damaged since this store read it: repaired with this store's changes laid over what is left.
                    if (Repair(bytes, saved, problems)) ForgetChanges();
                    return;
                }
                var temporary = WriteTemporary(saved);
                try
                {
                    _files.Replace(temporary, FilePath);
                }
                catch
                {
                    TryDelete(temporary);
                    throw;
                }
            }
            ForgetChanges();
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            GiveUpOnDisk($"preferences: could not save to {FilePath} ({ex.Message}); " +
                         "changes this session are kept in memory only");
        }
    }

    private string WriteTemporary(IReadOnlyDictionary<string, int> values)
    {
        var temporary = Path.Combine(DirectoryPath, $"{FileName}.{Path.GetRandomFileName()}.tmp");
        try
        {
            _files.WriteNew(temporary, PreferenceFile.Write(values));
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return temporary;
    }

    private string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; _files.FileExists(aside) || _files.DirectoryExists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        return aside;
    }

    // Left by a game that was stopped half-way through a write; only called with the lock held, so no
    // write of another instance is in progress.
    private void RemoveStrayTemporaryFiles()
    {
        foreach (var stray in _files.List(DirectoryPath, FileName + ".*.tmp")) TryDelete(stray);
    }

    /// <summary>
    /// Waits for the folder's lock. A folder where the lock file cannot be made, or a lock held for longer
    /// than any write takes, is written without it: the rename still keeps the file whole.
    /// </summary>
    private IDisposable? TakeLock()
    {
        var waited = Stopwatch.StartNew();
        try
        {
            while (true)
            {
                if (_files.TryLock(LockPath) is { } held) return held;
                if (waited.ElapsedMilliseconds > LockWaitMilliseconds) break;
                Thread.Sleep(5);
            }
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            return null;
        }
        if (!_lockWarned)
        {
            _lockWarned = true;
            Warn($"preferences: {LockPath} stayed locked for {LockWaitMilliseconds} ms; saving without waiting for it");
        }
        return null;
    }

    private void CheckForOtherInstances()
    {
        if (_instanceChecked) return;
        _instanceChecked = true;
        try
        {
            _instanceLock = _files.TryLock(Path.Combine(DirectoryPath, InstanceFileName));
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            return;
        }
        if (_instanceLock != null) return;
        SharesFolder = true;
        Log.Info(BoundedFile.Sanitize($"preferences: another game is using {DirectoryPath} as well; each saves only " +
                                      "what it changes, over what the other saved", MaxMessageChars));
    }

    private void GiveUpOnDisk(string warning)
    {
        IsPersistent = false;
        Warn(warning);
    }

    // The folder's name comes from the command line or the environment: shown without control characters.
    private static void Warn(string warning) => Log.Warn(BoundedFile.Sanitize(warning, MaxMessageChars));

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            // A stray file is harmless and removed by the next repair; the warning about the failure is given.
        }
    }

    private static bool IsFileTrouble(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or System.Security.SecurityException;
}
