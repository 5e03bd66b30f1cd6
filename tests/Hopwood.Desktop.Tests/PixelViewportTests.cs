/*
 * Checks how PixelViewport.Fit lays a camera view onto a window in whole pixels. View builds a
 * world rectangle with the window's own proportions, Fit turns it into a pixel size per tile and a
 * centred picture, and the tests then compare sizes, bars, tile edges and the visible world. World
 * y grows upwards while screen y grows downwards.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Desktop.Tests;

public class PixelViewportTests
{
    /// <summary>The view of a camera of half-height 7 on a screen, with its left edge at <paramref name="left"/>.</summary>
    private static Rect View(int width, int height, float left = 0f, float top = -4f)
    {
        var h = 14f;
        var w = h * width / height;
        return new Rect(left, top - h, left + w, top);
    }

    [Theory]
    [InlineData(1280, 720, 51, 1269, 714)] // 720 / 14 = 51.4: whole pixels per tile, three-pixel bars
    [InlineData(1280, 896, 64, 1280, 896)] // exactly twice the art's size: no bars at all
    [InlineData(2560, 1440, 96, 2389, 1344)] // three times the art fills 93 %: every art pixel alike
    [InlineData(1920, 1080, 77, 1916, 1078)] // twice the art would fill only 83 %
    [InlineData(200, 100, 7, 196, 98)] // a tiny window still draws
    public void Tiles_cover_whole_pixels_and_the_bars_are_what_is_left(int sw, int sh, int ppu, int w, int h)
    {
        var vp = PixelViewport.Fit(sw, sh, View(sw, sh));
        Assert.Equal(ppu, vp.PixelsPerUnit);
        Assert.Equal(w, vp.Width);
        Assert.Equal(h, vp.Height);
        // The division is whole: 1280 - 1269 leaves 11 pixels, so the left bar is 5 wide and the
        // right one 6.
        Assert.Equal((sw - w) / 2, vp.X);
        Assert.Equal((sh - h) / 2, vp.Y);
    }

    [Fact]
    public void Neighbouring_tiles_share_an_edge_at_every_camera_position()
    {
        for (var step = 0; step < 200; step++)
        {
            // Each step moves the camera by about 0.7 of a pixel (0.0137 × 51), so the edges are
            // tried at many fractions of a pixel.
            var left = -3.3f + step * 0.0137f;
            var vp = PixelViewport.Fit(1280, 720, View(1280, 720, left, -3.71f + step * 0.009f));
            for (var c = -4; c < 30; c++)
            {
                Assert.Equal(vp.PixelsPerUnit, vp.ToScreenX(c + 1) - vp.ToScreenX(c));
                // Going one tile down in the world must add a full tile's pixels on the screen,
                // hence the negated rows.
                Assert.Equal(vp.PixelsPerUnit, vp.ToScreenY(-c - 1) - vp.ToScreenY(-c));
            }
        }
    }

    [Fact]
    public void The_camera_moves_the_picture_by_whole_pixels_only()
    {
        var a = PixelViewport.Fit(1280, 720, View(1280, 720, 10f));
        // At 51 pixels per tile this is a shift of 0.4 pixel, too small to move the picture; the
        // next one is a full pixel.
        var b = PixelViewport.Fit(1280, 720, View(1280, 720, 10f + 0.4f / 51f));
        var c = PixelViewport.Fit(1280, 720, View(1280, 720, 10f + 1f / 51f));
        Assert.Equal(a.ToScreenX(20f), b.ToScreenX(20f));
        Assert.Equal(a.ToScreenX(20f) - 1, c.ToScreenX(20f));
        Assert.Equal(a.ToScreenX(20.3f) - a.ToScreenX(20f), c.ToScreenX(20.3f) - c.ToScreenX(20f));
    }

    [Fact]
    public void The_visible_world_is_the_snapped_view()
    {
        var view = View(1280, 720, 2.01f);
        var world = PixelViewport.Fit(1280, 720, view).VisibleWorld;
        // One decimal leaves room for the snapping: the width is 1280 / 720 × 14 = 24.889 in the
        // view and 1269 / 51 = 24.882 after it.
        Assert.Equal(view.MinX, world.MinX, 1);
        Assert.Equal(view.MaxY, world.MaxY, 1);
        Assert.Equal(view.Width, world.Width, 1);
        Assert.Equal(view.Height, world.Height, 1);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, -5)]
    public void A_window_without_area_has_nothing_to_draw(int sw, int sh)
    {
        // The view is that of a normal window, since building one for a height of 0 would divide
        // by zero.
        Assert.True(PixelViewport.Fit(sw, sh, View(1280, 720)).IsEmpty);
    }
}
