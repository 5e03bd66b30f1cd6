using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Tmx;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;
using Hopwood.Game.Texts;

namespace Hopwood.Desktop;

/// <summary>
/// The game as the window runs it, without the window: the game session (the frame loop, the script and
/// the frame count it follows, as in the headless runner), its preferences and content, and the input
/// sources the host feeds. Everything that can go wrong with the command line goes wrong here, before a
/// window opens.
/// </summary>
public sealed class HostSession : IFrameListener, IDisposable
{
    /// <summary>The seed of the game's random numbers; the same as the headless runner's default.</summary>
    public const ulong Seed = 1;

    private readonly GameSession _game;

    /// <summary>The controls an input script may use in the window besides the game's: they move through menus as keys do.</summary>
    public static IReadOnlyList<string> MenuControls { get; } = ["MenuBack", "MenuConfirm", "MenuUp", "MenuDown", "MenuLeft", "MenuRight"];

    private HostSession(FrameLoop loop, ScriptedInput? script, KeyBindings bindings)
    {
        Loop = loop;
        Bindings = bindings;
        Keyboard = new KeyboardSource(bindings);
        Gamepads = new GamepadSource(bindings);
        Menus = new FocusNavigator(loop.Scene);
        foreach (var control in MenuControls) loop.Input.RegisterButton(control);
        loop.Input.AddSource(Keyboard);
        loop.Input.AddSource(Gamepads);
        _game = new GameSession(loop, script)
        {
            PressUi = name => MenuButtons.Press(loop.Scene, name),
        };
        _game.BeforeFrame = RunMenuControls;
        loop.AddListener(this);
    }

    public FrameLoop Loop { get; }

    /// <summary>The keyboard and gamepad focus of the scene's buttons.</summary>
    public FocusNavigator Menus { get; }

    public KeyBindings Bindings { get; }

    public KeyboardSource Keyboard { get; }

