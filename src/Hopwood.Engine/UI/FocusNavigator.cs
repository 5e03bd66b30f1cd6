using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// Keyboard and gamepad control of buttons: one focused button, moved up, down, left or right and
/// submitted (clicked). Only buttons a pointer could reach count, so buttons under an open panel are
/// skipped. A move goes to the button's explicit neighbour when it has one, else to the nearest reachable
/// button whose centre lies that way (distance along the move plus twice the sideways offset). Without a
/// focused button, the first move focuses the first reachable button of the topmost canvas. It does not
/// use game time, so it works while the game is frozen.
/// </summary>
public sealed class FocusNavigator
{
    private readonly UiHitTester _hits;
    private readonly List<Button> _buttons = new();
    private Button? _focused;

    public FocusNavigator(Scene scene) => _hits = new UiHitTester(scene);

    /// <summary>The focused button while it is still interactive and reachable, else null.</summary>
    public Button? Focused => _focused != null && CanFocus(_focused) ? _focused : null;

    /// <summary>Focuses a button (null clears the focus); false when it cannot take focus.</summary>
    public bool SetFocus(Button? button)
    {
        if (button != null && !CanFocus(button)) return false;
        if (_focused == button) return true;
        _focused?.SetFocused(false);
        _focused = button;
        _focused?.SetFocused(true);
        return true;
    }

    /// <summary>Moves the focus; true when it changed.</summary>
    public bool Move(FocusDirection direction)
    {
        var current = Focused;
        if (current == null) return SetFocusIfAny(FirstFocusable());
        var explicitNext = direction switch
        {
            FocusDirection.Up => current.NavigateUp,
            FocusDirection.Down => current.NavigateDown,
            FocusDirection.Left => current.NavigateLeft,
            _ => current.NavigateRight,
        };
        if (explicitNext != null && CanFocus(explicitNext)) return SetFocus(explicitNext);
        return SetFocusIfAny(Nearest(current, direction));
    }

    /// <summary>Clicks the focused button; false when nothing is focused.</summary>
    public bool Submit() => Focused is { } button && button.Click();

    private bool SetFocusIfAny(Button? button) => button != null && SetFocus(button);

    private bool CanFocus(Button button) => button.IsInteractive && _hits.IsReachable(button);

    private Button? FirstFocusable()
    {
        GatherButtons();
        foreach (var b in _buttons)
        {
            if (CanFocus(b)) return b;
        }
        return null;
    }

    private Button? Nearest(Button from, FocusDirection direction)
    {
        var dir = direction switch
        {
            FocusDirection.Up => new Vector2(0f, -1f),
            FocusDirection.Down => new Vector2(0f, 1f),
            FocusDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        if (UiHitTester.ScreenCenter(from) is not { } origin) return null;
        GatherButtons();
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == from || !b.IsInteractive) continue;
            if (UiHitTester.ScreenCenter(b) is not { } centre) continue;
            var d = centre - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            var cost = along + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (cost >= bestCost || !_hits.IsReachable(b)) continue;
            best = b;
            bestCost = cost;
        }
        return best;
    }

    /// <summary>Every button of the active canvases, topmost canvas first, each in hierarchy order.</summary>
    private void GatherButtons()
    {
        _buttons.Clear();
        var canvases = _hits.Canvases();
        for (var i = canvases.Count - 1; i >= 0; i--) canvases[i].CollectButtons(_buttons);
    }
}
