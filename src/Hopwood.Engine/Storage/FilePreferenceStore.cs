using System.Globalization;
using System.Text.Json;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Storage;

/// <summary>
/// Preferences kept in <c>prefs.json</c> (a flat JSON object of whole numbers) in a data folder.
/// With write-through (the default) every change is written at once, which suits a game that saves
/// rarely (a level clear, a settings switch); without it changes wait for <see cref="Save"/>.
/// Writes are atomic: a temporary file in the same folder is flushed to disk, then renamed over the
/// old one, so a crash leaves either the old file or the new one. A damaged file is moved aside, never
/// deleted, and whatever could still be read is kept. Trouble with the disk is logged once and the
/// store carries on in memory; nothing here throws because of the file.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.json";

    private const int ProblemsListed = 3;

    private bool _dirty;

    /// <summary>Opens the store in <see cref="DefaultDirectory()"/>.</summary>
    public FilePreferenceStore()
        : this(DefaultDirectory())
    {
    }

    /// <summary>Opens the store in <paramref name="directory"/> (created on the first write).</summary>
    public FilePreferenceStore(string directory, bool writeThrough = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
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

    /// <summary>False once the file could not be read, set aside or written: changes then stay in memory.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>Whether there are changes the file does not hold yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>
    /// The data folder of this user: <c>$XDG_DATA_HOME/hopwood</c>, else <c>~/.local/share/hopwood</c>,
    /// else a <c>data</c> folder beside the game when no home folder is known.
    /// </summary>
    public static string DefaultDirectory() =>
        DefaultDirectory(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDirectory(string? xdgDataHome, string? home)
    {
        // Relative values are invalid for the XDG variable and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, "hopwood");
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", "hopwood");
        return Path.Combine(AppContext.BaseDirectory, "data");
    }

    /// <summary>Writes pending changes; does nothing when there are none or the disk was given up on.</summary>
    public override void Save()
    {
        if (_dirty) Write();
    }

    protected override void OnChanged()
    {
        _dirty = true;
        if (WriteThrough) Write();
    }

    private void Read()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            // Writing now could replace progress we merely failed to read, so leave the file alone.
            GiveUpOnDisk($"preferences: could not read {FilePath} ({ex.Message}); starting from defaults " +
                         "and leaving the file untouched; changes this session are kept in memory only");
            return;
        }

        var problems = new List<string>();
        var kept = Parse(bytes, problems);
        if (problems.Count == 0) return;

        var reasons = problems.Count <= ProblemsListed
            ? string.Join("; ", problems)
            : string.Join("; ", problems.Take(ProblemsListed)) + $"; and {problems.Count - ProblemsListed} more";
        string aside;
        try
        {
            aside = MoveAside();
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            GiveUpOnDisk($"preferences: {FilePath} is damaged ({reasons}) and could not be moved aside " +
                         $"({ex.Message}); leaving it untouched, keeping {kept} readable values, changes this " +
                         "session are kept in memory only");
            return;
        }

        Log.Warn($"preferences: {FilePath} is damaged ({reasons}); moved it to {aside} and " +
                 (kept > 0 ? $"kept the {kept} values that could still be read" : "started from defaults"));
        // What survived must not depend on the next change being written, so save it now.
        if (kept > 0) OnChanged();
    }

    private int Parse(byte[] bytes, List<string> problems)
    {
        ReadOnlyMemory<byte> json = bytes;
        // Editors may add a UTF-8 byte-order mark, which the JSON reader does not accept.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            problems.Add(IsBlank(json.Span) ? "the file is empty" : $"not readable as JSON: {ex.Message}");
            return 0;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"it holds {Describe(root)} instead of an object of whole numbers");
                return 0;
            }

            var kept = 0;
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    Load(property.Name, value);
                    kept++;
                }
                else problems.Add($"\"{property.Name}\" holds {Describe(property.Value)}, dropped");
            }
            return kept;
        }
    }

    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        File.Move(FilePath, aside);
        return aside;
    }

    private void Write()
    {
        if (!IsPersistent) return;
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(DirectoryPath);
            temporary = Path.Combine(DirectoryPath, $"{FileName}.{Path.GetRandomFileName()}.tmp");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    var keys = Values.Keys.ToArray();
                    Array.Sort(keys, StringComparer.Ordinal);
                    writer.WriteStartObject();
                    foreach (var key in keys) writer.WriteNumber(key, Values[key]);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            temporary = null;
            _dirty = false;
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            GiveUpOnDisk($"preferences: could not save to {FilePath} ({ex.Message}); " +
                         "changes this session are kept in memory only");
        }
        finally
        {
            if (temporary is not null) TryDelete(temporary);
        }
    }

    private void GiveUpOnDisk(string warning)
    {
        IsPersistent = false;
        Log.Warn(warning);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileTrouble(ex))
        {
            // A stray temporary file is harmless; the warning about the failed write has been given.
        }
    }

    private static bool IsFileTrouble(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or System.Security.SecurityException;

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"{value.GetRawText()}, not a whole number in range",
        JsonValueKind.Object => "a nested object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "an unreadable value",
    };
}
