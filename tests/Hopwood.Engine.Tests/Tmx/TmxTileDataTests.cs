/*
 * Checks how tile layer data is decoded, from plain grids to infinite chunks, and how bad or
 * oversized layers are turned away. Most tests encode known cells with TmxText, parse the
 * resulting map and compare the layer's RawGids with the input. The failure tests expect the parse
 * to finish, the faulty layer to be missing and a single warning to give the reason. The last ones
 * cover the limits on tiles per layer and per map.
 */
using Hopwood.Engine.Tmx;

namespace Hopwood.Engine.Tests.Tmx;

public class TmxTileDataTests
{
    // Flags on some cells, so an encoder that drops the top bits fails too.
    private static readonly uint[] Cells = [1, 2, 0, 0x8000_0003, 0x6000_0004, 16, 0, 0, 5, 0xE000_0007, 0, 3];

    [Theory]
    [InlineData("xml")]
    [InlineData("csv")]
    [InlineData("base64")]
    [InlineData("base64+zlib")]
    [InlineData("base64+gzip")]
    public void EveryEncodingDecodesToTheSameCells(string format)
    {
        // The layer size must match the 12 values in Cells, because a wrong count makes the reader
        // skip the layer.
        var map = TmxReader.Parse(TmxText.Map(TmxText.Layer("ground", 4, 3, TmxText.Data(Cells, format))));

        Assert.Empty(map.Warnings);
        var layer = Assert.Single(map.TileLayers);
        Assert.Equal(Cells, layer.RawGids.ToArray());
        Assert.Equal((4, 3), (layer.Width, layer.Height));
        Assert.Equal(new TmxTileRef(0x8000_0003), layer.GetTile(3, 0));
        // Column 1 of row 1 is index 1 * 4 + 1 = 5, which holds 16.
        Assert.Equal(16, layer.GetTile(1, 1).Gid);
        // Column 4 lies outside the row and reads as empty. It must not wrap round to index 4,
        // which holds a flipped tile.
        Assert.True(layer.GetTile(4, 0).IsEmpty);
    }

    /// <summary>
    /// The top four bits are flags and the low 28 are the gid: 0xE is 8 + 4 + 2, so all three flips
    /// are set and 0x123 is left. A flag can be set even when the gid is 0.
    /// </summary>
    [Theory]
    [InlineData(0x0000_0005u, 5, false, false, false)]
    [InlineData(0x8000_0005u, 5, true, false, false)]
    [InlineData(0x4000_0005u, 5, false, true, false)]
    [InlineData(0x2000_0005u, 5, false, false, true)]
    [InlineData(0xE000_0123u, 0x123, true, true, true)]
    [InlineData(0x1000_0002u, 2, false, false, false)]
    [InlineData(0x8000_0000u, 0, true, false, false)]
    public void FlipFlagsAreSeparatedFromTheGid(uint raw, int gid, bool horizontal, bool vertical, bool diagonal)
    {
        var tile = new TmxTileRef(raw);

        Assert.Equal(gid, tile.Gid);
        Assert.Equal(horizontal, tile.FlippedHorizontally);
        Assert.Equal(vertical, tile.FlippedVertically);
        Assert.Equal(diagonal, tile.FlippedDiagonally);
        // Just one row sets this bit, so the expectation comes from the raw value instead of
        // another column.
        Assert.Equal(raw == 0x1000_0002u, tile.RotatedHexagonal120);
    }

    [Theory]
    [InlineData("csv")]
    [InlineData("base64+zlib")]
    [InlineData("xml")]
    public void InfiniteChunksMergeIntoOneGridWithItsOrigin(string format)
    {
        // Chunks carry no encoding of their own, so the opening tag must be built from the same
        // format as the chunks inside it.
        var data = TmxText.DataOpen(format) +
            TmxText.Data([1, 2, 3, 4], format, "x=\"-2\" y=\"0\" width=\"2\" height=\"2\"") +
            TmxText.Data([5, 6, 7, 0x8000_0008], format, "x=\"2\" y=\"2\" width=\"2\" height=\"2\"") +
            "</data>";
        var map = TmxReader.Parse(TmxText.Map($" <layer name=\"far\" width=\"6\" height=\"4\">{data}</layer>", infinite: true));

        Assert.Empty(map.Warnings);
        Assert.True(map.Infinite);
        var layer = Assert.Single(map.TileLayers);
        // The grid is the box around both chunks: x runs from -2 to 4 and y from 0 to 4, giving 6
        // by 4. A chunk cell at x 2 lands in column 2 - (-2) = 4, and cells that no chunk covers
        // stay 0.
        Assert.Equal((-2, 0, 6, 4), (layer.OriginX, layer.OriginY, layer.Width, layer.Height));
        uint[] expected =
        [
            1, 2, 0, 0, 0, 0,
            3, 4, 0, 0, 0, 0,
            0, 0, 0, 0, 5, 6,
            0, 0, 0, 0, 7, 0x8000_0008,
        ];
        Assert.Equal(expected, layer.RawGids.ToArray());
    }

