namespace Hopwood.Engine.Input;

/// <summary>
/// Writes a set of actions (as bits of <see cref="InputAction"/>) into one sample of the virtual
/// controls. Keyboard, gamepad and on-screen controls share it, so an action means the same control
/// whichever device raised it. Opposite directions held together cancel out.
/// </summary>
internal sealed class ActionFeed
{
    private InputFrameState? _resolvedFor;
    private ButtonId _jump;
    private ButtonId _run;
    private ButtonId _down;
    private ButtonId _fire;
    private ButtonId _pause;
    private AxisId _horizontal;
    private AxisId _vertical;

    /// <summary>The bit of an action in an action set.</summary>
    public static int Bit(InputAction action) => 1 << (int)action;

    /// <summary>
    /// Holds the buttons of <paramref name="held"/>, reports those of <paramref name="pressed"/> (went down
    /// since the previous sample) and moves the axes for directions held or pressed, so a tap shorter
    /// than a frame still moves the hero for one frame. Analog values (a stick) are offered to the axes
    /// as well; the larger deflection wins.
    /// </summary>
    public void Apply(InputFrameState state, int held, int pressed, float analogX = 0f, float analogY = 0f)
    {
        if (!ReferenceEquals(_resolvedFor, state)) Resolve(state);
        Button(state, _jump, InputAction.Jump, held, pressed);
        Button(state, _run, InputAction.Run, held, pressed);
        Button(state, _down, InputAction.Down, held, pressed);
        Button(state, _fire, InputAction.Fire, held, pressed);
        Button(state, _pause, InputAction.Pause, held, pressed);
        var on = held | pressed;
        var horizontal = Has(on, InputAction.Right) - Has(on, InputAction.Left);
        var vertical = Has(on, InputAction.Up) - Has(on, InputAction.Down);
        if (horizontal != 0) state.SetAxis(_horizontal, horizontal);
        if (vertical != 0) state.SetAxis(_vertical, vertical);
        if (analogX != 0f) state.SetAxis(_horizontal, analogX);
        if (analogY != 0f) state.SetAxis(_vertical, analogY);
    }

    private static int Has(int set, InputAction action) => (set & Bit(action)) != 0 ? 1 : 0;

    private static void Button(InputFrameState state, ButtonId id, InputAction action, int held, int pressed)
    {
        var bit = Bit(action);
        if ((held & bit) != 0) state.HoldButton(id);
        if ((pressed & bit) != 0) state.ReportPressed(id);
    }

    private void Resolve(InputFrameState state)
    {
        _jump = state.ResolveButton(InputNames.Jump);
        _run = state.ResolveButton(InputNames.Run);
        _down = state.ResolveButton(InputNames.Down);
        _fire = state.ResolveButton(InputNames.Fire);
        _pause = state.ResolveButton(InputNames.Pause);
        _horizontal = state.ResolveAxis(InputNames.Horizontal);
        _vertical = state.ResolveAxis(InputNames.Vertical);
        _resolvedFor = state;
    }
}
