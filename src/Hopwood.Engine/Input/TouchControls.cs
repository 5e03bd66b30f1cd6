using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Input;

/// <summary>
/// The on-screen controls of a level: left, down and right at the bottom-left corner; run, fire and jump
/// at the bottom-right. They are laid out on a canvas scaled from 1280 × 720 reference pixels like the
/// UI (origin bottom-left, y up; a window of another shape adds room along one axis and the two
/// clusters stay in their corners). Any number of pointers (fingers, the mouse) work at once; a pointer
/// holds the control it is over and slides from one to the next. A touch between controls goes to the
/// nearest one whose enlarged hit area contains it. While a gamepad or the keyboard is in use the
/// controls hide, so they do not cover the level for nothing; the next touch shows them again.
/// </summary>
public sealed class TouchControls : IInputSource
{
    /// <summary>The layout size in reference pixels, as for UI canvases.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>Pointers followed at once; further touches are ignored.</summary>
    public const int MaxPointers = 16;

    /// <summary>Distance of the controls from the canvas edges.</summary>
    public const float Margin = 36f;

    /// <summary>Side of the direction, run and fire controls as drawn.</summary>
    public const float ButtonSize = 112f;

    /// <summary>Side of the jump control as drawn: the one pressed most.</summary>
    public const float JumpSize = 136f;

    /// <summary>Space between neighbouring controls.</summary>
    public const float Gap = 24f;

    /// <summary>How far the hit area reaches beyond the drawn rectangle.</summary>
    public const float HitPadding = 28f;

    private readonly TouchButton[] _buttons;
    private readonly Pointer[] _pointers = new Pointer[MaxPointers];
    private readonly ActionFeed _feed;
    private int _pressed;
    private bool _enabled;

    /// <summary>Controls raising the given actions of the game's <paramref name="table"/>.</summary>
    public TouchControls(InputActionTable table, InputAction left, InputAction down, InputAction right, InputAction run, InputAction fire, InputAction jump)
    {
        ArgumentNullException.ThrowIfNull(table);
        _feed = new ActionFeed(table);
        _buttons =
        [
            new TouchButton(left), new TouchButton(down), new TouchButton(right),
            new TouchButton(run), new TouchButton(fire), new TouchButton(jump),
        ];
        Layout(ReferenceResolution);
    }

    /// <summary>The controls in drawing order.</summary>
    public IReadOnlyList<TouchButton> Buttons => _buttons;

