using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The keys and gamepad buttons of every action. With the host's keyboard at hand, choosing an action
/// waits for the next key or pad button pressed (Esc or the pad's Back cancels) and makes it the action's
/// first one on that device; the bindings are saved in the preferences at once. A key or button another
/// action has moves to the chosen one, and the panel says so; when it was the other action's only one on
/// that device, the two swap (the other takes the chosen action's first), or, when the chosen action has
/// none to give, it stays where it was, since an action without any would be lost to the player. Without
/// a keyboard (a run with no window) it shows the defaults, unchangeable.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>The host's keyboard, whose bindings are shown and changed; null shows the defaults.</summary>
    public KeyboardSource? keyboard;

    /// <summary>The host's gamepads, whose buttons are heard while waiting; null hears keys only.</summary>
    public GamepadSource? gamepads;

    /// <summary>Per action (in <see cref="GameActions.Table"/> order): the button naming and choosing it, the text naming its keys and the one naming its pad buttons.</summary>
    public Button?[] keyButtons = new Button?[GameActions.Table.Actions.Count];
    public UiText?[] keyTexts = new UiText?[GameActions.Table.Actions.Count];
    public UiText?[] padTexts = new UiText?[GameActions.Table.Actions.Count];

    /// <summary>The layer shown while waiting for a key, and its line naming the action.</summary>
    public SceneObject? capture;
    public UiText? captureText;

    /// <summary>The line saying what the last change did (a key moved from another action, the defaults back).</summary>
    public UiText? messageText;

    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>()[1..];

    private readonly bool[] _held = new bool[KeyBindings.MaxKeyCode + 1];
    private readonly bool[] _padHeld = new bool[PadButtons.Length + 1];
    private KeyBindings _bindings = GameActions.NewBindings();
    private InputAction? _waiting;
    private bool _armed;

    /// <summary>Whether keys can be changed here.</summary>
    public bool CanRebind => keyboard != null;

    /// <summary>The action waiting for its key, or null.</summary>
    public InputAction? Waiting => _waiting;

    public KeyBindings Bindings => _bindings;

    /// <summary>What the last change did, as the panel shows it; empty when there is nothing to say.</summary>
    public string Message => messageText?.Text ?? "";

    protected override void OnEnable()
    {
        if (keyboard != null) _bindings = keyboard.Bindings;
        foreach (var button in keyButtons)
        {
            if (button != null) button.Interactable = CanRebind;
        }
        EndWaiting();
        Say("");
        Refresh();
    }

    protected override void Update()
    {
        if (_waiting is not { } action || keyboard == null) return;
        // Keys and buttons already down when the choice was made (the Enter, Space or pad A that made it)
        // count only once they have been let go and pressed again.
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
        if (gamepads != null)
        {
            foreach (var button in PadButtons)
            {
                var held = gamepads.IsHeld(button);
                var pressed = _armed && held && !_padHeld[(int)button];
                _padHeld[(int)button] = held;
                if (!pressed) continue;
                if (button == PadButton.Back) EndWaiting();
                else RebindPad(action, button);
                return;
            }
        }
        _armed = true;
    }

    /// <summary>Waits for the next key or pad button pressed, to bind it to <paramref name="action"/>.</summary>
    public void BeginRebind(InputAction action)
    {
        if (!CanRebind) return;
        _waiting = action;
        _armed = false;
        Say("");
        if (captureText != null) captureText.Text = GameText.Of(Loop).Format("PRESS A KEY OR PAD BUTTON FOR {0}\nEsc or the pad's BACK cancels", ActionName(action, Loop));
        capture?.SetActive(true);
    }

    /// <summary>
    /// Backing out of the wait: the menu key, the pad's B and a script's MenuBack all back out, but a key or
    /// pad button that is down as it happens is the one being chosen (the panel binds it, and Esc and the pad's
    /// Back cancel), so only a back-out with nothing held, as a script's, cancels.
    /// </summary>
    public void BackOutOfWaiting()
    {
        if (keyboard == null || AnyHeld()) return;
        EndWaiting();
    }

    /// <summary>Makes <paramref name="key"/> the first key of <paramref name="action"/> (see the class for a key another action has), and saves.</summary>
    public void Rebind(InputAction action, KeyCode key) =>
        Assign(action, key, _bindings.GetKeys, _bindings.SetKeys, KeyName);

    /// <summary>Makes <paramref name="button"/> the first pad button of <paramref name="action"/>, as <see cref="Rebind"/> does for keys, and saves.</summary>
    public void RebindPad(InputAction action, PadButton button) =>
        Assign(action, button, _bindings.GetPadButtons, _bindings.SetPadButtons, PadName);

    /// <summary>Puts every action back on its default keys and pad buttons, and saves.</summary>
    public void ResetDefaults()
    {
        if (!CanRebind) return;
        foreach (var action in _bindings.Actions)
        {
            _bindings.SetKeys(action, _bindings.Table.DefaultKeys(action));
            _bindings.SetPadButtons(action, _bindings.Table.DefaultPadButtons(action));
        }
        _bindings.Save(Loop.Preferences);
        Say(GameText.Get(Loop, "EVERY ACTION IS BACK ON ITS DEFAULTS"));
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

    /// <summary>How a pad button is written, as pads print them: "A", "START", "LB", "LS" (the left stick pressed), "D-UP".</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        PadButton.DPadUp => "D-UP",
        PadButton.DPadDown => "D-DOWN",
        PadButton.DPadLeft => "D-LEFT",
        PadButton.DPadRight => "D-RIGHT",
        _ => button.ToString().ToUpperInvariant(),
    };

    /// <summary>The action's name in English, as the panel's object names and the input scripts write it.</summary>
    public static string ActionName(InputAction action) => action.ToString().ToUpperInvariant();

    /// <summary>The action's name in the game's language.</summary>
    public static string ActionName(InputAction action, FrameLoop loop) => GameText.Get(loop, ActionName(action));

    /// <summary>Every binding of one device written in a row, e.g. "SPACE  Z  UP  W", or "NONE".</summary>
    public static string Names<T>(T[] bindings, Func<T, string> name, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(texts);
        return bindings.Length == 0 ? texts.Get("NONE") : string.Join("  ", bindings.Select(name));
    }

    private void Assign<T>(InputAction action, T item, Func<InputAction, T[]> get, Action<InputAction, T[]> set, Func<T, string> name)
        where T : struct, Enum
    {
        var texts = GameText.Of(Loop);
        var mine = get(action);
        var message = "";
        foreach (var other in _bindings.Actions)
        {
            if (other == action || Array.IndexOf(get(other), item) < 0) continue;
            var left = Array.FindAll(get(other), b => !b.Equals(item));
            if (left.Length > 0)
            {
                set(other, left);
                message = texts.Format("{0} MOVED FROM {1} TO {2}", name(item), ActionName(other, Loop), ActionName(action, Loop));
            }
            else if (mine.Length > 0 && !mine[0].Equals(item))
            {
                set(other, [mine[0]]);
                message = texts.Format("{0} MOVED FROM {1} TO {2}; {1} TAKES {3}", name(item), ActionName(other, Loop), ActionName(action, Loop), name(mine[0]));
                mine = mine[1..];
            }
            else
            {
                Say(texts.Format("{0} IS {1}'S ONLY ONE: NOT MOVED", name(item), ActionName(other, Loop)));
                EndWaiting();
                return;
            }
        }
        var kept = new List<T>(KeyBindings.SlotsPerAction) { item };
        foreach (var b in mine)
        {
            if (!b.Equals(item) && kept.Count < KeyBindings.SlotsPerAction) kept.Add(b);
        }
        set(action, kept.ToArray());
        _bindings.Save(Loop.Preferences);
        Say(message);
        EndWaiting();
        Refresh();
    }

    private bool AnyHeld()
    {
        for (var code = 1; code < _held.Length; code++)
            if (keyboard!.IsHeld(code)) return true;
        if (gamepads == null) return false;
        foreach (var button in PadButtons)
            if (gamepads.IsHeld(button)) return true;
        return false;
    }

    private void Say(string message)
    {
        if (messageText != null) messageText.Text = message;
    }

    private void EndWaiting()
    {
        _waiting = null;
        capture?.SetActive(false);
    }

    private void Refresh()
    {
        var texts = GameText.Of(Loop);
        var actions = _bindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            if (i < keyTexts.Length && keyTexts[i] is { } keys) keys.Text = Names(_bindings.GetKeys(actions[i]), KeyName, texts);
            if (i < padTexts.Length && padTexts[i] is { } pads) pads.Text = Names(_bindings.GetPadButtons(actions[i]), PadName, texts);
        }
    }
}
