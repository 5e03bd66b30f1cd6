using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// Moves a text button's label down with the face of its pressed picture, which sits a few pixels lower,
/// so the label looks printed on the button. Put it on the label; the button is the nearest one above it.
/// </summary>
public sealed class ButtonLabel : Behaviour
{
    /// <summary>How far the label drops while pressed, in canvas units.</summary>
    public float pressedDrop;

    private Button? _button;
    private UiRect? _rect;
    private Vector2 _rest;
    private bool _dropped;

    protected override void OnCreate()
    {
        _rect = GetComponent<UiRect>();
        _button = SceneObject.GetComponentInParent<Button>();
        if (_rect != null) _rest = _rect.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (_rect == null || _button == null) return;
        var pressed = _button.IsPressed;
        if (pressed == _dropped) return;
        _dropped = pressed;
        _rect.AnchoredPosition = pressed ? _rest - new Vector2(0f, pressedDrop) : _rest;
    }
}
