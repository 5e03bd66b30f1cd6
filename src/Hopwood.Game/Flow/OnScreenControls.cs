using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// The on-screen controls: six buttons whose pressed state feeds the virtual controls while the HUD lives.
/// Left and right deflect "Horizontal"; down holds "Down" and deflects "Vertical" downward; jump, run and
/// fire hold their buttons. A tap too short to be held at any frame start still counts as one press. The
/// buttons hide while the player uses a gamepad.
/// </summary>
public sealed class OnScreenControls : Behaviour, IInputSource
{
    /// <summary>Set by the host while a gamepad is the player's input; the on-screen controls then hide.</summary>
    public static bool GamepadInUse
    {
        get => LoopState<Slot>.Current.GamepadInUse;
        set => LoopState<Slot>.Current.GamepadInUse = value;
    }

    public Button? left;
    public Button? right;
    public Button? down;
    public Button? jump;
    public Button? run;
    public Button? fire;

    /// <summary>The object holding the six buttons, switched off while a gamepad is in use.</summary>
    public SceneObject? buttons;

    private readonly Tap _down = new();
    private readonly Tap _jump = new();
    private readonly Tap _run = new();
    private readonly Tap _fire = new();
    private AxisId _horizontal, _vertical;
    private ButtonId _downId, _jumpId, _runId, _fireId;

    /// <inheritdoc/>
    public void Sample(InputFrameState state)
    {
        var h = (Held(right) ? 1f : 0f) - (Held(left) ? 1f : 0f);
        if (h != 0f) state.SetAxis(_horizontal, h);
        if (Held(down)) state.SetAxis(_vertical, -1f);
        _down.Sample(state, _downId, down);
        _jump.Sample(state, _jumpId, jump);
        _run.Sample(state, _runId, run);
        _fire.Sample(state, _fireId, fire);
    }

    protected override void OnCreate()
    {
        var input = Loop.Input;
        _horizontal = input.ResolveAxis(InputNames.Horizontal);
        _vertical = input.ResolveAxis(InputNames.Vertical);
        _downId = input.ResolveButton(InputNames.Down);
        _jumpId = input.ResolveButton(InputNames.Jump);
        _runId = input.ResolveButton(InputNames.Run);
        _fireId = input.ResolveButton(InputNames.Fire);
        _down.Watch(down);
        _jump.Watch(jump);
        _run.Watch(run);
        _fire.Watch(fire);
        input.AddSource(this);
        ShowForInput();
    }

    protected override void OnDestroy() => Loop.Input.RemoveSource(this);

    protected override void Update() => ShowForInput();

    private void ShowForInput() => buttons?.SetActive(!GamepadInUse);

    private static bool Held(Button? button) => button is { IsPressed: true, IsInteractive: true };

    /// <summary>One button control: held while pressed, and a click that no sample saw held counts as a press.</summary>
    private sealed class Tap
    {
        private bool _clicked;
        private bool _heldAtLastSample;

        public void Watch(Button? button)
        {
            if (button != null) button.OnClick += () => _clicked = true;
        }

        public void Sample(InputFrameState state, ButtonId id, Button? button)
        {
            var held = Held(button);
            if (held) state.HoldButton(id);
            else if (_clicked && !_heldAtLastSample) state.ReportPressed(id);
            _heldAtLastSample = held;
            _clicked = false;
        }
    }

    private sealed class Slot
    {
        public bool GamepadInUse;
    }
}
