/*
 * Starts the game's runner on data folders made for the test and judges it from outside: by its
 * exit code, the JSON on its last output line, its stderr and the prefs.json it leaves behind.
 * Each test writes a save with Data, hands that folder to RunnerProcess, then reads the result
 * back, the coin total through SavedCoins. xUnit builds a new instance for each test, so the tests
 * do not share a folder.
 */
using System.Text.Json;
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>The runner's report shows the whole save as the game uses it, and runs sharing a data folder all count.</summary>
public sealed class RunnerPrefsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Replay => Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay");

    /// <summary>
    /// Overwrites prefs.json in a named subfolder and returns the full path, ready for --data-dir.
    /// </summary>
    private string Data(string name, string prefs)
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        return data;
    }

    private static int SavedCoins(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("Coin").GetInt32();

    [Fact]
    public void TheReportShowsEveryKeyWithTheValueTheGameUses()
    {
        // Zed has no range, so its 4 must come through untouched, while Star7 drops from 12 to 3.
        // CurrentLevel is reported as 1, the level named by --level, not the saved 9.
        var data = Data("data", """{"Coin": -5, "Star7": 12, "Zed": 4, "Sound": 3, "Level": 0, "CurrentLevel": 9}""");
        var result = RunnerProcess.Start("play", "--level", "1", "--seconds", "0.1", "--data-dir", data);

        Assert.Equal(0, result.ExitCode);
        var prefs = JsonDocument.Parse(result.LastLine).RootElement.GetProperty("prefs");
        var shown = prefs.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Equal(new Dictionary<string, int>
        {
            ["Coin"] = 0,
            ["CurrentLevel"] = 1,
            ["Level"] = 1,
            ["Sound"] = 1,
            ["Star7"] = 3,
            ["Zed"] = 4,
            // Read by the level but never written: their defaults.
            ["EffectsVolume"] = 100,
            ["ExtraHearts"] = 0,
            ["GameSpeed"] = 100,
            ["Ghost"] = 1,
            ["Language"] = 0,
            ["MusicVolume"] = 80,
            ["NoTimeLimit"] = 0,
            ["OnScreenControls"] = 0,
            ["TimeTrial"] = 0,
        }, shown);
        // What the level read was repaired and saved, with a warning; the rest waits for its reader.
        Assert.Equal(0, SavedCoins(data));
        Assert.Contains("\"Coin\" = -5", result.Stderr);
    }

    [Fact]
    public async Task SixRunsAtOnceOnOneDataFolderAddUpTheirCoins()
    {
        // One run on an empty save measures what the replay earns, so no coin count is hard-coded.
        var one = Data("one", "{}");
        var first = RunnerProcess.Start("play", "--level", "1", "--inputs", Replay, "--seconds", "31.5", "--data-dir", one);
        Assert.Equal("cleared", JsonDocument.Parse(first.LastLine).RootElement.GetProperty("outcome").GetString());
        var earned = SavedCoins(one);
        // With nothing earned, the sum at the end would hold even if the runs never saved.
        Assert.True(earned > 0);

        // The starting 7 shows up a run that replaces the balance instead of adding to it.
        var shared = Data("shared", "{\"Coin\": 7}");
        var runs = Enumerable.Range(0, 6)
            .Select(_ => Task.Run(() => RunnerProcess.Start("play", "--level", "1", "--inputs", Replay, "--seconds", "31.5", "--data-dir", shared)))
            .ToArray();
        foreach (var result in await Task.WhenAll(runs)) Assert.Equal(0, result.ExitCode);
        // A run that saved a sum based on a stale balance would wipe out another's coins: with 10
        // earned per run the total must be 67, and one lost update would leave 57.
        Assert.Equal(7 + 6 * earned, SavedCoins(shared));
    }
}
