using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Engine.Storage;
using Hopwood.Game.Sessions;

namespace Hopwood.Game.Tests.Flow;

/// <summary>
/// "play --map" without "--data-dir" never reaches the player's save, even when the map is cleared. The
/// player's data folder is pointed at a temporary one through XDG_DATA_HOME (these tests run one after another).
/// </summary>
public sealed class RunnerMapPreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-runnerprefs-").FullName;
    private readonly string? _previousDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public RunnerMapPreferencesTests() => Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _previousDataHome);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ClearingAMapFileLeavesThePlayersSaveByteForByte()
    {
        var store = new FilePreferenceStore(DataFolder.Default());
        store.SetInt("CurrentLevel", 4);
        store.SetInt("Star1", 2);
        var before = File.ReadAllBytes(store.FilePath);
        var levels = Path.Combine(AppContext.BaseDirectory, "content", "Levels");
        var map = Path.Combine(_folder, "Sandbox.tmx");
        File.Copy(Path.Combine(levels, "Level1.tmx"), map);

        var output = new StringWriter();
        Assert.Equal(0, PlayCommand.Run(["--map", map, "--inputs", Path.Combine(levels, "Level1.replay"), "--seconds", "34"], output));

        using var report = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Equal("cleared", report.RootElement.GetProperty("outcome").GetString());
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
    }
}
