/*
 * Lays out the settings window on a menu canvas and wires its controls to one SettingsPanel
 * component. Build adds that component before any row, because the rows bind their buttons to its
 * methods and store their value texts in its fields. ArrowRow and SwitchRow make a label with its
 * control and hand back the buttons, which Build then links for keyboard and gamepad moves. Last
 * come the two windows opened from here, which need the finished component and start inactive.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The settings window of the menu, in two columns: sound and the screen on the left (the volumes, full
/// screen, vsync, the frame cap), play on the right (pausing when hidden, the on-screen controls, the keys,
/// the play options, the language). Each row has its name on the left and its control on the right (arrows around a
/// value, a button showing ON, OFF or a mode, a button opening another window); a close button above.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Rows step down from TopRow by this much, so the five rows of a column sit at y = 150, 64,
    /// -22, -108 and -194, inside the 600-unit-high window.
    /// </summary>
    private const float RowHeight = 86f;
    private const float TopRow = 150f;
    private const float LeftColumn = -290f;
    private const float RightColumn = 290f;
    /// <summary>
    /// Label and control offsets count from the column's x. In the left column the label centres on
    /// -290 - 150 = -440 and, being 260 wide, spans -570 to -310; the control centres on -150, with
    /// its arrows at -250 and -50.
    /// </summary>
    private const float LabelOffset = -150f;
    private const float ControlOffset = 140f;
    private const float ArrowOffset = 100f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(SceneObject canvas, HomeManager home, KeyboardSource? keyboard, GamepadSource? gamepads, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "SettingsPanel");
        MenuKit.Dim(root, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -20f), new Vector2(1180f, 600f), "SETTINGS", sprites);
        var settings = root.AddComponent<SettingsPanel>();
        // Backing out runs the same home.HideSettings as the close button, so both ways of leaving
        // stay alike.
        UiKit.BacksOut(root, "settings", home.HideSettings);

        var x = LeftColumn;
        var y = TopRow;
        // The out argument writes the new text straight into the panel's field, which is how the
        // component can later show a changed value. The same pattern holds for each row that
        // displays a state.
        var (musicDown, musicUp) = ArrowRow(window, "MUSIC", x, y, out settings.musicValueText,
            () => settings.ChangeMusicVolume(-GameSettings.VolumeStep), () => settings.ChangeMusicVolume(GameSettings.VolumeStep), sprites);
        y -= RowHeight;
        var (effectsDown, effectsUp) = ArrowRow(window, "EFFECTS", x, y, out settings.effectsValueText,
            () => settings.ChangeEffectsVolume(-GameSettings.VolumeStep), () => settings.ChangeEffectsVolume(GameSettings.VolumeStep), sprites);
        y -= RowHeight;
        var fullscreen = SwitchRow(window, "FULL SCREEN", x, y, settings.ToggleFullscreen, out settings.fullscreenText, sprites);
        y -= RowHeight;
        var vsync = SwitchRow(window, "VSYNC", x, y, settings.ToggleVsync, out settings.vsyncText, sprites);
        y -= RowHeight;
        var (capDown, capUp) = ArrowRow(window, "FRAME CAP", x, y, out settings.frameCapText,
            () => settings.ChangeFrameCap(-1), () => settings.ChangeFrameCap(1), sprites);

        // The right column restarts at TopRow with the same step, so its rows line up with the
        // left ones; the sideways links below rely on that pairing.
        x = RightColumn;
        y = TopRow;
        var pause = SwitchRow(window, "PAUSE WHEN HIDDEN", x, y, settings.TogglePauseOnFocusLoss, out settings.pauseOnFocusLossText, sprites);
        y -= RowHeight;
        var touch = SwitchRow(window, "ON-SCREEN CONTROLS", x, y, settings.ChangeOnScreenControls, out settings.onScreenControlsText, sprites);
        y -= RowHeight;
        // This row and the play options one open a window and have no state to show, so they are
        // built by hand instead of through SwitchRow.
        Label(window, "CONTROLS", x, y);
        var keys = MenuKit.TextButton(window, "CONTROLS", "KEYS", MenuKit.Center, new Vector2(x + ControlOffset, y), settings.ShowControls, sprites);
        y -= RowHeight;
        Label(window, "PLAY OPTIONS", x, y);
        var playOptions = MenuKit.TextButton(window, "PLAY OPTIONS", "OPEN", MenuKit.Center, new Vector2(x + ControlOffset, y), settings.ShowPlayOptions, sprites);
        y -= RowHeight;
        var language = SwitchRow(window, "LANGUAGE", x, y, settings.ChangeLanguage, out settings.languageText, sprites);

        var close = MenuKit.IconButton(window, "Close", "close", MenuKit.TopRight, new Vector2(-40f, -35f), home.HideSettings, sprites);

        // Each call joins the buttons at one height across both columns, for example music down,
        // music up, then pause.
        MenuKit.Row(musicDown, musicUp, pause);
        MenuKit.Row(effectsDown, effectsUp, touch);
        MenuKit.Row(fullscreen, keys);
        MenuKit.Row(vsync, playOptions);
        MenuKit.Row(capDown, capUp, language);
        MenuKit.Column(close, musicUp, effectsUp, fullscreen, vsync, capUp);
        MenuKit.Column(pause, touch, keys, playOptions, language);
        // Full screen and vsync stand in both left-hand chains, since those rows have one button
        // where the others have two arrows. A button holds a single link per direction, so the
        // order of these calls matters.
        MenuKit.Column(musicDown, effectsDown, fullscreen, vsync, capDown);
        // These single links come after the chains so that they have the last word: up from full
        // screen goes to the right effects arrow, and left goes to the left one.
        pause.NavigateUp = close;
        fullscreen.NavigateUp = effectsUp;
        fullscreen.NavigateLeft = effectsDown;
        // Parented to the canvas, not to the settings root, so this window is a sibling of the
        // settings window.
        settings.controlsPanel = ControlsPanelBuilder.Build(canvas, settings, keyboard, gamepads, sprites);
        settings.controlsPanel.SetActive(false);
        settings.playOptionsPanel = PlayOptionsPanelBuilder.Build(canvas, settings, sprites);
        settings.playOptionsPanel.SetActive(false);
        return root;
    }

    /// <summary>A value (a volume, the frame cap) between a left and a right arrow.</summary>
    private static (Button Down, Button Up) ArrowRow(SceneObject window, string name, float x, float y, out UiText value, Action down, Action up, SpriteLibrary sprites)
    {
        Label(window, name, x, y);
        var control = x + ControlOffset;
        var less = MenuKit.IconButton(window, name + "Down", "left", MenuKit.Center, new Vector2(control - ArrowOffset, y), down, sprites);
        var more = MenuKit.IconButton(window, name + "Up", "right", MenuKit.Center, new Vector2(control + ArrowOffset, y), up, sprites);
        value = MenuKit.Label(window, name + "Value", "100", MenuKit.Center, new Vector2(control, y), new Vector2(120f, 60f), UiKit.Px, color: UiKit.Ink);
        return (less, more);
    }

    private static Button SwitchRow(SceneObject window, string name, float x, float y, Action toggle, out UiText state, SpriteLibrary sprites)
    {
        // Label appends "Label" to the object's name, so it differs from the button, which takes
        // the plain name.
        Label(window, name, x, y);
        var button = MenuKit.TextButton(window, name, "ON", MenuKit.Center, new Vector2(x + ControlOffset, y), toggle, sprites);
        // The state text is the button's own label, so changing the setting's text changes what
        // the button reads.
        state = MenuKit.LabelOf(button);
        return button;
    }

    private static void Label(SceneObject window, string name, float x, float y) =>
        MenuKit.Label(window, name + "Label", name, MenuKit.Center, new Vector2(x + LabelOffset, y), new Vector2(260f, 60f),
            alignment: TextAlignment.Right, color: UiKit.Ink);
}
