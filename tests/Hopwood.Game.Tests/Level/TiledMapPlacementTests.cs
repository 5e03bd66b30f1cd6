/*
 * Loads one level written in several map-editor styles and compares the result with the plain
 * version. Load writes the template and tileset files beside the maps, registers the map text as
 * level 1 and runs LevelLoad on it; Placed then turns the outcome into a list of strings.
 * PlainPlacement gives the expected list, and a separate test pins that list to literal values so
 * the comparisons have a fixed base. Further tests cover tile encodings, a map stored outside the
 * content folder and image-collection tilesets. The variants keep the same objects in the same
 * order, because the lists are compared in order.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Level;

/// <summary>
/// Maps saved the way the map editor saves them (layers in folders with offsets, templates with
/// overrides, classes, tile objects, external tilesets with their picture beside the map, every tile
/// encoding) place exactly what the plain map of the same level places.
/// </summary>
public sealed class TiledMapPlacementTests : IDisposable
{
    /// <summary>
    /// Tiles are 32 pixels square, so object coordinates divide by 32 to give cells. The opening
    /// map tag is left for each variant to close.
    /// </summary>
    private const string Header = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" width="30" height="10" tilewidth="32" tileheight="32" infinite="0" nextlayerid="20" nextobjectid="40">
        """;

    /// <summary>
    /// Kept apart from the header because one test swaps exactly this text for an external tileset
    /// reference, and Classes declares its own tileset.
    /// </summary>
    private const string EmbeddedTileset = """
         <tileset firstgid="1" name="Tileset_2" tilewidth="32" tileheight="32" tilecount="64" columns="8">
          <image source="Tileset_2.png" width="256" height="256"/>
         </tileset>
        """;

    /// <summary>The level as the game's own maps write it: every group directly under the map.</summary>
    private const string Plain = Header + EmbeddedTileset + """
         <objectgroup id="2" name="player"><object id="1" x="64" y="256"/></objectgroup>
         <objectgroup id="3" name="coins"><object id="2" x="96" y="224"/><object id="3" x="128" y="224"/></objectgroup>
         <objectgroup id="4" name="destroyable_blocks">
          <object id="4" x="160" y="160"><properties><property name="1" value="2"/><property name="2" value="mush"/></properties></object>
         </objectgroup>
         <objectgroup id="5" name="bonus_blocks">
          <object id="5" x="192" y="160"><properties><property name="1" value="coin"/></properties></object>
         </objectgroup>
         <objectgroup id="6" name="enemies">
          <object id="6" x="320" y="256"><properties><property name="kind" value="snail"/></properties></object>
          <object id="7" x="384" y="256"><properties><property name="kind" value="frog"/></properties></object>
         </objectgroup>
         <objectgroup id="30" name="finish"><object id="30" x="480" y="256"/></objectgroup>
        </map>
        """;

    /// <summary>Folders of layers, offsets on the folders, and hidden layers that place nothing.</summary>
    private const string Groups = Header + EmbeddedTileset + """
         <group id="10" name="Start" offsetx="32" offsety="-32">
          <objectgroup id="2" name="player"><object id="1" x="32" y="288"/></objectgroup>
          <group id="11" name="Pickups" offsety="64">
           <objectgroup id="3" name="coins" offsetx="-32"><object id="2" x="96" y="192"/><object id="3" x="128" y="192"/></objectgroup>
          </group>
         </group>
         <group id="12" name="Unused" visible="0">
          <objectgroup id="13" name="coins"><object id="20" x="0" y="0"/></objectgroup>
         </group>
         <objectgroup id="14" name="coins" visible="0"><object id="21" x="0" y="0"/></objectgroup>
         <group id="15" name="Blocks">
          <objectgroup id="4" name="destroyable_blocks">
           <object id="4" x="160" y="160"><properties><property name="1" value="2"/><property name="2" value="mush"/></properties></object>
          </objectgroup>
          <objectgroup id="5" name="bonus_blocks">
           <object id="5" x="192" y="160"><properties><property name="1" value="coin"/></properties></object>
          </objectgroup>
         </group>
         <group id="16" name="Enemies"><group id="17" name="Ground">
          <objectgroup id="6" name="enemies">
           <object id="6" x="320" y="256"><properties><property name="kind" value="snail"/></properties></object>
           <object id="7" x="384" y="256"><properties><property name="kind" value="frog"/></properties></object>
          </objectgroup>
         </group></group>
         <objectgroup id="30" name="finish"><object id="30" x="480" y="256"/></objectgroup>
        </map>
        """;

    /// <summary>Objects made from templates: the template's properties come along, the object's own win.</summary>
    private const string Templates = Header + EmbeddedTileset + """
         <objectgroup id="2" name="player"><object id="1" x="64" y="256"/></objectgroup>
         <objectgroup id="3" name="coins"><object id="2" template="coin.tx" x="96" y="224"/><object id="3" template="coin.tx" x="128" y="224"/></objectgroup>
         <objectgroup id="4" name="destroyable_blocks"><object id="4" template="brick.tx" x="160" y="160"/></objectgroup>
         <objectgroup id="5" name="bonus_blocks">
          <object id="5" template="brick.tx" x="192" y="160"><properties><property name="1" value="coin"/><property name="2" value=""/></properties></object>
         </objectgroup>
         <objectgroup id="6" name="enemies">
          <object id="6" template="snail.tx" x="320" y="256"/>
          <object id="7" template="snail.tx" x="384" y="256"><properties><property name="kind" value="frog"/></properties></object>
         </objectgroup>
         <objectgroup id="30" name="finish"><object id="30" x="480" y="256"/></objectgroup>
        </map>
        """;

    /// <summary>Objects in layers named as the designer likes, placed by their class, and tile objects whose tile says what they are.</summary>
    private const string Classes = Header + """
         <tileset firstgid="1" name="Tileset_2" tilewidth="32" tileheight="32" tilecount="64" columns="8">
          <image source="Tileset_2.png" width="256" height="256"/>
          <tile id="12" type="coins"/>
          <tile id="20" type="enemies"><properties><property name="kind" value="snail"/></properties></tile>
         </tileset>
         <objectgroup id="2" name="Level objects">
          <object id="1" class="player" x="64" y="256"/>
          <object id="2" gid="13" x="96" y="224" width="32" height="32"/>
          <object id="3" gid="13" x="128" y="224" width="32" height="32"/>
          <object id="4" class="destroyable_blocks" x="160" y="160"><properties><property name="1" value="2"/><property name="2" value="mush"/></properties></object>
          <object id="5" type="bonus_blocks" x="192" y="160"><properties><property name="1" value="coin"/></properties></object>
          <object id="6" gid="21" x="320" y="256" width="32" height="32"/>
          <object id="7" class="frog" x="384" y="256"/>
          <object id="30" class="finish" x="480" y="256"/>
         </objectgroup>
        </map>
        """;

    /// <summary>
    /// Has no properties, so coins made from it are recognised by the layer they lie in.
    /// </summary>
    private const string CoinTemplate = """
        <?xml version="1.0" encoding="UTF-8"?>
        <template>
         <object name="coin" width="32" height="32"/>
        </template>
        """;

    /// <summary>
    /// Carries look 2 and a mushroom. The destroyable block uses it unchanged, while the bonus
    /// block replaces property 1 with "coin" and blanks property 2.
    /// </summary>
    private const string BrickTemplate = """
        <?xml version="1.0" encoding="UTF-8"?>
        <template>
         <object name="brick" width="32" height="32">
          <properties><property name="1" value="2"/><property name="2" value="mush"/></properties>
         </object>
        </template>
        """;

    /// <summary>
    /// Refers to tiles.tsx for its gid, so that file must lie beside it wherever the template is
    /// used. Its kind is "snail", which one object in Templates overrides with "frog".
    /// </summary>
    private const string SnailTemplate = """
        <?xml version="1.0" encoding="UTF-8"?>
        <template>
         <tileset firstgid="1" source="tiles.tsx"/>
         <object name="snail" class="enemy" gid="21" width="32" height="32">
          <properties><property name="kind" value="snail"/></properties>
         </object>
        </template>
        """;

    /// <summary>
    /// The image path is relative to this file, so the picture is looked for in an art folder next
    /// to it.
    /// </summary>
    private const string ExternalTilesetFile = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.10" tiledversion="1.10.2" name="Tileset_2" tilewidth="32" tileheight="32" tilecount="64" columns="8">
         <image source="art/Tileset_2.png" width="256" height="256"/>
        </tileset>
        """;

    private readonly TestContent _content = new();
    /// <summary>
    /// A unique name keeps simultaneous runs apart. Only the path is made here; the folder appears
    /// when the outside-content test creates it.
    /// </summary>
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "hopwood-map-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _content.Dispose();
        // Deleting a folder that does not exist throws, and most tests here never create this one.
        if (Directory.Exists(_outside)) Directory.Delete(_outside, recursive: true);
    }

    private static void WriteBeside(string folder, params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(folder, name);
            // A name may include subfolders, so the parent folder is made first; this does nothing
            // when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }

    /// <summary>
    /// With no mapFile the text becomes a level inside the test content. Otherwise it is written to
    /// that path, whose folder must already exist, and the level is redirected there.
    /// </summary>
    private (LevelLoad Loader, SceneObject Hero) Load(string tmx, string? mapFile = null)
    {
        // These files are written before loading because object templates are resolved while the
        // map is read. They are added for maps that do not use them too, which has no effect on
        // the result.
        WriteBeside(Path.Combine(_content.Root, "Levels"), ("coin.tx", CoinTemplate), ("brick.tx", BrickTemplate), ("snail.tx", SnailTemplate), ("tiles.tsx", ExternalTilesetFile));
        if (mapFile == null)
        {
            _content.AddLevel(1, tmx);
        }
        else
        {
            File.WriteAllText(mapFile, tmx);
            // The override is keyed "Level1" to agree with the saved level number set below.
            _content.Catalog.AddOverride("Level1", mapFile);
        }
        var loop = new FrameLoop { Resources = _content.Catalog };
        loop.Preferences.SetInt("CurrentLevel", 1);
        var hero = loop.Scene.CreateObject("Player");
        // The manager is created before the loader is instantiated, since populating the level
        // happens inside that call.
        loop.Scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        LevelLoad loader = null!;
        loop.Scene.Instantiate(new Template("Level", root =>
        {
            loader = root.AddComponent<LevelLoad>();
            loader.playerPre = hero;
            foreach (var field in typeof(LevelLoad).GetFields())
            {
                if (field.FieldType == typeof(Template)) field.SetValue(loader, Marker(field.Name));
            }
        }), Vector3.Zero);
        return (loader, hero);
    }

    private static Template Marker(string slot) => new(slot, root =>
    {
        // Bonus blocks are placed from this same slot, so one Block component serves both kinds
        // and its type tells them apart.
        if (slot == "destroyableBlockPre") root.AddComponent<Block>();
    });

    /// <summary>Everything placed, in placement order: slot, cell, and a block's settings.</summary>
    private static List<string> Placed(LevelLoad loader, SceneObject hero)
    {
        // The hero is moved rather than placed, so it is missing from PlacedObjects and is put
        // first by hand.
        var placed = new List<string> { $"hero {hero.Transform.Position}" };
        foreach (var obj in loader.PlacedObjects)
        {
            var block = obj.GetComponent<Block>();
            // Objects without a Block get no suffix; for blocks the type, look and item become
            // part of the compared text.
            var settings = block == null ? "" : $" {block.currentBlockType} {block.currentBlockSpriteType} {block.currentItemGenerateType}";
            placed.Add($"{obj.Name} {obj.Transform.Position}{settings}");
        }
        return placed;
    }

    private static List<string> PlainPlacement()
    {
        // A separate instance has its own content, so loading the plain level cannot replace the
        // level 1 of the test that called this.
        using var plain = new TiledMapPlacementTests();
        var (loader, hero) = plain.Load(Plain);
        return Placed(loader, hero);
    }

    /// <summary>
    /// In Groups nested offsets add up: the player is at (32 + 32, 288 - 32) = (64, 256), and the
    /// first coin at (96 + 32 - 32, 192 - 32 + 64) = (96, 224). In Classes gid 13 less the first
    /// gid 1 is tile 12, a coin, and gid 21 is tile 20, a snail; a tile object's y counts as it
    /// stands, without its height. The object of class "frog" names its enemy directly.
    /// </summary>
    public static TheoryData<string, string> Variants() => new()
    {
        { "folders of layers with offsets and hidden layers", Groups },
        { "templates with overrides", Templates },
        { "classes and tile objects", Classes },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void MapsSavedByTheEditorPlaceWhatThePlainMapPlaces(string variant, string tmx)
    {
        // Worked out before capture starts, so the empty-warnings check concerns only the variant.
        var expected = PlainPlacement();
        using var warnings = LogCapture.OnThisThread();

        var (loader, hero) = Load(tmx);

        // The variant's description serves as the failure message, naming the map style that did
        // not load.
        Assert.True(loader.IsPopulated, variant);
        Assert.Equal(expected, Placed(loader, hero));
        Assert.Empty(warnings.Warnings);
        Assert.Equal("Tileset_2.png", loader.mapName);
    }

    [Fact]
    public void ThePlainMapPlacesEveryKindOfObject()
    {
        var placed = PlainPlacement();

        // The hero at pixel (64, 256) shows as <2, -8, 0>. The second block comes from
        // bonus_blocks, whose property 1 is the item, so its look stays TYPE_0.
        Assert.Equal(
        [
            "hero <2, -8, 0>", "coinPre <3, -7, 0>", "coinPre <4, -7, 0>",
            "destroyableBlockPre <5, -5, 0> DESTROYABLE_BLOCK TYPE_2 MUSHROOM", "destroyableBlockPre <6, -5, 0> BONUS_BLOCK TYPE_0 COIN",
            "snailPre <10, -8, 0>", "frogPre <12, -8, 0>", "finishPre <15, -8, 0>",
        ], placed);
    }

    [Theory]
    [InlineData("csv")]
    [InlineData("base64")]
    [InlineData("base64+zlib")]
    [InlineData("base64+gzip")]
    [InlineData("xml")]
    public void EveryTileEncodingGivesTheSameTilesAndObjects(string format)
    {
        // Every seventh cell is empty and the rest run from 1 to 64, the gids the tileset covers:
        // index 7 gives 0, 8 gives 9 and 127 gives 64. The mix catches lost zeros and shifted
        // cells alike.
        var cells = Enumerable.Range(0, 30 * 10).Select(i => (uint)(i % 7 == 0 ? 0 : i % 64 + 1)).ToArray();
        // The layer goes in ahead of the player group. Matching the quoted id makes this hit one
        // place only, as no other group has id 2.
        var tmx = Plain.Replace(" <objectgroup id=\"2\"", $" <layer id=\"1\" name=\"ground\" width=\"30\" height=\"10\">\n  {Data(cells, format)}\n </layer>\n <objectgroup id=\"2\"");
        var expected = PlainPlacement();

        var (loader, hero) = Load(tmx);

        Assert.Equal(expected, Placed(loader, hero));
        var layer = loader.SceneObject.FindChild("ground")!.GetComponent<TileLayer>()!;
        var drawn = new List<uint>();
        // Rows are the outer loop because the map lists cells row by row: index 31 is row 1,
        // column 1.
        for (var r = 0; r < layer.Rows; r++)
        {
            for (var c = 0; c < layer.Columns; c++) drawn.Add(layer.GetCell(c, r).Raw);
        }
        Assert.Equal(cells, drawn);
    }

    [Fact]
    public void AnExternalTilesetBesideAMapOutsideTheContentFindsItsPictureAndNamesTheBackground()
    {
        Directory.CreateDirectory(Path.Combine(_outside, "art"));
        // Uses the real tileset picture from the game content, so the byte comparison at the end
        // has a true file to read.
        File.Copy(Path.Combine(Engine.Content.ResourceCatalog.Open().ContentRoot, "Maps", "Tileset_2.png"), Path.Combine(_outside, "art", "Tileset_2.png"));
        // The map lies outside the content folder, so the copies Load writes there are not beside
        // it; the templates and tileset are needed here as well.
        WriteBeside(_outside, ("tiles.tsx", ExternalTilesetFile), ("snail.tx", SnailTemplate), ("coin.tx", CoinTemplate), ("brick.tx", BrickTemplate));
        // The embedded tileset gives way to a reference with the same first gid. The inserted
        // layer is 300 empty cells with the first set to 5, so it has one tile that needs the
        // tileset.
        var tmx = Templates.Replace(EmbeddedTileset, " <tileset firstgid=\"1\" source=\"tiles.tsx\"/>\n")
            .Replace(" <objectgroup id=\"2\"", " <layer id=\"1\" name=\"ground\" width=\"30\" height=\"10\">\n  " + Data(new uint[300], "csv").Replace("<data encoding=\"csv\">0,", "<data encoding=\"csv\">5,") + "\n </layer>\n <objectgroup id=\"2\"");
        var expected = PlainPlacement();
        using var warnings = LogCapture.OnThisThread();

        // The space in the file name checks that such a path works, and the folder already exists
        // by now, as Load requires.
        var (loader, hero) = Load(tmx, Path.Combine(_outside, "my level.tmx"));

        Assert.Empty(warnings.Warnings);
        Assert.Equal(expected, Placed(loader, hero));
        // The tileset names its image "art/Tileset_2.png", but the map name is expected without
        // the folder.
        Assert.Equal("Tileset_2.png", loader.mapName);
        var tileset = loader.SceneObject.FindChild("ground")!.GetComponent<TileLayer>()!.Tileset!;
        var picture = Path.Combine(_outside, "art", "Tileset_2.png");
        // The texture is the full path beside the map, and the catalog must be able to read that
        // path although it lies outside its content root.
        Assert.Equal(picture, tileset.Texture);
        Assert.Equal(File.ReadAllBytes(picture), _content.Catalog.ReadBytes(tileset.Texture));
    }

    [Fact]
    public void AnImageCollectionGivesEachTileItsOwnPicture()
    {
        // Tile ids 0 and 3 leave a gap, and the count is 2, so pictures must be found by id rather
        // than by position. With first gid 1 the cells 1 and 4 point to these two tiles.
        var tmx = Header + """
             <tileset firstgid="1" name="props" tilewidth="64" tileheight="96" tilecount="2" columns="0">
              <grid orientation="orthogonal" width="1" height="1"/>
              <tile id="0"><image source="tree.png" width="64" height="96"/></tile>
              <tile id="3"><image source="rock.png" width="32" height="32"/></tile>
             </tileset>
             <layer id="1" name="props" width="2" height="1"><data encoding="csv">1,4</data></layer>
            </map>
            """;
        using var warnings = LogCapture.OnThisThread();

        var (loader, _) = Load(tmx);

        var tileset = loader.SceneObject.FindChild("props")!.GetComponent<TileLayer>()!.Tileset!;
        Assert.True(tileset.IsImageCollection);
        Assert.True(tileset.TryGetTileImage(0, out var tree));
        Assert.True(tileset.TryGetTileImage(3, out var rock));
        // For a map inside the content the image names come back under "Maps/", along with the
        // size given for each picture.
        Assert.Equal((new TileImage("Maps/tree.png", 64, 96), new TileImage("Maps/rock.png", 32, 32)), (tree, rock));
        // Only warnings that mention a tileset are ruled out, since this map has no objects and
        // may draw other messages.
        Assert.DoesNotContain(warnings.Warnings, m => m.Contains("tileset", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes the cells as a data element. The format is an encoding with an optional compression
    /// after a plus: "base64+zlib" splits into "base64" and "zlib", and plain "base64" leaves the
    /// compression null.
    /// </summary>
    private static string Data(uint[] cells, string format)
    {
        var parts = format.Split('+');
        if (parts[0] == "csv") return $"<data encoding=\"csv\">{string.Join(",", cells)}</data>";
        if (parts[0] == "xml") return "<data>" + string.Concat(cells.Select(c => $"<tile gid=\"{c.ToString(CultureInfo.InvariantCulture)}\"/>")) + "</data>";
        // Each cell becomes four bytes, so 300 cells make 1200 bytes before compression. GetBytes
        // uses the machine's byte order, which is little-endian, as the map format wants, on
        // common hardware.
        var bytes = cells.SelectMany(BitConverter.GetBytes).ToArray();
        var compression = parts.Length > 1 ? parts[1] : null;
        if (compression != null)
        {
            using var output = new MemoryStream();
            // The inner using closes the compressor before ToArray is called. Its last block and
            // trailer are only written on closing, so reading earlier would give cut-off data.
            using (Stream deflater = compression == "gzip" ? new GZipStream(output, CompressionLevel.Optimal) : new ZLibStream(output, CompressionLevel.Optimal))
            {
                deflater.Write(bytes);
            }
            bytes = output.ToArray();
        }
        var attribute = compression == null ? "" : $" compression=\"{compression}\"";
        // The line breaks and spaces around the text mean the reader has to accept whitespace
        // about the base64 data.
        return $"<data encoding=\"base64\"{attribute}>\n   {Convert.ToBase64String(bytes)}\n  </data>";
    }
}
