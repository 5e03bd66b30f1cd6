/*
 * Runs the level build on the repository's sources with its output sent to a temporary folder,
 * then compares the result with the committed content byte for byte. Built and Committed turn one
 * relative path into its place on either side, so the committed files are only read.
 */
using Hopwood.LevelBuild.Tests.TestSupport;

namespace Hopwood.LevelBuild.Tests;

/// <summary>
/// The committed maps and map editor files must be exactly what the level build makes from the committed
/// sources, and nothing it does not make may lie among them.
/// </summary>
public sealed class RegenerationTests : IDisposable
{
    /// <summary>
    /// Each test gets a new, empty folder, which the exact file lists and the emptiness check below
    /// depend on.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("hopwood-levels-");

    public void Dispose() => _temp.Delete(recursive: true);

    private string Built(string relative) => Path.Combine(_temp.FullName, relative);

    private static string Committed(string relative) => Path.Combine(Repository.Content, relative);

    [Fact]
    public void Every_map_and_editor_file_rebuilt_is_byte_identical_to_the_committed_one()
    {
        var result = Repository.Build("--content", _temp.FullName);
        Assert.True(result.ExitCode == 0, result.Errors);

        // Paths are made relative with forward slashes so that they compare equal on every
        // platform.
        var built = Directory.GetFiles(_temp.FullName, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_temp.FullName, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToList();
        // A file counts as drifted when it has no committed counterpart or any byte differs, line
        // endings included.
        var drifted = built.Where(f => !File.Exists(Committed(f)) || !File.ReadAllBytes(Committed(f)).AsSpan().SequenceEqual(File.ReadAllBytes(Built(f))));
        Assert.True(!drifted.Any(), "out of date (run dotnet run --project tools/Hopwood.LevelBuild): " + string.Join(", ", drifted));

        var made = built.ToHashSet(StringComparer.Ordinal);
        // The reverse direction: committed files of the generated kinds that the build did not
        // produce, such as the map of a level whose source was deleted.
        var orphans = new[] { ("Levels", "*.tmx"), ("Maps", "*.tsx"), ("Maps", "*.tx"), ("", "*.tiled-project") }
            .SelectMany(p => Directory.GetFiles(Committed(p.Item1), p.Item2, SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(Repository.Content, f).Replace('\\', '/'))
            .Where(f => !made.Contains(f));
        Assert.True(!orphans.Any(), "files the level build does not make: " + string.Join(", ", orphans));
    }

    [Fact]
    public void One_level_is_built_alone_by_number_or_by_file()
    {
        var byNumber = Repository.Build("--level", "4", "--content", _temp.FullName);
        Assert.Equal(0, byNumber.ExitCode);
        // The exact list also proves that building one level writes no tileset or project files.
        Assert.Equal(["Levels/Level4.tmx"], Directory.GetFiles(_temp.FullName, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_temp.FullName, f).Replace('\\', '/')));
        Assert.Equal(File.ReadAllBytes(Committed("Levels/Level4.tmx")), File.ReadAllBytes(Built("Levels/Level4.tmx")));

        var source = Built("Mine.txt");
        // A copy under another name must give Mine.tmx with the bytes of Level7.tmx: the source's
        // name decides the output's name and nothing inside the map.
        File.Copy(Committed("Levels/src/Level7.txt"), source);
        Assert.Equal(0, Repository.Build(source, "--content", _temp.FullName).ExitCode);
        Assert.Equal(File.ReadAllBytes(Committed("Levels/Level7.tmx")), File.ReadAllBytes(Built("Levels/Mine.tmx")));
    }

    [Fact]
    public void Check_reads_every_source_and_writes_nothing()
    {
        var result = Repository.Build("--check", "--content", _temp.FullName);
        Assert.True(result.ExitCode == 0, result.Errors);
        // The folder was empty before the run, so anything found in it was written by the check.
        Assert.Empty(_temp.GetFileSystemInfos());
    }
}
