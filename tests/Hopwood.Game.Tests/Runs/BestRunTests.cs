using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hopwood.Cli;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Runs;

/// <summary>
/// A clear in a save on disk keeps the level's fastest run as an input script that the runner plays to
/// the same clear; slower clears leave it, faster ones and clears of another version replace it.
/// </summary>
public sealed partial class BestRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-best-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private string BestFile => Path.Combine(Data, BestRuns.FolderName, BestRuns.FileName(1));

    private static string ShippedReplay() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));

    /// <summary>Runs the runner's "play"; returns one report per frame (with --trace 1) or the final one.</summary>
    private List<JsonElement> Play(string script, params string[] args)
    {
        var inputs = Path.Combine(_folder, "inputs-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(inputs, script);
        var output = new StringWriter();
        Assert.Equal(0, PlayCommand.Run([.. args, "--inputs", inputs], output));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    /// <summary>The number of frames run when the level-clear panel first showed.</summary>
    private int FramesToClear(string script, params string[] args)
    {
        var reports = Play(script, [.. args, "--trace", "1"]);
        var cleared = reports.First(r => r.GetProperty("outcome").GetString() == "cleared");
        return cleared.GetProperty("frame").GetInt32();
    }

    private RecordedRun ClearWithTheShippedRun()
    {
        Play(ShippedReplay(), "--level", "1", "--seconds", "34", "--data-dir", Data);
        var run = BestRunFile.Read(File.ReadAllText(BestFile));
        Assert.NotNull(run);
        return run;
    }

    private static string WithSeconds(string text, double seconds) =>
        SecondsLine().Replace(text, "# seconds: " + seconds.ToString("R", CultureInfo.InvariantCulture));

    [Fact]
    public void AClearWritesTheBestRunThatTheRunnerPlaysToTheSameClearFrame()
    {
        var shippedClear = FramesToClear(ShippedReplay(), "--level", "1", "--seconds", "34");
        var run = ClearWithTheShippedRun();

        Assert.Equal(1, run.Level);
        Assert.Equal(1ul, run.Seed);
        Assert.True(run.ReplaysExactly);
        Assert.Equal(shippedClear, run.ClearFrame + 1);
        Assert.InRange(run.Seconds, 1.0, 40.0);
        var play = File.ReadAllLines(BestFile).Single(l => l.StartsWith("# play: ", StringComparison.Ordinal));
        Assert.Contains("--level 1 --inputs runs/Level1.best.replay --seed 1 --seconds ", play);

        // Played in a fresh game without a save, as the header says.
        Assert.Equal(run.ClearFrame + 1, FramesToClear(File.ReadAllText(BestFile), "--level", "1", "--seed", "1", "--seconds", "34"));
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(999.0, true)]
    public void AClearReplacesTheBestRunOnlyWhenItIsFaster(double savedSeconds, bool replaced)
    {
        var first = ClearWithTheShippedRun();
        var saved = WithSeconds(File.ReadAllText(BestFile), savedSeconds);
        File.WriteAllText(BestFile, saved);

        ClearWithTheShippedRun();

        var now = BestRunFile.Read(File.ReadAllText(BestFile))!;
        Assert.Equal(replaced ? first.Seconds : savedSeconds, now.Seconds);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(BestFile)!));
    }

    [Fact]
    public void ABestRunOfAnotherVersionIsKeptAsideAndNotComparedWith()
    {
        ClearWithTheShippedRun();
        var old = WithSeconds(File.ReadAllText(BestFile), 1.0).Replace("# version: " + GameVersion.Current, "# version: 0.9+old", StringComparison.Ordinal);
        File.WriteAllText(BestFile, old);
        Assert.False(BestRunFile.Read(old)!.MatchesVersion);

        var run = ClearWithTheShippedRun();

        Assert.True(run.MatchesVersion);
        var kept = Path.Combine(Path.GetDirectoryName(BestFile)!, "Level1.best.0.9_old.replay");
        Assert.Equal(old, File.ReadAllText(kept));
    }

    [Fact]
    public void ALevelBegunAfterOtherScenesRecordsARunThatPlaysTheSameInAFreshGame()
    {
        // Paused at 50 and started again at 60: the level's second start is frame 61 of the game, after
        // game time and the physics steps have run on unevenly.
        var shifted = ShiftFrames(ShippedReplay(), 61);
        var clear = FramesToClear("50 Ui=Pause\n60 Ui=Replay\n" + shifted, "--level", "1", "--seconds", "36", "--data-dir", Data);

        var run = BestRunFile.Read(File.ReadAllText(BestFile))!;
        Assert.Equal(clear - 61, run.ClearFrame + 1);
        Assert.Equal(run.ClearFrame + 1, FramesToClear(File.ReadAllText(BestFile), "--level", "1", "--seconds", "34"));
    }

    [Theory]
    [InlineData(160, 36)]
    [InlineData(4100, 100)]
    public void PausesAreRecordedAsTheHudsOperationsAndReplayed(int resume, int seconds)
    {
        // The pause key in frame 100 and again later: the game stands still in between, so the run goes on
        // that much later. The longer pause makes the recording outgrow its first minute of frames.
        var paused = WithPause(InputScript.Parse(ShippedReplay()), 100, resume) + $"100 Pause\n{resume} Pause\n";
        var time = seconds.ToString(CultureInfo.InvariantCulture);
        var clear = FramesToClear(paused, "--level", "1", "--seconds", time, "--data-dir", Data);

        var text = File.ReadAllText(BestFile);
        Assert.Contains("101 Ui=Pause", text);
        Assert.Contains($"{resume + 1} Ui=Resume", text);
        Assert.DoesNotContain(" Pause\n", text);
        Assert.Equal(clear, FramesToClear(text, "--level", "1", "--seconds", time));
    }

    [Fact]
    public void ARunPlayedInFramesOfOtherLengthsKeepsThemAndItsGhostFollowsItExactly()
    {
        // A flat walk to the flag: a long frame shifts where the hero stands by a fraction of a tile, which a
        // walk shrugs off, where a searched run's close jumps may not.
        using var content = new TestContent();
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"2880\" height=\"32\""))
            .Group("player", map.Obj("64", "256"))
            .Group("finish", map.Obj("2240", "256"));
        content.AddLevel(1, map.Build(90));
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, new FilePreferenceStore(Data), content.Catalog, out _);
        var game = new GameSession(loop, new ScriptedInput(InputScript.Parse("0-1200 Horizontal=1\n")));
        game.StartLevel(1);
        var played = new List<System.Numerics.Vector3>();
        // One long frame during the banner, as a window's stall would give.
        game.Step(1f / 30f);
        played.Add(loop.Scene.Find("Player")!.Transform.Position);
        while (game.Frame < 900 && !File.Exists(BestFile))
        {
            game.Step(RecordedRun.FrameSeconds);
            played.Add(loop.Scene.Find("Player")!.Transform.Position);
        }

        var run = BestRunFile.Read(File.ReadAllText(BestFile))!;
        Assert.True(run.MatchesVersion);
        Assert.False(run.FrameExact);
        Assert.False(run.ReplaysExactly);
        Assert.True(run.CanPlayBack);
        Assert.Equal(1f / 30f, run.FrameTime(0));
        Assert.Equal(RecordedRun.FrameSeconds, run.FrameTime(1));
        Assert.Equal((1280, 720), (run.ScreenWidth, run.ScreenHeight));

        using var session = PlaySession.Start(new PlayOptions { MapFile = Path.Combine(content.Root, "Levels", "Level1.tmx"), Seconds = 14, DataDir = Data });
        var ghost = session.Loop.Scene.FindComponent<GhostRun>()!;
        var followed = 0;
        while (session.Frame < session.Frames)
        {
            session.Step();
            if (!ghost.Look!.Enabled || ghost.Ghost!.Frame == 0) continue;
            Assert.Equal(played[ghost.Ghost!.Frame - 1], ghost.Look.Transform.Position);
            followed++;
        }
        Assert.InRange(followed, 500, played.Count);
    }

    [Fact]
    public void AGameWithoutASaveOnDiskKeepsNoRuns()
    {
        Assert.Null(BestRuns.Folder(new MemoryPreferenceStore()));
        Play(ShippedReplay(), "--level", "1", "--seconds", "34");
        Assert.False(Directory.Exists(Data));
    }

    private static string WithPause(InputScript script, int from, int to)
    {
        var lines = new System.Text.StringBuilder();
        for (var f = 0; f <= script.LastFrame + (to - from); f++)
        {
            // The controls stay as they were while paused, as a player's hands would.
            var source = f <= from ? f : f <= to ? from : f - (to - from);
            foreach (var control in InputNames.DefaultButtons.Concat(InputNames.DefaultAxes))
            {
                var value = script.GetValue(control, source);
                if (value != 0f) lines.Append(CultureInfo.InvariantCulture, $"{f} {control}={value.ToString("R", CultureInfo.InvariantCulture)}\n");
            }
        }
        return lines.ToString();
    }

    private static string ShiftFrames(string script, int by) =>
        LeadingRange().Replace(script, m =>
        {
            var from = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + by;
            return m.Groups[2].Success
                ? from.ToString(CultureInfo.InvariantCulture) + "-" + (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) + by).ToString(CultureInfo.InvariantCulture)
                : from.ToString(CultureInfo.InvariantCulture);
        });

    [GeneratedRegex(@"^(\d+)(?:-(\d+))?", RegexOptions.Multiline)]
    private static partial Regex LeadingRange();

    [GeneratedRegex(@"^# seconds: .*$", RegexOptions.Multiline)]
    private static partial Regex SecondsLine();
}
