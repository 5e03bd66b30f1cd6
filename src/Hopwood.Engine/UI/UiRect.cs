using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference pixels with y upward. The anchors are
/// fractions of the parent (0,0 bottom-left, 1,1 top-right). Along an axis where the two anchors meet, the
/// widget has <see cref="Size"/> and its pivot sits <see cref="AnchoredPosition"/> away from the anchor;
/// where they differ, the widget spans the anchors, widened by <see cref="Size"/> (0 fills the span exactly,
/// negative values inset it). An object without a UiRect fills its parent's rectangle. The transform's
/// position is not used by UI layout.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the widget that <see cref="AnchoredPosition"/> places, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchors at the same point of the parent, e.g. (1, 1) for the top-right corner.</summary>
    public void Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
    }

    /// <summary>This widget's rectangle inside a parent rectangle, both in canvas units.</summary>
    public Rect ComputeRect(in Rect parent)
    {
        var (minX, maxX) = Axis(parent.MinX, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, AnchoredPosition.X, Size.X);
        var (minY, maxY) = Axis(parent.MinY, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, AnchoredPosition.Y, Size.Y);
        return new Rect(minX, minY, maxX, maxY);
    }

    /// <summary>The rectangle in its canvas's units; an empty rectangle outside any canvas.</summary>
    public Rect GetCanvasRect() => CanvasRectOf(SceneObject);

    /// <summary>The rectangle in window pixels (MinY is the top edge).</summary>
    public Rect GetScreenRect() => SceneObject.GetComponentInParent<Canvas>() is { } canvas ? canvas.CanvasToScreen(GetCanvasRect()) : default;

    internal static Rect CanvasRectOf(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas) return canvas.CanvasRect;
        var parent = obj.Transform.Parent is { } p ? CanvasRectOf(p.SceneObject) : default;
        return obj.GetComponent<UiRect>() is { } layout ? layout.ComputeRect(parent) : parent;
    }

    private static (float Min, float Max) Axis(float parentMin, float parentSize, float anchorMin, float anchorMax, float pivot, float position, float size)
    {
        var a0 = parentMin + parentSize * anchorMin;
        var a1 = parentMin + parentSize * anchorMax;
        var extent = a1 - a0 + size;
        var pivotAt = a0 + (a1 - a0) * pivot + position;
        var min = pivotAt - extent * pivot;
        return (min, min + extent);
    }
}
