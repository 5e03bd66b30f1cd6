namespace Hopwood.LevelBuild.Tiled;

/// <summary>
/// The map editor's files of the content folder, all made by the level build from the tileset layout
/// and the map vocabulary so they cannot drift from what the game reads: the project file, one tileset
/// file per tileset picture, and the object templates.
/// </summary>
public static class TiledFiles
{
    /// <summary>The shared tileset layout's file in content/Maps.</summary>
    public const string LayoutFile = "tileset_layout.txt";

    /// <summary>
    /// Writes every file into <paramref name="contentFolder"/> (laid out as content/ is) and returns their
    /// paths relative to it; the tileset pictures are those of <paramref name="mapsFolder"/>, each tile
    /// named from <paramref name="layout"/> (<see cref="TsxWriter.ReadLayout"/>).
    /// </summary>
    public static List<string> WriteAll(string mapsFolder, IReadOnlyList<string> layout, string contentFolder)
    {
        var files = new List<(string Path, string Text)> { (TiledProjectWriter.FileName, TiledProjectWriter.Write()) };
        foreach (var picture in Directory.GetFiles(mapsFolder, "Tileset_*.png").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal))
            files.Add(($"Maps/{Path.ChangeExtension(picture, ".tsx")}", TsxWriter.Write(picture, layout)));
        files.AddRange(TemplateWriter.WriteAll().Select(t => ($"Maps/{TemplateWriter.Folder}/{t.Path}", t.Text)));
        foreach (var (path, text) in files)
        {
            var target = Path.Combine(contentFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, text);
        }
        return files.Select(f => f.Path).ToList();
    }
}
