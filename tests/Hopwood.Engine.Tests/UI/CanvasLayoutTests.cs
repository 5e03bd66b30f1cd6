/*
 * Checks where canvas widgets end up, in which order they are drawn, and how images and number
 * texts behave. A FrameLoop supplies the scene and, where the window size matters, a
 * HeadlessPlatform sets it; NewCanvas and Widget come from UiFixture. Canvas rectangles measure y
 * upwards from the bottom, while screen rectangles are in window pixels with y going down, so
 * expected values differ between GetCanvasRect and GetScreenRect.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using static Hopwood.Engine.Tests.UI.UiFixture;

namespace Hopwood.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas size is the window
    /// divided by it. For 2560 by 1080 that is min(2, 1.5) = 1.5, so the width becomes 2560 / 1.5 =
    /// 1706.667.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)] // wider window: the canvas gains width
    [InlineData(1024, 768, 0.8f, 1280f, 960f)] // squarer window: it gains height
    public void TheCanvasScalesByTheSmallerFactorAndCoversTheWindow(int w, int h, float scale, float cw, float ch)
    {
        var loop = new FrameLoop(new HeadlessPlatform { ScreenWidth = w, ScreenHeight = h });
        var canvas = NewCanvas(loop);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(cw, canvas.Size.X, 2);
        Assert.Equal(ch, canvas.Size.Y, 2);
    }

    [Fact]
    public void AnchorsPivotAndSizePlaceWidgetsAndWindowRectanglesGoDown()
    {
        var loop = new FrameLoop(new HeadlessPlatform { ScreenWidth = 1920, ScreenHeight = 1080 });
        var canvas = NewCanvas(loop);
        // A pause button 20 px in from the top-right corner.
        var pause = loop.Scene.CreateObject("pause", canvas.SceneObject).AddComponent<UiRect>();
        pause.Anchor(Vector2.One);
        pause.Pivot = Vector2.One;
        pause.AnchoredPosition = new Vector2(-20, -20);
        pause.Size = new Vector2(80, 60);
        // The anchor and pivot are both the top-right corner, so the right edge is 1280 - 20 =
        // 1260 and the left one 1260 - 80 = 1180.
        Assert.Equal(new Rect(1180, 640, 1260, 700), pause.GetCanvasRect());
        // At scale 1.5 the top edge, 700, becomes (720 - 700) * 1.5 = 30 and the bottom edge, 640,
        // becomes 120.
        Assert.Equal(new Rect(1770, 30, 1890, 120), pause.GetScreenRect());

        // A panel filling the canvas but for a 100 px margin, with a child stretched across its top half.
        var panel = loop.Scene.CreateObject("panel", canvas.SceneObject).AddComponent<UiRect>();
        panel.Stretch();
        // On a stretched widget Size is added to the span between the anchors, so -200 leaves 1280
        // - 200 = 1080 units, centred with 100 on each side.
        panel.Size = new Vector2(-200, -200);
        var top = loop.Scene.CreateObject("top", panel.SceneObject).AddComponent<UiRect>();
        top.AnchorMin = new Vector2(0, 0.5f);
        top.AnchorMax = Vector2.One;
        top.Size = Vector2.Zero;
        top.AnchoredPosition = new Vector2(0, 10);
        Assert.Equal(new Rect(100, 100, 1180, 620), panel.GetCanvasRect());
        // The panel is 520 high, so its upper half starts at 100 + 260 = 360. The offset moves it
        // up by 10, past the panel's own top edge at 620, and nothing clips it.
        Assert.Equal(new Rect(100, 370, 1180, 630), top.GetCanvasRect());

        // An object without a UiRect fills its parent.
        var plain = loop.Scene.CreateObject("plain", top.SceneObject).AddComponent<Panel>();
        Assert.Equal(canvas.CanvasToScreen(top.GetCanvasRect()), plain.GetScreenRect());
    }

    [Fact]
    public void DrawItemsComeDepthFirstAndSkipWhatIsOff()
    {
        var loop = new FrameLoop();
        var canvas = NewCanvas(loop);
        var back = Widget(canvas.SceneObject, "back", 640, 360, 1280, 720);
        back.AddComponent<Panel>();
        var button = Widget(back, "button", 100, 100, 50, 50);
        button.AddComponent<UiImage>();
        Widget(button, "label", 25, 25, 50, 50).AddComponent<UiText>().Text = "GO";
        // An inactive object and a disabled component are separate ways to be off, and both must
        // keep a widget out of the list.
        Widget(back, "hidden", 0, 0, 10, 10).AddComponent<UiImage>().SceneObject.SetActive(false);
        Widget(back, "off", 0, 0, 10, 10).AddComponent<UiImage>().Enabled = false;
        Widget(canvas.SceneObject, "front", 640, 360, 10, 10).AddComponent<UiImage>();
        var items = new List<UiDrawItem>();
        canvas.CollectDrawItems(items);
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Element.Name);
        Assert.Equal(new[] { "back", "button", "label", "front" }, names);
        // A position counts from the parent's lower-left corner. The button spans 75 to 125, and
        // its y is subtracted from 720 to face down; the label's centre is 75 + 25 = 100, which
        // gives the same rectangle.
        Assert.Equal(new Rect(75, 720 - 125, 125, 720 - 75), items[1].ScreenRect);
        Assert.Equal(new Rect(75, 720 - 125, 125, 720 - 75), items[2].ScreenRect); // label centred on its button
    }

    [Fact]
    public void CanvasesAreListedLowestSortingOrderFirstThenByCreation()
    {
        var loop = new FrameLoop();
        NewCanvas(loop, "hud", 0);
        NewCanvas(loop, "panels", 10);
        // Banner ties with hud but is created after panels, so the result shows that the sorting
        // order is compared before the creation order.
        NewCanvas(loop, "banner", 0);
        NewCanvas(loop, "off", 20).Enabled = false;
        var list = new List<Canvas>();
        loop.Scene.Graphics.CollectCanvases(list);
        Assert.Equal(new[] { "hud", "banner", "panels" }, list.ConvertAll(c => c.Name));
    }

    /// <summary>
    /// A square sprite in a 200 by 100 area is limited by the height, so it becomes 100 by 100 and
    /// starts at x 50. The fill then cuts the fitted width, not the full area: a quarter of 100
    /// ends at 75.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0, 0, 200, 100)]
    [InlineData(true, 1f, 50, 0, 150, 100)] // a square picture fitted in the middle
    [InlineData(true, 0.25f, 50, 0, 75, 100)] // a quarter of it shown from the left
    public void ImagesFitTheirPictureAndFillFromTheLeft(bool preserve, float fill, float minX, float minY, float maxX, float maxY)
    {
        var loop = new FrameLoop();
        var image = NewCanvas(loop).SceneObject.AddComponent<UiImage>();
        image.Sprite = new Hopwood.Engine.Rendering.Sprite("star", 0, 0, 64, 64, 0.5f, 0.5f);
        image.PreserveAspect = preserve;
        image.FillAmount = fill;
        Assert.Equal(new Rect(minX, minY, maxX, maxY), image.DrawRect(new Rect(0, 0, 200, 100)));
    }

    [Fact]
    public void NumbersAreOnlyTurnedIntoTextWhenTheyChange()
    {
        var loop = new FrameLoop();
        var text = NewCanvas(loop).SceneObject.AddComponent<UiText>();
        text.SetNumber(300);
        var first = text.Text;
        text.SetNumber(300);
        // Same compares references, so this fails if an equal string is built again, which would
        // cost an allocation on each unchanged update.
        Assert.Same(first, text.Text);
        text.SetNumber(299);
        Assert.Equal("299", text.Text);
        // Setting Text directly must make the remembered number void. Otherwise the next
        // SetNumber(299) would see no change and leave PAUSE on display.
        text.Text = "PAUSE";
        text.SetNumber(299);
        Assert.Equal("299", text.Text);
    }
}
