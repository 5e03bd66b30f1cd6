/*
 * Checks the map editor's files by loading them through TmxReader, the game's own reader, rather
 * than by inspecting their XML. Maps on disk are loaded directly, while tileset files and
 * templates are wrapped by ReadMapUsing in a tiny in-memory map that refers to them. The project
 * file is read as JSON, and its class and enum names are compared with the example map's groups or
 * tried out in real runs of PlayCommand. The tests share only the content folder's path and write
 * nothing there; the enemy test puts its maps in a temporary folder.
 */
using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Engine.Content;
using Hopwood.Engine.Tmx;

namespace Hopwood.Levels.Tests;

/// <summary>
/// The map editor's files in content/ (the project, the tileset files, the object templates and the
/// example map) open without a fault: every file they name is there, and the game's own map reader
/// reads them without a warning.
/// </summary>
public sealed class EditorFilesTests
{
    private static readonly string Content = ResourceCatalog.Open().ContentRoot;

    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        // Sorted because GetFiles promises no order. A map added to the folder becomes a test case
        // without a change here.
        foreach (var file in Directory.GetFiles(Path.Combine(Content, "Levels"), "*.tmx").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapAndEveryFileItNamesReadsWithoutAWarning(string name)
    {
        var map = TmxReader.Load(Path.Combine(Content, "Levels", name));

        Assert.Empty(map.Warnings);
        Assert.NotEmpty(map.Tilesets);
        foreach (var tileset in map.Tilesets)
        {
            Assert.NotNull(tileset.Image);
            // A null SourcePath marks a tileset embedded in the map, which has no file of its own
            // to look for.
            if (tileset.SourcePath != null)
            {
                // A tileset file names its picture beside itself, where the editor looks for it too.
                Assert.True(File.Exists(tileset.SourcePath), tileset.SourcePath);
                Assert.True(File.Exists(tileset.Image.Path), tileset.Image.Path);
            }
            else
            {
                // An embedded tileset names its picture bare: the game finds it in content/Maps.
                Assert.Equal(Path.GetFileName(tileset.Image.Source), tileset.Image.Source);
                Assert.True(File.Exists(Path.Combine(Content, "Maps", tileset.Image.Source)), tileset.Image.Source);
            }
        }
    }

    [Fact]
    public void TheExampleUsesEveryObjectGroupThroughTheTilesetFile()
    {
        var map = TmxReader.Load(Path.Combine(Content, "Levels", "Example.tmx"));

        // GetFullPath folds any ".." in the path, so the two compare as plain text. Single also
        // fails the test if the example gains a second tileset.
        Assert.Equal(Path.Combine(Content, "Maps", "Tileset_1.tsx"), Path.GetFullPath(Assert.Single(map.Tilesets).SourcePath!));
        // Groups without objects are dropped, so an empty group in the example does not count as
        // using its class.
        var groups = map.ObjectGroups.Where(g => g.Objects.Count > 0).Select(g => g.Name).ToHashSet();
        var classes = PlacementGroupClasses();
        // The check runs one way: a class with no filled group fails, but the example may have
        // groups that match no class.
        Assert.Empty(classes.Except(groups));
    }

    [Fact]
    public void EveryTileOfATilesetFileHasAClassAndTheSurfacesAreAnimated()
    {
        foreach (var tsx in Directory.GetFiles(Path.Combine(Content, "Maps"), "*.tsx"))
        {
            // The source is relative to content/Levels, where ReadMapUsing pretends the map lies.
            var map = ReadMapUsing($"<tileset firstgid=\"1\" source=\"../Maps/{Path.GetFileName(tsx)}\"/>");
            var tileset = Assert.Single(map.Tilesets);
            Assert.Equal(Path.ChangeExtension(Path.GetFileName(tsx), ".png"), tileset.Image!.Source);
            Assert.True(File.Exists(tileset.Image.Path), tileset.Image.Path);
            Assert.Equal(64, tileset.TileCount);
            Assert.Equal(64, tileset.Tiles.Count(t => t.Type.Length > 0));
            // The frames must come in this order: tile 36 shows itself, then 37.
            Assert.Equal([36, 37], tileset.GetTile(36)!.Animation.Select(f => f.TileId));
            Assert.Equal([40, 41], tileset.GetTile(40)!.Animation.Select(f => f.TileId));
        }
    }

    [Fact]
    public void EveryTemplateReadsAndCarriesTheValueItIsNamedFor()
    {
        var templates = Path.Combine(Content, "Maps", "Templates");
        var files = Directory.GetFiles(templates, "*.tx", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Forward slashes on Windows too, for the template reference and for the folder test
            // below.
            var relative = Path.GetRelativePath(templates, file).Replace('\\', '/');
            // The object gives only its template and position, so the width of 32 checked below
            // can come only from the template.
            var map = ReadMapUsing($"<objectgroup id=\"1\" name=\"g\"><object id=\"1\" template=\"../Maps/Templates/{relative}\" x=\"64\" y=\"32\"/></objectgroup>");
            var placed = Assert.Single(Assert.Single(map.ObjectGroups).Objects);
            Assert.Equal(64f, placed.X);
            Assert.Equal(32f, placed.Width);
            // A path without a slash lies directly in Templates and has no value to check.
            if (!relative.Contains('/')) continue;
            // Templates in a group's folder give the property the game reads; its value is the file's name.
            var value = Path.GetFileNameWithoutExtension(file).Replace("look", "");
            // A file called look3.tx, for instance, must carry "3" in property "1". A missing
            // property gives null and fails the comparison.
            Assert.Equal(value, placed.Properties.Find("1")?.Value);
        }
    }

    [Fact]
    public void EveryEnemyKindOfTheProjectPlacesAnEnemyInTheGame()
    {
        using var project = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "Hopwood.tiled-project")));
        var kinds = project.RootElement.GetProperty("propertyTypes").EnumerateArray()
            .Single(t => t.GetProperty("name").GetString() == "EnemyKind")
            .GetProperty("values").EnumerateArray().Select(v => v.GetString()!).ToList();
        // Pins the enum's size, so adding or removing a kind in the project means changing this
        // number too.
        Assert.Equal(17, kinds.Count);

        var folder = Directory.CreateTempSubdirectory("hopwood-kinds-");
        try
        {
            foreach (var kind in kinds)
            {
                // One file, overwritten for each kind in turn.
                var map = Path.Combine(folder.FullName, "Kind.tmx");
                // The object sits at y 320, 64 pixels above the floor, whose top is at 384.
                File.WriteAllText(map, TinyLevel($"<objectgroup id=\"3\" name=\"enemies\"><object id=\"3\" x=\"320\" y=\"320\"><properties><property name=\"1\" propertytype=\"EnemyKind\" value=\"{kind}\"/></properties></object></objectgroup>"));
                var output = new StringWriter();
                Assert.Equal(0, PlayCommand.Run(["--map", map, "--seconds", "0.1"], output));
                // The JSON report is the last non-empty line of the output; anything printed
                // before it is ignored.
                using var report = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
                // Assert.True is used so that the failure message names the kind.
                Assert.True(report.RootElement.GetProperty("counts").GetProperty("enemies").GetInt32() == 1, kind);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The project's classes named after the groups the level build writes (the placement groups).</summary>
    private static HashSet<string> PlacementGroupClasses()
    {
        using var project = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "Hopwood.tiled-project")));
        // Enemy kinds can be classes in the project as well; their names are collected so the
        // filter below can leave them out.
        var kinds = project.RootElement.GetProperty("propertyTypes").EnumerateArray()
            .Single(t => t.GetProperty("name").GetString() == "EnemyKind")
            .GetProperty("values").EnumerateArray().Select(v => v.GetString()).ToHashSet();
        return project.RootElement.GetProperty("propertyTypes").EnumerateArray()
            .Where(t => t.GetProperty("type").GetString() == "class")
            .Select(t => t.GetProperty("name").GetString()!)
            .Where(n => !kinds.Contains(n) && n != "NoCollider")
            .ToHashSet();
    }

    /// <summary>A map in content/Levels with the given elements, read as the game reads files there.</summary>
    private static TmxMap ReadMapUsing(string elements)
    {
        // Probe.tmx is never written: its path only gives relative sources a folder to start from.
        // The callback returns null for a file that does not exist.
        var map = TmxReader.Parse(
            $"<map version=\"1.10\" orientation=\"orthogonal\" width=\"4\" height=\"4\" tilewidth=\"32\" tileheight=\"32\">{elements}</map>",
            Path.Combine(Content, "Levels", "Probe.tmx"),
            p => File.Exists(p) ? File.ReadAllText(p) : null);
        // Checked here so that each caller's map is known to have read without warnings before its
        // own assertions run.
        Assert.Empty(map.Warnings);
        return map;
    }

    /// <summary>A flat floor 30 tiles wide with the hero on it, plus <paramref name="group"/>.</summary>
    private static string TinyLevel(string group) =>
        "<map version=\"1.10\" orientation=\"orthogonal\" width=\"30\" height=\"16\" tilewidth=\"32\" tileheight=\"32\">" +
        "<tileset firstgid=\"1\" name=\"Tileset_1\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"64\" columns=\"8\"><image source=\"Tileset_1.png\" width=\"256\" height=\"256\"/></tileset>" +
        "<objectgroup id=\"1\" name=\"physics\"><object id=\"1\" x=\"0\" y=\"384\" width=\"960\" height=\"128\"/></objectgroup>" +
        "<objectgroup id=\"2\" name=\"player\"><object id=\"2\" x=\"32\" y=\"352\"/></objectgroup>" + group + "</map>";
}
