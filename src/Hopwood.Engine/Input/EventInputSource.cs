namespace Hopwood.Engine.Input;

/// <summary>
/// A source fed by events as they arrive (key down and up, a touch on an on-screen button, a mouse
/// click). It remembers a press until the next sample, so a tap that starts and ends between two
/// frames is still seen: down in the next frame, up in the one after.
/// </summary>
public sealed class EventInputSource : IInputSource
{
    private readonly VirtualInput _input;
    private bool[] _held = [];
    private bool[] _pressed = [];
    private float[] _axes = [];

    /// <summary>Creates a source for the controls of <paramref name="input"/> (it is not added to it).</summary>
    public EventInputSource(VirtualInput input) => _input = input;

    /// <summary>The button went down. A repeat while it is already down is not a new press.</summary>
    public void Press(ButtonId id)
    {
        var i = Button(id);
        if (_held[i]) return;
        _held[i] = true;
        _pressed[i] = true;
    }

    /// <summary>The button went up.</summary>
    public void Release(ButtonId id)
    {
        var i = Button(id);
        _held[i] = false;
    }

    /// <summary>The axis moved to <paramref name="value"/> and stays there until changed.</summary>
    public void SetAxis(AxisId id, float value)
    {
        var i = Axis(id);
        _axes[i] = value;
    }

    /// <inheritdoc cref="Press(ButtonId)"/>
    public void Press(string button) => Press(_input.ResolveButton(button));

    /// <inheritdoc cref="Release(ButtonId)"/>
    public void Release(string button) => Release(_input.ResolveButton(button));

    /// <inheritdoc cref="SetAxis(AxisId, float)"/>
    public void SetAxis(string axis, float value) => SetAxis(_input.ResolveAxis(axis), value);

    /// <summary>Lets go of everything, as when the window loses focus; presses not yet sampled still count.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_axes);
    }

    /// <inheritdoc/>
    public void Sample(InputFrameState state)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            var id = new ButtonId(i);
            if (_held[i]) state.HoldButton(id);
            if (_pressed[i]) state.ReportPressed(id);
            _pressed[i] = false;
        }
        for (var i = 0; i < _axes.Length; i++)
            if (_axes[i] != 0f) state.SetAxis(new AxisId(i), _axes[i]);
    }

    // Controls may be registered after this source was made, so the arrays grow on first use (which is
    // why callers take the index before touching an array: the array may be replaced).
    private int Button(ButtonId id)
    {
        if ((uint)id.Index >= (uint)_input.ButtonCount)
            throw new ArgumentException($"Button id {id.Index} was not resolved from this input.", nameof(id));
        if (_held.Length < _input.ButtonCount)
        {
            Array.Resize(ref _held, _input.ButtonCount);
            Array.Resize(ref _pressed, _input.ButtonCount);
        }
        return id.Index;
    }

    private int Axis(AxisId id)
    {
        if ((uint)id.Index >= (uint)_input.AxisCount)
            throw new ArgumentException($"Axis id {id.Index} was not resolved from this input.", nameof(id));
        if (_axes.Length < _input.AxisCount) Array.Resize(ref _axes, _input.AxisCount);
        return id.Index;
    }
}
