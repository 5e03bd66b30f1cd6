using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// The keys of every action. With the host's keyboard at hand, choosing an action waits for the next key
/// pressed (Esc cancels) and binds it first to that action and to no other; the bindings are saved in the
/// preferences at once. Without a keyboard (a run with no window) it shows the default keys, unchangeable.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>The host's keyboard, whose bindings are shown and changed; null shows the defaults.</summary>
    public KeyboardSource? keyboard;

    /// <summary>Per action (in <see cref="KeyBindings.Actions"/> order): the button choosing it and the text naming its keys.</summary>
    public Button?[] keyButtons = new Button?[KeyBindings.Actions.Count];
    public UiText?[] keyTexts = new UiText?[KeyBindings.Actions.Count];

    /// <summary>The layer shown while waiting for a key, and its line naming the action.</summary>
    public SceneObject? capture;
    public UiText? captureText;

    private readonly bool[] _held = new bool[KeyBindings.MaxKeyCode + 1];
    private KeyBindings _bindings = new();
    private InputAction? _waiting;
    private bool _armed;

    /// <summary>Whether keys can be changed here.</summary>
    public bool CanRebind => keyboard != null;

    /// <summary>The action waiting for its key, or null.</summary>
    public InputAction? Waiting => _waiting;

    public KeyBindings Bindings => _bindings;

    protected override void OnEnable()
    {
        if (keyboard != null) _bindings = keyboard.Bindings;
        foreach (var button in keyButtons)
        {
            if (button != null) button.Interactable = CanRebind;
        }
        EndWaiting();
        Refresh();
    }

    protected override void Update()
    {
        if (_waiting is not { } action || keyboard == null) return;
        // Keys already down when the choice was made (the Enter or Space that made it) count only once
        // they have been let go and pressed again.
        for (var code = 1; code < _held.Length; code++)
        {
            var held = keyboard.IsHeld(code);
            var pressed = _armed && held && !_held[code];
            _held[code] = held;
            if (!pressed) continue;
            if (code == (int)KeyCode.Escape) EndWaiting();
            else Rebind(action, (KeyCode)code);
            return;
        }
        _armed = true;
    }

    /// <summary>Waits for the next key pressed, to bind it to <paramref name="action"/>.</summary>
    public void BeginRebind(InputAction action)
    {
        if (!CanRebind) return;
        _waiting = action;
        _armed = false;
        if (captureText != null) captureText.Text = "PRESS A KEY FOR " + ActionName(action) + "\nEsc cancels";
        capture?.SetActive(true);
    }

    /// <summary>Makes <paramref name="key"/> the first key of <paramref name="action"/>, takes it from every other action, and saves.</summary>
    public void Rebind(InputAction action, KeyCode key)
    {
        foreach (var other in KeyBindings.Actions)
        {
            var keys = _bindings.GetKeys(other);
            if (other == action)
            {
                var kept = new List<KeyCode>(KeyBindings.SlotsPerAction) { key };
                foreach (var k in keys)
                {
                    if (k != key && kept.Count < KeyBindings.SlotsPerAction) kept.Add(k);
                }
                _bindings.SetKeys(action, kept.ToArray());
            }
            else if (Array.IndexOf(keys, key) >= 0)
            {
                _bindings.SetKeys(other, Array.FindAll(keys, k => k != key));
            }
        }
        _bindings.Save(Loop.Preferences);
        EndWaiting();
        Refresh();
    }

    /// <summary>Puts every action back on its default keys, and saves.</summary>
    public void ResetDefaults()
    {
        if (!CanRebind) return;
        foreach (var action in KeyBindings.Actions) _bindings.SetKeys(action, KeyBindings.DefaultKeys(action));
        _bindings.Save(Loop.Preferences);
        Refresh();
    }

    /// <summary>How a key is written on the buttons, e.g. "SPACE", "L SHIFT", "7", "KEY 186".</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Back => "BACKSPACE",
        KeyCode.Escape => "ESC",
        KeyCode.PageUp => "PAGE UP",
        KeyCode.PageDown => "PAGE DOWN",
        KeyCode.LeftShift => "L SHIFT",
        KeyCode.RightShift => "R SHIFT",
        KeyCode.LeftControl => "L CTRL",
        KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT",
        KeyCode.RightAlt => "R ALT",
        >= KeyCode.D0 and <= KeyCode.D9 => ((int)(key - KeyCode.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.NumPad0 and <= KeyCode.NumPad9 => "NUM " + (int)(key - KeyCode.NumPad0),
        _ when Enum.IsDefined(key) => key.ToString().ToUpperInvariant(),
        _ => "KEY " + (int)key,
    };

    public static string ActionName(InputAction action) => action.ToString().ToUpperInvariant();

    private void EndWaiting()
    {
        _waiting = null;
        capture?.SetActive(false);
    }

    private void Refresh()
    {
        var actions = KeyBindings.Actions;
        for (var i = 0; i < actions.Count && i < keyTexts.Length; i++)
        {
            if (keyTexts[i] is not { } text) continue;
            // The first two keys are named; further ones still work.
            var keys = _bindings.GetKeys(actions[i]);
            text.Text = keys.Length switch
            {
                0 => "NONE",
                1 => KeyName(keys[0]),
                _ => KeyName(keys[0]) + "  " + KeyName(keys[1]),
            };
        }
    }
}
