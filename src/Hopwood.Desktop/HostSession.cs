using Hopwood.Engine.Audio;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Engine.Tmx;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;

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
    private bool _sceneHasOwnControls;

    private HostSession(FrameLoop loop, ScriptedInput? script, KeyBindings bindings)
    {
        Loop = loop;
        Bindings = bindings;
        Keyboard = new KeyboardSource(bindings);
        Gamepads = new GamepadSource(bindings);
        Touch = new TouchControls();
        loop.Input.AddSource(Keyboard);
        loop.Input.AddSource(Gamepads);
        loop.Input.AddSource(Touch);
        _game = new GameSession(loop, script);
        loop.AddListener(this);
    }

    public FrameLoop Loop { get; }

    public KeyBindings Bindings { get; }

    public KeyboardSource Keyboard { get; }

    public GamepadSource Gamepads { get; }

    /// <summary>
    /// The host's own on-screen controls, for a level whose scene has none: a level's HUD brings its own
    /// (<see cref="OnScreenControls"/>, buttons the pointers reach through the UI), and then these stay off.
    /// </summary>
    public TouchControls Touch { get; }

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
        return new HostLaunch(options, resources, level, ReadScript(options.InputsFile));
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
        // Scripted runs (--frames) leave the player's saved progress alone unless a folder is named.
        PreferenceStore preferences = options.DataDir != null ? new FilePreferenceStore(options.DataDir)
            : options.Frames != null ? new MemoryPreferenceStore()
            : new FilePreferenceStore();
        var loop = GameBootstrap.CreateLoop(platform, Seed, preferences, launch.Resources, out var content, withSounds: true);
        var bindings = new KeyBindings();
        bindings.Load(preferences);
        var session = new HostSession(loop, launch.Script, bindings);
        // The menu's controls window shows and changes these very bindings.
        content.Keyboard = session.Keyboard;
        VolumeSettings.Apply(preferences, loop.Mixer);

        var playLevel = options.Level != null || options.MapFile != null || !loop.HasScene(LevelLoad.HomeSceneName);
        if (playLevel) session._game.StartLevel(launch.Level);
        else session._game.StartHome();
        return session;
    }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/>: which touch controls show (see <see cref="Touch"/>), then
    /// the session's frame with the script's on-screen button presses.
    /// </summary>
    public void Step(float seconds)
    {
        var gamepad = Gamepads.TakeActivity();
        if (gamepad | Keyboard.TakeActivity()) Touch.HideUntilTouched();
        if (gamepad) _game.OnGamepadInUse(true);
        Touch.Enabled = IsPlaying && !_sceneHasOwnControls;
        Loop.Debug.Clear();
        _game.Step(seconds);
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
        Touch.ReleaseAll();
        if (allowPause) _game.OnFocusLost();
    }

    /// <summary>A finger or the mouse went down: a player using those wants the on-screen controls back.</summary>
    public void OnPointerDown() => _game.OnGamepadInUse(false);

    /// <inheritdoc/>
    public void OnSceneLoaded(Scene scene)
    {
        VolumeSettings.Apply(Loop.Preferences, Loop.Mixer);
        _sceneHasOwnControls = scene.FindComponent<OnScreenControls>() != null;
    }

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
            TmxReader.Parse(ReadFile(path, "map"), path);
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
            return new ScriptedInput(InputScript.Parse(ReadFile(path, "input script")));
        }
        catch (InputScriptException e)
        {
            throw new HostUsageException($"input script '{path}': {e.Message}");
        }
    }

    private static string ReadFile(string path, string what)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostUsageException($"cannot read the {what} '{path}': {e.Message}");
        }
    }
}
