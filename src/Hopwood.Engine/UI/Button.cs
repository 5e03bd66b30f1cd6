using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.UI;

/// <summary>
/// Makes its widget pressable by pointer (through a <see cref="PointerRouter"/>) and by keyboard or gamepad
/// (through a <see cref="FocusNavigator"/>). It shows its state on <see cref="TargetGraphic"/> (by default
/// the first widget on its object) as a tint and, when given, a picture for each state. Nothing here reads
/// the game clock, so buttons work while the time scale is 0.
/// </summary>
public sealed class Button : Component
{
    private bool _interactable = true;
    private int _pointerPresses;
    private bool _focused;

    /// <summary>Raised when the button is clicked: released inside after a press, or submitted while focused.</summary>
    public event Action? OnClick;

    /// <summary>Whether it can be pressed; switching it off cancels any press and shows the disabled look.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) CancelPresses();
            ApplyLook();
        }
    }

    /// <summary>The widget whose tint and picture show the button's state.</summary>
    public UiElement? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color FocusedColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Pictures shown while focused, pressed or disabled; null keeps the widget's own.</summary>
    public Sprite? FocusedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>Where focus goes from here; null lets the navigator pick the nearest button that way.</summary>
    public Button? NavigateUp { get; set; }

    public Button? NavigateDown { get; set; }

    public Button? NavigateLeft { get; set; }

    public Button? NavigateRight { get; set; }

    /// <summary>Held down by at least one pointer that is still over it.</summary>
    public bool IsPressed => _pointerPresses > 0;

    public bool IsFocused => _focused;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractive => _interactable && IsActiveAndEnabled;

    /// <summary>Counts cancellations, so a press that was cancelled cannot end in a click.</summary>
    internal int PressEpoch { get; private set; }

    /// <summary>Raises <see cref="OnClick"/> if the button is interactive; for the navigator, the runner and tests.</summary>
    public bool Click()
    {
        if (!IsInteractive) return false;
        OnClick?.Invoke();
        return true;
    }

    internal void BeginPress()
    {
        _pointerPresses++;
        ApplyLook();
    }

    internal void EndPress()
    {
        if (_pointerPresses > 0) _pointerPresses--;
        ApplyLook();
    }

    internal void SetFocused(bool focused)
    {
        _focused = focused;
        ApplyLook();
    }

    protected override void OnCreate()
    {
        TargetGraphic ??= SceneObject.GetComponent<UiElement>();
        ApplyLook();
    }

    protected override void OnEnable() => ApplyLook();

    protected override void OnDisable()
    {
        CancelPresses();
        ApplyLook();
    }

    private void CancelPresses()
    {
        _pointerPresses = 0;
        PressEpoch++;
    }

    private void ApplyLook()
    {
        if (TargetGraphic == null) return;
        var (color, sprite) = !IsInteractive ? (DisabledColor, DisabledSprite)
            : IsPressed ? (PressedColor, PressedSprite)
            : _focused ? (FocusedColor, FocusedSprite)
            : (NormalColor, null);
        TargetGraphic.Tint = color;
        if (TargetGraphic is UiGraphic graphic) graphic.OverrideSprite = sprite;
    }
}
