/*
 * Feeds broken or incomplete maps to the reader and checks which of two answers comes back. A map
 * document that cannot be read at all throws a TmxFormatException that names it, whereas a fault
 * in a tileset, template, group or attribute adds a warning and the rest of the map still loads.
 * Referenced files come from an in-memory reader passed to the parser, so tests decide which exist
 * and what they hold. The last test covers the check that reads a document without building a map.
 */
using Hopwood.Engine.Tmx;

namespace Hopwood.Engine.Tests.Tmx;

/// <summary>What happens when the map or the files it references are missing, truncated or wrong.</summary>
public class TmxDocumentFaultTests
{
    /// <summary>
    /// A sound tileset of four tiles, served as props.tsx. Its image path is relative, so it shows
    /// which folder the path is resolved against.
    /// </summary>
    private const string Props = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.10" tiledversion="1.10.2" name="props" tilewidth="16" tileheight="16" tilecount="4" columns="2">
         <image source="props.png" width="32" height="32"/>
        </tileset>
        """;

    /// <summary>
    /// The map's built-in tileset "t" comes first, and this one starts at 17. The layer uses tile 1
    /// from the former and tile 17 from the latter, so losing the external file affects just one of
    /// its two cells.
    /// </summary>
    private static string MapWithExternalTileset(string source) => TmxText.Map(
        $" <tileset firstgid=\"17\" source=\"{source}\"/>\n" +
        TmxText.Layer("ground", 2, 1, TmxText.Data([1, 17], "csv")));

    [Fact]
    public void TruncatedMapThrowsOneFormatErrorWithTheLine()
    {
        var text = File.ReadAllText(TmxText.FixturePath("sample.tmx"));

        // Half of the sample is cut off in the middle of its markup. The name passed in serves
        // only to label the message.
        var error = Assert.Throws<TmxFormatException>(() => TmxReader.Parse(text[..(text.Length / 2)], "Levels/Level1.tmx"));

        Assert.StartsWith("Levels/Level1.tmx: not a readable map document: ", error.Message);
        Assert.True(error.LineNumber > 1);
    }

    /// <summary>
    /// An empty text, a wrong root and plain words must all end in the same exception type. Without
    /// a name for the document the message starts with "map".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<tileset name=\"t\"/>")]
    [InlineData("not xml at all")]
    public void DocumentThatIsNoMapThrows(string text)
    {
        var error = Assert.Throws<TmxFormatException>(() => TmxReader.Parse(text));

        Assert.StartsWith("map: ", error.Message);
    }

    /// <summary>
    /// A missing file surfaces as the format error too, so callers of Load have one exception type
    /// to handle.
    /// </summary>
    [Fact]
    public void MissingMapFileThrowsFormatError()
    {
        var error = Assert.Throws<TmxFormatException>(() => TmxReader.Load(TmxText.FixturePath("no-such-map.tmx")));

        Assert.Contains("no-such-map.tmx: the map file cannot be read", error.Message);
    }

    [Fact]
    public void ExternalTilesetResolvesAgainstTheMapPath()
    {
        // The ".." steps out of content/Levels, which gives content/Tilesets/props.tsx. The image
        // is then looked up beside the tileset file and not beside the map.
        var map = TmxReader.Parse(MapWithExternalTileset("../Tilesets/props.tsx"), "content/Levels/Level1.tmx",
            TmxText.Files(("content/Tilesets/props.tsx", Props)));

        Assert.Empty(map.Warnings);
        var props = map.Tilesets[1];
        Assert.Equal(("props", "content/Tilesets/props.tsx", "content/Tilesets/props.png"), (props.Name, props.SourcePath, props.Image!.Path));
        // Tile 17 must lead to the tileset that starts there, so the difference is 0.
        Assert.Equal(0, map.FindTileset(17, out _)!.FirstGid - 17);
    }

    /// <summary>
    /// The rows go from no file at all, through cut-off XML and a wrong root, to a well-formed
    /// tileset with a bad number. A null text stands for the missing file.
    /// </summary>
    [Theory]
    [InlineData(null, "tileset file 'props.tsx' was not found")]
    [InlineData("<?xml version=\"1.0\"?>\n<tileset name=\"props\" tilewidth=\"16\"", "tileset file 'props.tsx' is not readable: ")]
    [InlineData("<template/>", "has a 'template' root where 'tileset' was expected")]
    [InlineData("<tileset name=\"props\" tilewidth=\"wide\"/>", "in 'props.tsx': tilewidth 'wide' is not a whole number")]
    public void UnusableTilesetFileIsSkippedWithOneWarning(string? tsx, string reason)
    {
        var files = tsx == null ? TmxText.Files() : TmxText.Files(("props.tsx", tsx));

        var map = TmxReader.Parse(MapWithExternalTileset("props.tsx"), null, files);

        Assert.Equal(["t"], map.Tilesets.Select(t => t.Name));
        Assert.Single(map.TileLayers);
        // Tile 17 belongs to the skipped tileset. It must find nothing, and not be credited to
        // "t", whose tiles end before it.
        Assert.Null(map.FindTileset(17, out _));
        var warning = Assert.Single(map.Warnings);
        Assert.Contains(reason, warning);
        Assert.EndsWith("tileset skipped", warning);
    }

    /// <summary>
    /// When the caller passes no reader, the parser does not open files by itself; the reference
    /// becomes a warning.
    /// </summary>
    [Fact]
    public void ExternalFilesWithoutAReaderAreReportedNotFetched()
    {
        var map = TmxReader.Parse(MapWithExternalTileset("props.tsx"));

        Assert.Contains("without a file reader", Assert.Single(map.Warnings));
    }

    [Fact]
    public void ThrowingFileReaderCountsAsAnUnreadableFile()
    {
        // The exception from the caller's reader is turned into a warning that carries its
        // message, and parsing goes on.
        var map = TmxReader.Parse(MapWithExternalTileset("props.tsx"), null, _ => throw new IOException("disk gone"));

        Assert.Contains("could not be read (disk gone)", Assert.Single(map.Warnings));
    }

    [Fact]
    public void MissingTemplateIsReportedOnceAndItsObjectsKeepTheirOwnAttributes()
    {
        var body = " <objectgroup name=\"coins\">\n" +
            "  <object id=\"1\" template=\"coin.tx\" x=\"32\" y=\"64\"/>\n" +
            "  <object id=\"2\" template=\"coin.tx\" name=\"second\" x=\"96\" y=\"64\"/>\n" +
            " </objectgroup>";

        var map = TmxReader.Parse(TmxText.Map(body), "Levels/Level2.tmx", TmxText.Files());

        // Both objects keep the positions written in the map, although the template they name is
        // missing.
        Assert.Equal([32f, 96f], map.ObjectGroups[0].Objects.Select(o => o.X));
        Assert.Equal("Levels/coin.tx", map.ObjectGroups[0].Objects[0].TemplatePath);
        // Two objects point to the same template, but the missing file is reported once.
        var warning = Assert.Single(map.Warnings);
        Assert.Contains("template file 'Levels/coin.tx' was not found", warning);
    }

    [Fact]
    public void TemplateTilesetTheMapLacksIsAddedAfterTheOthers()
    {
        // The gid is 2147483648 + 2: the top bit marks a horizontal flip and 2 is the tile,
        // counted from the template's own firstgid of 1.
        const string template = """
            <template>
             <tileset firstgid="1" source="props.tsx"/>
             <object name="box" gid="2147483650" width="16" height="16"/>
            </template>
            """;
        var body = " <objectgroup name=\"boxes\">\n  <object id=\"1\" template=\"box.tx\" x=\"0\" y=\"16\"/>\n </objectgroup>";

        var map = TmxReader.Parse(TmxText.Map(body), null, TmxText.Files(("box.tx", template), ("props.tsx", Props)));

        Assert.Empty(map.Warnings);
        // The map knows only "t", so the template's tileset is appended at the next free number,
        // 17.
        Assert.Equal((17, "props"), (map.Tilesets[1].FirstGid, map.Tilesets[1].Name));
        var box = map.ObjectGroups[0].Objects[0];
        // Tile 2 of the template is the second tile of props, which is 17 + 1 = 18 in the map's
        // numbering, with the flip kept apart from the number.
        Assert.Equal((18, true), (box.Tile.Gid, box.Tile.FlippedHorizontally));
        Assert.Same(map.Tilesets[1], map.FindTileset(box.Tile.Gid, out var local));
        Assert.Equal(1, local);
    }

    [Fact]
    public void BadMapAttributesFallBackWithAWarning()
    {
        // The trailing "infinite" ties the first replacement to the map element, as tilesets carry
        // tilewidth and tileheight too.
        var text = TmxText.Map(TmxText.Layer("ground", 1, 1, "<data encoding=\"csv\">1</data>"))
            .Replace("tilewidth=\"32\" tileheight=\"32\" infinite", "tilewidth=\"x\" tileheight=\"32\" infinite")
            .Replace("orientation=\"orthogonal\"", "orientation=\"diagonal\"");

        var map = TmxReader.Parse(text);

        // The unreadable width becomes 0 and the unknown orientation Unknown, while the sound
        // height of 32 is kept. Each fault gives its own warning.
        Assert.Equal((0, 32, TmxOrientation.Unknown), (map.TileWidth, map.TileHeight, map.Orientation));
        Assert.Equal(2, map.Warnings.Count);
        Assert.Single(map.TileLayers);
    }

    [Fact]
    public void FaultyGroupIsSkippedWithItsLayersAndOthersLoad()
    {
        // The bad offset sits on the group itself, so the sound layer inside it goes too, while
        // the sibling group is unaffected.
        var body = " <group name=\"broken\" offsetx=\"left\">\n" + TmxText.Layer("inside", 1, 1, "<data encoding=\"csv\">1</data>") + "\n </group>\n" +
            " <group name=\"fine\">\n" + TmxText.Layer("kept", 1, 1, "<data encoding=\"csv\">1</data>") + "\n </group>";

        var map = TmxReader.Parse(TmxText.Map(body));

        Assert.Equal(["kept"], map.TileLayers.Select(l => l.Name));
        Assert.Contains("group 'broken' (line 6): offsetx 'left' is not a number; group skipped with its layers", Assert.Single(map.Warnings));
    }

    [Fact]
    public void EscapedCharactersStillReadWhileDoctypesAreSkipped()
    {
        // Three kinds of escape are mixed in one value: named entities, a hexadecimal character
        // reference for "A", and the doctype in front, which must neither be fetched nor stop the
        // parse.
        const string text = """
            <?xml version="1.0"?>
            <!DOCTYPE map SYSTEM "http://example.invalid/map.dtd">
            <map width="1" height="1" tilewidth="32" tileheight="32">
             <properties><property name="say" value="a &amp; b &lt;&#x41;&gt;"/></properties>
            </map>
            """;

        var map = TmxReader.Parse(text);

        Assert.Equal("a & b <A>", map.Properties.GetString("say"));
    }

    /// <summary>
    /// Pairs a document with the start of its refusal, or null if it must pass. The nested one has
    /// 100 elements inside the root, 101 levels in all, so it goes one past the limit.
    /// </summary>
    public static TheoryData<string, string?> Documents() => new()
    {
        { "<map><layer>", "Level5.tmx: not a readable map document: " },
        { "<tileset name=\"t\"/>", "Level5.tmx: the document's root is 'tileset', not 'map'" },
        { "<map>" + string.Concat(Enumerable.Repeat("<x>", 100)) + string.Concat(Enumerable.Repeat("</x>", 100)) + "</map>", "Level5.tmx: not a readable map document: elements nest more than 100 deep" },
        { MapWithExternalTileset("missing.tsx"), null },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void CheckingADocumentReadsItThroughWithoutBuildingIt(string text, string? refusal)
    {
        if (refusal == null)
        {
            // No assertion is needed, as an exception would fail the test. The tileset this
            // document names does not exist, so the check must not depend on referenced files.
            TmxReader.CheckDocument(text, "Level5.tmx");
            return;
        }
        Assert.StartsWith(refusal, Assert.Throws<TmxFormatException>(() => TmxReader.CheckDocument(text, "Level5.tmx")).Message);
    }
}
