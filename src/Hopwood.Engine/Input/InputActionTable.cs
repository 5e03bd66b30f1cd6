namespace Hopwood.Engine.Input;

/// <summary>
/// The actions a game's keys, gamepad buttons and on-screen controls raise, registered by the game: what
/// each does to the virtual controls (holds a button, moves an axis one way, or both) and the keys and pad
/// buttons it has out of the box; and the two axes a gamepad's left stick steers. Keyboard, gamepad and
/// bindings read the table, so the engine knows no action of its own.
/// </summary>
public sealed class InputActionTable
{
    /// <summary>Actions one table holds: an action set is a bit mask of them.</summary>
    public const int MaxActions = 32;

    private readonly List<Entry> _entries = new();
    private readonly List<InputAction> _actions = new();

    /// <summary>Every action, in the order it was added.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The axis the stick's sideways lean drives, or null.</summary>
    public string? StickHorizontal { get; private set; }

    /// <summary>The axis the stick's up-and-down lean drives (up positive), or null.</summary>
    public string? StickVertical { get; private set; }

    /// <summary>
    /// Adds an action named <paramref name="name"/> that holds <paramref name="button"/> and moves
    /// <paramref name="axis"/> to <paramref name="direction"/> (−1 or 1) while it is on (either may be null).
    /// </summary>
    /// <exception cref="ArgumentException">A name used before, no effect, a direction other than ±1, or a table already full.</exception>
    public InputAction Add(string name, string? button = null, string? axis = null, int direction = 0,
        KeyCode[]? keys = null, PadButton[]? pads = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_entries.Count >= MaxActions) throw new ArgumentException($"A table holds at most {MaxActions} actions.", nameof(name));
        if (_entries.Exists(e => e.Name == name)) throw new ArgumentException($"The action {name} is in the table already.", nameof(name));
        if (button == null && axis == null) throw new ArgumentException($"The action {name} holds no button and moves no axis.", nameof(name));
        if (axis != null && direction is not (-1 or 1)) throw new ArgumentException($"The action {name} must move {axis} by −1 or 1.", nameof(direction));
        var action = new InputAction(_entries.Count, name);
        _entries.Add(new Entry(name, button, axis, axis != null ? direction : 0, keys ?? [], pads ?? []));
        _actions.Add(action);
        return action;
    }

    /// <summary>Lets the gamepads' left stick drive these two axes.</summary>
    public InputActionTable SteerWithStick(string horizontal, string vertical)
    {
        StickHorizontal = horizontal;
        StickVertical = vertical;
        return this;
    }

    /// <summary>The action of that name, or null.</summary>
    public InputAction? Find(string name)
    {
        var index = _entries.FindIndex(e => e.Name == name);
        return index < 0 ? null : _actions[index];
    }

    /// <summary>The button an action holds, or null.</summary>
    public string? ButtonOf(InputAction action) => Of(action).Button;

    /// <summary>The axis an action moves, or null, and which way (−1 or 1; 0 with no axis).</summary>
    public (string? Axis, int Direction) AxisOf(InputAction action) => (Of(action).Axis, Of(action).Direction);

    /// <summary>The keys an action has out of the box (a copy).</summary>
    public KeyCode[] DefaultKeys(InputAction action) => (KeyCode[])Of(action).Keys.Clone();

    /// <summary>The gamepad buttons an action has out of the box (a copy).</summary>
    public PadButton[] DefaultPadButtons(InputAction action) => (PadButton[])Of(action).Pads.Clone();

    /// <summary>The bit of an action in an action set.</summary>
    public static int Bit(InputAction action) => 1 << action.Index;

    private Entry Of(InputAction action) =>
        (uint)action.Index < (uint)_entries.Count && _entries[action.Index].Name == action.Name
            ? _entries[action.Index]
            : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action of this table.");

    private sealed record Entry(string Name, string? Button, string? Axis, int Direction, KeyCode[] Keys, PadButton[] Pads);
}
