/*
 * Builds small tile maps as text, loads them through LevelLoad in a bare scene and checks what is
 * placed, recorded or skipped. A test composes a map with TmxBuilder and passes it to Load, which
 * registers it as a level, fills the loader's template slots with markers and instantiates the
 * loader. Placement is finished when Load returns, so assertions read the loader without stepping
 * the loop. Placed finds results by slot name, since a marker is named after the field it fills.
 * Pixels divide by 32 and y changes sign: pixel (320, 96) is expected at (10, -3).
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Level;

public sealed class LevelLoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so levels added here are not
    /// shared between cases; Dispose releases them.
    /// </summary>
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>A scene with the respawn manager, a hero and a loader whose slots place named markers.</summary>
    private (FrameLoop Loop, LevelLoad Loader, SceneObject Hero) Load(string tmx, int level = 1)
    {
        _content.AddLevel(level, tmx);
        var loop = new FrameLoop { Resources = _content.Catalog };
        // The saved number must match the level registered above, because the loader is never told
        // directly which map to load.
        loop.Preferences.SetInt("CurrentLevel", level);
        var hero = loop.Scene.CreateObject("Player");
        hero.Tag = "Player";
        // The manager has to be in the scene because loading also sets its checkpoint, which the
        // player-point test reads back through LevelManager.Instance.
        loop.Scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        LevelLoad loader = null!;
        // The template callback runs inside Instantiate, so the loader variable is assigned and
        // its slots are filled by the time the call returns.
        loop.Scene.Instantiate(new Template("Level", root =>
        {
            loader = root.AddComponent<LevelLoad>();
            loader.playerPre = hero;
            // Filling the slots by reflection means a new public Template field on LevelLoad gets
            // a marker without a change here. Fields of other types, such as playerPre, are left
            // alone.
            foreach (var field in typeof(LevelLoad).GetFields())
            {
                if (field.FieldType == typeof(Template)) field.SetValue(loader, Marker(field.Name));
            }
        }), Vector3.Zero);
        return (loop, loader, hero);
    }

    /// <summary>
    /// Markers are empty objects except for two slots, whose tests read settings back from a Block
    /// or HiddenObject component on the placed object.
    /// </summary>
    private static Template Marker(string slot) => new(slot, root =>
    {
        if (slot == "destroyableBlockPre") root.AddComponent<Block>();
        if (slot == "hidenBlockPre") root.AddComponent<HiddenObject>();
    });

    /// <summary>
    /// Returns an empty list when nothing was placed from the slot, and otherwise keeps placement
    /// order, which the block and marker tests index into.
    /// </summary>
    private static List<SceneObject> Placed(LevelLoad loader, string slot) => loader.PlacedObjects.FindAll(o => o.Name == slot);

    /// <summary>
    /// 100 / 32 is 3.125 and becomes cell 3, with y negated to -3. The negative rows tell
    /// truncation from flooring: -5 / 32 is about -0.16 and gives 0, where flooring would give -1,
    /// and -40 / 32 is -1.25 and gives -1.
    /// </summary>
    [Theory]
    [InlineData("100", "100", 3, -3)]
    [InlineData("31", "31", 0, 0)]
    [InlineData("32", "64", 1, -2)]
    [InlineData("-5", "-5", 0, 0)]
    [InlineData("-40", "-40", -1, 1)]
    public void MapPixelsBecomeWholeCellsTruncatedTowardZero(string x, string y, int cx, int cy)
    {
        var map = new TmxBuilder();
        map.Tileset().Group("coins", map.Obj(x, y));
        var (_, loader, _) = Load(map.Build());
        Assert.Equal(new Vector3(cx, cy, 0), Placed(loader, "coinPre").Single().Transform.Position);
    }

    [Fact]
    public void PositionGroupsPlaceTheirTemplatesAndTheHeroMovesToTheLastPlayerPoint()
    {
        var map = new TmxBuilder();
        map.Tileset()
            .Group("player", map.Obj("64", "64"), map.Obj("320", "96"))
            .Group("coins", map.Obj("0", "0"), "<text>not an object</text>")
            .Group("checkpoint", map.Obj("32", "0"))
            .Group("finish", map.Obj("64", "0"))
            .Group("stand_destroy_blocks", map.Obj("96", "0"))
            .Group("trampoline", map.Obj("128", "0"))
            .Group("platform_vertical", map.Obj("0", "0"))
            .Group("platform_vertical_multiple", map.Obj("0", "0"))
            .Group("platform_motor", map.Obj("0", "0"))
            .Group("platform_motor_big", map.Obj("0", "0"))
            .Group("platform_horizontal", map.Obj("0", "0"))
            .Group("platform_gravity", map.Obj("0", "0"))
            .Group("platform_zigzag", map.Obj("0", "0"))
            .Group("decoration", map.Obj("0", "0"));
        var (_, loader, hero) = Load(map.Build());
        // Two player points are given and the later one wins: (320, 96) becomes (10, -3). The same
        // point must reach the hero, the loader and the respawn manager's checkpoint.
        Assert.Equal(new Vector3(10, -3, 0), hero.Transform.Position);
        Assert.Equal(new Vector3(10, -3, 0), loader.spawnPlayerPosition);
        Assert.Equal(new Vector3(10, -3, 0), LevelManager.Instance!.currentCheckPoint);
        // The text element inside the coins group is passed over, so only the one real object
        // counts.
        Assert.Single(Placed(loader, "coinPre"));
        foreach (var slot in new[] { "checkPointPre", "finishPre", "standDestroyPre", "trampOlinePre", "horizontalMovingPlatform", "gravityPlatform", "zigzagMovingPlatform" })
        {
            Assert.Single(Placed(loader, slot));
        }
        // Four groups share this slot: platform_vertical, platform_vertical_multiple,
        // platform_motor and platform_motor_big.
        Assert.Equal(4, Placed(loader, "verticalMovingPlatform").Count);
        // One coin, four single pieces from checkpoint to trampoline, four vertical platforms and
        // three other platforms make 12. Player points and the decoration group add nothing to the
        // list.
        Assert.Equal(12, loader.PlacedObjects.Count);
    }

    [Fact]
    public void BlocksTakeTheirLookAndItemFromEachPropertiesBlock()
    {
        var map = new TmxBuilder();
        // In these strings a comma separates properties and a bar starts another properties block.
        // For destroyable blocks property 1 is the look and 2 the item; for bonus blocks property
        // 1 is the item.
        map.Tileset()
            .Group("destroyable_blocks", map.Obj("0", "0", "1=2,2=mush"), map.Obj("32", "0", "1=7"), map.Obj("64", "0", "1=1,2=coin|2=star"), map.Obj("96", "0"))
            .Group("bonus_blocks", map.Obj("128", "0", "1=flower"), map.Obj("160", "0", "1=Coin"));
        var (_, loader, _) = Load(map.Build());
        var blocks = Placed(loader, "destroyableBlockPre").ConvertAll(o => o.GetComponent<Block>()!);
        // The third object has two properties blocks and yields two blocks, while the fourth has
        // none and yields nothing: 1 + 1 + 2 + 0, plus two bonus blocks, is 6.
        Assert.Equal(6, blocks.Count);
        Assert.Equal((Block.BLOCK_TYPE.DESTROYABLE_BLOCK, Block.BLOCK_SPRITE_TYPE.TYPE_2, Block.ITEM_GENERATE_TYPE.MUSHROOM), Describe(blocks[0]));
        // Look 7 is not a known look, so it falls back to TYPE_0.
        Assert.Equal((Block.BLOCK_TYPE.DESTROYABLE_BLOCK, Block.BLOCK_SPRITE_TYPE.TYPE_0, Block.ITEM_GENERATE_TYPE.NONE), Describe(blocks[1]));
        Assert.Equal((Block.BLOCK_TYPE.DESTROYABLE_BLOCK, Block.BLOCK_SPRITE_TYPE.TYPE_1, Block.ITEM_GENERATE_TYPE.COIN), Describe(blocks[2]));
        // The second properties block starts from empty strings: look 0, star.
        Assert.Equal((Block.BLOCK_TYPE.DESTROYABLE_BLOCK, Block.BLOCK_SPRITE_TYPE.TYPE_0, Block.ITEM_GENERATE_TYPE.STAR), Describe(blocks[3]));
        Assert.Equal(blocks[2].Transform.Position, blocks[3].Transform.Position);
        Assert.Equal((Block.BLOCK_TYPE.BONUS_BLOCK, Block.BLOCK_SPRITE_TYPE.TYPE_0, Block.ITEM_GENERATE_TYPE.FLOWER), Describe(blocks[4]));
        // Item names are matched by case, so "Coin" gives no item, though the block itself is
        // still placed.
        Assert.Equal(Block.ITEM_GENERATE_TYPE.NONE, blocks[5].currentItemGenerateType);
    }

    private static (Block.BLOCK_TYPE, Block.BLOCK_SPRITE_TYPE, Block.ITEM_GENERATE_TYPE) Describe(Block b) =>
        (b.currentBlockType, b.currentBlockSpriteType, b.currentItemGenerateType);

    [Fact]
    public void BonusRoomMarkersAndPointsAreRecorded()
    {
        var map = new TmxBuilder();
        // Property names differ on purpose, since only the value selects the role. Enter and exit
        // place a marker, fall and spawn only record a point, and an unknown value does nothing.
        map.Tileset().Group("hidden_bonus_level",
            map.Obj("320", "0", "a=enter"), map.Obj("6400", "320", "b=fall"), map.Obj("640", "0", "c=spawn"), map.Obj("7360", "320", "d=exit"), map.Obj("0", "0", "e=nothing"));
        var (_, loader, _) = Load(map.Build());
        var markers = Placed(loader, "hidenBlockPre").ConvertAll(o => o.GetComponent<HiddenObject>()!);
        Assert.Equal(new[] { HiddenObject.TYPE.ENTER, HiddenObject.TYPE.EXIT }, markers.ConvertAll(m => m.currentType));
        // 6400 / 32 is 200 and 320 / 32 is 10, giving (200, -10). Exit is the one value checked
        // both as a recorded point and as a marker position.
        Assert.Equal(new Vector3(200, -10, 0), loader.fallPosition);
        Assert.Equal(new Vector3(20, 0, 0), loader.spawnPosition);
        Assert.Equal(new Vector3(230, -10, 0), loader.exitPosition);
        Assert.Equal(new Vector3(230, -10, 0), markers[1].Transform.Position);
    }

    [Fact]
    public void EnemiesPlaceOnePerKnownValueAndTheFirstSeaFishFloodsTheBonusRoom()
    {
        var map = new TmxBuilder();
        // The bonus room group comes before the enemies because the water is sized from the fall
        // and exit points already read. One object with two known values places two enemies; an
        // unknown value or no properties places none.
        map.Tileset()
            .Group("hidden_bonus_level", map.Obj("6400", "0", "a=fall"), map.Obj("7360", "0", "b=exit"))
            .Group("enemies", map.Obj("0", "0", "a=snail,b=frog"), map.Obj("0", "0", "a=dragon"), map.Obj("0", "0"),
                map.Obj("6500", "0", "a=sea_fish"), map.Obj("6600", "0", "a=sea_fish"));
        var (_, loader, _) = Load(map.Build());
        Assert.Single(Placed(loader, "snailPre"));
        Assert.Single(Placed(loader, "frogPre"));
        Assert.Equal(2, Placed(loader, "fishSeaPre").Count);
        // Two sea fish still give a single water object. Fall lies at 200 and exit at 230, so the
        // water is centred at 215 and is 30 + 7 = 37 wide.
        var water = Placed(loader, "waterPrefab").Single();
        Assert.Equal(215f, water.Transform.Position.X);
        Assert.Equal(new Vector3(37, 60, 0), water.Transform.LocalScale);
        Assert.True(loader.isSea);
    }

    [Fact]
    public void SeaFishBeforeTheBonusRoomPointsFloodsAtZero()
    {
        var map = new TmxBuilder();
        map.Tileset().Group("enemies", map.Obj("0", "0", "a=sea_fish"));
        var (_, loader, _) = Load(map.Build());
        var water = Placed(loader, "waterPrefab").Single();
        // With no fall or exit point read, both are still zero: the centre is 0 and only the fixed
        // 7 of the width remains.
        Assert.Equal(0f, water.Transform.Position.X);
        Assert.Equal(7f, water.Transform.LocalScale.X);
    }

    /// <summary>
    /// The rows sit on the edges of the level ranges: up to 30 uses the first skeleton, 40 to 50
    /// the second and 60 to 70 the third. The levels tested between and after them, 31, 39, 51 and
    /// 71, use the fourth.
    /// </summary>
    [Theory]
    [InlineData(1, "skeletonPre1")]
    [InlineData(30, "skeletonPre1")]
    [InlineData(31, "skeletonPre4")]
    [InlineData(39, "skeletonPre4")]
    [InlineData(40, "skeletonPre2")]
    [InlineData(50, "skeletonPre2")]
    [InlineData(51, "skeletonPre4")]
    [InlineData(60, "skeletonPre3")]
    [InlineData(70, "skeletonPre3")]
    [InlineData(71, "skeletonPre4")]
    public void SkeletonsFollowTheLevelGroup(int level, string slot)
    {
        var map = new TmxBuilder();
        map.Tileset().Group("enemies", map.Obj("0", "0", "k=skeleton"));
        var (_, loader, _) = Load(map.Build(), level);
        Assert.Single(Placed(loader, slot));
    }

    [Fact]
    public void TheFurthestObstacleIsRememberedAndOneAtZeroNever()
    {
        var map = new TmxBuilder();
        // The obstacles lie at cells 12, 40, 25 and 0. The furthest is neither first nor last, so
        // a loader that merely kept one end of the list would fail.
        map.Tileset().Group("enemies_obstacles", map.Obj("384", "0"), map.Obj("1280", "64"), map.Obj("800", "0"), map.Obj("0", "0"));
        var (_, loader, _) = Load(map.Build());
        Assert.Equal(new Vector3(40, -2, 0), loader.firstEnemyObstacle);
        Assert.Equal(40f, loader._temp);
        Assert.Equal(4, Placed(loader, "enemyObstacle").Count);
    }

    [Theory]
    [InlineData("Tileset_3.png", "Tileset_3.png")]
    [InlineData("art/Tileset_3.png", "art/Tileset_3.png")]
    public void TheLastTilesetImageNamesTheMap(string last, string expected)
    {
        var map = new TmxBuilder();
        // Two tilesets are declared and the later one names the map. A folder in its image path is
        // kept as written.
        map.Tileset("Tileset_1.png").Tileset(last);
        var (_, loader, _) = Load(map.Build());
        Assert.Equal(expected, loader.mapName);
    }

    [Fact]
    public void GroundAndTrapsBecomeTriggerCollidersOnPlatformsUnderTheirGroupObjects()
    {
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""), map.Obj("0", "0", null, "width=\"32\" height=\"32\" type=\"NoCollider\""),
                map.Obj("64", "64", null, "width=\"64\" height=\"32\"><ellipse/></object><!--"), "-->",
                "<object id=\"90\" x=\"200\" y=\"100\"><polygon points=\"0,0 64,0 64,64\"/></object>")
            .Group("trap", map.Obj("320", "256", null, "width=\"96\" height=\"32\""));
        var (loop, loader, _) = Load(map.Build());
        var physics = loader.SceneObject.FindChild("physics")!;
        // The rectangle, the ellipse and the polygon each give one child; the NoCollider rectangle
        // gives none.
        Assert.Equal(3, physics.Transform.ChildCount);
        var colliders = new List<Collider2D>();
        physics.GetComponentsInChildren(colliders);
        Assert.All(colliders, c => Assert.True(c.IsTrigger && c.Layer == Layers.Platforms));
        var ground = loop.Scene.Physics.Raycast(new Vector2(5, 0), -Vector2.UnitY, 20, LayerMask.GetMask("Platforms"));
        // The ground's top edge is 288 / 32 = 9 cells down. At x = 5 the ray passes between the
        // ellipse (cells 2 to 4) and the polygon (from 6.25), so it reaches the ground first.
        Assert.Equal(-9f, ground.Point.Y, 4);
        // The trap spans cells 10 to 13 with its top at -8, one cell above the ground, so the ray
        // at x = 11 meets it first.
        var trap = loop.Scene.Physics.Raycast(new Vector2(11, 0), -Vector2.UnitY, 20, LayerMask.GetMask("Platforms"));
        Assert.Equal("trap", trap.Collider!.Transform.Parent!.SceneObject.Name);
        Assert.Equal(-8f, trap.Point.Y, 4);
    }

    [Fact]
    public void FaultyObjectsAreSkippedAndTheRestLoads()
    {
        var map = new TmxBuilder();
        // One coin has a fractional x and one has no x at all; only the third can be placed.
        map.Tileset().Group("coins", map.Obj("1.5", "0"), "<object id=\"77\" y=\"0\"/>", map.Obj("64", "0"));
        var (_, loader, _) = Load(map.Build());
        Assert.Single(Placed(loader, "coinPre"));
        Assert.True(loader.IsPopulated);
    }

    /// <summary>
    /// The first doctype would give the unnamed group the name "coins", the second would expand
    /// nested entities to 10 x 10 x 10 = 1000 letters, and the third points to an external
    /// definition.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE map [<!ATTLIST objectgroup name CDATA \"coins\">]>")]
    [InlineData("<!DOCTYPE map [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ATTLIST objectgroup name CDATA \"&c;\">]>")]
    [InlineData("<!DOCTYPE map SYSTEM \"http://example.invalid/map.dtd\">")]
    public void ADoctypeIsNeverApplied(string doctype)
    {
        var map = new TmxBuilder();
        // The group added through Raw has no name, so its object would become a coin only if the
        // first doctype's default attribute were applied.
        map.Tileset()
            .Group("player", map.Obj("64", "64"))
            .Raw(" <objectgroup id=\"50\">\n  <object id=\"51\" x=\"0\" y=\"0\"/>\n </objectgroup>");
        // A doctype is only valid ahead of the root element, so it is inserted right before the
        // map tag.
        var text = map.Build().Replace("<map ", doctype + "\n<map ");

        var (_, loader, hero) = Load(text);

        Assert.True(loader.IsPopulated);
        Assert.Empty(Placed(loader, "coinPre"));
        Assert.Equal(new Vector3(2, -2, 0), hero.Transform.Position);
    }

    /// <summary>
    /// 68719476736 / 32 is 2147483648, one more than an int can hold, so the second row sits
    /// exactly on the limit.
    /// </summary>
    [Theory]
    [InlineData("1.5", "0", "has no whole-number x and y")]
    [InlineData("68719476736", "0", "lies past the level's range")]
    [InlineData("0", "-99999999999999", "lies past the level's range")]
    public void ObjectsTheLoaderCannotPlaceAreSkippedWithAWarningNamingTheFileAndLine(string x, string y, string reason)
    {
        var map = new TmxBuilder();
        map.Tileset().Group("checkpoint", map.Obj(x, y), map.Obj("64", "0"));
        // Capture has to start before Load, because the warnings are raised while the map is being
        // placed.
        using var warnings = LogCapture.OnThisThread();

        var (_, loader, _) = Load(map.Build(), 4);

        Assert.Equal(new Vector3(2, 0, 0), Placed(loader, "checkPointPre").Single().Transform.Position);
        var warning = Assert.Single(warnings.Warnings, m => m.Contains(reason));
        // The warning must carry the file name and line, so a designer can find the object, and
        // not the level's display form with a space.
        Assert.Contains("Level4.tmx:", warning);
        Assert.DoesNotContain("Level 4", warning);
        Assert.Matches(@"Level4\.tmx:\d+: object \d+ in group 'checkpoint'", warning);
    }
}
