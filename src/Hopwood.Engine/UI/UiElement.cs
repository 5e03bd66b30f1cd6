using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// A drawn widget on a canvas. Its rectangle comes from the <see cref="UiRect"/> on its object (or its
/// parent's when there is none). It draws in <see cref="Color"/> times <see cref="Tint"/>; the tint is the
/// part a <see cref="Button"/> changes to show its state, so the widget's own colour is never lost.
/// </summary>
public abstract class UiElement : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Set by a button to show normal, focused, pressed or disabled; white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Whether pointers stop at this widget (and reach the button it belongs to) or pass through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The canvas this widget is on, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The widget's rectangle in window pixels (MinY is the top edge); empty outside a canvas.</summary>
    public Rect GetScreenRect() => Canvas is { } canvas ? canvas.CanvasToScreen(UiRect.CanvasRectOf(SceneObject)) : default;
}
