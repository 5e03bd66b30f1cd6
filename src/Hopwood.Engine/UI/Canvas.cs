using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>
/// The root of a piece of UI, laid out in reference pixels (1280 × 720 by default) with y upward and the
/// origin at the bottom-left. The canvas always covers the whole window: it is scaled by the smaller of
/// window width ÷ reference width and window height ÷ reference height, so the reference area always fits
/// and a window of another shape adds room along one axis (anchored widgets spread into it). Its widgets
/// are the <see cref="UiElement"/>s and <see cref="Button"/>s on its object and every active child, drawn
/// depth first in hierarchy order (later on top). Canvases draw after the world, lower
/// <see cref="SortingOrder"/> first; a canvas is always a root of UI, never placed inside another.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The layout size in reference pixels that the window is scaled from.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public int SortingOrder { get; set; }

    public int ScreenWidth => Loop.Platform.ScreenWidth;

    public int ScreenHeight => Loop.Platform.ScreenHeight;

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var sx = ScreenWidth / ReferenceResolution.X;
            var sy = ScreenHeight / ReferenceResolution.Y;
            var s = MathF.Min(sx, sy);
            return s > 0f && float.IsFinite(s) ? s : 1f;
        }
    }

    /// <summary>The whole window in reference pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(ScreenWidth / s, ScreenHeight / s);
        }
    }

    /// <summary>The whole window as a canvas rectangle: (0, 0) to <see cref="Size"/>.</summary>
    public Rect CanvasRect
    {
        get
        {
            var size = Size;
            return new Rect(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>A window pixel (top-left origin, y down) in canvas units (bottom-left origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 window)
    {
        var s = ScaleFactor;
        return new Vector2(window.X / s, (ScreenHeight - window.Y) / s);
    }

    /// <summary>A canvas rectangle in window pixels; the result's MinY is its top edge.</summary>
    public Rect CanvasToScreen(in Rect r)
    {
        var s = ScaleFactor;
        return new Rect(r.MinX * s, ScreenHeight - r.MaxY * s, r.MaxX * s, ScreenHeight - r.MinY * s);
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the enabled elements of the active hierarchy in
    /// drawing order, each with its window rectangle. Returns the count.
    /// </summary>
    public int CollectDrawItems(List<UiDrawItem> into)
    {
        into.Clear();
        CollectDrawItems(SceneObject, CanvasRect, ScaleFactor, into);
        return into.Count;
    }

    /// <summary>Appends the buttons of the active hierarchy, in hierarchy order.</summary>
    public void CollectButtons(List<Button> into) => SceneObject.GetComponentsInChildren(into);

    /// <summary>
    /// The topmost object under a canvas point that takes pointers (an enabled element with
    /// <see cref="UiElement.RaycastTarget"/>, or an enabled button), and the nearest button on it or above it.
    /// False when the point is over nothing of this canvas.
    /// </summary>
    public bool Raycast(Vector2 canvasPoint, out Button? button)
    {
        SceneObject? hit = null;
        Raycast(SceneObject, CanvasRect, canvasPoint, ref hit);
        button = hit?.GetComponentInParent<Button>();
        if (button != null && !button.IsActiveAndEnabled) button = null;
        return hit != null;
    }

    protected override void OnCreate() => Scene.Graphics.Add(this);

    protected override void OnDestroy() => Scene.Graphics.Remove(this);

    private Rect RectIn(SceneObject obj, in Rect parent)
    {
        if (obj == SceneObject) return parent;
        var layout = obj.GetComponent<UiRect>();
        return layout != null ? layout.ComputeRect(parent) : parent;
    }

    private void CollectDrawItems(SceneObject obj, Rect parent, float scale, List<UiDrawItem> into)
    {
        if (!obj.ActiveSelf) return;
        var rect = RectIn(obj, parent);
        var screen = CanvasToScreen(rect);
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is UiElement { Enabled: true, IsDestroyed: false } element) into.Add(new UiDrawItem(element, screen, scale));
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++) CollectDrawItems(obj.Transform.GetChild(i).SceneObject, rect, scale, into);
    }

    private void Raycast(SceneObject obj, Rect parent, Vector2 point, ref SceneObject? hit)
    {
        if (!obj.ActiveSelf) return;
        var rect = RectIn(obj, parent);
        if (rect.Contains(point) && TakesPointers(obj)) hit = obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++) Raycast(obj.Transform.GetChild(i).SceneObject, rect, point, ref hit);
    }

    private static bool TakesPointers(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case UiElement { Enabled: true, RaycastTarget: true, IsDestroyed: false }:
                case Button { Enabled: true, IsDestroyed: false }:
                    return true;
            }
        }
        return false;
    }
}
