using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// The controls window, opened from the settings: a row per action with a button naming it (choosing it
/// waits for a new key or pad button), every key bound to it and every pad button bound to it; under them
/// the line saying what the last change did, the hint and a button putting the defaults back; and the
/// layer that waits for the new key or button.
/// </summary>
internal static class ControlsPanelBuilder
{
    private const float TopRow = 190f;
    private const float RowHeight = 50f;
    private const float ActionX = -470f;
    private const float KeysX = -385f;
    private const float KeysWidth = 545f;
    private const float PadX = 180f;
    private const float PadWidth = 350f;

    /// <summary>Builds the panel (active; the caller hides it) and returns its root.</summary>
    public static SceneObject Build(SceneObject canvas, SettingsPanel settings, KeyboardSource? keyboard, GamepadSource? gamepads, SpriteLibrary sprites)
    {
        var root = UiKit.Fill(canvas, "ControlsPanel");
        MenuKit.Dim(root, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(root, "Window", new Vector2(0f, -20f), new Vector2(1180f, 660f), "CONTROLS", sprites);
        var controls = root.AddComponent<ControlsPanel>();
        controls.keyboard = keyboard;
        controls.gamepads = gamepads;
        UiKit.BacksOut(root, "controls", settings.HideControls, depth: 2);

        Column(window, "KeysHeading", "KEYS", KeysX, KeysWidth, TopRow + RowHeight);
        Column(window, "PadHeading", "PAD", PadX, PadWidth, TopRow + RowHeight);
        var actions = GameActions.Table.Actions;
        var buttons = new Button[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var y = TopRow - i * RowHeight;
            var name = ControlsPanel.ActionName(action);
            buttons[i] = MenuKit.TextButton(window, name + "Keys", name, MenuKit.Center, new Vector2(ActionX, y), () => controls.BeginRebind(action), sprites, 2f);
            MenuKit.LabelOf(buttons[i]).SizeScale = 2f;
            controls.keyButtons[i] = buttons[i];
            controls.keyTexts[i] = Column(window, name + "KeyNames", "", KeysX, KeysWidth, y);
            controls.padTexts[i] = Column(window, name + "PadNames", "", PadX, PadWidth, y);
        }
        controls.messageText = MenuKit.Label(window, "Message", "", MenuKit.Center, new Vector2(0f, TopRow - actions.Count * RowHeight + 8f),
            new Vector2(1060f, 36f), 2f, color: UiKit.Ink);
        var hint = keyboard != null ? "Choose an action, then press a key or a pad button." : "The keys can be changed in the game's window.";
        MenuKit.Label(window, "Hint", hint, MenuKit.Bottom, new Vector2(keyboard != null ? -170f : 0f, 70f), new Vector2(720f, 40f), 2f, color: UiKit.Ink);
        var defaults = MenuKit.TextButton(window, "Defaults", "DEFAULTS", MenuKit.Bottom, new Vector2(370f, 70f), controls.ResetDefaults, sprites);
        defaults.SceneObject.SetActive(keyboard != null);
        var close = MenuKit.IconButton(window, "CloseControls", "close", MenuKit.TopRight, new Vector2(-40f, -35f), settings.HideControls, sprites);

        MenuKit.Column([close, .. buttons, defaults]);

        BuildCapture(root, controls, sprites);
        return root;
    }

    /// <summary>A left-aligned line of a column of the table, its left edge at <paramref name="left"/>.</summary>
    private static UiText Column(SceneObject window, string name, string text, float left, float width, float y) =>
        MenuKit.Label(window, name, text, MenuKit.Center, new Vector2(left + width * 0.5f, y), new Vector2(width, 40f), 2f,
            alignment: TextAlignment.Left, color: UiKit.Ink);

    private static void BuildCapture(SceneObject root, ControlsPanel controls, SpriteLibrary sprites)
    {
        var capture = UiKit.Fill(root, "Capture");
        MenuKit.Dim(capture, "Dim", 0.6f, sprites);
        var window = MenuKit.Window(capture, "Window", Vector2.Zero, new Vector2(860f, 260f), "NEW KEY", sprites);
        controls.captureText = MenuKit.Label(window, "Text", "", MenuKit.Center, new Vector2(0f, -10f), new Vector2(780f, 120f), 2f, color: UiKit.Ink);
        controls.capture = capture;
        // Waiting for a key takes every key, the menu key too (Esc cancels it there): backing out with a key or
        // button down leaves it alone, and only a script's back-out, with nothing held, cancels.
        UiKit.BacksOut(capture, "newkey", controls.BackOutOfWaiting, depth: 3);
        capture.SetActive(false);
    }
}
