using System.Numerics;

namespace Hopwood.Engine.Input;

/// <summary>
/// Every connected gamepad turned into the virtual controls: buttons through <see cref="KeyBindings"/>,
/// and the left stick straight onto the axes after a round dead zone. Pads may come and go at any time;
/// the host hands in a fresh reading per pad index each frame, and a pad that disconnects lets go of
/// everything it held.
/// </summary>
public sealed class GamepadSource : IInputSource
{
    /// <summary>Pad indices followed.</summary>
    public const int MaxPads = 16;

    /// <summary>Stick deflection below which the stick reads as centred.</summary>
    public const float DefaultDeadZone = 0.25f;

    private readonly int[] _buttons = new int[MaxPads];
    private readonly int[] _pressed = new int[MaxPads];
    private readonly Vector2[] _sticks = new Vector2[MaxPads];
    private readonly bool[] _connected = new bool[MaxPads];
    private readonly ActionFeed _feed;
    private bool _activity;

    public GamepadSource(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Bindings = bindings;
        _feed = new ActionFeed(bindings.Table);
    }

    public KeyBindings Bindings { get; }

    public float DeadZone { get; set; } = DefaultDeadZone;

    /// <summary>How many pads are connected.</summary>
    public int ConnectedCount
    {
        get
        {
            var n = 0;
            foreach (var c in _connected)
                if (c) n++;
            return n;
        }
    }

    /// <summary>Takes the latest state of pad <paramref name="index"/>; indices outside 0–15 are ignored.</summary>
    public void SetReading(int index, in GamepadReading reading)
    {
        if ((uint)index >= MaxPads) return;
        if (!reading.Connected)
        {
            _connected[index] = false;
            _buttons[index] = 0;
            _sticks[index] = Vector2.Zero;
            return;
        }
        var stick = ApplyDeadZone(new Vector2(reading.LeftX, reading.LeftY), DeadZone);
        _pressed[index] |= reading.Buttons & ~_buttons[index];
        _buttons[index] = reading.Buttons;
        _sticks[index] = stick;
        _connected[index] = true;
        if (reading.Buttons != 0 || stick != Vector2.Zero) _activity = true;
    }

    /// <summary>True once after any pad had a button down or its stick out of the dead zone; then false until the next use.</summary>
    public bool TakeActivity()
    {
        var any = _activity;
        _activity = false;
        return any;
    }

    /// <summary>Whether any connected pad holds <paramref name="button"/> as far as this source knows.</summary>
    public bool IsHeld(PadButton button)
    {
        var bit = GamepadReading.Bit(button);
        foreach (var buttons in _buttons)
            if ((buttons & bit) != 0) return true;
        return false;
    }

    /// <summary>Lets go of everything until the pads report again.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_buttons);
        Array.Clear(_sticks);
    }

    /// <summary>
    /// A round dead zone: inside <paramref name="deadZone"/> the stick is centred; beyond it the deflection is
    /// rescaled so it still runs smoothly from 0 to 1, in the same direction.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        if (float.IsNaN(stick.X) || float.IsNaN(stick.Y)) return Vector2.Zero;
        var length = stick.Length();
        if (length <= deadZone || deadZone >= 1f) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <inheritdoc/>
    public void Sample(InputFrameState state)
    {
        int held = 0, pressed = 0;
        var horizontal = 0f;
        var vertical = 0f;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            held |= ActionsOf(_buttons[pad]);
            pressed |= ActionsOf(_pressed[pad]);
            _pressed[pad] = 0;
            var s = _sticks[pad];
            if (MathF.Abs(s.X) > MathF.Abs(horizontal)) horizontal = s.X;
            if (MathF.Abs(s.Y) > MathF.Abs(vertical)) vertical = s.Y;
        }
        _feed.Apply(state, held, pressed, horizontal, vertical);
    }

    private int ActionsOf(int buttons)
    {
        var actions = 0;
        while (buttons != 0)
        {
            var bit = BitOperations.TrailingZeroCount(buttons);
            actions |= Bindings.ActionsOfPadButton((PadButton)bit);
            buttons &= buttons - 1;
        }
        return actions;
    }
}
