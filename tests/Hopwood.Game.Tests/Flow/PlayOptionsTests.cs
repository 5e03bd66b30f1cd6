/*
 * Exercises the play options along two paths. HomeWorld opens the home scene and taps its buttons
 * by name to check what the options panel shows and stores, while PlaySession plays a level frame
 * by frame from a prefs.json written beforehand. Session results come from the JSON report, from
 * the loop's scene, or from static members of GameManager, which hold nothing of use until a
 * session has started. The level panel test builds its own game loop over a preference store
 * filled with made-up best runs. xUnit makes a new instance for each test case, so each has a
 * temporary folder of its own, deleted in Dispose.
 */
using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>
/// The play options: the time trial's timer on the HUD and the clear panel, and the assists (game speed,
/// extra hearts, no time limit), all off in a fresh save and none of them kept in a best run.
/// </summary>
public sealed class PlayOptionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Where a best run of level 1 is stored under this case's data folder; whether the file exists
    /// tells if a clear was kept.
    /// </summary>
    private string BestFile => Path.Combine(_folder, BestRuns.FolderName, BestRuns.FileName(1));

    private static string ShippedReplay() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));

    /// <summary>
    /// Starts level 1 on a save holding exactly the given JSON. The file has to be written first,
    /// because the session takes its preferences from this folder as it starts. A second call in
    /// one test would overwrite what the first session saved.
    /// </summary>
    private PlaySession Start(string prefsJson, string script = "", double seconds = 20)
    {
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), prefsJson);
        return PlaySession.Start(new PlayOptions { Level = 1, Seconds = seconds, InputsText = script, DataDir = _folder });
    }

    /// <summary>
    /// Plays up to the frame count set by the session's Seconds, at 60 frames a second. Step itself
    /// is not held to that count, so a test may also step by hand past it.
    /// </summary>
    private static void RunToTheEnd(PlaySession session)
    {
        while (session.Frame < session.Frames) session.Step();
    }

    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would make
    /// the element unusable.
    /// </summary>
    private static JsonElement Report(PlaySession session) => JsonDocument.Parse(RunReport.Write(session)).RootElement;

    [Fact]
    public void AFreshSaveHasEveryOptionOffInThePanel()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");
        world.Tap("PLAY OPTIONS");

        Assert.Equal("OFF", world.TextOf("TIME TRIAL", "Label").Text);
        Assert.Equal("100%", world.TextOf("SpeedValue").Text);
        Assert.Equal("OFF", world.TextOf("EXTRA HEARTS", "Label").Text);
        Assert.Equal("OFF", world.TextOf("NO TIME LIMIT", "Label").Text);
        Assert.Equal("OFF", world.TextOf("REDUCED FLASHING", "Label").Text);
        Assert.False(GameSettings.AnyAssist(world.Preferences));
    }

    /// <summary>
    /// The speeds offered are 100, 80 and 60. SpeedUp at 100 changes nothing, and three taps down
    /// go 100, 80, 60 and stay at 60.
    /// </summary>
    [Fact]
    public void TheOptionsAreStoredAsTheyChangeAndTheSpeedStopsAtItsEnds()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");
        world.Tap("PLAY OPTIONS");

        world.Tap("TIME TRIAL");
        world.Tap("EXTRA HEARTS");
        world.Tap("REDUCED FLASHING");
        world.Tap("SpeedUp");
        Assert.Equal(100, GameSettings.GameSpeed(world.Preferences));
        for (var i = 0; i < 3; i++) world.Tap("SpeedDown");

        Assert.Equal(1, world.Preferences.GetInt(GameSettings.TimeTrialKey));
        Assert.Equal(1, world.Preferences.GetInt(GameSettings.ExtraHeartsKey));
        Assert.Equal(1, world.Preferences.GetInt(GameSettings.ReducedFlashingKey));
        Assert.Equal(60, world.Preferences.GetInt(GameSettings.GameSpeedKey));
        Assert.Equal("60%", world.TextOf("SpeedValue").Text);
        Assert.Equal("ON", world.TextOf("TIME TRIAL", "Label").Text);
        Assert.True(GameSettings.AnyAssist(world.Preferences));

        // PLAY OPTIONS lies under the open panel, so being able to tap it again shows that the
        // panel has closed.
        world.Tap("ClosePlayOptions");
        Assert.True(world.CanTap("PLAY OPTIONS"));
    }

    /// <summary>
    /// A stored speed counts only if it is one of those offered: 55 and -3 are not moved to the
    /// nearest one but read as 100, while 80 is kept.
    /// </summary>
    [Theory]
    [InlineData("""{"GameSpeed": 55}""", 100)]
    [InlineData("""{"GameSpeed": 80}""", 80)]
    [InlineData("""{"GameSpeed": -3}""", 100)]
    public void ASavedSpeedOutsideTheOffersPlaysAtFullSpeed(string prefs, int speed)
    {
        using var session = Start(prefs);
        Assert.Equal(speed, GameSettings.GameSpeed(session.Loop.Preferences));
    }

    /// <summary>
    /// Ten seconds of play at speed 80 take 0.8 × 10 = 8 s off the timer, and at 60 they take 6 s.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0)]
    [InlineData(80, 0.8)]
    [InlineData(60, 0.6)]
    public void AtAGameSpeedTheLevelTimerLosesThatShareOfASecondPerSecondOfPlay(int speed, double share)
    {
        using var session = Start($$"""{"GameSpeed": {{speed}}}""", seconds: 10);
        RunToTheEnd(session);
        // The clock the level started with: its map's, set as the level loads.
        var timeMax = GameManager._UIManager!.timeMax;

        // Six hundred frames of float sums stray by a few thousandths; the speeds lie 2 s apart.
        var expected = timeMax - share * 10.0;
        Assert.InRange(GameManager._UIManager!.currentTimer, expected - 0.02, expected + 0.02);
    }

    /// <summary>
    /// Extra hearts give five: three show as icons and the rest as the text "+2". With the usual
    /// three the text is empty. The replay still clears the level with three stars, so the missing
    /// best-run file is due to the assist and not to a failed run.
    /// </summary>
    [Theory]
    [InlineData("""{"ExtraHearts": 1}""", 5, "+2", 3)]
    [InlineData("""{"NoTimeLimit": 1}""", 3, "", 3)]
    public void AClearWithAnAssistOnIsNotKeptAsABestRun(string prefs, int hearts, string heartsBeyondIcons, int stars)
    {
        using var session = Start(prefs, ShippedReplay(), 34);
        session.Step();
        Assert.Equal(hearts, GameManager._heart);
        Assert.Equal(heartsBeyondIcons, GameManager._UIManager!.extraHeartsText!.Text);
        RunToTheEnd(session);

        var report = Report(session);
        Assert.Equal("cleared", report.GetProperty("outcome").GetString());
        Assert.Equal(stars, report.GetProperty("stars").GetInt32());
        Assert.False(File.Exists(BestFile));
    }

    /// <summary>
    /// The timer is set to 0.05 s, about three frames, and then 120 frames are stepped, so play
    /// goes on for nearly two seconds after the time is up. The 0.1 s given to Start does not limit
    /// this loop.
    /// </summary>
    [Fact]
    public void WithoutATimeLimitTheTimerRunsOutWithoutEndingTheLevel()
    {
        using var session = Start("""{"NoTimeLimit": 1}""", seconds: 0.1);
        GameManager._UIManager!.currentTimer = 0.05f;
        for (var i = 0; i < 120; i++) session.Step();

        var report = Report(session);
        Assert.Equal("playing", report.GetProperty("outcome").GetString());
        Assert.False(report.GetProperty("run").GetProperty("gameOver").GetBoolean());
    }

    [Fact]
    public void TheTimeTrialTimerCountsFromTheBannersEndInHundredths()
    {
        using var session = Start("""{"TimeTrial": 1}""", seconds: 4);
        var timer = session.Loop.Scene.FindComponent<TrialTimer>()!;
        // The banner holds 2.5 s from the level's first frame; a second after it the timer reads 0:01.00.
        for (var i = 0; i < 150; i++) session.Step();
        Assert.Equal(0, timer.ShownCentiseconds);
        // Sixty-one counted frames would read 1.01, so the expected 1.00 means that the reading
        // takes in sixty of them.
        for (var i = 0; i < 61; i++) session.Step();

        Assert.True(timer.SceneObject.ActiveInHierarchy);
        Assert.Equal(100, timer.ShownCentiseconds);
        Assert.Equal("0:01", timer.minutesSecondsText!.Text);
        Assert.Equal(".00", timer.hundredthsText!.Text);
    }

    /// <summary>
    /// An empty save stands for the option being off. FindComponent returns the timer even while
    /// its object is inactive, so the check is on ActiveInHierarchy and not on null.
    /// </summary>
    [Fact]
    public void TheTimeTrialIsHiddenUnlessSwitchedOn()
    {
        using var session = Start("{}", ShippedReplay(), 14);
        RunToTheEnd(session);

        Assert.False(session.Loop.Scene.FindComponent<TrialTimer>()!.SceneObject.ActiveInHierarchy);
        Assert.False(GameManager._UIManager!.clearTimeText!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Plays the same replay twice on one data folder. The first clear has no best to beat and is a
    /// new best; the second takes exactly as long, and an equal time does not count as better, so
    /// the panel shows the stored best beside it.
    /// </summary>
    [Fact]
    public void TheClearPanelSaysWhetherTheTimeBeatTheBest()
    {
        string first, second;
        using (var session = Start("""{"TimeTrial": 1}""", ShippedReplay(), 34))
        {
            RunToTheEnd(session);
            first = GameManager._UIManager!.clearTimeText!.Text;
        }
        // Read between the two sessions, so that the expected texts rest on what the first one
        // stored.
        var best = BestRunFile.Read(File.ReadAllText(BestFile))!;
        // Start would write prefs.json anew; starting the session directly keeps the save the
        // first run left, with the time trial still on.
        using (var session = PlaySession.Start(new PlayOptions { Level = 1, Seconds = 34, InputsText = ShippedReplay(), DataDir = _folder }))
        {
            RunToTheEnd(session);
            second = GameManager._UIManager!.clearTimeText!.Text;
        }

        var time = TrialTime.Format(best.Seconds);
        Assert.Equal("TIME " + time + "  NEW BEST!", first);
        Assert.Equal("TIME " + time + "  BEST " + time, second);
    }

    /// <summary>
    /// Levels 1 and 2 have a best run and level 3 has none, so level 3 shows no time even with the
    /// time trial on. With it off, no time shows at all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheTimeTrialOnTheLevelPanelShowsEachLevelsBestTime(bool trial)
    {
        var preferences = new FilePreferenceStore(_folder);
        preferences.SetInt("Level", 3);
        preferences.SetInt(GameSettings.TimeTrialKey, trial ? 1 : 0);
        BestRuns.Offer(preferences, new RecordedRun(1, 1, GameVersion.Current, 83.456, 5000, true, "0-10 Jump\n"));
        // A run from another game version is still shown, but in a colour of its own.
        BestRuns.Offer(preferences, new RecordedRun(2, 1, "0.9+old", 61.5, 4000, true, "0-10 Jump\n"));
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, preferences, ResourceCatalog.Open(), out _);
        loop.LoadSceneNow(LevelLoad.HomeSceneName);
        loop.Advance(1f / 60f);
        loop.Scene.FindComponent<LevelPanel>()!.LoadLevelInfo();

        UiText Time(int level) => loop.Scene.Find("Level" + level)!.FindChild("Time")!.GetComponent<UiText>()!;
        Assert.Equal(trial, Time(1).Enabled);
        Assert.Equal(trial, Time(2).Enabled);
        Assert.False(Time(3).Enabled);
        if (!trial) return;
        // Hundredths are cut, not rounded: 83.456 s reads 1:23.45, where rounding would give
        // 1:23.46.
        Assert.Equal("1:23.45", Time(1).Text);
        Assert.Equal(LevelPanel.BestTimeColor, Time(1).Color);
        Assert.Equal("1:01.50", Time(2).Text);
        Assert.Equal(LevelPanel.OtherVersionTimeColor, Time(2).Color);
    }
}
