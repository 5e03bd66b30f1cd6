using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Hopwood.Desktop.Input;

/// <summary>
/// Feeds the devices into the session once per frame. Keys arrive as window events (so a tap shorter
/// than a frame is not lost) and go to the keyboard source; gamepads are polled by index, so pads plugged
/// in or pulled out while the game runs simply appear and disappear. Pointers (every finger, and the mouse
/// as one more) go to the UI's buttons when they land on UI, the level's on-screen controls among them. While
/// no level is being played, the arrows, Enter and the gamepad's d-pad, left stick and A move and press
/// the focused UI button (a button always has the focus then, so the focus frame always shows), and the
/// pad's B backs out of the topmost panel (Escape does so through the game's menu key).
/// </summary>
public sealed class DesktopInput
{
    /// <summary>The pointer id of the mouse, apart from any touch id.</summary>
    public const int MousePointerId = 1 << 30;

    private readonly HostSession _session;
    private readonly PointerRouter _router;
    private readonly FocusNavigator _navigator;
    private readonly HashSet<int> _uiPointers = new();
    private readonly bool[] _padConnected = new bool[GamepadSource.MaxPads];
    private readonly int[] _padButtons = new int[GamepadSource.MaxPads];
    private readonly FocusDirection?[] _stickHeld = new FocusDirection?[GamepadSource.MaxPads];
    private bool _mouseDown;

    /// <summary>How far the stick must lean to move the focus once; it must come back under the release before the next move.</summary>
    public const float StickPress = 0.6f;
    public const float StickRelease = 0.3f;

    public DesktopInput(HostSession session, GameWindow window)
    {
        _session = session;
        _router = new PointerRouter(session.Loop.Scene);
        _navigator = session.Menus;
        window.KeyDown += (_, e) => OnKeyDown(e.Key);
        window.KeyUp += (_, e) => _session.Keyboard.KeyUp((int)e.Key);
    }

    /// <summary>Raised for F11.</summary>
    public event Action? FullscreenToggled;

    /// <summary>Raised for F5: play the map file again as it is saved now.</summary>
    public event Action? ReloadRequested;

    /// <summary>Reads gamepads, the mouse and touches; call at the start of every update.</summary>
    public void Poll(int screenWidth, int screenHeight, bool windowActive)
    {
        PollGamepads();
        PollTouches(screenWidth, screenHeight);
        if (windowActive) PollMouse();
        _session.KeepFocus();
    }

    /// <summary>Drops every pointer press, as when the window loses focus.</summary>
    public void CancelPointers()
    {
        _router.CancelAll();
        _uiPointers.Clear();
        _mouseDown = false;
    }

    private void OnKeyDown(XnaKeys key)
    {
        switch (key)
        {
            case XnaKeys.F11:
                FullscreenToggled?.Invoke();
                return;
            case XnaKeys.F5:
                ReloadRequested?.Invoke();
                return;
            case XnaKeys.F3:
                _session.Loop.Debug.Enabled = !_session.Loop.Debug.Enabled;
                return;
        }
        if (!_session.Keyboard.IsHeld((int)key) && !_session.IsPlaying) Navigate(key);
        _session.Keyboard.KeyDown((int)key);
    }

    private void Navigate(XnaKeys key)
    {
        switch (key)
        {
            case XnaKeys.Up or XnaKeys.W: _navigator.Move(FocusDirection.Up); break;
            case XnaKeys.Down or XnaKeys.S: _navigator.Move(FocusDirection.Down); break;
            case XnaKeys.Left or XnaKeys.A: _navigator.Move(FocusDirection.Left); break;
            case XnaKeys.Right or XnaKeys.D: _navigator.Move(FocusDirection.Right); break;
            case XnaKeys.Enter or XnaKeys.Space: _navigator.Submit(); break;
        }
    }

