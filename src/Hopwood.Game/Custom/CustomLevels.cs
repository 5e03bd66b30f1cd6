using System.Globalization;
using System.Text;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Custom;

/// <summary>
/// The maps a player drops into the data folder's <c>levels/</c> folder: how the folder is listed (its
/// top level only, in name order, with caps on the entries looked through and the maps listed, so a
/// folder of thousands of files cannot hang the menu), how each map is checked (with the findings of
/// check-map) and the keys its progress is kept under, which never meet the shipped levels' keys.
/// </summary>
public static class CustomLevels
{
    public const string FolderName = "levels";

    public const string MapExtension = ".tmx";

    /// <summary>The most maps the custom page lists.</summary>
    public const int MaxMaps = 200;

    /// <summary>The most folder entries looked through for maps.</summary>
    public const int MaxEntriesScanned = 5000;

    /// <summary>The stars of a custom level are kept under this prefix and the map's key; no shipped level's key starts so.</summary>
    public const string StarKeyPrefix = "CustomStar.";

    /// <summary>The readable part of a key: the file name's letters, digits, '-' and '_', at most this many.</summary>
    public const int MaxKeyStemChars = 32;

    /// <summary>The longest name a map is shown by.</summary>
    public const int MaxTitleChars = 40;

    /// <summary>A map's first error is shown on at most two lines of this many characters.</summary>
    public const int ErrorLineChars = 58;

    /// <summary>The save's custom levels folder, or null for a save that is not on disk.</summary>
    public static string? Folder(PreferenceStore preferences) =>
        preferences is FilePreferenceStore { IsPersistent: true } store ? Path.Combine(store.DirectoryPath, FolderName) : null;

    /// <summary>The map files in <paramref name="folder"/>; none when it does not exist or cannot be read.</summary>
    public static CustomLevelListing List(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder)) return CustomLevelListing.Empty(folder);
        var maps = new List<string>();
        var scanned = 0;
        var stopped = false;
        try
        {
            var options = new EnumerationOptions { IgnoreInaccessible = true, RecurseSubdirectories = false, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System };
            foreach (var path in Directory.EnumerateFiles(folder, "*", options))
            {
                if (++scanned > MaxEntriesScanned)
                {
                    stopped = true;
                    break;
                }
                if (path.EndsWith(MapExtension, StringComparison.OrdinalIgnoreCase)) maps.Add(Path.GetFileName(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not list the custom levels in '{BoundedFile.Describe(folder)}': {e.Message}");
        }
        maps.Sort(StringComparer.Ordinal);
        var found = maps.Count;
        if (found > MaxMaps) maps.RemoveRange(MaxMaps, found - MaxMaps);
        return new CustomLevelListing(folder, maps, found, stopped);
    }

    /// <summary>
    /// Reads and checks one map file as check-map does; the map's own log lines are kept quiet, since the
    /// page shows its first error.
    /// </summary>
    public static CustomMap Check(string fullPath, ResourceCatalog? resources)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        var fileName = Path.GetFileName(fullPath);
        List<MapFinding> findings;
        Engine.Tmx.TmxMap? map;
        using (Log.CaptureOnThisThread((_, _) => { }))
        {
            findings = MapCheck.CheckFile(fullPath, resources, out map);
        }
        var name = map?.Properties.GetString(OpenGame.NameProperty).Trim() ?? "";
        if (name.Length == 0) name = Path.GetFileNameWithoutExtension(fileName);
        var error = findings.FirstOrDefault(f => f.IsError);
        return new CustomMap(fullPath, fileName, KeyOf(fileName), BoundedFile.Sanitize(name, MaxTitleChars), error == null ? null : error with { Text = BoundedFile.Sanitize(error.Text, 4 * ErrorLineChars) });
    }

    /// <summary>
    /// The key a map's progress is kept under: the readable part of its file name and a hash of the whole
    /// name, so two names that read alike differ, and no name (however long, or whatever it holds) makes
    /// a key with anything but letters, digits, '-' and '_'.
    /// </summary>
    public static string KeyOf(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var stem = new StringBuilder(MaxKeyStemChars);
        foreach (var c in Path.GetFileNameWithoutExtension(fileName))
        {
            if (stem.Length == MaxKeyStemChars) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') stem.Append(c);
        }
        // FNV-1a over the name's characters: the same key on every run and machine.
        var hash = 14695981039346656037UL;
        foreach (var c in fileName)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return stem.Append('_').Append(hash.ToString("x16", CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>Whether <paramref name="key"/> is one <see cref="KeyOf"/> can make.</summary>
    public static bool IsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length is < 17 or > MaxKeyStemChars + 17 || key[^17] != '_') return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c is not '-' and not '_') return false;
        return true;
    }

    /// <summary>The level number a custom map plays as, as the <c>--map</c> option plays it: N for "LevelN.tmx", else 1.</summary>
    public static int PlaysAsLevel(CustomMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return Scenes.LevelMaps.LevelOfMapFile(map.FileName);
    }

    public static string StarKey(CustomMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return StarKeyPrefix + map.Key;
    }

    /// <summary>The rating of the custom level's last clear, 0 (never cleared) to 3.</summary>
    public static int Stars(PreferenceStore preferences, CustomMap map) => SavedProgress.Rating(preferences, StarKey(map));

    /// <summary>A map's first error as the page shows it, with its line when it has one, on at most two lines.</summary>
    public static string ErrorText(MapFinding error, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(texts);
        return TwoLines(error.Line is { } line
            ? texts.Format("ERROR line {0}: {1}", line, error.Text)
            : texts.Format("ERROR: {0}", error.Text));
    }

    /// <summary>The text broken at a space into two lines of at most <see cref="ErrorLineChars"/>, the second cut short with "...".</summary>
    private static string TwoLines(string text)
    {
        if (text.Length <= ErrorLineChars) return text;
        var space = text.LastIndexOf(' ', ErrorLineChars);
        var cut = space > 0 ? space : ErrorLineChars;
        var rest = text[cut..].TrimStart();
        if (rest.Length > ErrorLineChars) rest = rest[..(ErrorLineChars - 3)].TrimEnd() + "...";
        return text[..cut] + "\n" + rest;
    }
}
