/*
 * Tests the catalog that reads game content by bare name or by path relative to a content folder.
 * The constructor lays out a small content tree in a temporary folder, with a secret file just
 * outside it, and opens a catalog on it. Tests then read through the catalog and check that
 * missing items give null, that paths leading outside are refused with a warning, and that
 * overrides and added outside files are the ways past that limit. The rest covers how the content
 * folder itself is found.
 */
using Hopwood.Engine.Content;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Content;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so tests here that count log warnings
/// are not mixed up with others in the collection.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class ResourceCatalogTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly string _root;
    private readonly ResourceCatalog _catalog;

    public ResourceCatalogTests()
    {
        // The content sits two levels down, so a path with one ".." still lands inside the
        // temporary folder and is removed with it.
        _root = _dir.Combine("game", "content");
        Write("Levels/Level1.tmx", "<map level='1'/>");
        Write("Maps/x.tsx", "<tileset/>");
        File.WriteAllBytes(Path.Combine(_root, "Maps", "Tileset_1.png"), [0x89, 0x50, 0x4E, 0x47]);
        // Ends up beside the content folder, as the target that the refused paths try to reach. It
        // has to exist, or a null result could just mean a missing file.
        Write("../secret.txt", "outside");
        _catalog = new ResourceCatalog(_root);
    }

    public void Dispose() => _dir.Dispose();

    private void Write(string relative, string text)
    {
        // GetFullPath resolves the ".." first, so the folder created is the one the file really
        // goes into.
        var path = Path.GetFullPath(Path.Combine(_root, relative));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Names_read_level_maps()
    {
        Assert.Equal("<map level='1'/>", _catalog.GetText("Level1"));
        Assert.True(_catalog.TryGetText("Level1", out var text));
        Assert.Equal("<map level='1'/>", text);
        // The bare name stands for a .tmx file in the Levels folder.
        Assert.Equal(Path.Combine(_root, "Levels", "Level1.tmx"), _catalog.GetTextPath("Level1"));
    }

    [Fact]
    public void Missing_resources_read_as_null()
    {
        Assert.Null(_catalog.GetText("Level99"));
        Assert.False(_catalog.TryGetText("Level99", out _));
        Assert.Null(_catalog.ReadText("Maps/none.tsx"));
        Assert.Null(_catalog.ReadBytes("Sprites/none.png"));
        Assert.False(_catalog.Exists("Maps/none.tsx"));
        // A catalog can be made on a folder that does not exist; its reads then give null like any
        // other missing item.
        Assert.Null(new ResourceCatalog(_dir.Combine("no-such-folder")).GetText("Level1"));
    }

    /// <summary>
    /// Backslashes count as separators on every platform, and ".." is allowed as long as the result
    /// stays inside the content folder.
    /// </summary>
    [Theory]
    [InlineData("Maps/x.tsx")]
    [InlineData("Maps\\x.tsx")]
    [InlineData("Levels/../Maps/x.tsx")]
    [InlineData("./Maps/./x.tsx")]
    public void Files_are_read_by_relative_path(string path)
    {
        Assert.True(_catalog.Exists(path));
        Assert.Equal("<tileset/>", _catalog.ReadText(path));
        Assert.Equal(Path.Combine(_root, "Maps", "x.tsx"), _catalog.ResolvePath(path));
    }

    [Fact]
    public void Bytes_are_read_unchanged()
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], _catalog.ReadBytes("Maps/Tileset_1.png"));
    }

    /// <summary>
    /// Levels/../../secret.txt goes down one folder and up two, so it escapes although it starts
    /// inside. Drive letters and leading backslashes count as absolute on Unix too.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt", "leads out of the content folder")]
    [InlineData("Levels/../../secret.txt", "leads out of the content folder")]
    [InlineData("..\\secret.txt", "leads out of the content folder")]
    [InlineData("..", "leads out of the content folder")]
    [InlineData("/etc/passwd", "is absolute")]
    [InlineData("\\etc\\passwd", "is absolute")]
    [InlineData("C:/Windows/win.ini", "is absolute")]
    [InlineData("", "empty")]
    public void Paths_leaving_the_content_folder_are_refused(string path, string message)
    {
        // ResolvePath throws, while the reading methods below turn the same refusal into null or
        // false and a warning.
        var e = Assert.Throws<ArgumentException>(() => _catalog.ResolvePath(path));
        Assert.Contains(message, e.Message);

        using var log = new LogCapture("content: refused");
        Assert.Null(_catalog.ReadText(path));
        Assert.Null(_catalog.ReadBytes(path));
        Assert.False(_catalog.Exists(path));
        // One warning for each of the three calls above. ResolvePath ran before the capture began
        // and is not part of the count.
        Assert.Equal(3, log.Warnings.Count);
        Assert.All(log.Warnings, w => Assert.Contains(message, w));
    }

    /// <summary>
    /// Maps/x would stay inside the content folder but is refused too: a name may not carry a
    /// folder at all.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Maps/x")]
    [InlineData("..")]
    public void Names_with_folders_are_refused(string name)
    {
        using var log = new LogCapture("content: refused");
        Assert.Null(_catalog.GetText(name));
        Assert.Contains(name, Assert.Single(log.Warnings));
    }

    [Fact]
    public void Override_points_a_name_at_an_outside_file()
    {
        var outside = _dir.Combine("my-map.tmx");
        File.WriteAllText(outside, "<map mine='yes'/>");
        _catalog.AddOverride("Level1", outside);
        _catalog.AddOverride("Level2", _dir.Combine("missing.tmx"));

        Assert.Equal("<map mine='yes'/>", _catalog.GetText("Level1"));
        Assert.Equal(outside, _catalog.GetTextPath("Level1"));
        // An override to a missing file is accepted when added and reads as null later.
        Assert.Null(_catalog.GetText("Level2"));
        Assert.True(_catalog.RemoveOverride("Level1"));
        // Removing the override brings the content folder's own file back, so the override had
        // only hidden it.
        Assert.Equal("<map level='1'/>", _catalog.GetText("Level1"));
    }

    [Fact]
    public void Games_on_several_threads_may_let_one_catalog_read_outside_pictures_at_once()
    {
        // Each game that loads a map beside its own pictures tells the shared catalog about them.
        var picture = _dir.Combine("beside.png");
        File.WriteAllBytes(picture, [1, 2, 3]);
        // Eight games add 2000 different paths each, so the shared record keeps growing while
        // others read from it. An unguarded collection could throw or lose entries here.
        Parallel.For(0, 8, game =>
        {
            for (var i = 0; i < 2000; i++) _catalog.AddOutsideFile(_dir.Combine($"game{game}", $"tile{i}.png"));
            // All games add this same picture, so adding a file twice must still give a key that
            // reads.
            Assert.Equal([1, 2, 3], _catalog.ReadBytes(_catalog.AddOutsideFile(picture)));
        });
    }

    [Fact]
    public void Content_root_explicit_wins_and_must_exist()
    {
        // The arguments are the explicit folder, the executable's folder and the folder to walk up
        // from.
        var elsewhere = _dir.Combine("elsewhere");
        Directory.CreateDirectory(elsewhere);
        Assert.Equal(elsewhere, ResourceCatalog.FindContentRoot(elsewhere, _dir.Path, _dir.Path));
        // A missing explicit folder gives null, so a mistyped path shows up as an error to the
        // caller.
        Assert.Null(ResourceCatalog.FindContentRoot(_dir.Combine("nope"), _dir.Path, _dir.Path));
    }

    [Fact]
    public void Content_root_beside_the_executable_comes_before_the_source_tree()
    {
        var exe = _dir.Combine("bin");
        Directory.CreateDirectory(Path.Combine(exe, "content"));
        // The folder beside the executable is empty and still wins over the game folder, whose
        // content does have levels; only the walk upwards asks for levels.
        Assert.Equal(Path.Combine(exe, "content"), ResourceCatalog.FindContentRoot(null, exe, _dir.Combine("game")));
    }

    [Fact]
    public void Content_root_is_found_walking_up_from_the_current_folder()
    {
        var deep = _dir.Combine("game", "src", "tool", "bin");
        Directory.CreateDirectory(deep);
        // A content folder without levels on the way up is not the game's.
        Directory.CreateDirectory(_dir.Combine("game", "src", "content"));
        // The walk passes game/src/content, which has no levels, and goes on up to game/content.
        // The executable's folder does not exist and so offers nothing.
        Assert.Equal(_root, ResourceCatalog.FindContentRoot(null, _dir.Combine("nowhere"), deep));
        Assert.Null(ResourceCatalog.FindContentRoot(null, _dir.Combine("nowhere"), _dir.Combine("nowhere")));
    }

    [Fact]
    public void Open_without_content_says_where_it_looked()
    {
        var e = Assert.Throws<DirectoryNotFoundException>(() => ResourceCatalog.Open(_dir.Combine("nope")));
        Assert.Contains(_dir.Combine("nope"), e.Message);
    }

    [Fact]
    public void A_name_pointed_at_a_device_reads_as_nothing_with_one_warning()
    {
        using var log = new LogCapture("content: could not read");
        _catalog.AddOverride("Level9", "/dev/zero");

        Assert.Null(_catalog.GetText("Level9"));
        // /dev/zero has no end, so it must be refused by its kind instead of being read until
        // memory runs out.
        Assert.Contains("is not a regular file", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Only_outside_files_added_by_name_are_read_outside_the_content()
    {
        var secret = Path.GetFullPath(Path.Combine(_root, "..", "secret.txt"));
        using var log = new LogCapture("content: refused");

        // Read before it is added, the absolute path is refused, although the file exists and the
        // process can read it.
        Assert.Null(_catalog.ReadBytes(secret));
        Assert.Single(log.Warnings);
        var key = _catalog.AddOutsideFile(secret);
        // Reading goes through the key that AddOutsideFile returned, not through the path refused
        // above.
        Assert.Equal("outside"u8.ToArray(), _catalog.ReadBytes(key));
    }
}
