using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The settings window of the menu: a row per setting, its name on the left and its control on the
/// right (arrows around a volume or the frame cap, a button showing ON or OFF or the on-screen controls'
/// mode, the button opening the controls window),
/// and a close button.
/// </summary>
internal static class SettingsPanelBuilder
{
    // Nine rows fit under the toast's strip with buttons a little smaller than the menu's.
    private const float RowHeight = 57f;
    private const float ButtonScale = 2.2f;
    private const float LabelX = -170f;
    private const float ControlX = 170f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(SceneObject canvas, HomeManager home, KeyboardSource? keyboard, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "SettingsPanel");
        MenuKit.Dim(root, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -30f), new Vector2(780f, 640f), "SETTINGS", sprites);
        var settings = root.AddComponent<SettingsPanel>();
        UiKit.BacksOut(root, "settings", home.HideSettings);

        var y = 190f;
        var (musicDown, musicUp) = ArrowRow(window, "MUSIC", y, out settings.musicValueText,
            () => settings.ChangeMusicVolume(-GameSettings.VolumeStep), () => settings.ChangeMusicVolume(GameSettings.VolumeStep), sprites);
        y -= RowHeight;
        var (effectsDown, effectsUp) = ArrowRow(window, "EFFECTS", y, out settings.effectsValueText,
            () => settings.ChangeEffectsVolume(-GameSettings.VolumeStep), () => settings.ChangeEffectsVolume(GameSettings.VolumeStep), sprites);
        y -= RowHeight;
        var fullscreen = SwitchRow(window, "FULL SCREEN", y, settings.ToggleFullscreen, out settings.fullscreenText, sprites);
        y -= RowHeight;
        var pause = SwitchRow(window, "PAUSE WHEN HIDDEN", y, settings.TogglePauseOnFocusLoss, out settings.pauseOnFocusLossText, sprites);
        y -= RowHeight;
        var touch = SwitchRow(window, "ON-SCREEN CONTROLS", y, settings.ChangeOnScreenControls, out settings.onScreenControlsText, sprites);
        y -= RowHeight;
        var vsync = SwitchRow(window, "VSYNC", y, settings.ToggleVsync, out settings.vsyncText, sprites);
        y -= RowHeight;
        var (capDown, capUp) = ArrowRow(window, "FRAME CAP", y, out settings.frameCapText,
            () => settings.ChangeFrameCap(-1), () => settings.ChangeFrameCap(1), sprites);
        y -= RowHeight;
        Label(window, "CONTROLS", y);
        var keys = MenuKit.TextButton(window, "CONTROLS", "KEYS", MenuKit.Center, new Vector2(ControlX, y), settings.ShowControls, sprites, ButtonScale);
        y -= RowHeight;
        Label(window, "PLAY OPTIONS", y);
        var playOptions = MenuKit.TextButton(window, "PLAY OPTIONS", "OPEN", MenuKit.Center, new Vector2(ControlX, y), settings.ShowPlayOptions, sprites, ButtonScale);

        var close = MenuKit.IconButton(window, "Close", "close", MenuKit.TopRight, new Vector2(-40f, -35f), home.HideSettings, sprites);

        MenuKit.Row(musicDown, musicUp);
        MenuKit.Row(effectsDown, effectsUp);
        MenuKit.Row(capDown, capUp);
        MenuKit.Column(close, musicUp, effectsUp, fullscreen, pause, touch, vsync, capUp, keys, playOptions);
        musicDown.NavigateUp = close;
        musicDown.NavigateDown = effectsDown;
        effectsDown.NavigateUp = musicDown;
        effectsDown.NavigateDown = fullscreen;
        fullscreen.NavigateLeft = effectsDown;
        capDown.NavigateUp = vsync;
        capDown.NavigateDown = keys;
        vsync.NavigateLeft = capDown;
        settings.controlsPanel = ControlsPanelBuilder.Build(canvas, settings, keyboard, sprites);
        settings.controlsPanel.SetActive(false);
        settings.playOptionsPanel = PlayOptionsPanelBuilder.Build(canvas, settings, sprites);
        settings.playOptionsPanel.SetActive(false);
        return root;
    }

    /// <summary>A value (a volume, the frame cap) between a left and a right arrow.</summary>
    private static (Button Down, Button Up) ArrowRow(SceneObject window, string name, float y, out UiText value, Action down, Action up, SpriteLibrary sprites)
    {
        Label(window, name, y);
        var less = MenuKit.IconButton(window, name + "Down", "left", MenuKit.Center, new Vector2(ControlX - 110f, y), down, sprites);
        var more = MenuKit.IconButton(window, name + "Up", "right", MenuKit.Center, new Vector2(ControlX + 110f, y), up, sprites);
        value = MenuKit.Label(window, name + "Value", "100", MenuKit.Center, new Vector2(ControlX, y), new Vector2(120f, 54f), UiKit.Px, color: UiKit.Ink);
        return (less, more);
    }

    private static Button SwitchRow(SceneObject window, string name, float y, Action toggle, out UiText state, SpriteLibrary sprites)
    {
        Label(window, name, y);
        var button = MenuKit.TextButton(window, name, "ON", MenuKit.Center, new Vector2(ControlX, y), toggle, sprites, ButtonScale);
        state = MenuKit.LabelOf(button);
        return button;
    }

    private static void Label(SceneObject window, string name, float y) =>
        MenuKit.Label(window, name + "Label", name, MenuKit.Center, new Vector2(LabelX, y), new Vector2(300f, 54f),
            alignment: TextAlignment.Right, color: UiKit.Ink);
}
