/*
 * Checks that a watched run clears on the expected frame, that the bar controls playback, and that
 * watching leaves saved data unchanged. Runs come from the shipped script, from a best run that
 * RecordBestRun writes to the test's temporary folder, or from a WatchedRun built by hand.
 * ViewerWorld shows them and is driven with Step, Press and PlayToClear, while the tests read the
 * state from its Shown viewer. RecordBestRun has to finish before BestFile is read or another
 * store opens the folder.
 */
using Hopwood.Cli;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Runs;

/// <summary>
/// The replay viewer end to end: a game on the shipped content shows the "Replay" scene and its bar is
/// pressed by the buttons' names, as a window script presses them, one 1/60 s frame at a time.
/// </summary>
public sealed class ReplayViewerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-viewer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string ShippedReplay() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));

    private string BestFile => Path.Combine(_folder, BestRuns.FolderName, BestRuns.FileName(1));

    /// <summary>The frame in which the runner shows the level-clear panel for <paramref name="script"/>.</summary>
    private static int RunnerClearFrame(string script)
    {
        // Plays the script outside the viewer, which gives the tests a clear frame to compare with
        // that does not depend on the viewer's code.
        using var runner = PlaySession.Start(new PlayOptions { Level = 1, Seconds = 60, InputsText = script });
        var recorder = runner.Loop.State<RunRecorder>();
        while (recorder.LastClear == null && runner.Frame < runner.Frames) runner.Step();
        // The loop also ends when the frames run out; LastClear is then still null, and throwing
        // keeps a missing clear from passing as a frame number.
        return recorder.LastClear?.ClearFrame ?? throw new InvalidOperationException("the runner never cleared the level");
    }

    /// <summary>Clears level 1 with the shipped script in a game saving in the test's folder, so it keeps a best run.</summary>
    private void RecordBestRun(Func<int, float>? frameTime = null)
    {
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, new FilePreferenceStore(_folder), ResourceCatalog.Open(), out _);
        var game = new GameSession(loop, new Hopwood.Engine.Input.ScriptedInput(Hopwood.Engine.Input.InputScript.Parse(ShippedReplay())));
        game.StartLevel(1);
        // The loop below ends at the clear or after 3600 frames, which is 60 seconds at the
        // default length. A given frameTime chooses each frame's length from its number.
        var recorder = loop.State<RunRecorder>();
        while (recorder.LastClear == null && game.Frame < 3600) game.Step(frameTime?.Invoke(game.Frame) ?? Frame);
        // Saved and disposed here so that the folder is complete, and this store is finished with
        // it, before a test reads the files or opens its own store.
        loop.Preferences.Save();
        ((FilePreferenceStore)loop.Preferences).Dispose();
        Assert.True(recorder.LastClearKept, "the clear was not kept as the best run");
    }

    public static TheoryData<string> Runs => new() { "shipped script", "best run", "best run in varied frames" };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AWatchedRunReachesTheSameClearFrameAsTheRunner(string which)
    {
        WatchedRun watched;
        int expected;
        if (which == "shipped script")
        {
            watched = BestRunFile.ReadToWatch(ShippedReplay(), level: 1)!;
            Assert.False(watched.IsRecord);
            expected = RunnerClearFrame(ShippedReplay());
        }
        else
        {
            // Frames of the window's real time, uneven but about 60 a second, as a window on a busy machine plays them.
            RecordBestRun(which == "best run" ? null : f => f % 3 == 0 ? 0.0170f : 0.0165f);
            watched = BestRunFile.ReadToWatch(File.ReadAllText(BestFile))!;
            Assert.True(watched.IsRecord);
            Assert.True(watched.PlaysAsRecorded);
            // Only the run played in constant steps counts as frame exact. The varied one repeats
            // 0.0170, 0.0165 and 0.0165 s, which add up to 0.0500 s, the time of three 1/60 s
            // frames, though no single frame lasts 1/60 s.
            Assert.Equal(which == "best run", watched.Run.FrameExact);
            expected = watched.Run.ClearFrame;
            // The runner gets only the script, not the recorded frame lengths, so it is compared
            // just with the run played in constant steps.
            if (which == "best run") Assert.Equal(RunnerClearFrame(watched.Run.Script), expected);
        }

        var viewer = new ViewerWorld(watched);
        viewer.PlayToClear();
        Assert.Equal(expected, viewer.Shown.ClearFrame);
        // ClearFrame counts from zero while RunFrame is the number of frames played: a clear in
        // frame 99 means 100 played frames.
        Assert.Equal(expected + 1, viewer.RunFrame);
        Assert.True(viewer.Shown.IsPaused);
        if (watched.IsRecord)
        {
            // Adds the lengths of frames 0 to expected, the clear frame included. Summing as
            // double keeps rounding over many frames within the six decimals compared below.
            var played = Enumerable.Range(0, expected + 1).Sum(f => (double)watched.Run.FrameTime(f));
            Assert.Equal(played, viewer.Shown.Playback!.Seconds, 6);
        }
    }

    [Fact]
    public void TheBarPausesStepsChangesSpeedAndRestarts()
    {
        var viewer = new ViewerWorld(BestRunFile.ReadToWatch(ShippedReplay(), level: 1)!);
        viewer.Step(9);
        // Nine steps give ten run frames, because one has already been played by the time the
        // viewer's world is ready.
        Assert.Equal(10, viewer.RunFrame);

        var sound = viewer.Shown.Playback!.Game.Loop.Mixer;
        Assert.Equal(1f, sound.MasterVolume);
        viewer.Press(ReplaySceneBuilder.PauseButton);
        var held = viewer.RunFrame;
        viewer.Step(30);
        Assert.True(viewer.Shown.IsPaused);
        Assert.Equal(held, viewer.RunFrame);
        // Pausing silences the watched game through its own mixer; the check after resuming
        // expects full volume again.
        Assert.Equal(0f, sound.MasterVolume);

        viewer.Press(ReplaySceneBuilder.StepButton);
        // The press itself plays the frame, so no Step follows it; the run stays paused and each
        // press adds exactly one.
        Assert.Equal(held + 1, viewer.RunFrame);
        viewer.Press(ReplaySceneBuilder.StepButton);
        Assert.Equal(held + 2, viewer.RunFrame);

        (string Button, int ShownFrames, int RunFrames)[] speeds =
        [
            (ReplaySceneBuilder.SpeedButtons[2], 10, 20),
            (ReplaySceneBuilder.SpeedButtons[0], 10, 5),
            (ReplaySceneBuilder.SpeedButtons[1], 10, 10),
        ];
        // A second press of the same button resumes the run, which the speed checks need in order
        // to see frames pass.
        viewer.Press(ReplaySceneBuilder.PauseButton);
        Assert.Equal(1f, sound.MasterVolume);
        foreach (var (button, shown, run) in speeds)
        {
            viewer.Press(button);
            // Read after the press, since a press plays a frame too and would otherwise be
            // counted. Ten shown frames then give 20, 5 or 10 run frames, for double, half and
            // normal speed.
            var before = viewer.RunFrame;
            viewer.Step(shown);
            Assert.Equal(run, viewer.RunFrame - before);
        }
        Assert.Equal(1f, viewer.Shown.Speed);

        viewer.Press(ReplaySceneBuilder.PauseButton);
        viewer.Press(ReplaySceneBuilder.RestartButton);
        // Restarting while paused by hand goes back to frame 0 and stays paused, so the five steps
        // below play nothing; the next pause press resumes and plays frame one.
        Assert.Equal(0, viewer.RunFrame);
        Assert.Equal(0, viewer.Shown.Playback!.Seconds);
        viewer.Step(5);
        Assert.Equal(0, viewer.RunFrame);
        viewer.Press(ReplaySceneBuilder.PauseButton);
        Assert.Equal(1, viewer.RunFrame);

        viewer.Press(ReplaySceneBuilder.BackButton);
        Assert.Equal(HomeSceneBuilder.SceneName, viewer.Loop.Scene.Name);
    }

    [Fact]
    public void RestartingAtTheClearPlaysTheRunAgainTheSameWay()
    {
        var viewer = new ViewerWorld(BestRunFile.ReadToWatch(ShippedReplay(), level: 1)!);
        viewer.PlayToClear();
        var first = viewer.Shown.ClearFrame;
        viewer.Press(ReplaySceneBuilder.RestartButton);
        Assert.Null(viewer.Shown.ClearFrame);
        // The clear had paused the run, yet restarting from there plays on at once, unlike a
        // restart during a pause made by hand.
        Assert.False(viewer.Shown.IsPaused);
        viewer.PlayToClear();
        Assert.Equal(first, viewer.Shown.ClearFrame);
    }

    [Fact]
    public void WatchingFromTheLevelPanelWritesNothingToTheDataFolder()
    {
        RecordBestRun();
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """{"agreementdone": 1, "Level": 2, "Star1": 2, "Coin": 40, "CurrentLevel": 1}""");
        // Taken after the preferences are written, so the comparison at the end covers only what
        // the viewer does.
        var before = Snapshot();

        var store = new FilePreferenceStore(_folder);
        var viewer = new ViewerWorld(store);
        viewer.Press("Play");
        viewer.Press("Watch");
        viewer.Press("Level1");
        viewer.Step();
        Assert.True(viewer.Shown.Watched!.IsRecord);
        viewer.PlayToClear();
        viewer.Press(ReplaySceneBuilder.BackButton);
        Assert.Equal(HomeSceneBuilder.SceneName, viewer.Loop.Scene.Name);
        // Saving explicitly brings any preference changed while watching to disk, where the second
        // snapshot would show it.
        store.Save();
        store.Dispose();

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ALevelWithoutABestRunIsNotWatchedAndAScriptThatDoesNotReadIsSaidSo()
    {
        var viewer = new ViewerWorld(new MemoryPreferenceStore());
        viewer.Loop.Preferences.SetInt(PrivacyController.AgreementKey, 1);
        viewer.Press("Play");
        viewer.Press("Watch");
        viewer.Press("Level1");
        // One more frame gives a scene change time to happen, so finding the home scene is not
        // just a matter of looking too early.
        viewer.Step();
        Assert.Equal(HomeSceneBuilder.SceneName, viewer.Loop.Scene.Name);

        // Built by hand instead of through ReadToWatch, so the unreadable script reaches the
        // viewer itself, which has to report a Problem and keep Playback null.
        var broken = new ViewerWorld(new WatchedRun(new RecordedRun(1, 1, GameVersion.Current, 0, 0, true, "0-9 Flap"), IsRecord: false));
        Assert.NotNull(broken.Shown.Problem);
        Assert.Null(broken.Shown.Playback);
        // With no playback to act on, these presses only have to get through without throwing.
        broken.Press(ReplaySceneBuilder.PauseButton);
        broken.Press(ReplaySceneBuilder.StepButton);
        broken.Press(ReplaySceneBuilder.RestartButton);
    }

    [Fact]
    public void TheWatchedGameIsHeardAtThePlayersVolumesAndNotWithTheSoundSwitchedOff()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(VolumeSettings.MusicVolumeKey, 30);
        var viewer = new ViewerWorld(BestRunFile.ReadToWatch(ShippedReplay(), level: 1)!, preferences);
        var sound = viewer.Shown.Playback!.Game.Loop.Mixer;
        // The saved music volume is a percentage, so 30 becomes 0.3, while the master volume stays
        // at 1.
        Assert.Equal((1f, 0.3f), (sound.MasterVolume, sound.MusicVolume));

        // A stored 1 means the sound is off. It is set while the run is playing and checked after
        // the restart, with the mixer looked up again because a restart may bring a new game.
        preferences.SetInt(HomeManager.SoundKey, 1);
        viewer.Press(ReplaySceneBuilder.RestartButton);
        Assert.Equal(0f, viewer.Shown.Playback!.Game.Loop.Mixer.MasterVolume);
    }

    [Theory]
    [InlineData("# level: 3\n0-9 Jump\n", null, 3)]
    [InlineData("0-9 Jump\n", 4, 4)]
    [InlineData("0-9 Jump\n", null, null)]
    public void AScriptsLevelComesFromItsLevelLineElseFromTheOneGiven(string text, int? given, int? level)
    {
        var watched = BestRunFile.ReadToWatch(text, given);
        Assert.Equal(level, watched?.Run.Level);
        // With neither a level line nor a given level, ReadToWatch returns null, and the remaining
        // checks have no run to look at.
        if (watched == null) return;
        Assert.False(watched.IsRecord);
        Assert.Equal(1ul, watched.Run.Seed);
        Assert.True(watched.PlaysAsRecorded);
    }

    /// <summary>
    /// Joins each file's relative path and content hash in ordinal order, so added, removed,
    /// renamed or altered files change the text, but the order of enumeration and file times do
    /// not.
    /// </summary>
    private string Snapshot() => string.Join("\n", Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(_folder, f) + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
