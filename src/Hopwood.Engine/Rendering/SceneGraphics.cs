using Hopwood.Engine.Core;
using Hopwood.Engine.UI;

namespace Hopwood.Engine.Rendering;

/// <summary>
/// The scene's registry of what the host draws. Renderers, cameras and canvases add themselves when set
/// up and leave when destroyed; once per frame the host asks for the visible renderers in drawing order
/// and for the canvases, filling lists it owns, so nothing is allocated per frame.
/// </summary>
public sealed class SceneGraphics
{
    private static readonly Comparison<RenderItem> DrawOrder = CompareDrawOrder;

    private readonly List<IRenderer> _renderers = new();
    private readonly List<Camera2D> _cameras = new();
    private readonly List<Canvas> _canvases = new();

    /// <summary>Renderers registered, visible or not.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>
    /// The camera the world is seen through: the first active, enabled camera tagged
    /// <see cref="Camera2D.MainCameraTag"/>, else the first active, enabled camera; null when there is none.
    /// </summary>
    public Camera2D? MainCamera
    {
        get
        {
            Camera2D? fallback = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (!camera.IsActiveAndEnabled) continue;
                if (camera.Tag == Camera2D.MainCameraTag) return camera;
                fallback ??= camera;
            }
            return fallback;
        }
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the visible renderers whose bounds meet
    /// <paramref name="view"/>, sorted by sorting layer, then order in layer, then creation. Returns the count.
    /// </summary>
    public int CollectVisible(in Rect view, List<RenderItem> into)
    {
        into.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsVisible || !r.WorldBounds.Overlaps(view)) continue;
            into.Add(new RenderItem(r, r.SortingLayer, r.OrderInLayer, i));
        }
        into.Sort(DrawOrder);
        return into.Count;
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the active, enabled canvases in drawing order: lower
    /// sorting order first, equal orders by creation. The last one is on top. Returns the count.
    /// </summary>
    public int CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            // Insertion keeps equal orders in creation order; a scene has a handful of canvases.
            var at = into.Count;
            while (at > 0 && into[at - 1].SortingOrder > canvas.SortingOrder) at--;
            into.Insert(at, canvas);
        }
        return into.Count;
    }

    internal void Add(IRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(IRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera2D camera) => _cameras.Add(camera);

    internal void Remove(Camera2D camera) => _cameras.Remove(camera);

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private static int CompareDrawOrder(RenderItem a, RenderItem b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
