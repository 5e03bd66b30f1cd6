/*
 * Drives whole host sessions without a window: options go through Prepare, which reads and checks
 * the files they name, and then Start, which builds the game on a headless platform. A test feeds
 * a session by script, keyboard, pointer or gamepad, advances it with Step, a sixtieth of a second
 * at a time, and reads the outcome from the loop, the open panel or the replay viewer. Script
 * frames count from 0, so a panel opened on frame 5 is there once the sixth step returns. Refusals
 * are tested on Prepare alone, before a session exists.
 */
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Common;

namespace Hopwood.Desktop.Tests;

[Collection(LogSinkCollection.Name)]
public sealed class HostSessionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-host-").FullName;
    /// <summary>
    /// The current directory belongs to the whole process, so it is remembered here and restored in
    /// Dispose.
    /// </summary>
    private readonly string _previousDirectory = Environment.CurrentDirectory;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one and the host starts
    /// from the repository root.
    /// </summary>
    public HostSessionTests() => Environment.CurrentDirectory = RepositoryPaths.Root;

    public void Dispose()
    {
        Environment.CurrentDirectory = _previousDirectory;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Puts a file in this test's own folder and returns its full path; the name matters for maps,
    /// since the level is taken from it.
    /// </summary>
    private string WriteFile(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static HostSession Start(HostOptions options) =>
        HostSession.Start(HostSession.Prepare(options), new HeadlessPlatform());

    [Fact]
    public void A_level_starts_in_the_game_scene_and_the_script_counts_frames_from_the_first_one()
    {
        // A range includes both ends, so 3-4 holds left for two frames.
        var inputs = WriteFile("in.txt", "2 Jump\n3-4 Horizontal=-1");
        using var session = Start(new HostOptions { Level = 1, InputsFile = inputs, Frames = 10 });
        Assert.Equal("Game", session.Loop.Scene.Name);
        Assert.Equal(1, session.Loop.Preferences.GetInt("CurrentLevel"));
        Assert.IsType<MemoryPreferenceStore>(session.Loop.Preferences);
        var jumpDown = new List<int>();
        var left = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            session.Step(1f / 60f);
            // Input is read after the step, so it is that of the frame just played, and
            // GetButtonDown is true on the frame of the press alone.
            if (session.Loop.Input.GetButtonDown(InputNames.Jump)) jumpDown.Add(frame);
            if (session.Loop.Input.GetAxis(InputNames.Horizontal) < 0f) left.Add(frame);
        }
        Assert.Equal([2], jumpDown);
        Assert.Equal([3, 4], left);
        Assert.Equal(6, session.Frame);
    }

    [Fact]
    public void The_keyboard_reaches_the_games_controls_alongside_the_script()
    {
        // The script holds Run while the key presses Jump; both must show in the same frame, so
        // neither source may replace the other.
        using var session = Start(new HostOptions { Level = 1, InputsFile = WriteFile("in.txt", "0-5 Run"), Frames = 10 });
        session.Keyboard.KeyDown((int)KeyCode.Space);
        session.Step(1f / 60f);
        Assert.True(session.Loop.Input.GetButtonDown(InputNames.Jump));
        Assert.True(session.Loop.Input.GetButton(InputNames.Run));
    }

    [Fact]
    public void The_hud_controls_show_only_after_a_touch_and_hide_with_keys_or_a_pad()
    {
        using var session = Start(new HostOptions { Level = 1, Frames = 10 });
        var controls = session.Loop.Scene.FindComponent<OnScreenControls>()!;
        try
        {
            session.Step(1f / 60f);
            Assert.False(session.TouchControlsShown);

            // A mouse press away from them leaves them hidden; a finger anywhere brings them.
            session.OnPointerDown(mouse: true, new System.Numerics.Vector2(640f, 300f));
            session.Step(1f / 60f);
            Assert.False(session.TouchControlsShown);
            // Same point as the mouse press, so the kind of pointer alone makes the difference.
            session.OnPointerDown(mouse: false, new System.Numerics.Vector2(640f, 300f));
            session.Step(1f / 60f);
            Assert.True(controls.IsShown);

            // Keyboard play hides them again, and so does a gamepad.
            session.Keyboard.KeyDown((int)KeyCode.Right);
            session.Step(1f / 60f);
            Assert.False(session.TouchControlsShown);
            // A mouse press has to land on one of the controls to bring them back, so the middle
            // of the right button is looked up, though it is hidden.
            var right = controls.right!.SceneObject.GetComponent<Hopwood.Engine.UI.UiRect>()!.GetScreenRect().Center;
            session.OnPointerDown(mouse: true, right);
            session.Step(1f / 60f);
            Assert.True(session.TouchControlsShown);
            session.Gamepads.SetReading(0, new GamepadReading(true, 0f, 0f, GamepadReading.Bit(PadButton.A)));
            session.Step(1f / 60f);
            Assert.False(session.TouchControlsShown);
        }
        finally
        {
            // The visibility is static and outlives the session, so it is reset even after a
            // failed assertion.
            OnScreenControls.Visibility.Reset(touchInUse: true);
        }
    }

    [Fact]
    public void Losing_focus_lets_go_of_every_key_and_asks_no_hud_that_is_not_there()
    {
        using var session = Start(new HostOptions { Level = 1, Frames = 10 });
        session.Keyboard.KeyDown((int)KeyCode.Right);
        session.Step(1f / 60f);
        Assert.Equal(1f, session.Loop.Input.GetAxis(InputNames.Horizontal));
        // Capturing starts after the level is up, so the warnings counted are those of the focus
        // loss and the step after it.
        using var log = new LogCapture();
        session.OnFocusLost(allowPause: true);
        session.Step(1f / 60f);
        Assert.Equal(0f, session.Loop.Input.GetAxis(InputNames.Horizontal));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(1, "paused")]
    [InlineData(0, "playing")]
    public void Focus_lost_mid_level_pauses_it_unless_switched_off_and_keys_work_again_once_it_is_back(int pauseOnFocusLoss, string outcome)
    {
        using var session = Start(new HostOptions { Level = 1, Frames = 600 });
        // Set after the session has started, so the row with 0 passes only if the setting is
        // looked up later than launch.
        session.Loop.Preferences.SetInt(GameSettings.PauseOnFocusLossKey, pauseOnFocusLoss);
        for (var f = 0; f < 30; f++) session.Step(1f / 60f);

        session.OnFocusLost(allowPause: true);
        session.Step(1f / 60f);
        Assert.Equal(outcome, RunSnapshot.Take(session.Loop).Outcome);

        // Back in focus: a resume (if paused) and the keys reach the game again.
        if (outcome == "paused") Assert.True(HudButtons.Press("Resume"));
        // A press after the loss must register: letting go of the keys may not leave the keyboard
        // deaf.
        session.Keyboard.KeyDown((int)KeyCode.Right);
        session.Step(1f / 60f);
        Assert.Equal(1f, session.Loop.Input.GetAxis(InputNames.Horizontal));
        Assert.Equal("playing", RunSnapshot.Take(session.Loop).Outcome);
    }

    [Fact]
    public void Volumes_and_bindings_come_from_the_data_folder()
    {
        var data = Path.Combine(_folder, "data");
        var store = new FilePreferenceStore(data);
        store.SetInt(VolumeSettings.MusicVolumeKey, 30);
        store.SetInt("Key.Jump.0", (int)KeyCode.K);
        // Saved before the start, because the session opens the folder with a store of its own.
        store.Save();
        using var session = Start(new HostOptions { Level = 1, DataDir = data });
        // Stored volumes are percentages: 30 becomes 0.3, and the effects volume, which was not
        // stored, is full.
        Assert.Equal(0.3f, session.Loop.Mixer.MusicVolume, 4);
        Assert.Equal(1f, session.Loop.Mixer.EffectsVolume, 4);
        // One stored key stands in place of the whole default list for the action.
        Assert.Equal([KeyCode.K], session.Bindings.GetKeys(GameActions.Jump));
    }

    [Fact]
    public void Missing_or_broken_files_are_refused_before_anything_starts()
    {
        var missing = Path.Combine(_folder, "nowhere.tmx");
        Assert.Contains("cannot read the map", Assert.Throws<HostUsageException>(() => HostSession.Prepare(new HostOptions { MapFile = missing })).Message);
        // The name is a valid level, so the refusal has to come from the XML, which breaks off
        // inside a tag.
        var broken = WriteFile("Level4.tmx", "<map><layer");
        Assert.Contains("not a readable TMX map", Assert.Throws<HostUsageException>(() => HostSession.Prepare(new HostOptions { MapFile = broken })).Message);
        Assert.Contains("no map for level 99", Assert.Throws<HostUsageException>(() => HostSession.Prepare(new HostOptions { Level = 99 })).Message);
        var script = WriteFile("bad.txt", "0 Jump\nten Run");
        Assert.Contains("line 2", Assert.Throws<HostUsageException>(() => HostSession.Prepare(new HostOptions { InputsFile = script })).Message);
    }

    /// <summary>
    /// The words escapes and lines are not paths: attributes take constants, so the test builds
    /// those big files itself and swaps the path in.
    /// </summary>
    [Theory]
    [InlineData("map", "/dev/zero", "not a regular file")]
    [InlineData("inputs", "/dev/zero", "not a regular file")]
    [InlineData("inputs", "/dev/urandom", "not a regular file")]
    [InlineData("map", "/tmp", "is a folder")]
    [InlineData("inputs", "escapes", "more than the 1,000 allowed")]
    [InlineData("inputs", "lines", "more than the 1,000,000 allowed")]
    public void Devices_folders_and_oversized_scripts_are_refused_in_one_line(string option, string path, string reason)
    {
        // One line of ten million characters with an escape sequence in it; the message may repeat
        // neither its length nor its control character.
        if (path == "escapes") path = WriteFile("escapes.txt", "0 \u001b[31m" + new string('x', 10_000_000));
        if (path == "lines") path = WriteFile("lines.txt", new string('\n', 1_000_001));
        var options = option == "map" ? new HostOptions { MapFile = path } : new HostOptions { InputsFile = path };
        var e = Assert.Throws<HostUsageException>(() => HostSession.Prepare(options));
        Assert.Contains(reason, e.Message);
        Assert.True(e.Message.Length < 300);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void An_outside_map_plays_as_the_level_its_name_gives()
    {
        var map = Path.Combine(_folder, "Level6.tmx");
        // The content is level 1's, so a result of 6 can come from the file name alone.
        File.Copy(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"), map);
        var launch = HostSession.Prepare(new HostOptions { MapFile = map });
        Assert.Equal(6, launch.Level);
        // The lookup for level 6 must lead to the outside file, not to a shipped map of that name.
        Assert.Equal(Path.GetFullPath(map), launch.Resources.GetTextPath("Level6"));
    }

    [Fact]
    public void A_window_script_presses_menu_buttons_by_name_and_walks_the_menus_with_the_menu_controls()
    {
        // Settings opens on 5 and its controls page on 10, and each back closes one panel, so at
        // 20 none is open.
        var inputs = WriteFile("menu.txt", "5 Ui=Settings\n10 Ui=CONTROLS\n15 MenuBack\n20 MenuBack\n25-27 MenuDown\n30 MenuConfirm");
        using var session = Start(new HostOptions { InputsFile = inputs, Frames = 60 });
        var panels = new Dictionary<int, string?>();
        for (var frame = 0; frame < 60; frame++)
        {
            session.Step(1f / 60f);
            // Recorded after the step, so panels[5] already shows what the press on frame 5 did.
            panels[frame] = session.OpenPanel;
        }

        Assert.Null(panels[4]);
        Assert.Equal("settings", panels[5]);
        Assert.Equal("controls", panels[10]);
        Assert.Equal("settings", panels[15]);
        Assert.Null(panels[20]);
        // The focus starts on PLAY; one move down from there (a held control moves once) is SETTINGS.
        Assert.Equal("settings", panels[30]);
        Assert.Equal("Home", session.Loop.Scene.Name);
    }

    [Fact]
    public void A_window_script_opens_the_wait_for_a_new_key_and_backs_out_of_it_and_of_the_controls()
    {
        // The back on 20 cancels the wait for a key and leaves the controls page open; restoring
        // the defaults on 25 keeps it open too, so the back on 30 leads to settings.
        var inputs = WriteFile("keys.txt", "5 Ui=Settings\n10 Ui=Controls\n15 Ui=JUMPKeys\n20 MenuBack\n25 Ui=Defaults\n30 MenuBack");
        using var session = Start(new HostOptions { InputsFile = inputs, Frames = 40 });
        var panels = new Dictionary<int, string?>();
        for (var frame = 0; frame < 40; frame++)
        {
            session.Step(1f / 60f);
            panels[frame] = session.OpenPanel;
        }

        Assert.Equal("controls", panels[10]);
        Assert.Equal("newkey", panels[15]);
        Assert.Equal("controls", panels[20]);
        Assert.Equal("controls", panels[25]);
        Assert.Equal("settings", panels[30]);
        Assert.Equal(GameActions.Table.DefaultKeys(GameActions.Jump), session.Bindings.GetKeys(GameActions.Jump));
    }

    [Fact]
    public void A_window_script_opens_the_level_panel_and_starts_a_level_from_it()
    {
        var inputs = WriteFile("play.txt", "5 Ui=Play\n10 Ui=Level1");
        using var session = Start(new HostOptions { InputsFile = inputs, Frames = 30 });
        // Eight steps take in the press on frame 5 and stop short of the one on 10.
        for (var frame = 0; frame < 8; frame++) session.Step(1f / 60f);
        Assert.Equal("levels", session.OpenPanel);
        for (var frame = 8; frame < 30; frame++) session.Step(1f / 60f);

        Assert.Equal("Game", session.Loop.Scene.Name);
        Assert.Equal("LEVEL 1 READY!!!\nSandy Start", OpenGame.Showing(session.Loop.Scene));
        Assert.Null(session.OpenPanel);
        Assert.False(session.TouchControlsShown);
    }

    [Fact]
    public void The_runners_scripts_still_name_only_the_huds_buttons()
    {
        // InputScript.Parse refuses the menu presses that a window script accepts, so the two
        // kinds of script stay apart.
        Assert.Throws<InputScriptException>(() => InputScript.Parse("5 Ui=Settings"));
        Assert.Throws<InputScriptException>(() => InputScript.Parse("5 MenuBack"));
    }

    /// <summary>
    /// A recorded run of level 1; the callers name the level with a line above it or with the Level
    /// option.
    /// </summary>
    private static string ShippedReplay() => File.ReadAllText(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.replay"));

    [Fact]
    public void A_replay_opens_the_viewer_on_its_level_with_preferences_in_memory()
    {
        var replay = WriteFile("run.replay", "# level: 1\n" + ShippedReplay());
        using var session = Start(new HostOptions { ReplayFile = replay, InputsFile = WriteFile("in.txt", "3 Ui=ReplayDoubleSpeed\n6 Ui=ReplayPause"), Frames = 10 });
        Assert.Equal("Replay", session.Loop.Scene.Name);
        Assert.Equal("replay", session.OpenPanel);
        Assert.IsType<MemoryPreferenceStore>(session.Loop.Preferences);
        for (var frame = 0; frame < 10; frame++) session.Step(1f / 60f);
        var viewer = session.Viewer!;
        Assert.Equal(1, viewer.Watched!.Run.Level);
        Assert.Equal(2f, viewer.Speed);
        Assert.True(viewer.IsPaused);
        // Three frames at 1×, then three at 2×; the pause acts before the seventh frame.
        Assert.Equal(3 + 3 * 2, viewer.Playback!.Frame);
    }

    [Fact]
    public void The_viewers_bar_is_worked_with_the_menu_controls_of_keys_and_pads()
    {
        var replay = WriteFile("run.replay", ShippedReplay());
        // The focus starts on pause: confirm pauses; right moves to one frame on, twice confirmed; the menu key goes back.
        var inputs = WriteFile("keys.txt", "4 MenuConfirm\n8 MenuRight\n10 MenuConfirm\n12 MenuConfirm\n16 MenuBack");
        using var session = Start(new HostOptions { ReplayFile = replay, Level = 1, InputsFile = inputs, Frames = 30 });
        // Sixteen steps end with frame 15, just before the back press. Four frames ran before the
        // pause on 4, and two confirms on the step button add one each.
        for (var frame = 0; frame < 16; frame++) session.Step(1f / 60f);
        var viewer = session.Viewer!;
        Assert.True(viewer.IsPaused);
        Assert.Equal(4 + 2, viewer.Playback!.Frame);
        // The first step plays frame 16 with the back press; the home scene is checked for after
        // one more.
        session.Step(1f / 60f);
        session.Step(1f / 60f);
        Assert.Equal("Home", session.Loop.Scene.Name);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void The_menu_key_leaves_the_viewer_for_the_home_menu(KeyCode key)
    {
        using var session = Start(new HostOptions { ReplayFile = WriteFile("run.replay", ShippedReplay()), Level = 1, Frames = 30 });
        session.Step(1f / 60f);
        session.Keyboard.KeyDown((int)key);
        session.Step(1f / 60f);
        session.Step(1f / 60f);
        Assert.Equal("Home", session.Loop.Scene.Name);
    }

    /// <summary>
    /// The text goes above a valid line, 0-9 Jump. The level has to come from the header or the
    /// option, the two may not disagree, and it needs a map; the header of a custom level's best
    /// run is refused even though it names level 1.
    /// </summary>
    [Theory]
    [InlineData("", null, "names no level")]
    [InlineData("# level: 2\n", 1, "is of level 2, not of level 1")]
    [InlineData("# level: 999\n", null, "level 999, which has no map")]
    [InlineData("# level: 1\n0-9 Flap\n", null, "line 2")]
    [InlineData("# level: 1\n# custom: cave_0123456789abcdef\n# seed: 1\n# version: 1\n# seconds: 2\n# clear-frame: 90\n", null, "custom level's best run")]
    public void A_replay_that_cannot_be_watched_is_one_clear_message_before_the_window_opens(string text, int? level, string expected)
    {
        var replay = WriteFile("bad.replay", text + "0-9 Jump\n");
        var e = Assert.Throws<HostUsageException>(() => HostSession.Prepare(new HostOptions { ReplayFile = replay, Level = level }));
        Assert.Contains(expected, e.Message);
    }
}
