/*
 * Checks the model that TmxReader.Load builds from a complete map file, including what it pulls in
 * from other files. The fixture is loaded once into a static field, and the tests compare parts of
 * it with expected values written here, so an edit to the fixture usually needs a matching edit in
 * this class. Tests share that one instance and must only read it. Object is the shortcut for
 * reaching a named object through its group.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tmx;

namespace Hopwood.Engine.Tests.Tmx;

/// <summary>The fixture map on disk, with its external tileset and template beside it.</summary>
public class TmxSampleMapTests
{
    /// <summary>
    /// The load runs in the static initializer, so if it throws, the tests of this class fail
    /// together with a type initialization error and the real cause is the inner exception.
    /// </summary>
    private static readonly TmxMap Sample = TmxReader.Load(TmxText.FixturePath("sample.tmx"));

    /// <summary>
    /// Single throws when the name is missing or occurs twice in the group, so names looked up here
    /// must stay unique within their group.
    /// </summary>
    private static TmxObject Object(string group, string name) =>
        Sample.FindObjectGroup(group)!.Objects.Single(o => o.Name == name);

    [Fact]
    public void MapAttributesAndProperties()
    {
        // An empty warning list shows that the reader reported nothing as skipped, which the other
        // tests take for granted.
        Assert.Empty(Sample.Warnings);
        Assert.Equal("1.10", Sample.Version);
        Assert.Equal(TmxOrientation.Orthogonal, Sample.Orientation);
        Assert.Equal(TmxRenderOrder.RightDown, Sample.RenderOrder);
        Assert.Equal((4, 3, 32, 32, false), (Sample.Width, Sample.Height, Sample.TileWidth, Sample.TileHeight, Sample.Infinite));
        Assert.Equal(Color.FromBytes(0x5c, 0x94, 0xfc), Sample.BackgroundColor);
        Assert.Equal("overworld", Sample.Properties.GetString("music"));
    }

    [Fact]
    public void LayersKeepDocumentOrderAndNesting()
    {
        Assert.Equal(["ground", "decor", "physics", "coins", "destroyable_blocks", "sky"], Sample.Layers.Select(l => l.Name));
        // Layers holds just the top level, while TileLayers and ObjectGroups also reach into
        // groups: back and signs show up here but not in the list above.
        Assert.Equal(["ground", "back"], Sample.TileLayers.Select(l => l.Name));
        Assert.Equal(["signs", "physics", "coins", "destroyable_blocks"], Sample.ObjectGroups.Select(l => l.Name));
        var signs = Sample.FindObjectGroup("signs")!;
        Assert.Equal("inner", signs.Parent!.Name);
        Assert.Equal("decor", signs.Parent.Parent!.Name);
        // Walking down from the root must end at the same instance that the name lookup found, so
        // the parent links and the child lists describe one tree.
        Assert.Same(signs, ((TmxGroupLayer)((TmxGroupLayer)Sample.Layers[1]).Layers[1]).Layers[0]);
    }

    /// <summary>
    /// Ground and sky lie at the top level, so their totals are simply their own values. Back and
    /// signs are nested, so their totals also take in the groups above them.
    /// </summary>
    [Theory]
    [InlineData("back", 11f, -2f, 0.25f, false)]
    [InlineData("signs", 110.5f, 196.25f, 0.5f, true)]
    [InlineData("ground", 0f, 0f, 1f, true)]
    [InlineData("sky", 3f, 4f, 1f, true)]
    public void GroupOffsetsOpacityAndVisibilityAccumulateIntoLeafLayers(string name, float x, float y, float opacity, bool visible)
    {
        // The three lists have different element types, so the first is cast to the shared base
        // before the others are joined on. Single also requires the name to be unique across all
        // three.
        var layer = Sample.TileLayers.Cast<TmxLayer>().Concat(Sample.ObjectGroups).Concat(Sample.ImageLayers).Single(l => l.Name == name);

        Assert.Equal((x, y), (layer.TotalOffsetX, layer.TotalOffsetY));
        Assert.Equal(opacity, layer.TotalOpacity, 5);
        Assert.Equal(visible, layer.TotalVisible);
    }

    [Fact]
    public void EmbeddedAndExternalTilesets()
    {
        var (atlas, props) = (Sample.Tilesets[0], Sample.Tilesets[1]);
        Assert.Equal(("Tileset_1", 1, 16, 4), (atlas.Name, atlas.FirstGid, atlas.TileCount, atlas.Columns));
        Assert.Equal("Tileset_1.png", atlas.Image!.Source);
        Assert.True(atlas.GetTile(5)!.Properties.GetBool("solid"));
        // With 4 columns, tile 5 is in column 1 of row 1, so x and y come out equal. Local ids
        // start at 0, which makes 16 the first id past the end of a 16-tile set.
        Assert.True(atlas.TryGetTileRegion(5, out var x, out var y));
        Assert.Equal((35, 35), (x, y));
        Assert.False(atlas.TryGetTileRegion(16, out _, out _));

        Assert.Equal(("props", 17, "tilesets/props.tsx"), (props.Name, props.FirstGid, props.Source));
        // An image path is resolved from the folder of the tileset file that names it, not from
        // the map's folder: ../images seen from tilesets leads to images. Source keeps the text as
        // written.
        Assert.Equal(TmxText.FixturePath("images/props.png"), props.Image!.Path);
        Assert.Equal("../images/props.png", props.Image.Source);
        Assert.Equal(2, props.TileOffsetY);
        Assert.Equal("tileset", props.SourceElement.Name.LocalName);
        // Element is the entry in the map's own document, even though the tileset's content comes
        // from another file.
        Assert.Same(Sample.Element, props.Element.Parent);

        var coin = props.GetTile(1)!;
        Assert.Equal("coin", coin.Type);
        Assert.Equal(1, coin.Properties.GetInt("value"));
        Assert.Equal([new TmxFrame(1, 100), new TmxFrame(2, 150)], coin.Animation);
        var shape = Assert.Single(props.GetTile(3)!.ObjectGroup!.Objects);
        Assert.Equal((4f, 8f, 24f, 24f), (shape.X, shape.Y, shape.Width, shape.Height));
    }

    /// <summary>
    /// The local id is the gid minus the tileset's first gid, so 18 - 17 gives 1. The rows probe
    /// the edges: 0 means no tile, and 25 is one past the last tile of props; both give a null
    /// tileset and local id 0.
    /// </summary>
    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(6, "Tileset_1", 5)]
    [InlineData(18, "props", 1)]
    [InlineData(24, "props", 7)]
    [InlineData(25, null, 0)]
    public void GidsResolveToTheirTileset(int gid, string? tileset, int localId)
    {
        var found = Sample.FindTileset(gid, out var local);

        Assert.Equal(tileset, found?.Name);
        Assert.Equal(localId, local);
    }

    [Fact]
    public void TileLayerCells()
    {
        var ground = Sample.TileLayers[0];
        Assert.Equal(18, ground.GetTile(2, 1).Gid);
        // Cells are stored row by row in a grid 4 wide, so index 8 starts the third and last row.
        Assert.Equal([1u, 2u, 2u, 3u], ground.RawGids[8..].ToArray());
    }

    [Fact]
    public void ImageLayer()
    {
        var sky = Assert.Single(Sample.ImageLayers);
        Assert.Equal(TmxText.FixturePath("images/sky.png"), sky.Image!.Path);
        Assert.Equal((64, 32, true, false), (sky.Image.Width, sky.Image.Height, sky.RepeatX, sky.RepeatY));
    }

    /// <summary>
    /// Points are relative to the object's position: slope starts at (0, 0) although the object
    /// stands at (64, 64). Polygons and polylines report a size of zero, so their extent has to be
    /// worked out from the points.
    /// </summary>
    public static TheoryData<string, TmxShape, float, float, float, float, Vector2[]> Shapes() => new()
    {
        { "floor", TmxShape.Rectangle, 0, 64, 128, 32, [] },
        { "boulder", TmxShape.Ellipse, 40, 10, 20, 12, [] },
        { "marker", TmxShape.Point, 50, 20, 0, 0, [] },
        { "slope", TmxShape.Polygon, 64, 64, 0, 0, [new(0, 0), new(32, -32), new(32, 0)] },
        { "rail", TmxShape.Polyline, 0, 16, 0, 0, [new(0, 0), new(16, 4.5f), new(32, 0)] },
        { "label", TmxShape.Text, 2, 2, 60, 20, [] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ObjectShapes(string name, TmxShape shape, float x, float y, float width, float height, Vector2[] points)
    {
        var obj = Object("physics", name);

        Assert.Equal(shape, obj.Shape);
        Assert.Equal((x, y, width, height), (obj.X, obj.Y, obj.Width, obj.Height));
        Assert.Equal(points, obj.Points);
        Assert.True(obj.Tile.IsEmpty);
    }

    [Fact]
    public void ObjectAttributes()
    {
        Assert.Equal(90f, Object("physics", "rail").Rotation);
        Assert.Equal("Hello", Object("physics", "label").Text);
        var ghost = Object("physics", "ghost");
        Assert.Equal(("NoCollider", false, 8), (ghost.Type, ghost.Visible, ghost.Id));
    }

    /// <summary>
    /// In a TMX map a tile object's y marks its bottom edge, unlike a rectangle's, so code that
    /// uses it must not take it for the top. The flip bit is kept apart from the gid, so both coins
    /// report 18.
    /// </summary>
    [Theory]
    [InlineData("coin", 18, false, 32f, 64f)]
    [InlineData("flipped coin", 18, true, 64f, 64f)]
    public void TileObjectsKeepTheirGidFlagsAndBottomEdge(string name, int gid, bool flipped, float x, float y)
    {
        var obj = Object("coins", name);

        Assert.Equal(TmxShape.Tile, obj.Shape);
        Assert.Equal(gid, obj.Tile.Gid);
        Assert.Equal(flipped, obj.Tile.FlippedHorizontally);
        Assert.Equal((x, y), (obj.X, obj.Y));
    }

    [Fact]
    public void TemplateObjectsTakeTheTemplateWhereTheyWriteNothing()
    {
        // The object is looked up by id because it writes no name of its own. Its gid of 20 below
        // is local tile 3 counted from 17.
        var plain = Sample.FindObjectGroup("coins")!.Objects.Single(o => o.Id == 11);

        Assert.Equal(("crate", "Crate", 96f, 64f, 32f, 32f), (plain.Name, plain.Type, plain.X, plain.Y, plain.Width, plain.Height));
        Assert.Equal(TmxText.FixturePath("templates/crate.tx"), plain.TemplatePath);
        // The template counts its tile from its own tileset entry (firstgid 1); the map has that tileset at 17.
        Assert.Equal(20, plain.Tile.Gid);
        Assert.Equal(TmxShape.Tile, plain.Shape);
        Assert.Equal(3, plain.Properties.GetInt("weight"));
        Assert.True(plain.Properties.GetBool("breakable"));
        // Merging fills the parsed object but leaves the XML element untouched, so the element
        // still tells what the map itself wrote.
        Assert.Null(plain.Element.Attribute("name"));
    }

    [Fact]
    public void TemplateObjectsOwnAttributesAndPropertiesWin()
    {
        var heavy = Object("coins", "heavy crate");

        Assert.Equal(("Crate", 0f, 32f, 64f, 32f), (heavy.Type, heavy.X, heavy.Y, heavy.Width, heavy.Height));
        // The object's weight of 9 replaces the template's 3 instead of adding a second entry,
        // while breakable is inherited.
        Assert.Equal(["weight=9", "breakable=true"], heavy.Properties.Select(p => p.ToString()));
    }

    [Fact]
    public void TwoPropertiesBlocksAreBothKeptInOrder()
    {
        var block = Sample.FindObjectGroup("destroyable_blocks")!.Objects[0];

        // Repeated names are not merged within one object, and Block records which properties
        // element an entry came from. Code that needs the pairs must go through the list, because
        // a lookup by name returns the later value: coin, not mush.
        Assert.Equal(["1=2", "2=mush", "1=0", "2=coin"], block.Properties.Select(p => p.ToString()));
        Assert.Equal([0, 0, 1, 1], block.Properties.Select(p => p.Block));
        Assert.Equal(2, block.Properties.BlockCount);
        Assert.Equal("coin", block.Properties.GetString("2"));
        Assert.Equal(2, block.Element.Elements("properties").Count());
        Assert.Same(Sample.Element, block.Element.Parent!.Parent);
    }
}
