using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Sessions;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// A designer trying a map in the window must not lose the player's progress: the map plays as a level
/// number of its file name, and clearing it would otherwise write that level's stars. The player's data
/// folder is pointed at a temporary one through XDG_DATA_HOME (these tests run one after another).
/// </summary>
public sealed class MapFilePreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-mapprefs-").FullName;
    private readonly string? _previousDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string _previousDirectory = Environment.CurrentDirectory;
    private readonly string _save;

    public MapFilePreferencesTests()
    {
        Environment.CurrentDirectory = RepositoryPaths.Root;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder);
        var store = new FilePreferenceStore(DataFolder.Default());
        store.SetInt("Level", 4);
        store.SetInt("CurrentLevel", 4);
        store.SetInt("Star1", 2);
        store.SetInt("Coin", 17);
        _save = store.FilePath;
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _previousDataHome);
        Environment.CurrentDirectory = _previousDirectory;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Clearing_a_map_file_without_a_data_folder_leaves_the_save_byte_for_byte()
    {
        var before = File.ReadAllBytes(_save);
        var map = Path.Combine(_folder, "Sandbox.tmx");
        File.Copy(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"), map);
        var replay = Path.Combine(RepositoryPaths.Content, "Levels", "Level1.replay");

        string outcome;
        using (var session = HostSession.Start(HostSession.Prepare(new HostOptions { MapFile = map, InputsFile = replay }), new HeadlessPlatform()))
        {
            Assert.IsType<MemoryPreferenceStore>(session.Loop.Preferences);
            for (var frame = 0; frame < 2100; frame++) session.Step(1f / 60f);
            outcome = RunSnapshot.Take(session.Loop).Outcome;
        }

        Assert.Equal("cleared", outcome);
        Assert.Equal(before, File.ReadAllBytes(_save));
    }

    [Fact]
    public void The_game_itself_still_plays_with_the_save()
    {
        // The other side of the rule, so the test above cannot pass by missing the player's folder.
        using (var session = HostSession.Start(HostSession.Prepare(new HostOptions { Level = 1 }), new HeadlessPlatform()))
        {
            Assert.Equal(17, session.Loop.Preferences.GetInt("Coin"));
            session.Step(1f / 60f);
        }
        Assert.Equal(1, new FilePreferenceStore(DataFolder.Default()).GetInt("CurrentLevel"));
    }
}
