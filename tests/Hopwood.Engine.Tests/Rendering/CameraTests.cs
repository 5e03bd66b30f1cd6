/*
 * Checks the camera's view size, its conversion between world and screen points, and the choice of
 * a scene's main camera. AddCamera puts a camera on a new object in the given loop's scene, and
 * the screen size comes from the loop's platform. No frame is advanced, so the results must be
 * right as soon as the component is added.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera2D AddCamera(FrameLoop loop, string name, Vector3 position, string? tag = null)
    {
        var obj = loop.Scene.CreateObject(name);
        obj.Position = position;
        if (tag != null) obj.Tag = tag;
        return obj.AddComponent<Camera2D>();
    }

    [Fact]
    public void TheViewIsFourteenUnitsHighAndAsWideAsTheScreenAllows()
    {
        var loop = new FrameLoop(new HeadlessPlatform { ScreenWidth = 1920, ScreenHeight = 1080 });
        var camera = AddCamera(loop, "camera", new Vector3(10, -7, -10));
        Assert.Equal(14f, camera.ViewHeight);
        // 14 × 1920 / 1080 = 24.8889. Half of that on either side of x 10 gives the left edge, and
        // 7 on either side of y -7 gives -14 to 0.
        Assert.Equal(24.8888f, camera.ViewWidth, 3);
        var view = camera.ViewRect;
        Assert.Equal(10f - 12.4444f, view.MinX, 3);
        Assert.Equal(-14f, view.MinY, 4);
        Assert.Equal(0f, view.MaxY, 4);
        Assert.Equal(1080f / 14f, camera.PixelsPerUnit, 3);
    }

    /// <summary>
    /// World y grows upward and screen y downward, so the view's top at world y 0 is screen y 0.
    /// The expected values need a default screen of 1280 × 720.
    /// </summary>
    [Theory]
    [InlineData(10f, -7f, 640f, 360f)] // the centre of the view
    [InlineData(-2.4444f, 0f, 0f, 0f)] // top-left corner
    [InlineData(22.4444f, -14f, 1280f, 720f)] // bottom-right corner
    public void WorldAndScreenConvertBothWays(float wx, float wy, float sx, float sy)
    {
        var loop = new FrameLoop();
        var camera = AddCamera(loop, "camera", new Vector3(10, -7, 0));
        var screen = camera.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        var back = camera.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstActiveAndEachLoopHasItsOwn()
    {
        var a = new FrameLoop();
        var b = new FrameLoop();
        Assert.Null(Camera2D.FindMain(a.Scene));
        var first = AddCamera(a, "first", Vector3.Zero);
        var tagged = AddCamera(a, "tagged", Vector3.Zero, Camera2D.MainCameraTag);
        var other = AddCamera(b, "other", Vector3.Zero);
        Assert.Same(tagged, Camera2D.FindMain(a.Scene));
        Assert.Same(other, Camera2D.FindMain(b.Scene));
        // An inactive object loses its claim despite the tag, so the untagged camera takes over.
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera2D.FindMain(a.Scene));
        first.Enabled = false;
        Assert.Null(Camera2D.FindMain(a.Scene));
    }
}