    public GamepadSource Gamepads { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame => _game.Frame;

    /// <summary>
    /// Everything about the command line that can fail, checked before any window opens: the content, the
    /// map or level, and the input script.
    /// </summary>
    /// <exception cref="HostUsageException">A map, level or input file cannot be used, or there is no content.</exception>
    public static HostLaunch Prepare(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var resources = OpenContent();
        var level = options.Level ?? 1;
        if (options.MapFile != null)
        {
            CheckMap(options.MapFile);
            level = LevelMaps.LevelOfMapFile(options.MapFile);
            resources.AddOverride(LevelMaps.ResourceName(level), Path.GetFullPath(options.MapFile));
        }
        else if (options.Level != null && (resources.GetTextPath(LevelMaps.ResourceName(level)) is not { } path || !File.Exists(path)))
        {
            throw new HostUsageException($"there is no map for level {level}");
        }
        var replay = options.ReplayFile is { } file ? ReadReplay(file, options.Level) : null;
        if (replay != null && (resources.GetTextPath(LevelMaps.ResourceName(replay.Run.Level)) is not { } map || !File.Exists(map)))
            throw new HostUsageException($"the replay '{BoundedFile.Describe(options.ReplayFile!)}' is of level {replay.Run.Level}, which has no map");
        return new HostLaunch(options, resources, replay?.Run.Level ?? level, ReadScript(options.InputsFile), replay);
    }

    /// <summary>
    /// Opens the preferences, builds the loop and loads the first scene: "Home", or the "Game" scene of the
    /// level asked for (level 1 while there is no menu). The platform must already report the window's size,
    /// since the scene's camera reads it when it is created.
    /// </summary>
    public static HostSession Start(HostLaunch launch, IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(launch);
        var options = launch.Options;
        var preferences = HostPreferences.Open(options);
        var loop = GameBootstrap.CreateLoop(platform, Seed, preferences, launch.Resources, out var content, withSounds: true);
        var bindings = GameActions.NewBindings();
        bindings.Load(preferences);
        var session = new HostSession(loop, launch.Script, bindings);
        // The window has a keyboard at hand: the on-screen controls wait for a first touch.
        OnScreenControls.Visibility.Reset(touchInUse: false);
        // The menu's controls window shows and changes these very bindings.
        content.Keyboard = session.Keyboard;
        content.Gamepads = session.Gamepads;
        loop.State<LanguageState>().System = SystemLanguage.FromEnvironment();
        VolumeSettings.Apply(preferences, loop.Mixer);

        var playLevel = options.Level != null || options.MapFile != null || !loop.HasScene(LevelLoad.HomeSceneName);
        if (launch.Replay is { } replay)
        {
            ReplayViewer.Request(loop, replay);
            loop.LoadSceneNow(ReplaySceneBuilder.SceneName);
        }
        else if (playLevel) session._game.StartLevel(launch.Level);
        else session._game.StartHome();
        return session;
    }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/>: keys or a pad in use hide the on-screen controls, then
    /// the session's frame with the script's on-screen button presses.
    /// </summary>
    public void Step(float seconds)
    {
        if (Gamepads.TakeActivity() | Keyboard.TakeActivity()) _game.OnKeysOrPadUsed();
        Loop.Debug.Clear();
        _game.Step(seconds);
    }

    /// <summary>Backs out of the topmost open panel (Escape and a pad's B); false when none is open.</summary>
    public bool BackOut() => MenuBack.Press(Loop.Scene);

    /// <summary>While no level is being played some button always has the focus, so the focus frame always shows.</summary>
    public void KeepFocus()
    {
        if (IsPlaying || Menus.Focused != null) return;
        if (MenuBack.Topmost(Loop.Scene)?.firstFocus is { } first && Menus.SetFocus(first)) return;
        Menus.Move(FocusDirection.Down);
    }

    /// <summary>The replay viewer when it is shown, whose run's game the window draws in place of the scene's world.</summary>
    public ReplayViewer? Viewer => ReplayViewer.Showing(Loop.Scene);

    /// <summary>Whether the level HUD's on-screen controls show (false where there is no level HUD).</summary>
    public bool TouchControlsShown => Loop.Scene.FindComponent<OnScreenControls>() is { IsDestroyed: false } own && own.IsShown;

    /// <summary>The open panel's name, as the report shows it, or null.</summary>
    public string? OpenPanel => MenuBack.Topmost(Loop.Scene)?.panelName;

    // A menu control of the script acts in the frame it goes down, as a key press does.
    private void RunMenuControls()
    {
        var script = _game.Script!.Script;
        foreach (var control in MenuControls)
        {
            if (script.GetValue(control, Frame) == 0f || (Frame > 0 && script.GetValue(control, Frame - 1) != 0f)) continue;
            KeepFocus();
            _ = control switch
            {
                "MenuBack" => BackOut(),
                "MenuConfirm" => Menus.Submit(),
                "MenuUp" => Menus.Move(FocusDirection.Up),
                "MenuDown" => Menus.Move(FocusDirection.Down),
                "MenuLeft" => Menus.Move(FocusDirection.Left),
                _ => Menus.Move(FocusDirection.Right),
            };
        }
    }

    /// <summary>A level is being played: the "Game" scene with the game running (no panel has frozen it).</summary>
    public bool IsPlaying => _game.IsPlaying;

    /// <summary>
    /// The window lost focus: let go of every key and pointer and, unless the player switched it off,
    /// pause through the level HUD's pause button when a level is being played.
    /// </summary>
    public void OnFocusLost(bool allowPause)
    {
        Keyboard.ReleaseAll();
        Gamepads.ReleaseAll();
        if (allowPause) _game.OnFocusLost();
    }

    /// <summary>
    /// A finger or the mouse went down at <paramref name="window"/>: a finger anywhere, or the mouse on the
    /// on-screen controls (shown or not), brings them back.
    /// </summary>
    public void OnPointerDown(bool mouse, System.Numerics.Vector2 window)
    {
        if (!mouse || Loop.Scene.FindComponent<OnScreenControls>() is { IsDestroyed: false } own && own.Covers(window))
            _game.OnTouched();
    }

    /// <inheritdoc/>
    public void OnSceneLoaded(Scene scene) => VolumeSettings.Apply(Loop.Preferences, Loop.Mixer);

    public void Dispose() => Loop.Preferences.Save();

    private static ResourceCatalog OpenContent()
    {
        try
        {
            return ResourceCatalog.Open();
        }
        catch (DirectoryNotFoundException e)
        {
            throw new HostUsageException(e.Message);
        }
    }

    private static void CheckMap(string path)
    {
        try
        {
            TmxReader.CheckDocument(ReadFile(path, "map"), path);
        }
        catch (TmxFormatException e)
        {
            throw new HostUsageException($"the map '{path}' is not a readable TMX map: {e.Message}");
        }
    }

    private static ScriptedInput? ReadScript(string? path)
    {
        if (path == null) return null;
        try
        {
            // The window's scripts also drive the menus: any button by name, and the menu controls.
            var buttons = InputNames.DefaultButtons.Concat(MenuControls).ToArray();
            return new ScriptedInput(InputScript.Parse(ReadFile(path, "input script"), buttons, InputNames.DefaultAxes, anyUiName: true));
        }
        catch (InputScriptException e)
        {
            throw new HostUsageException($"input script '{BoundedFile.Describe(path)}': {e.Message}");
        }
    }

    /// <summary>The run to watch: its level from its "# level: N" line, else from <paramref name="level"/>, which must agree with it.</summary>
    private static WatchedRun ReadReplay(string path, int? level)
    {
        var shown = BoundedFile.Describe(path);
        var text = ReadFile(path, "replay");
        var run = BestRunFile.ReadToWatch(text, level)
            ?? throw new HostUsageException($"the replay '{shown}' names no level (no '# level: N' line): give it with '--level N'");
        // A custom level's run belongs to its map, which the viewer does not load: played on the shipped
        // level of the same number it would show a different level entirely.
        if (run.Run.CustomKey != null)
            throw new HostUsageException($"the replay '{shown}' is a custom level's best run; the viewer watches shipped levels' runs (play the map with '--map' instead)");
        if (level is { } asked && asked != run.Run.Level)
            throw new HostUsageException($"the replay '{shown}' is of level {run.Run.Level}, not of level {asked} ('--level')");
        try
        {
            InputScript.Parse(run.Run.Script);
        }
        catch (InputScriptException e)
        {
            throw new HostUsageException($"replay '{shown}': {e.Message}");
        }
        return run;
    }

    private static string ReadFile(string path, string what)
    {
        try
        {
            return BoundedFile.ReadAllText(path);
        }
        catch (BoundedFileException e)
        {
            throw new HostUsageException($"cannot read the {what}: {e.Message}");
        }
    }
}
