using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;

namespace Hopwood.Engine.Tests.UI;

/// <summary>Builds small canvases: widgets placed by centre and size in reference pixels from the bottom-left.</summary>
internal static class UiFixture
{
    public static Canvas NewCanvas(FrameLoop loop, string name = "canvas", int order = 0)
    {
        var canvas = loop.Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    public static SceneObject Widget(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor(Vector2.Zero);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(w, h);
        return obj;
    }

    /// <summary>A button with an image, counting its clicks.</summary>
    public static (Button Button, UiImage Image, Func<int> Clicks) NewButton(SceneObject parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var obj = Widget(parent, name, x, y, w, h);
        var image = obj.AddComponent<UiImage>();
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        return (button, image, () => clicks);
    }

    /// <summary>The window pixel of a canvas point on a 1280 × 720 window.</summary>
    public static Vector2 Window(float x, float y) => new(x, 720 - y);
}
