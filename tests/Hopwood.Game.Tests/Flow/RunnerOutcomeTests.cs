/*
 * Checks that on-screen button presses in an input script reach the game and show in the runner's
 * report. Each test hands a script to Play, which runs the play command and returns the report for
 * checks on outcome, hearts, coins and saved preferences. A script line starts with the frame of
 * the press, at 60 frames a second, so the frame numbers and the --seconds values depend on each
 * other.
 */
using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>The headless runner's report follows the HUD: on-screen presses from the input script change the outcome.</summary>
public sealed class RunnerOutcomeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-runner-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Adds the script to the given options, requires exit code 0 and returns the last output line,
    /// the report. The JsonDocument stays undisposed because the returned element reads from it.
    /// </summary>
    private JsonElement Play(string script, params string[] args)
    {
        var inputs = Path.Combine(_folder, "inputs.txt");
        File.WriteAllText(inputs, script);
        var output = new StringWriter();
        Assert.Equal(0, PlayCommand.Run([.. args, "--inputs", inputs], output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]).RootElement;
    }

    /// <summary>
    /// The run lasts 210 frames, and the timer stands still while paused. It has run for about 0.5
    /// s in the first case, 2.5 s in the second, which pauses from frame 30 to 90, and 3.5 s in the
    /// third, where Resume without a pause does nothing.
    /// </summary>
    [Theory]
    [InlineData("30 Ui=Pause", "paused", 220)]
    [InlineData("30 Ui=Pause\n90 Ui=Resume", "playing", 218)]
    [InlineData("30 Ui=Resume", "playing", 217)]
    public void PlayReportsTheOutcomeOfThePresses(string script, string outcome, int timer)
    {
        var report = Play(script, "--level", "1", "--seconds", "3.5");
        Assert.Equal(outcome, report.GetProperty("outcome").GetString());
        Assert.Equal(0, report.GetProperty("stars").GetInt32());
        Assert.Equal(timer, report.GetProperty("run").GetProperty("timer").GetInt32());
    }

    /// <summary>
    /// By frame 800 all three hearts are lost and the offer is open. Retrieve takes 10 of the 12
    /// coins for one heart, and ShowGameOver turns the offer down and keeps the coins. The run ends
    /// at frame 810, soon enough that the revived hero has not fallen again.
    /// </summary>
    [Theory]
    [InlineData("", "retrieve", 0, 12)]
    [InlineData("800 Ui=Retrieve", "playing", 1, 2)]
    [InlineData("800 Ui=ShowGameOver", "gameover", 0, 12)]
    public void AHeroThatFallsOutOfTheLevelThriceIsOfferedAContinueThatTheReportFollows(string script, string outcome, int hearts, int coins)
    {
        // Nothing under the start: every life ends in a fall, and twelve saved coins pay for a continue.
        var map = new TmxBuilder();
        // At 32 pixels a unit, the ground starts at x = 10 while the hero starts at x = 2.
        map.Tileset().Group("physics", map.Obj("320", "288", null, "width=\"320\" height=\"32\"")).Group("player", map.Obj("64", "256"));
        var mapFile = Path.Combine(_folder, "pit.tmx");
        File.WriteAllText(mapFile, map.Build());
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"Coin": 12}""");

        var report = Play(script, "--map", mapFile, "--data-dir", data, "--seconds", "13.5");
        Assert.Equal(outcome, report.GetProperty("outcome").GetString());
        Assert.Equal(hearts, report.GetProperty("run").GetProperty("hearts").GetInt32());
        Assert.Equal(coins, report.GetProperty("run").GetProperty("coins").GetInt32());
        // The continue's price is not saved; the coins held are saved with the game over.
        Assert.Equal(12, report.GetProperty("prefs").GetProperty("Coin").GetInt32());
    }

    /// <summary>
    /// Frame 1865 falls after the replay has cleared level 1, and the run ends at frame 1890, which
    /// leaves 25 frames in level 2. The report's stars belong to the level being played and are
    /// back at 0, while the three earned stay in the save as Star1.
    /// </summary>
    [Fact]
    public void NextLevelAfterTheReplayedClearGoesOnInLevelTwoWithItUnlocked()
    {
        var replay = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));
        var report = Play(replay + "\n1865 Ui=NextLevel", "--level", "1", "--seconds", "31.5");

        Assert.Equal("playing", report.GetProperty("outcome").GetString());
        Assert.Equal(2, report.GetProperty("level").GetInt32());
        Assert.Equal(0, report.GetProperty("stars").GetInt32());
        Assert.Equal(3, report.GetProperty("run").GetProperty("hearts").GetInt32());
        var prefs = report.GetProperty("prefs");
        Assert.Equal(2, prefs.GetProperty("Level").GetInt32());
        Assert.Equal(2, prefs.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(3, prefs.GetProperty("Star1").GetInt32());
        Assert.Equal(report.GetProperty("run").GetProperty("coins").GetInt32(), prefs.GetProperty("Coin").GetInt32());
    }
}
