namespace Hopwood.Engine.Input;

/// <summary>
/// Writes a set of actions (as bits of an <see cref="InputActionTable"/>) into one sample of the virtual
/// controls. Keyboard, gamepad and on-screen controls share it, so an action means the same control
/// whichever device raised it. Opposite directions held together cancel out.
/// </summary>
internal sealed class ActionFeed
{
    private readonly InputActionTable _table;
    private readonly ButtonId?[] _buttons;
    private readonly int[] _axisOf;
    private readonly int[] _directions;
    private readonly AxisId[] _axes;
    private readonly int[] _sums;
    private readonly string[] _axisNames;
    private readonly int _stickX;
    private readonly int _stickY;
    private InputFrameState? _resolvedFor;

    public ActionFeed(InputActionTable table)
    {
        _table = table;
        var count = table.Actions.Count;
        _buttons = new ButtonId?[count];
        _axisOf = new int[count];
        _directions = new int[count];
        var names = new List<string>();
        foreach (var action in table.Actions)
        {
            var (axis, direction) = table.AxisOf(action);
            _axisOf[action.Index] = axis == null ? -1 : IndexOf(names, axis);
            _directions[action.Index] = direction;
        }
        _stickX = table.StickHorizontal == null ? -1 : IndexOf(names, table.StickHorizontal);
        _stickY = table.StickVertical == null ? -1 : IndexOf(names, table.StickVertical);
        _axisNames = names.ToArray();
        _axes = new AxisId[_axisNames.Length];
        _sums = new int[_axisNames.Length];
    }

    /// <summary>
    /// Holds the buttons of <paramref name="held"/>, reports those of <paramref name="pressed"/> (went down
    /// since the previous sample) and moves the axes for directions held or pressed, so a tap shorter
    /// than a frame still moves the hero for one frame. Analog values (a stick) are offered to the stick's
    /// axes as well; the larger deflection wins.
    /// </summary>
    public void Apply(InputFrameState state, int held, int pressed, float analogX = 0f, float analogY = 0f)
    {
        if (!ReferenceEquals(_resolvedFor, state)) Resolve(state);
        Array.Clear(_sums);
        var on = held | pressed;
        for (var i = 0; i < _buttons.Length; i++)
        {
            var bit = 1 << i;
            if (_buttons[i] is { } id)
            {
                if ((held & bit) != 0) state.HoldButton(id);
                if ((pressed & bit) != 0) state.ReportPressed(id);
            }
            if ((on & bit) != 0 && _axisOf[i] >= 0) _sums[_axisOf[i]] += _directions[i];
        }
        for (var a = 0; a < _axes.Length; a++)
        {
            if (_sums[a] != 0) state.SetAxis(_axes[a], Math.Clamp(_sums[a], -1, 1));
        }
        if (analogX != 0f && _stickX >= 0) state.SetAxis(_axes[_stickX], analogX);
        if (analogY != 0f && _stickY >= 0) state.SetAxis(_axes[_stickY], analogY);
    }

    private static int IndexOf(List<string> names, string name)
    {
        var index = names.IndexOf(name);
        if (index >= 0) return index;
        names.Add(name);
        return names.Count - 1;
    }

    private void Resolve(InputFrameState state)
    {
        foreach (var action in _table.Actions)
        {
            _buttons[action.Index] = _table.ButtonOf(action) is { } button ? state.ResolveButton(button) : null;
        }
        for (var a = 0; a < _axisNames.Length; a++) _axes[a] = state.ResolveAxis(_axisNames[a]);
        _resolvedFor = state;
    }
}
