using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The settings window of the menu: a row per setting, its name on the left and its control on the
/// right (arrows around a volume, a button showing ON or OFF), and a close button.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float RowHeight = 92f;
    private const float LabelX = -200f;
    private const float ControlX = 230f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(UiKit ui, SceneObject canvas, HomeManager home, GameContent content)
    {
        var root = ui.Fill(canvas, "SettingsPanel");
        ui.Dim(root, "Dim", 0.55f);
        var window = ui.Window(root, "Window", new Vector2(0f, -15f), new Vector2(900f, 560f));
        ui.Title(window, "SETTINGS");
        var settings = root.AddComponent<SettingsPanel>();

        var y = 140f;
        var (musicDown, musicUp) = VolumeRow(ui, window, "MUSIC", y, out settings.musicValueText,
            () => settings.ChangeMusicVolume(-GameSettings.VolumeStep), () => settings.ChangeMusicVolume(GameSettings.VolumeStep));
        y -= RowHeight;
        var (effectsDown, effectsUp) = VolumeRow(ui, window, "EFFECTS", y, out settings.effectsValueText,
            () => settings.ChangeEffectsVolume(-GameSettings.VolumeStep), () => settings.ChangeEffectsVolume(GameSettings.VolumeStep));
        y -= RowHeight;
        var fullscreen = SwitchRow(ui, window, "FULL SCREEN", y, settings.ToggleFullscreen, out settings.fullscreenText);
        y -= RowHeight;
        var pause = SwitchRow(ui, window, "PAUSE WHEN HIDDEN", y, settings.TogglePauseOnFocusLoss, out settings.pauseOnFocusLossText);

        var close = ui.IconButton(window, "Close", "close", new Vector2(1f, 1f), new Vector2(-40f, -35f), home.HideSettings);

        UiKit.Row(musicDown, musicUp);
        UiKit.Row(effectsDown, effectsUp);
        UiKit.Column(close, musicUp, effectsUp, fullscreen, pause);
        musicDown.NavigateUp = close;
        musicDown.NavigateDown = effectsDown;
        effectsDown.NavigateUp = musicDown;
        effectsDown.NavigateDown = fullscreen;
        fullscreen.NavigateLeft = effectsDown;
        return root;
    }

    private static (Button Down, Button Up) VolumeRow(UiKit ui, SceneObject window, string name, float y, out UiText value, Action down, Action up)
    {
        Label(ui, window, name, y);
        var less = ui.IconButton(window, name + "Down", "left", UiKit.Center, new Vector2(ControlX - 110f, y), down);
        var more = ui.IconButton(window, name + "Up", "right", UiKit.Center, new Vector2(ControlX + 110f, y), up);
        value = ui.Text(window, name + "Value", "100", UiKit.Center, new Vector2(ControlX, y), new Vector2(120f, 60f), 3f);
        return (less, more);
    }

    private static Button SwitchRow(UiKit ui, SceneObject window, string name, float y, Action toggle, out UiText state)
    {
        Label(ui, window, name, y);
        var button = ui.TextButton(window, name, "ON", UiKit.Center, new Vector2(ControlX, y), toggle);
        state = button.SceneObject.FindChild("Label")!.GetComponent<UiText>()!;
        return button;
    }

    private static void Label(UiKit ui, SceneObject window, string name, float y) =>
        ui.Text(window, name + "Label", name, UiKit.Center, new Vector2(LabelX, y), new Vector2(420f, 60f), 3f, "Main", TextAlignment.Left);
}
