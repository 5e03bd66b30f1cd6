using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The controls window, opened from the settings: every action with a button naming its keys, in two
/// columns, a button putting the default keys back, and the layer that waits for a new key.
/// </summary>
internal static class ControlsPanelBuilder
{
    private const int Rows = 4;
    private const float RowHeight = 92f;
    private const float ColumnWidth = 440f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(SceneObject canvas, SettingsPanel settings, KeyboardSource? keyboard, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "ControlsPanel");
        MenuKit.Dim(root, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -20f), new Vector2(1000f, 600f), "CONTROLS", sprites);
        var controls = root.AddComponent<ControlsPanel>();
        controls.keyboard = keyboard;
        UiKit.BacksOut(root, "controls", settings.HideControls, depth: 2);

        var actions = KeyBindings.Actions;
        var buttons = new Button[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var x = (i / Rows - 0.5f) * ColumnWidth;
            var y = 150f - i % Rows * RowHeight;
            var name = ControlsPanel.ActionName(action);
            MenuKit.Label(window, name + "Label", name, MenuKit.Center, new Vector2(x - 110f, y), new Vector2(200f, 60f), 2f,
                alignment: TextAlignment.Right, color: UiKit.Ink);
            buttons[i] = MenuKit.TextButton(window, name + "Keys", "", MenuKit.Center, new Vector2(x + 105f, y), () => controls.BeginRebind(action), sprites);
            var label = MenuKit.LabelOf(buttons[i]);
            label.SizeScale = 2f;
            controls.keyButtons[i] = buttons[i];
            controls.keyTexts[i] = label;
        }
        var hint = keyboard != null ? "Choose an action, then press its new key." : "The keys can be changed in the game's window.";
        MenuKit.Label(window, "Hint", hint, MenuKit.Bottom, new Vector2(keyboard != null ? -130f : 0f, 95f), new Vector2(600f, 40f), 2f, color: UiKit.Ink);
        var defaults = MenuKit.TextButton(window, "Defaults", "DEFAULTS", MenuKit.Bottom, new Vector2(300f, 95f), controls.ResetDefaults, sprites);
        defaults.SceneObject.SetActive(keyboard != null);
        var close = MenuKit.IconButton(window, "CloseControls", "close", MenuKit.TopRight, new Vector2(-40f, -35f), settings.HideControls, sprites);

        for (var column = 0; column * Rows < buttons.Length; column++)
        {
            MenuKit.Column(buttons[(column * Rows)..Math.Min(buttons.Length, column * Rows + Rows)]);
        }
        for (var row = 0; row < Rows && row + Rows < buttons.Length; row++) MenuKit.Row(buttons[row], buttons[row + Rows]);
        close.NavigateDown = buttons[Math.Min(buttons.Length - 1, Rows)];
        defaults.NavigateUp = buttons[^1];

        BuildCapture(root, controls, sprites);
        return root;
    }

    private static void BuildCapture(SceneObject root, ControlsPanel controls, SpriteLibrary sprites)
    {
        var capture = UiKit.Fill(root, "Capture");
        MenuKit.Dim(capture, "Dim", 0.6f, sprites);
        var window = MenuKit.Window(capture, "Window", Vector2.Zero, new Vector2(700f, 260f), "NEW KEY", sprites);
        controls.captureText = MenuKit.Label(window, "Text", "", MenuKit.Center, new Vector2(0f, -10f), new Vector2(620f, 120f), 2f, color: UiKit.Ink);
        controls.capture = capture;
        // Waiting for a key takes every key, the menu key too (Esc cancels it there), so backing out leaves it alone.
        UiKit.BacksOut(capture, "newkey", null, depth: 3);
        capture.SetActive(false);
    }
}
