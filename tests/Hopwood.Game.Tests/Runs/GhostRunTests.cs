/*
 * Plays level 1 headlessly and checks when a ghost runs, where its look stands, and that the
 * player's scene report stays the same with it. Tests that need a best run call ClearOnce first,
 * which plays the shipped replay and leaves the file at BestFile. A later session with an empty
 * script then keeps the player still while GhostRun is observed. Each test instance works in its
 * own temporary folder, deleted by Dispose.
 */
using System.Numerics;
using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Game.Flow;
using Hopwood.Game.Runs;

namespace Hopwood.Game.Tests.Runs;

/// <summary>
/// A level with a best run plays its ghost: a second game follows the best run, frame for frame, and its
/// hero's pose is drawn in the player's scene without touching anything there.
/// </summary>
public sealed class GhostRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-ghost-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string ShippedReplay() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));

    private string BestFile => Path.Combine(_folder, BestRuns.FolderName, BestRuns.FileName(1));

    /// <summary>
    /// The level and length are the same for each session, so frame lists gathered from different
    /// sessions line up index by index.
    /// </summary>
    private static PlaySession Start(string script, string? dataDir) =>
        PlaySession.Start(new PlayOptions { Level = 1, Seconds = 34, InputsText = script, DataDir = dataDir });

    private void ClearOnce()
    {
        using var first = Start(ShippedReplay(), _folder);
        while (first.Frame < first.Frames) first.Step();
        // Checked before the session is disposed, so the best run has to be written during play.
        Assert.True(File.Exists(BestFile));
    }

    [Fact]
    public void TheGhostFollowsTheRecordedPositionsAndTouchesNothing()
    {
        ClearOnce();
        // The best run played alone gives the hero's positions; a player standing still gives the scene untouched.
        var recorded = new List<Vector3>();
        using (var alone = Start(File.ReadAllText(BestFile), null))
        {
            while (alone.Frame < alone.Frames)
            {
                alone.Step();
                // Added after the step, so index 0 holds the position after the first frame; the
                // later loop therefore reads at Frame - 1.
                recorded.Add(alone.Loop.Scene.Find("Player")!.Transform.Position);
            }
        }
        var untouched = new List<string>();
        using (var still = Start("", null))
        {
            while (still.Frame < still.Frames)
            {
                still.Step();
                untouched.Add(SceneReport(still));
            }
        }

        using var session = Start("", _folder);
        var ghost = session.Loop.Scene.FindComponent<GhostRun>()!;
        var followed = 0;
        while (session.Frame < session.Frames)
        {
            session.Step();
            Assert.True(ghost.IsRunning);
            Assert.Equal(untouched[session.Frame - 1], SceneReport(session));
            if (ghost.Look!.Enabled)
            {
                Assert.Equal(recorded[session.Frame - 1], ghost.Look.Transform.Position);
                followed++;
            }
        }
        // The position check above is skipped while the look is disabled; the lower bound of 500
        // keeps the test from passing with a ghost that hardly shows.
        Assert.InRange(followed, 500, recorded.Count);
        Assert.Null(ghost.Look!.SceneObject.GetComponent<Hopwood.Engine.Physics.Collider2D>());
    }

    [Theory]
    [InlineData("""{"Ghost": 0}""")]
    [InlineData(null)]
    public void NoGhostPlaysWhenSwitchedOffOrWithoutABestRun(string? prefs)
    {
        if (prefs != null)
        {
            ClearOnce();
            File.WriteAllText(Path.Combine(_folder, "prefs.json"), prefs);
        }
        using var session = Start("", _folder);
        session.Step();
        Assert.False(session.Loop.Scene.FindComponent<GhostRun>()!.IsRunning);
        // With no prefs file the setting reads as on, so the missing best run alone stops the
        // ghost; with "Ghost": 0 a best run exists and the setting stops it.
        Assert.Equal(prefs == null, GameSettings.Ghost(session.Loop.Preferences));
    }

    [Fact]
    public void ABestRunOfAnotherVersionPlaysNoGhost()
    {
        ClearOnce();
        // Only the version line changes. If the text were not found, Replace would return the file
        // as it was, and the ghost would run and fail the assertion.
        File.WriteAllText(BestFile, File.ReadAllText(BestFile).Replace("# version: " + GameVersion.Current, "# version: 0.9+old", StringComparison.Ordinal));
        using var session = Start("", _folder);
        session.Step();
        Assert.False(session.Loop.Scene.FindComponent<GhostRun>()!.IsRunning);
    }

    /// <summary>The runner's report without the saved preferences, which differ between a save and none.</summary>
    private static string SceneReport(PlaySession session)
    {
        var report = JsonDocument.Parse(RunReport.Write(session)).RootElement;
        // The whole "run" section is left out, so its hearts are added back; a hero hurt by the
        // ghost would still change the report.
        return string.Join("|", report.EnumerateObject().Where(p => p.Name is not ("prefs" or "run")).Select(p => p.Value.GetRawText()))
            + report.GetProperty("run").GetProperty("hearts").GetRawText();
    }
}
