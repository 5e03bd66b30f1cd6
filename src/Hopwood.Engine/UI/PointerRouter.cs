using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// Turns pointers (the mouse and any number of touches, each with its own id) into button presses. A
/// pointer that goes down over a button presses it; moving off the button cancels that press for good;
/// going up still over it clicks. Positions are window pixels with the origin at the top-left. The
/// topmost UI under a pointer takes it, so a panel covering a button keeps it from being pressed.
/// The host feeds it at the start of a frame; it does not use game time.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pointers followed at once; further simultaneous touches are ignored.</summary>
    public const int MaxPointers = 16;

    private readonly UiHitTester _hits;
    private readonly Press[] _presses = new Press[MaxPointers];

    public PointerRouter(Scene scene) => _hits = new UiHitTester(scene);

    /// <summary>The button a pointer at this window position would press, or null.</summary>
    public Button? ButtonAt(Vector2 window) => _hits.Hit(window, out var button) ? button : null;

    /// <summary>Whether the position is over any UI that takes pointers, so game input can ignore it.</summary>
    public bool IsOverUi(Vector2 window) => _hits.Hit(window, out _);

    /// <summary>The button this pointer is pressing now, or null.</summary>
    public Button? PressedBy(int pointerId)
    {
        var slot = Find(pointerId);
        return slot >= 0 && StillPressing(_presses[slot]) ? _presses[slot].Button : null;
    }

    public void PointerDown(int pointerId, Vector2 window)
    {
        var existing = Find(pointerId);
        if (existing >= 0) Release(existing);
        var button = ButtonAt(window);
        if (button == null || !button.IsInteractive) return;
        var slot = FindFree();
        if (slot < 0) return;
        _presses[slot] = new Press(pointerId, button, button.PressEpoch);
        button.BeginPress();
    }

    public void PointerMove(int pointerId, Vector2 window)
    {
        var slot = Find(pointerId);
        if (slot < 0) return;
        if (!StillPressing(_presses[slot]) || ButtonAt(window) != _presses[slot].Button) Release(slot);
    }

    public void PointerUp(int pointerId, Vector2 window)
    {
        var slot = Find(pointerId);
        if (slot < 0) return;
        var press = _presses[slot];
        var clicks = StillPressing(press) && ButtonAt(window) == press.Button;
        Release(slot);
        if (clicks) press.Button!.Click();
    }

    /// <summary>Drops every press without clicking, e.g. when the window loses focus.</summary>
    public void CancelAll()
    {
        for (var i = 0; i < _presses.Length; i++)
        {
            if (_presses[i].Button != null) Release(i);
        }
    }

    // A press ends for good when its button stops being interactive, even if it becomes interactive again.
    private static bool StillPressing(in Press p) => p.Button is { IsInteractive: true } b && b.PressEpoch == p.Epoch;

    private void Release(int slot)
    {
        var press = _presses[slot];
        _presses[slot] = default;
        if (press.Button != null && press.Button.PressEpoch == press.Epoch) press.Button.EndPress();
    }

    private int Find(int pointerId)
    {
        for (var i = 0; i < _presses.Length; i++)
        {
            if (_presses[i].Button != null && _presses[i].PointerId == pointerId) return i;
        }
        return -1;
    }

    private int FindFree()
    {
        for (var i = 0; i < _presses.Length; i++)
        {
            if (_presses[i].Button == null) return i;
        }
        return -1;
    }

    private readonly record struct Press(int PointerId, Button? Button, int Epoch);
}
