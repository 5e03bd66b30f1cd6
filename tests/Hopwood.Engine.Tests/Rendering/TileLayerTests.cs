/*
 * Checks the tile grid's geometry, chunk versions, cell loading and animated tiles, along with the
 * tileset arithmetic behind them. NewLayer builds a sized layer in a FrameLoop's scene, and the
 * tests then convert between world and cell positions, edit cells or advance the loop. World y
 * points up while rows count downwards from the layer's position, so most expected rows are
 * negated y values.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Tests.Rendering;

public class TileLayerTests
{
    /// <summary>
    /// The origin is the grid's top-left corner. The tileset has 64 tiles in 8 columns, so its
    /// local tiles 0 to 63 are shown by gids 1 to 64.
    /// </summary>
    private static TileLayer NewLayer(FrameLoop loop, int columns, int rows, Vector3 origin = default)
    {
        var obj = loop.Scene.CreateObject("ground");
        obj.Position = origin;
        var layer = obj.AddComponent<TileLayer>();
        layer.Tileset = new Tileset("tiles", "Maps/Tileset_1.png", columns: 8, tileCount: 64);
        layer.Resize(columns, rows);
        return layer;
    }

    [Fact]
    public void RowsGoDownFromTheTopLeftCorner()
    {
        var loop = new FrameLoop();
        var layer = NewLayer(loop, 10, 5, new Vector3(2, 1, 0));
        Assert.Equal(new Rect(2 + 3, 1 - 2 - 1, 2 + 4, 1 - 2), layer.CellRect(3, 2));
        Assert.Equal(new Rect(2, 1 - 5, 12, 1), layer.WorldBounds);
        // 5.5 - 2 = 3.5 falls in column 3 and 1 - (-1.5) = 2.5 in row 2. The point at x 1.9 lies
        // left of the origin at 2, so it has no cell.
        Assert.True(layer.WorldToCell(new Vector2(5.5f, -1.5f), out var c, out var r));
        Assert.Equal((3, 2), (c, r));
        Assert.False(layer.WorldToCell(new Vector2(1.9f, 0f), out _, out _));
    }

    /// <summary>
    /// Results are the first column and row, then the last column and row, both inclusive. In the
    /// second case x 3.5 to 5.5 meets columns 3 to 5, and y -2.5 down to -4.5 meets rows 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, -15f, 25f, 0f, 0, 0, 24, 14)] // a whole screen from the origin
    [InlineData(3.5f, -4.5f, 5.5f, -2.5f, 3, 2, 5, 4)] // partial cells count
    [InlineData(3f, -5f, 5f, -3f, 3, 3, 4, 4)] // edges that only touch a cell do not
    [InlineData(-50f, -50f, 500f, 50f, 0, 0, 99, 19)] // clamped to the grid
    public void TheVisibleRangeCoversTheCellsTheViewMeets(float minX, float minY, float maxX, float maxY, int c0, int r0, int c1, int r1)
    {
        var loop = new FrameLoop();
        var layer = NewLayer(loop, 100, 20);
        Assert.True(layer.GetVisibleRange(new Rect(minX, minY, maxX, maxY), out var a, out var b, out var c, out var d));
        Assert.Equal((c0, r0, c1, r1), (a, b, c, d));
    }

    [Fact]
    public void AViewBesideTheGridSeesNothing()
    {
        var loop = new FrameLoop();
        var layer = NewLayer(loop, 10, 10);
        // The view starts exactly where the ten columns end, and sharing an edge is not meeting a
        // cell.
        Assert.False(layer.GetVisibleRange(new Rect(10, -5, 20, 0), out _, out _, out _, out _));
        Assert.False(layer.GetVisibleRange(new Rect(0, 0.5f, 5, 3), out _, out _, out _, out _));
    }

    [Fact]
    public void ChangingACellBumpsOnlyItsChunk()
    {
        var loop = new FrameLoop();
        var layer = NewLayer(loop, 40, 20);
        // Partly filled chunks count, so 40 by 20 cells need three columns and two rows of chunks.
        Assert.Equal((3, 2), (layer.ChunkColumns, layer.ChunkRows));
        layer.SetCell(17, 3, TileCell.FromGid(5, flipX: true));
        layer.SetCell(17, 3, TileCell.FromGid(5, flipX: true)); // no change
        layer.SetCell(99, 3, TileCell.FromGid(5)); // outside: ignored
        // Three calls leave the version at 1, as only a call that alters a stored cell counts.
        // Column 17 lies in the second chunk column, and its neighbours keep version 0.
        Assert.Equal(1, layer.GetChunkVersion(1, 0));
        Assert.Equal(0, layer.GetChunkVersion(0, 0));
        Assert.Equal(0, layer.GetChunkVersion(1, 1));
        var cell = layer.GetCell(17, 3);
        Assert.Equal((5u, true, false), (cell.Gid, cell.FlipX, cell.FlipY));
        Assert.True(layer.GetCell(99, 3).IsEmpty);
    }

    [Fact]
    public void LoadingReadsTheMapFormatsFlipBitsAndRefusesAWrongLength()
    {
        var loop = new FrameLoop();
        var layer = NewLayer(loop, 1, 1);
        // The top bits carry the flips and the rest is the gid: 0x80000000 is flipX, while
        // 0x60000000 combines 0x40000000 for flipY and 0x20000000 for the diagonal.
        layer.Load(2, 1, new uint[] { 0x80000003, 0x60000004 });
        Assert.Equal((3u, true, false, false), (layer.GetCell(0, 0).Gid, layer.GetCell(0, 0).FlipX, layer.GetCell(0, 0).FlipY, layer.GetCell(0, 0).FlipDiagonal));
        Assert.Equal((4u, false, true, true), (layer.GetCell(1, 0).Gid, layer.GetCell(1, 0).FlipX, layer.GetCell(1, 0).FlipY, layer.GetCell(1, 0).FlipDiagonal));
        var error = Assert.Throws<ArgumentException>(() => layer.Load(3, 2, new uint[5]));
        Assert.Contains("needs 6 cells", error.Message);
        Assert.Equal(2, layer.Columns); // the earlier grid is kept
    }

    /// <summary>
    /// Local tile 9 is column 1, row 1. With margin 1 and spacing 2 each coordinate is 1 + 1 × (32
    /// + 2) = 35.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(9, 0, 0, 32, 32)] // second row of an 8-column sheet
    [InlineData(9, 2, 1, 35, 35)] // with spacing 2 and margin 1
    public void SourceRectanglesCountMarginAndSpacing(int localId, int spacing, int margin, int x, int y)
    {
        var sheet = new Tileset("t", "t.png", columns: 8, tileCount: 64, spacing: spacing, margin: margin);
        Assert.True(sheet.TryGetSourceRect(localId, out var sx, out var sy));
        Assert.Equal((x, y), (sx, sy));
        // Valid ids end at tileCount - 1, which is 63 here.
        Assert.False(sheet.TryGetSourceRect(64, out _, out _));
    }

    [Fact]
    public void AnimatedTilesFollowGameTimeAndKeepTheirFlips()
    {
        var loop = new FrameLoop();
        var layer = NewLayer(loop, 4, 4);
        // Local tile 10 (gid 11) cycles 10 → 11 → 12, each shown 0.25 s, 0.5 s and 0.25 s.
        layer.Tileset!.SetAnimation(10, new TileAnimation(new[] { new TileAnimationFrame(10, 0.25f), new TileAnimationFrame(11, 0.5f), new TileAnimationFrame(12, 0.25f) }));
        layer.SetCell(1, 1, TileCell.FromGid(11, flipY: true));
        var shown = new List<uint>();
        for (var i = 0; i < 6; i++)
        {
            shown.Add(layer.GetDisplayedCell(1, 1).Gid);
            loop.Advance(0.2f);
        }
        // Samples fall at 0, 0.2, 0.4, 0.6, 0.8 and 1.0 s, with changes at 0.25 and 0.75 s and a
        // restart at 1.0 s. The gids are one above the local tile ids.
        Assert.Equal(new uint[] { 11, 11, 12, 12, 13, 11 }, shown);
        Assert.True(layer.GetDisplayedCell(1, 1).FlipY);

        loop.Clock.TimeScale = 0f;
        var frozen = layer.GetDisplayedCell(1, 1).Gid;
        for (var i = 0; i < 5; i++) loop.Advance(0.2f);
        Assert.Equal(frozen, layer.GetDisplayedCell(1, 1).Gid);
    }

    [Fact]
    public void AnimationsNamingTilesOutsideTheSheetAreRefused()
    {
        var sheet = new Tileset("t", "t.png", columns: 2, tileCount: 4);
        // Assert.Throws wants the exact type: a frame naming a missing tile gives
        // ArgumentException, while an animated tile id outside 0 to 3 gives
        // ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => sheet.SetAnimation(0, new TileAnimation(new[] { new TileAnimationFrame(7, 1f) })));
        Assert.Throws<ArgumentOutOfRangeException>(() => sheet.SetAnimation(4, new TileAnimation(new[] { new TileAnimationFrame(1, 1f) })));
    }
}
