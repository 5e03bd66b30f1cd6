/*
 * Pins down how the pixel canvas blends, overwrites, ignores positions outside its area, and draws
 * outlines, using canvases small enough to check by hand.
 */
namespace Hopwood.ArtBuild.Tests;

public sealed class PixelCanvasTests
{
    [Fact]
    public void Set_blends_translucent_colours_and_SetRaw_replaces()
    {
        var c = new PixelCanvas(2, 1);
        c.SetRaw(0, 0, Rgba.Hex("#0000ff"));
        // Alpha 0x80 is 128 of 255, so red gives 128 and the blue beneath keeps 127.
        c.Set(0, 0, Rgba.Hex("#ff000080"));
        Assert.Equal(new Rgba(128, 0, 127), c.Get(0, 0));
        c.SetRaw(0, 0, Rgba.Hex("#ff000080"));
        Assert.Equal(Rgba.Hex("#ff000080"), c.Get(0, 0));
        c.Set(5, 5, Rgba.Hex("#ffffff")); // off the canvas: ignored
        Assert.Equal(Rgba.Transparent, c.Get(5, 5));
    }

    [Fact]
    public void Outline_fills_only_transparent_neighbours()
    {
        var c = new PixelCanvas(5, 5);
        c.SetRaw(2, 2, Rgba.Hex("#ffffff"));
        c.Outline(Rgba.Hex("#000000"));
        Assert.Equal(Rgba.Hex("#ffffff"), c.Get(2, 2));
        Assert.Equal(Rgba.Hex("#000000"), c.Get(2, 1));
        // This pixel touches the white one only at a corner, which the default outline skips.
        Assert.Equal(Rgba.Transparent, c.Get(1, 1));
        c.Outline(Rgba.Hex("#ff0000"), diagonal: true);
        Assert.Equal(Rgba.Hex("#ff0000"), c.Get(1, 1));
        Assert.Equal(Rgba.Hex("#000000"), c.Get(2, 1));
    }
}
