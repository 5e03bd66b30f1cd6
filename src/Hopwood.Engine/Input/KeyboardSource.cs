namespace Hopwood.Engine.Input;

/// <summary>
/// Keyboard keys turned into the virtual controls through <see cref="KeyBindings"/>. The host reports
/// key events as they arrive; a key pressed and released between two frames still counts for one frame.
/// Auto-repeat of a held key is not a new press.
/// </summary>
public sealed class KeyboardSource : IInputSource
{
    private readonly bool[] _held = new bool[KeyBindings.MaxKeyCode + 1];
    private readonly bool[] _pressed = new bool[KeyBindings.MaxKeyCode + 1];
    private readonly ActionFeed _feed;
    private bool _activity;

    public KeyboardSource(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Bindings = bindings;
        _feed = new ActionFeed(bindings.Table);
    }

    /// <summary>The bindings read at every sample, so a change shows in the next frame.</summary>
    public KeyBindings Bindings { get; }

    /// <summary>A key went down; codes outside 1–255 are ignored.</summary>
    public void KeyDown(int keyCode)
    {
        if (!Valid(keyCode) || _held[keyCode]) return;
        _held[keyCode] = true;
        _pressed[keyCode] = true;
        _activity = true;
    }

    /// <summary>A key went up.</summary>
    public void KeyUp(int keyCode)
    {
        if (Valid(keyCode)) _held[keyCode] = false;
    }

    /// <summary>Whether a key is down as far as this source knows.</summary>
    public bool IsHeld(int keyCode) => Valid(keyCode) && _held[keyCode];

    /// <summary>True once after any key went down; then false until the next one.</summary>
    public bool TakeActivity()
    {
        var any = _activity;
        _activity = false;
        return any;
    }

    /// <summary>Lets go of every key, as when the window loses focus and misses the key-up events.</summary>
    public void ReleaseAll() => Array.Clear(_held);

    /// <inheritdoc/>
    public void Sample(InputFrameState state)
    {
        int held = 0, pressed = 0;
        for (var code = 1; code < _held.Length; code++)
        {
            if (_held[code]) held |= Bindings.ActionsOfKey(code);
            if (_pressed[code]) pressed |= Bindings.ActionsOfKey(code);
        }
        Array.Clear(_pressed);
        _feed.Apply(state, held, pressed);
    }

    private static bool Valid(int keyCode) => keyCode is >= 1 and <= KeyBindings.MaxKeyCode;
}
