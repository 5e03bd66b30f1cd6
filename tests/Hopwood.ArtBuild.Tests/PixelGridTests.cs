/*
 * Feeds short sources to the pixel grid parser and checks the frames it returns, then checks that
 * malformed sources raise a FormatException whose message names the place or the problem.
 */
namespace Hopwood.ArtBuild.Tests;

public sealed class PixelGridTests
{
    private const string Source = """
        # a comment
        palette
        k #102030
        w #ffffff80

        frame idle_0
        .kk.
        kwwk
        .k

        frame jump_0 0.25 0.75
        k
        """;

    [Fact]
    public void Frames_keep_name_order_pivot_and_pixels()
    {
        var grid = PixelGrid.Parse(Source);
        Assert.Equal(["idle_0", "jump_0"], grid.Frames.Select(f => f.Name));
        var idle = grid["idle_0"];
        Assert.Equal((4, 3), (idle.Width, idle.Height));
        Assert.Equal(Rgba.Hex("#102030"), idle.Get(1, 0));
        Assert.Equal(new Rgba(255, 255, 255, 128), idle.Get(1, 1));
        Assert.Equal(Rgba.Transparent, idle.Get(0, 0));
        Assert.Equal(Rgba.Transparent, idle.Get(3, 2)); // short rows are padded
        Assert.Equal((0.25f, 0.75f), (grid.Frames[1].PivotX, grid.Frames[1].PivotY));
        // A header without numbers, as for idle_0, gives the pivot (0.5, 0), the middle of the
        // bottom edge.
        Assert.Equal((0.5f, 0f), (grid.Frames[0].PivotX, grid.Frames[0].PivotY));
    }

    [Theory]
    [InlineData("palette\nk #000000\nframe a\nkz\n", "a.pix:3")]
    [InlineData("palette\nk #00000\nframe a\nk\n", "a.pix:2")]
    [InlineData("palette\nk #000000\nframe a\nk\nframe a\nk\n", "defined twice")]
    [InlineData("palette\nk #000000\n", "no frames")]
    [InlineData("kk\n", "outside")]
    [InlineData("palette\nk #000000\nframe a 0.5\nk\n", "a.pix:3")]
    public void Broken_sources_are_reported_with_file_and_line(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => PixelGrid.Parse(text, "a.pix"));
        Assert.Contains(expected, e.Message);
    }
}
