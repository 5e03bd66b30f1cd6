using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.UI;

/// <summary>Finds what a window point is over, across a scene's canvases from the topmost down.</summary>
internal sealed class UiHitTester
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();

    internal UiHitTester(Scene scene) => _scene = scene;

    /// <summary>The scene's active canvases in drawing order (topmost last), freshly collected.</summary>
    internal List<Canvas> Canvases()
    {
        _scene.Graphics.CollectCanvases(_canvases);
        return _canvases;
    }

    /// <summary>The button a pointer at <paramref name="window"/> reaches; false when the point is over no UI at all.</summary>
    internal bool Hit(Vector2 window, out Button? button)
    {
        var canvases = Canvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.Raycast(canvas.ScreenToCanvas(window), out button)) return true;
        }
        button = null;
        return false;
    }

    /// <summary>Whether a pointer at the button's centre would reach it (it is not covered by other UI).</summary>
    internal bool IsReachable(Button button) =>
        ScreenCenter(button) is { } centre && Hit(centre, out var found) && found == button;

    /// <summary>The centre of a button's rectangle in window pixels; null outside a canvas.</summary>
    internal static Vector2? ScreenCenter(Button button)
    {
        if (button.SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return canvas.CanvasToScreen(UiRect.CanvasRectOf(button.SceneObject)).Center;
    }
}
