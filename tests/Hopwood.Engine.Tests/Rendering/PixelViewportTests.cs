using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Tests.Rendering;

/// <summary>The world picture at the art's resolution and how it is put on windows of every size.</summary>
public class PixelViewportTests
{
    /// <summary>The view of a camera of half-height 7 on a screen, with its left edge at <paramref name="left"/>.</summary>
    private static Rect View(int width, int height, float left = 0f, float top = -4f)
    {
        var h = 14f;
        var w = h * width / height;
        return new Rect(left, top - h, left + w, top);
    }

    private static PixelArtFit Fit(int width, int height, float left = 0f, float top = -4f) =>
        PixelArtFit.Of(width, height, PixelViewport.Of(View(width, height, left, top)));

    [Theory]
    [InlineData(1280, 720, 720 / 448.0, 2, 1280, 720)] // ×1.61: enlarged twice, then shrunk smoothly
    [InlineData(1920, 1080, 1080 / 448.0, 3, 1920, 1080)] // twice the art would fill only 83 %
    [InlineData(800, 600, 600 / 448.0, 2, 800, 600)]
    [InlineData(1280, 896, 2.0, 1, 1280, 896)] // exactly twice the art's size: pixel for pixel
    [InlineData(2560, 1440, 3.0, 1, 2389, 1344)] // three times the art fills 93 %: exact, with bars
    [InlineData(3840, 2160, 2160 / 448.0, 5, 3840, 2160)]
    [InlineData(3840, 1080, 1080 / 448.0, 2, 3840, 1080)] // double wide: three times would be too large a picture
    [InlineData(200, 100, 100 / 448.0, 1, 200, 100)] // a tiny window still draws
    public void The_view_fills_the_window_at_one_scale_for_every_art_pixel(int sw, int sh, double scale, int prescale, int w, int h)
    {
        var fit = Fit(sw, sh);
        Assert.Equal(scale, fit.Scale, 3);
        Assert.Equal(prescale, fit.Prescale);
        Assert.Equal(w, fit.Width);
        Assert.Equal(h, fit.Height);
        Assert.Equal((sw - w) / 2, fit.X);
        Assert.Equal((sh - h) / 2, fit.Y);
        Assert.Equal(prescale == 1 && scale == Math.Floor(scale), fit.IsWholeScale);
        Assert.True(fit.Prescale * PixelViewport.Of(View(sw, sh)).Width <= PixelArtFit.MaxPrescaledSide);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(333, 777)]
    public void The_picture_covers_the_view_at_every_camera_position(int sw, int sh)
    {
        for (var step = 0; step < 200; step++)
        {
            var left = -3.3f + step * 0.0137f;
            var top = -3.71f + step * 0.009f;
            var picture = PixelViewport.Of(View(sw, sh, left, top));
            var fit = PixelArtFit.Of(sw, sh, picture);
            Assert.InRange(picture.SubPixelX, 0f, 1f);
            Assert.InRange(picture.SubPixelY, 0f, 1f);
            Assert.True(fit.PictureX <= fit.X && fit.PictureY <= fit.Y, $"the picture starts right of or below the view at step {step}");
            Assert.True(fit.PictureX + picture.Width * fit.Scale >= fit.X + fit.Width, $"the picture ends short of the view's right edge at step {step}");
            Assert.True(fit.PictureY + picture.Height * fit.Scale >= fit.Y + fit.Height, $"the picture ends short of the view's bottom at step {step}");
        }
    }

    [Fact]
    public void Neighbouring_tiles_share_an_edge_at_every_camera_position()
    {
        for (var step = 0; step < 200; step++)
        {
            var picture = PixelViewport.Of(View(1280, 720, -3.3f + step * 0.0137f, -3.71f + step * 0.009f));
            for (var c = -4; c < 30; c++)
            {
                Assert.Equal(32, picture.ToScreenX(c + 1) - picture.ToScreenX(c));
                Assert.Equal(32, picture.ToScreenY(-c - 1) - picture.ToScreenY(-c));
            }
        }
    }

    [Fact]
    public void The_camera_moves_the_picture_by_art_pixels_and_the_rest_by_window_pixels()
    {
        const float artPixel = 1f / 32f;
        var a = PixelViewport.Of(View(1280, 720, 10f));
        var b = PixelViewport.Of(View(1280, 720, 10f + 0.4f * artPixel));
        var c = PixelViewport.Of(View(1280, 720, 10f + artPixel));
        Assert.Equal(a.ToScreenX(20f), b.ToScreenX(20f));
        Assert.Equal(a.ToScreenX(20f) - 1, c.ToScreenX(20f));
        Assert.Equal(0.4f, b.SubPixelX, 3);

        // At ×1.61 the 0.4 of an art pixel is 0.64 window pixels: the picture goes one window pixel left.
        var fitA = PixelArtFit.Of(1280, 720, a);
        var fitB = PixelArtFit.Of(1280, 720, b);
        Assert.Equal(fitA.PictureX - 1, fitB.PictureX);
        // What the window shows begins where the camera's view does, within half a window pixel.
        foreach (var (picture, fit, left) in new[] { (a, fitA, 10f), (b, fitB, 10f + 0.4f * artPixel) })
            Assert.Equal(left, fit.ViewMinX(picture), 0.5 / fit.PixelsPerUnit);
    }

    [Fact]
    public void The_visible_world_holds_the_view()
    {
        var view = View(1280, 720, 2.01f);
        var world = PixelViewport.Of(view).VisibleWorld;
        Assert.True(world.MinX <= view.MinX && world.MaxY >= view.MaxY);
        Assert.True(world.MaxX >= view.MaxX && world.MinY <= view.MinY);
        Assert.Equal(view.Width, world.Width, 0.1);
        Assert.Equal(view.Height, world.Height, 0.1);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, -5)]
    public void A_window_without_area_has_nothing_to_draw(int sw, int sh)
    {
        Assert.True(PixelArtFit.Of(sw, sh, PixelViewport.Of(View(1280, 720))).IsEmpty);
    }

    [Fact]
    public void A_view_without_area_or_off_the_numbers_has_no_picture()
    {
        Assert.True(PixelViewport.Of(default).IsEmpty);
        Assert.True(PixelViewport.Of(new Rect(float.NaN, 0f, 1f, 1f)).IsEmpty);
        Assert.True(PixelArtFit.Of(1280, 720, default).IsEmpty);
    }
}