    /// <summary>
    /// Whether the controls take part at all (a level is being played); switching off lets go of every
    /// pointer and forgets presses not yet sampled, so a touch from before never reaches a panel or a new scene.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) LetGo();
        }
    }

    /// <summary>Hidden because a gamepad or the keyboard is in use, until the next touch.</summary>
    public bool HiddenUntilTouched { get; private set; }

    /// <summary>Whether the controls should be drawn and take touches.</summary>
    public bool Visible => _enabled && !HiddenUntilTouched;

    /// <summary>Opacity of an idle control; a held one is drawn twice as opaque.</summary>
    public float Opacity { get; set; } = 0.3f;

    /// <summary>The canvas size the controls were last laid out for.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>Window pixels per canvas unit: the smaller of the two ratios to the reference size.</summary>
    public static float CanvasScale(int screenWidth, int screenHeight)
    {
        var s = MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>The canvas size of a window: the reference size grown along one axis to the window's shape.</summary>
    public static Vector2 CanvasSizeOf(int screenWidth, int screenHeight)
    {
        var s = CanvasScale(screenWidth, screenHeight);
        return new Vector2(MathF.Max(1, screenWidth) / s, MathF.Max(1, screenHeight) / s);
    }

    /// <summary>A window pixel (origin top-left, y down) in canvas units (origin bottom-left, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 window, int screenWidth, int screenHeight)
    {
        var s = CanvasScale(screenWidth, screenHeight);
        return new Vector2(window.X / s, (screenHeight - window.Y) / s);
    }

    /// <summary>Places the controls in the corners of a canvas of <paramref name="canvasSize"/>.</summary>
    public void Layout(Vector2 canvasSize)
    {
        CanvasSize = canvasSize;
        var y0 = Margin;
        var x = Margin;
        // The buttons are left, down, right, run, fire, jump.
        for (var i = 0; i < 3; i++)
        {
            Place(_buttons[i], new Rect(x, y0, x + ButtonSize, y0 + ButtonSize));
            x += ButtonSize + Gap;
        }
        var jumpRight = canvasSize.X - Margin;
        var jumpLeft = jumpRight - JumpSize;
        Place(_buttons[5], new Rect(jumpLeft, y0, jumpRight, y0 + JumpSize));
        var runRight = jumpLeft - Gap;
        Place(_buttons[3], new Rect(runRight - ButtonSize, y0, runRight, y0 + ButtonSize));
        var fireBottom = y0 + ButtonSize + Gap;
        Place(_buttons[4], new Rect(runRight - ButtonSize, fireBottom, runRight, fireBottom + ButtonSize));
    }

    /// <summary>The control a touch at this canvas point reaches, or null.</summary>
    public TouchButton? HitTest(Vector2 canvas)
    {
        TouchButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (!b.HitRect.Contains(canvas)) continue;
            var d = Vector2.DistanceSquared(canvas, b.VisibleRect.Center);
            if (d >= bestDistance) continue;
            best = b;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>
    /// A pointer went down at a canvas point. Returns whether it landed on a control; a pointer that
    /// missed is still followed, so sliding onto a control presses it.
    /// </summary>
    public bool PointerDown(int pointerId, Vector2 canvas)
    {
        if (!_enabled) return false;
        HiddenUntilTouched = false;
        var slot = Find(pointerId);
        if (slot < 0) slot = FindFree();
        if (slot < 0) return false;
        _pointers[slot] = new Pointer(pointerId, true, null);
        Move(slot, canvas);
        return _pointers[slot].Button != null;
    }

    /// <summary>A followed pointer moved; it lets go of the control it left and holds the one it is over.</summary>
    public void PointerMove(int pointerId, Vector2 canvas)
    {
        var slot = Find(pointerId);
        if (slot >= 0 && Visible) Move(slot, canvas);
    }

    /// <summary>A pointer went up.</summary>
    public void PointerUp(int pointerId)
    {
        var slot = Find(pointerId);
        if (slot < 0) return;
        _pointers[slot] = default;
        RefreshHeld();
    }

    /// <summary>Lets go of every pointer; presses not yet sampled still count once.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_pointers);
        RefreshHeld();
    }

    /// <summary>Another device is being used: hide, let go and forget presses not yet sampled, until the screen is touched again.</summary>
    public void HideUntilTouched()
    {
        if (HiddenUntilTouched) return;
        HiddenUntilTouched = true;
        LetGo();
    }

    /// <inheritdoc/>
    public void Sample(InputFrameState state)
    {
        var held = 0;
        if (Visible)
        {
            foreach (ref readonly var p in _pointers.AsSpan())
                if (p.Active && p.Button != null) held |= InputActionTable.Bit(p.Button.Action);
        }
        var pressed = _pressed;
        _pressed = 0;
        _feed.Apply(state, held, pressed);
    }

    private void LetGo()
    {
        ReleaseAll();
        _pressed = 0;
    }

    private static void Place(TouchButton button, Rect visible)
    {
        button.VisibleRect = visible;
        button.HitRect = visible.Expand(HitPadding);
    }

    private void Move(int slot, Vector2 canvas)
    {
        var button = HitTest(canvas);
        ref var p = ref _pointers[slot];
        if (button == p.Button) return;
        p = p with { Button = button };
        if (button != null) _pressed |= InputActionTable.Bit(button.Action);
        RefreshHeld();
    }

    private void RefreshHeld()
    {
        foreach (var b in _buttons)
        {
            var held = false;
            foreach (ref readonly var p in _pointers.AsSpan())
                if (p.Active && p.Button == b) held = true;
            b.IsHeld = held;
        }
    }

    private int Find(int pointerId)
    {
        for (var i = 0; i < _pointers.Length; i++)
            if (_pointers[i].Active && _pointers[i].Id == pointerId) return i;
        return -1;
    }

    private int FindFree()
    {
        for (var i = 0; i < _pointers.Length; i++)
            if (!_pointers[i].Active) return i;
        return -1;
    }

    private readonly record struct Pointer(int Id, bool Active, TouchButton? Button);
}