    private void PollGamepads()
    {
        var count = Math.Min(GamePad.MaximumGamePadCount, GamepadSource.MaxPads);
        for (var i = 0; i < count; i++)
        {
            var state = GamePad.GetState(i, GamePadDeadZone.None);
            var reading = PadButtons.Read(state);
            if (reading.Connected != _padConnected[i])
            {
                _padConnected[i] = reading.Connected;
                Log.Info(reading.Connected
                    ? $"gamepad {i + 1} connected: {GamePad.GetCapabilities(i).DisplayName}"
                    : $"gamepad {i + 1} disconnected");
            }
            var went = reading.Buttons & ~_padButtons[i];
            _padButtons[i] = reading.Buttons;
            _session.Gamepads.SetReading(i, reading);
            if (went != 0 && !_session.IsPlaying) NavigatePad(went);
            var lean = StickDirection(reading, _stickHeld[i]);
            if (lean != null && lean != _stickHeld[i] && !_session.IsPlaying) _navigator.Move(lean.Value);
            _stickHeld[i] = lean;
        }
    }

    /// <summary>The way the stick leans past <see cref="StickPress"/> (or, while it was leaning, still past <see cref="StickRelease"/>), else null.</summary>
    public static FocusDirection? StickDirection(in GamepadReading reading, FocusDirection? held)
    {
        if (!reading.Connected) return null;
        float x = reading.LeftX, y = reading.LeftY;
        var threshold = held != null ? StickRelease : StickPress;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < threshold) return null;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0f ? FocusDirection.Right : FocusDirection.Left;
        return y > 0f ? FocusDirection.Up : FocusDirection.Down;
    }

    private void NavigatePad(int wentDown)
    {
        if ((wentDown & GamepadReading.Bit(PadButton.DPadUp)) != 0) _navigator.Move(FocusDirection.Up);
        if ((wentDown & GamepadReading.Bit(PadButton.DPadDown)) != 0) _navigator.Move(FocusDirection.Down);
        if ((wentDown & GamepadReading.Bit(PadButton.DPadLeft)) != 0) _navigator.Move(FocusDirection.Left);
        if ((wentDown & GamepadReading.Bit(PadButton.DPadRight)) != 0) _navigator.Move(FocusDirection.Right);
        if ((wentDown & GamepadReading.Bit(PadButton.A)) != 0) _navigator.Submit();
        if ((wentDown & GamepadReading.Bit(PadButton.B)) != 0) _session.BackOut();
    }

    private void PollTouches(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        TouchPanel.DisplayWidth = screenWidth;
        TouchPanel.DisplayHeight = screenHeight;
        foreach (var touch in TouchPanel.GetState())
        {
            var p = new Vector2(touch.Position.X, touch.Position.Y);
            switch (touch.State)
            {
                case TouchLocationState.Pressed: PointerDown(touch.Id, p); break;
                case TouchLocationState.Moved: PointerMove(touch.Id, p); break;
                case TouchLocationState.Released: PointerUp(touch.Id, p); break;
            }
        }
    }

    private void PollMouse()
    {
        var mouse = Mouse.GetState();
        var p = new Vector2(mouse.X, mouse.Y);
        var down = mouse.LeftButton == ButtonState.Pressed;
        if (down && !_mouseDown) PointerDown(MousePointerId, p);
        else if (down) PointerMove(MousePointerId, p);
        else if (_mouseDown) PointerUp(MousePointerId, p);
        _mouseDown = down;
    }

    // A pointer that lands on no UI is nobody's: the level's on-screen controls are UI buttons too.
    private void PointerDown(int id, Vector2 window)
    {
        _session.OnPointerDown(id == MousePointerId, window);
        if (!_router.IsOverUi(window)) return;
        _uiPointers.Add(id);
        _router.PointerDown(id, window);
    }

    private void PointerMove(int id, Vector2 window)
    {
        if (_uiPointers.Contains(id)) _router.PointerMove(id, window);
    }

    private void PointerUp(int id, Vector2 window)
    {
        if (_uiPointers.Remove(id)) _router.PointerUp(id, window);
    }
}
