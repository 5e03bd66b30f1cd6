/*
 * Checks one parsed level in three passes: its tileset name, its legend lines, then its map rows.
 * Each pass only appends to the shared problem list and throws nothing for a mistake, so one run
 * can report many. Program compares the list's count before and after to decide whether the level
 * may be built, so a check must never remove or reorder entries.
 */
namespace Hopwood.LevelBuild;

/// <summary>
/// Finds the mistakes a level source can hold that would build a map the game reads wrongly or not at
/// all: a tileset picture that is not there, object lines with a misspelt group or a value the game
/// does not know, and map characters nothing gives a meaning.
/// </summary>
public static class SourceCheck
{
    /// <summary>Adds every mistake of <paramref name="level"/> to <paramref name="problems"/>; tilesets are looked for in <paramref name="mapsFolder"/>.</summary>
    public static void Check(LevelSource level, string sourceName, string mapsFolder, List<BuildProblem> problems)
    {
        CheckTileset(level, sourceName, mapsFolder, problems);
        foreach (var line in level.LegendLines) CheckLegendLine(line, sourceName, problems);
        CheckRows(level, sourceName, problems);
    }

    private static void CheckTileset(LevelSource level, string sourceName, string mapsFolder, List<BuildProblem> problems)
    {
        var line = Math.Max(1, level.TilesetLine);
        var name = level.Tileset;
        // The separators are tested by hand because GetFileName does not split at a backslash on
        // every platform.
        if (name.IndexOfAny(['/', '\\']) >= 0 || name != Path.GetFileName(name))
        {
            problems.Add(new(sourceName, line, $"the tileset '{name}' must be a bare file name from content/Maps (the map refers to it there)"));
            return;
        }
        if (!name.EndsWith(".png", StringComparison.Ordinal) && !name.EndsWith(".tsx", StringComparison.Ordinal))
        {
            problems.Add(new(sourceName, line, $"the tileset '{name}' is neither a picture (.png) nor a tileset file (.tsx)"));
            return;
        }
        // The build makes each tileset file from the picture of the same name.
        if (File.Exists(Path.Combine(mapsFolder, Path.ChangeExtension(name, ".png")))) return;
        // Candidates take the extension that was asked for, so the hint compares like with like:
        // Tileset_a.png is offered as Tileset_a.tsx to a level naming a .tsx. Without the folder
        // there are no candidates and no hint.
        var pictures = Directory.Exists(mapsFolder)
            ? Directory.GetFiles(mapsFolder, "Tileset_*.png").Select(p => Path.ChangeExtension(Path.GetFileName(p), Path.GetExtension(name))).ToList()
            : [];
        problems.Add(new(sourceName, line, $"there is no tileset '{name}' in content/Maps{NearestName.Hint(name, pictures)}"));
    }

    private static void CheckLegendLine(LegendLine line, string sourceName, List<BuildProblem> problems)
    {
        var group = line.Object.Group;
        // There is no return here, so the same line can also be reported for its group or
        // properties.
        if (Legend.IsTerrain(line.Character))
            problems.Add(new(sourceName, line.Line, $"'{line.Character}' draws terrain and cannot also place objects; pick a free character"));
        if (!Legend.GroupOrder.Contains(group))
        {
            problems.Add(new(sourceName, line.Line, $"unknown object group '{group}'{NearestName.Hint(group, Legend.GroupOrder)}"));
            return;
        }
        var properties = line.Object.Properties;
        if (!MapVocabulary.NeedsProperties(group))
        {
            if (properties.Count > 0) problems.Add(new(sourceName, line.Line, $"'{group}' objects take no properties"));
            return;
        }
        if (properties.Count == 0)
            problems.Add(new(sourceName, line.Line, $"a '{group}' object without properties places nothing"));
        foreach (var (name, value) in properties)
        {
            // Property names are tested before values because IsKnownValue accepts a name it has
            // no word list for: property "3" of 'bonus_blocks' would otherwise pass unnoticed. The
            // other two groups have their value checked under any property name.
            if (group == "bonus_blocks" && name != "1")
                problems.Add(new(sourceName, line.Line, $"'bonus_blocks' reads only property '1' (the item), not '{name}'"));
            else if (group == "destroyable_blocks" && name is not ("1" or "2"))
                problems.Add(new(sourceName, line.Line, $"'destroyable_blocks' reads only properties '1' (the look) and '2' (the item), not '{name}'"));
            else if (!MapVocabulary.IsKnownValue(group, name, value, out var known))
                problems.Add(new(sourceName, line.Line,
                    $"'{value}' means nothing to '{group}'{NearestName.Hint(value, known)}; it takes {string.Join(", ", known)}"));
        }
    }

    private static void CheckRows(LevelSource level, string sourceName, List<BuildProblem> problems)
    {
        for (var r = 0; r < level.Rows.Count; r++)
        {
            var row = level.Rows[r];
            var reported = new HashSet<char>();
            for (var c = 0; c < row.Length; c++)
            {
                var ch = row[c];
                // Add comes last, so only unknown characters enter the set, and each is reported
                // once per row at its first column; the next row starts afresh.
                if (ch == ' ' || Legend.IsTerrain(ch) || Legend.Objects.ContainsKey(ch) || level.Legend.ContainsKey(ch) || !reported.Add(ch)) continue;
                problems.Add(new(sourceName, level.FirstRowLine + r,
                    $"unknown character '{ch}' in column {c + 1}: no terrain, decoration or object has it, and no 'object {ch} ...' line gives it a meaning"));
            }
        }
    }
}
