using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// The on-screen controls: six buttons whose pressed state feeds the virtual controls while the HUD lives.
/// Left and right deflect "Horizontal"; down holds "Down" and deflects "Vertical" downward; jump, run and
/// fire hold their buttons. A tap too short to be held at any frame start still counts as one press. They
/// show as <see cref="Visibility"/> decides: after a touch, not while the keyboard or a gamepad is in use.
/// </summary>
public sealed class OnScreenControls : Behaviour, IInputSource
{
    /// <summary>The rule the host feeds with touches, keys and gamepad use; one for each game.</summary>
    public static TouchControlsVisibility Visibility => LoopState<Slot>.Current.Visibility;

    public Button? left;
    public Button? right;
    public Button? down;
    public Button? jump;
    public Button? run;
    public Button? fire;

    /// <summary>The object holding the six buttons, switched off while they are not to show.</summary>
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

    /// <summary>Whether the six buttons are on screen.</summary>
    public bool IsShown => buttons?.ActiveInHierarchy ?? false;

    protected override void OnDestroy() => Loop.Input.RemoveSource(this);

    protected override void Update() => ShowForInput();

    /// <summary>Whether a window point (top-left origin) lies on one of the six buttons, shown or not.</summary>
    public bool Covers(System.Numerics.Vector2 window)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[left, right, down, jump, run, fire])
        {
            if (button?.SceneObject.GetComponent<UiRect>() is { } rect && rect.GetScreenRect().Contains(window)) return true;
        }
        return false;
    }

    private void ShowForInput() => buttons?.SetActive(Visibility.Shown(Loop.Preferences));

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
        public readonly TouchControlsVisibility Visibility = new();
    }
}
