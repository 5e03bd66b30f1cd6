namespace Hopwood.Engine.Input;

/// <summary>
/// One sample of every source, gathered at the start of a frame. Sources only add to it: a button is
/// held when any source holds it, and an axis keeps the value of largest magnitude offered.
/// </summary>
public sealed class InputFrameState
{
    private readonly VirtualInput _input;
    private bool[] _held = [];
    private bool[] _pressed = [];
    private float[] _axes = [];

    internal InputFrameState(VirtualInput input) => _input = input;

    /// <summary>Finds a button of the input being sampled; throws for a name never registered.</summary>
    public ButtonId ResolveButton(string name) => _input.ResolveButton(name);

    /// <summary>Finds an axis of the input being sampled; throws for a name never registered.</summary>
    public AxisId ResolveAxis(string name) => _input.ResolveAxis(name);

    /// <summary>The button is down at the moment of sampling.</summary>
    public void HoldButton(ButtonId id) => _held[CheckButton(id)] = true;

    /// <summary>
    /// The button went down since the previous sample, whether or not it is still down. A tap shorter
    /// than a frame then still reads as down in this frame and up in the next one.
    /// </summary>
    public void ReportPressed(ButtonId id) => _pressed[CheckButton(id)] = true;

    /// <summary>Offers an axis value, clamped to −1..1; the largest magnitude offered this sample wins.</summary>
    public void SetAxis(AxisId id, float value)
    {
        var i = CheckAxis(id);
        // A broken device reporting NaN reads as centred rather than poisoning the hero's movement.
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        if (MathF.Abs(v) > MathF.Abs(_axes[i])) _axes[i] = v;
    }

    internal bool IsHeld(int index) => _held[index];

    internal bool WasPressed(int index) => _pressed[index];

    internal float Axis(int index) => _axes[index];

    internal void Resize(int buttons, int axes)
    {
        if (_held.Length < buttons)
        {
            Array.Resize(ref _held, buttons);
            Array.Resize(ref _pressed, buttons);
        }
        if (_axes.Length < axes) Array.Resize(ref _axes, axes);
    }

    internal void Clear()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_axes);
    }

    private int CheckButton(ButtonId id)
    {
        if ((uint)id.Index >= (uint)_input.ButtonCount)
            throw new ArgumentException($"Button id {id.Index} was not resolved from this input.", nameof(id));
        return id.Index;
    }

    private int CheckAxis(AxisId id)
    {
        if ((uint)id.Index >= (uint)_input.AxisCount)
            throw new ArgumentException($"Axis id {id.Index} was not resolved from this input.", nameof(id));
        return id.Index;
    }
}