    public static TheoryData<string, string> BrokenLayers()
    {
        // Six cells fill the 3 by 2 layer that the test wraps around each entry, so the expected
        // counts depend on that size.
        uint[] six = [1, 2, 3, 4, 5, 6];
        var zlib = TmxText.Compress(TmxText.Bytes(six), "zlib");
        // How many tiles survive half a stream depends on the compressor, so the matching entry
        // checks just the "expected 6" part.
        var cut = Convert.ToBase64String(zlib[..(zlib.Length / 2)]);
        // Gzip and zlib use different headers, so gzip bytes labelled zlib cannot be decoded.
        var gzipAsZlib = Convert.ToBase64String(TmxText.Compress(TmxText.Bytes(six), "gzip"));
        return new TheoryData<string, string>
        {
            { "<data encoding=\"base64\" compression=\"zstd\">KLUv/SAYwQAA</data>", "compression 'zstd' is not supported" },
            { "<data encoding=\"hex\">010203</data>", "encoding 'hex' is not supported" },
            { "<data encoding=\"csv\" compression=\"zlib\">1,2,3,4,5,6</data>", "needs base64" },
            { "<data encoding=\"csv\">1,2,x,4,5,6</data>", "tile value 'x' is not a tile id" },
            { "<data encoding=\"csv\">1,2,3,4,5</data>", "holds 5 tiles, expected 6" },
            { TmxText.Data([1, 2, 3, 4, 5, 6, 7], "base64+zlib"), "more than 6 tiles" },
            { TmxText.Data([1, 2, 3, 4, 5], "base64"), "holds 5 tiles, expected 6" },
            { $"<data encoding=\"base64\" compression=\"zlib\">{cut}</data>", "expected 6" },
            { $"<data encoding=\"base64\" compression=\"zlib\">{gzipAsZlib}</data>", "zlib data is corrupt" },
            { "<data encoding=\"base64\">@@@@</data>", "base64 data is malformed" },
            { "<data><tile gid=\"1\"/><tile gid=\"two\"/></data>", "gid 'two' is not a tile id" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenLayers))]
    public void UndecodableLayerIsSkippedWithOneWarningAndTheRestLoads(string data, string reason)
    {
        // The broken layer comes first, so finding the good one proves that reading went on.
        var body = TmxText.Layer("broken", 3, 2, data) + "\n" + TmxText.Layer("good", 3, 2, TmxText.Data([1, 1, 1, 2, 2, 2], "csv"));

        var map = TmxReader.Parse(TmxText.Map(body), "Level9.tmx");

        Assert.Equal("good", Assert.Single(map.TileLayers).Name);
        var warning = Assert.Single(map.Warnings);
        Assert.StartsWith("Level9.tmx: tile layer 'broken' (line ", warning);
        Assert.Contains(reason, warning);
        Assert.EndsWith("layer skipped", warning);
    }

    [Theory]
    [InlineData("width=\"100000\" height=\"100000\"", "more than the 4194304 a layer may hold")]
    [InlineData("width=\"2147483647\" height=\"2147483647\"", "more than the 4194304 a layer may hold")]
    [InlineData("width=\"-3\" height=\"2\"", "width -3 is negative")]
    [InlineData("width=\"3.5\" height=\"2\"", "width '3.5' is not a whole number")]
    public void AbsurdOrBadLayerSizeIsRefusedBeforeDecoding(string size, string reason)
    {
        // One tile never fits these sizes, so a reader that decoded first would complain about the
        // count instead of the size.
        var body = $" <layer name=\"huge\" {size}><data encoding=\"csv\">0</data></layer>";

        var map = TmxReader.Parse(TmxText.Map(body));

        Assert.Empty(map.TileLayers);
        Assert.Contains(reason, Assert.Single(map.Warnings));
    }

    [Fact]
    public void HugeChunkBoundsAreRefusedBeforeAllocating()
    {
        // The declared 1 by 1 size and each chunk are tiny, but the box around them is about
        // 2000000001 by 1000000001 cells. The limit therefore has to be applied to the merged
        // bounds.
        var data = "<data encoding=\"csv\">" +
            TmxText.Data([1], "csv", "x=\"-1000000000\" y=\"0\" width=\"1\" height=\"1\"") +
            TmxText.Data([1], "csv", "x=\"1000000000\" y=\"1000000000\" width=\"1\" height=\"1\"") + "</data>";

        var map = TmxReader.Parse(TmxText.Map($" <layer name=\"spread\" width=\"1\" height=\"1\">{data}</layer>"));

        Assert.Empty(map.TileLayers);
        Assert.Contains("a layer may hold", Assert.Single(map.Warnings));
    }

    [Fact]
    public void MapWideTileBudgetStopsCompressedLayersFromPilingUp()
    {
        // Zlib packs a full-size layer of zeros into a few kilobytes, so a small file could ask for gigabytes.
        var side = 2048;
        // A side of 2048 gives 4194304 tiles, exactly what one layer may hold, so no layer fails
        // by itself. Four add up to 16777216 and pass; the fifth would bring the total to 20971520
        // and is refused.
        var data = TmxText.Data(new uint[side * side], "base64+zlib");
        var layers = string.Join("\n", Enumerable.Range(0, 5).Select(i => TmxText.Layer($"l{i}", side, side, data)));

        var map = TmxReader.Parse(TmxText.Map(layers));

        Assert.Equal(["l0", "l1", "l2", "l3"], map.TileLayers.Select(l => l.Name));
        Assert.Contains("tile layer 'l4'", Assert.Single(map.Warnings));
    }
}
