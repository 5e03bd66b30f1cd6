/*
 * Pins down what a tool calling the runner can count on: the report as the last line, its fields,
 * repeatable results, exit codes and the handling of a damaged save. Most tests call PlayCommand
 * through the Play helper and parse the last line it returns; the one on missing files goes
 * through Program.Main, since that is where a failure becomes an exit code and a line on the
 * console. Tests that need a save of their own write prefs.json to a new temporary folder, pass it
 * with --data-dir, and delete it in a finally block.
 */
using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>The headless runner's command line and report, as outside tools rely on them.</summary>
[Collection(LogSinkCollection.Name)]
public sealed class RunnerContractTests
{
    /// <summary>
    /// Takes the options without the word "play", requires exit code 0 and returns the non-empty
    /// lines: trace lines first if asked for, then the report.
    /// </summary>
    private static string[] Play(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, PlayCommand.Run(args, output));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Two seconds are 120 frames, and a trace every 30 gives 4 lines, so the report is the fifth.
    /// </summary>
    [Fact]
    public void PlayPrintsTheWholeReportAsItsLastLine()
    {
        var lines = Play("--level", "1", "--seconds", "2", "--trace", "30");
        Assert.Equal(5, lines.Length);
        using var report = JsonDocument.Parse(lines[^1]);
        var root = report.RootElement;
        Assert.Equal(120, root.GetProperty("frame").GetInt32());
        Assert.Equal(2.0, root.GetProperty("time").GetDouble());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal("Game", root.GetProperty("scene").GetString());
        foreach (var field in new[] { "x", "y", "vx", "vy", "form", "shield", "grace", "dead", "health", "grounded", "facingRight", "active" })
        {
            // The field's name is passed as the message, so a failure tells which one is missing.
            Assert.True(root.GetProperty("hero").TryGetProperty(field, out _), field);
        }
        Assert.Equal("NORMAL", root.GetProperty("hero").GetProperty("form").GetString());
        Assert.True(root.GetProperty("hero").GetProperty("grounded").GetBoolean());
        Assert.Equal(3, root.GetProperty("run").GetProperty("hearts").GetInt32());
        Assert.Equal("playing", root.GetProperty("outcome").GetString());
        Assert.True(root.GetProperty("counts").GetProperty("coins").GetInt32() > 0);
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(0, root.GetProperty("prefs").GetProperty("Coin").GetInt32());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("sounds").ValueKind);
    }

    /// <summary>
    /// The reports are compared as text, so the order of the fields and the way numbers are written
    /// must match as well as the values.
    /// </summary>
    [Fact]
    public void TheSameMapInputsAndSeedGiveTheSameReport()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level3.replay");
        var first = Play("--level", "3", "--inputs", replay, "--seconds", "8", "--seed", "5")[^1];
        var second = Play("--level", "3", "--inputs", replay, "--seconds", "8", "--seed", "5")[^1];
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("--map", "no-such-map.tmx")]
    [InlineData("--inputs", "no-such-script.txt")]
    [InlineData("--level", "999")]
    public void AMissingMapOrScriptIsOneClearLineAndExitTwo(string option, string value)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        // Console.Error is shared by the whole process, so the old writer is put back in a finally
        // block; otherwise a failed assertion would leave later tests writing into this one.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["play", option, value, "--seconds", "1"]));
        }
        finally
        {
            Console.SetError(saved);
        }
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("hopwood-cli: ", lines[0]);
    }

    /// <summary>
    /// The saves are empty, cut off, garbage, of one wrong type, and an array where an object
    /// belongs. Only the fourth can be read in part: its level is text and is dropped, while its 12
    /// coins are kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\": 4, \"Coin\"")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"Level\": \"four\", \"Coin\": 12}")]
    [InlineData("[1, 2, 3]")]
    public void ABadSaveIsSetAsideAndTheGameStartsKeepingWhatItCan(string saved)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopwood-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), saved);
            var lines = Play("--level", "1", "--seconds", "1", "--data-dir", dir);
            using var report = JsonDocument.Parse(lines[^1]);
            var coins = saved.Contains("\"Coin\": 12") ? 12 : 0;
            Assert.Equal(coins, report.RootElement.GetProperty("run").GetProperty("coins").GetInt32());
            // The bad file is kept under a new name, and a usable prefs.json stands in its place
            // after the run.
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The stored number runs against its name: "Sound" holds 1 when the sound is switched off, so
    /// 1 gives a muted source and 0 an audible one.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheReportShowsTheMusicSourceMutedOnlyWhenTheSoundSwitchIsOff(int sound, bool muted)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopwood-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"Sound\": {sound}}}");
            var lines = Play("--level", "1", "--seconds", "1", "--data-dir", dir);
            using var report = JsonDocument.Parse(lines[^1]);
            var music = report.RootElement.GetProperty("music");
            // The runner plays without sound clips: the source has none and plays nothing.
            Assert.Equal(JsonValueKind.Null, music.GetProperty("clip").ValueKind);
            Assert.False(music.GetProperty("playing").GetBoolean());
            Assert.Equal(muted, music.GetProperty("muted").GetBoolean());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
