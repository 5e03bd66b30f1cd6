using Hopwood.LevelBuild.Tests.TestSupport;

namespace Hopwood.LevelBuild.Tests;

/// <summary>The committed maps must be exactly what the committed level sources build.</summary>
public sealed class RegenerationTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("hopwood-levels-");

    public void Dispose() => _temp.Delete(recursive: true);

    [Fact]
    public void Every_level_rebuilt_is_byte_identical_to_its_committed_map()
    {
        var result = Repository.Build("--out", _temp.FullName);
        Assert.True(result.ExitCode == 0, result.Errors);

        var built = _temp.GetFiles("*.tmx").Select(f => f.Name).Order(StringComparer.Ordinal).ToList();
        var committed = Directory.GetFiles(Repository.Levels, "Level*.tmx").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(committed, built);
        var drifted = built.Where(name =>
            !File.ReadAllBytes(Path.Combine(Repository.Levels, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp.FullName, name))));
        Assert.True(!drifted.Any(), "out of date (run dotnet run --project tools/Hopwood.LevelBuild): " + string.Join(", ", drifted));
    }

    [Fact]
    public void One_level_is_built_alone_by_number_or_by_file()
    {
        var byNumber = Repository.Build("--level", "4", "--out", _temp.FullName);
        Assert.Equal(0, byNumber.ExitCode);
        Assert.Equal(["Level4.tmx"], _temp.GetFiles().Select(f => f.Name));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.Levels, "Level4.tmx")), File.ReadAllBytes(Path.Combine(_temp.FullName, "Level4.tmx")));

        var source = Path.Combine(_temp.FullName, "Mine.txt");
        File.Copy(Path.Combine(Repository.Levels, "src", "Level7.txt"), source);
        Assert.Equal(0, Repository.Build(source, "--out", _temp.FullName).ExitCode);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.Levels, "Level7.tmx")), File.ReadAllBytes(Path.Combine(_temp.FullName, "Mine.tmx")));
    }

    [Fact]
    public void Check_reads_every_source_and_writes_nothing()
    {
        var result = Repository.Build("--check", "--out", _temp.FullName);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Empty(_temp.GetFiles());
    }
}
