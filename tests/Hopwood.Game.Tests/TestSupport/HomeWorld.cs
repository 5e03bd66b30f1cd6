using System.Numerics;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;
using Hopwood.Game.Common;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// The game's own scenes on a throw-away content folder holding a number of small levels and the real UI
/// sheet, driven like a player would: taps on buttons through the pointer router, keys through the
/// focus navigator, one 1/60 s frame at a time.
/// </summary>
public sealed class HomeWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestContent _content = new();

    /// <param name="keyboard">Give the game a host's keyboard and gamepads (with bindings read from the preferences), as the window does.</param>
    /// <param name="levelMap">The map of every level; <see cref="SmallLevel"/> when not given.</param>
    /// <param name="dataFolder">Keep the save on disk in this folder (as the window does), not in memory.</param>
    public HomeWorld(int levels = 20, Action<PreferenceStore>? prefs = null, bool keyboard = false, string? levelMap = null, string? dataFolder = null)
    {
        var sheet = Path.Combine(ResourceCatalog.FindContentRoot()!, "Sprites", "ui.sheet");
        Directory.CreateDirectory(Path.Combine(_content.Root, "Sprites"));
        File.Copy(sheet, Path.Combine(_content.Root, "Sprites", "ui.sheet"));
        for (var n = 1; n <= levels; n++) _content.AddLevel(n, levelMap ?? SmallLevel());
        Preferences = dataFolder == null ? new MemoryPreferenceStore() : new FilePreferenceStore(dataFolder);
        prefs?.Invoke(Preferences);
        Loop = GameBootstrap.CreateLoop(Platform, 1, Preferences, _content.Catalog, out var content);
        Content = content;
        if (keyboard)
        {
            var bindings = GameActions.NewBindings();
            bindings.Load(Preferences);
            Keyboard = new KeyboardSource(bindings);
            Gamepads = new GamepadSource(bindings);
            Loop.Input.AddSource(Keyboard);
            Loop.Input.AddSource(Gamepads);
            content.Keyboard = Keyboard;
            content.Gamepads = Gamepads;
        }
        Pointer = new PointerRouter(Loop.Scene);
        Focus = new FocusNavigator(Loop.Scene);
    }

    public HeadlessPlatform Platform { get; } = new();

    public PreferenceStore Preferences { get; }

    public FrameLoop Loop { get; }

    public GameContent Content { get; }

    public KeyboardSource? Keyboard { get; }

    public GamepadSource? Gamepads { get; }

    public PointerRouter Pointer { get; }

    public FocusNavigator Focus { get; }

    public Scene Scene => Loop.Scene;

    /// <summary>A preference set-up of a player who already accepted the privacy notice.</summary>
    public static void Agreed(PreferenceStore p) => p.SetInt(PrivacyController.AgreementKey, 1);

    /// <summary>A level with just a tileset and the hero's start.</summary>
    public static string SmallLevel()
    {
        var map = new TmxBuilder();
        return map.Tileset().Group("player", map.Obj("64", "64")).Build();
    }

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        Loop.LoadSceneNow(scene);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Loop.Advance(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public SceneObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public Button Button(string name) => Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is no button");

    /// <summary>The text of a widget's child named <paramref name="child"/>, or of the widget itself.</summary>
    public UiText TextOf(string name, string child = "Text")
    {
        var obj = Object(name);
        return (obj.FindChild(child) ?? obj).GetComponent<UiText>() ?? throw new InvalidOperationException($"{name} has no text");
    }

    /// <summary>A tap at the middle of the button, as a finger would, and then a frame.</summary>
    public void Tap(string button)
    {
        var centre = Button(button).SceneObject.GetComponent<UiRect>()!.GetScreenRect().Center;
        Pointer.PointerDown(1, centre);
        Pointer.PointerUp(1, centre);
        Step();
    }

    /// <summary>Whether a tap at the middle of the button would reach it (nothing covers it, it is shown).</summary>
    public bool CanTap(string button) =>
        Object(button).ActiveInHierarchy && Pointer.ButtonAt(Button(button).SceneObject.GetComponent<UiRect>()!.GetScreenRect().Center) == Button(button);

    public void Dispose()
    {
        (Preferences as IDisposable)?.Dispose();
        _content.Dispose();
    }
}
