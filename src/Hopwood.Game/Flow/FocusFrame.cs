using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// Draws a gently pulsing frame around the button that has the keyboard and gamepad focus, so a player
/// without a mouse always sees where they are. Put it on a canvas; <see cref="frame"/> is the last child
/// of the canvas (drawn on top). A focused button hidden under an open panel gets no frame.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    /// <summary>The frame's widget; its pictures are its children.</summary>
    public UiRect? frame;

    /// <summary>How far the frame stands off the button, in canvas units.</summary>
    public float margin = 6f;

    private readonly List<Button> _buttons = new();
    private readonly List<UiElement> _pieces = new();
    private Canvas? _canvas;
    private PointerRouter? _hits;

    protected override void OnStart()
    {
        _canvas = GetComponent<Canvas>();
        _hits = new PointerRouter(Scene);
        frame?.SceneObject.GetComponentsInChildren(_pieces, includeInactive: true);
    }

    protected override void LateUpdate()
    {
        if (frame == null || _canvas == null || _hits == null) return;
        var target = FocusedAndVisible();
        frame.SceneObject.SetActive(target != null);
        if (target == null) return;
        var rect = target.SceneObject.GetComponent<UiRect>()!.GetCanvasRect();
        frame.Anchor(Vector2.Zero);
        frame.Pivot = Vector2.Zero;
        frame.AnchoredPosition = new Vector2(rect.MinX - margin, rect.MinY - margin);
        frame.Size = new Vector2(rect.Width + 2f * margin, rect.Height + 2f * margin);
        var alpha = 0.75f + 0.25f * MathF.Sin(Clock.UnscaledTime * 6f);
        for (var i = 0; i < _pieces.Count; i++) _pieces[i].Tint = new Color(1f, 1f, 1f, alpha);
    }

    private Button? FocusedAndVisible()
    {
        _buttons.Clear();
        _canvas!.CollectButtons(_buttons);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (!button.IsFocused || !button.IsInteractive || button.SceneObject.GetComponent<UiRect>() is not { } layout) continue;
            return _hits!.ButtonAt(layout.GetScreenRect().Center) == button ? button : null;
        }
        return null;
    }
}
