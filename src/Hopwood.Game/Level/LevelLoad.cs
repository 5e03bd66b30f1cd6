using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tmx;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Level;

/// <summary>
/// Turns the current level's map into a playable scene: the map loader draws the tiles, then
/// <see cref="OnMapLoaded"/> builds the ground and trap colliders and walks the object groups, placing
/// one template copy per map object, moving the hero to its start and recording the points the camera,
/// the hero and the background read later. Map pixels become whole world cells (x ÷ 32, −y ÷ 32, both
/// truncated toward zero).
/// </summary>
public sealed class LevelLoad : Behaviour
{
    /// <summary>Map pixels per world unit of placed objects; fixed, whatever the map's tile size.</summary>
    public const int PixelsPerCell = 32;

    /// <summary>The menu scene a level without a map returns to.</summary>
    public const string HomeSceneName = "Home";

    public SceneObject? playerPre;
    public Template? coinPre;
    public Template? checkPointPre;
    public Template? finishPre;
    public Template? destroyableBlockPre;
    public Template? hidenBlockPre;
    public Template? enemyObstacle;
    public Template? verticalMovingPlatform;
    public Template? horizontalMovingPlatform;
    public Template? zigzagMovingPlatform;
    public Template? gravityPlatform;
    public Template? trampOlinePre;
    public Template? standDestroyPre;
    public Template? beetlePre;
    public Template? snailPre;
    public Template? frogPre;
    public Template? vBird;
    public Template? cactusPre;
    public Template? fishSeaPre;
    public Template? crabPre;
    public Template? octoPre;
    public Template? birdPre;
    public Template? fireballPre;
    public Template? sawPre;
    public Template? chainPre;
    public Template? skeletonPre1;
    public Template? skeletonPre2;
    public Template? skeletonPre3;
    public Template? skeletonPre4;
    public Template? spiderPre;
    public Template? turtlePre;
    public Template? ffishPre;
    public Template? hedgehogPre;
    public Template? waterPrefab;

    /// <summary>Ellipse precision, outline offsetting and the tiles' drawing order, handed to the map loader.</summary>
    public TiledMapSettings mapSettings = new();

    public string? _Map;
    public TiledMap? TiledMap;
    public int levelIndex;
    public string mapName = "";
    public int posX;
    public int posY;
    public Vector3 spawnPlayerPosition;
    public Vector3 fallPosition;
    public Vector3 spawnPosition;
    public Vector3 exitPosition;
    public Vector3 firstEnemyObstacle;
    public float _temp;
    public bool isSea;
    public bool isCreateSea;

    /// <summary>True once a map was read and populated; false when the level has no readable map.</summary>
    public bool IsPopulated { get; private set; }

    /// <summary>Objects placed from templates, in placement order (for checks and the headless report).</summary>
    public List<SceneObject> PlacedObjects { get; } = new();

    protected override void OnCreate()
    {
        GameManager._levelLoad = this;
        isSea = false;
        isCreateSea = false;
        _temp = 0f;
        mapName = "";
        levelIndex = Flow.SavedProgress.CurrentLevel(Loop.Preferences, Loop.Resources);
        _Map = Loop.Resources?.GetText("Level" + levelIndex.ToString(CultureInfo.InvariantCulture));
        LoadMap();
        if (_Map == null) LeaveLevelWithoutMap();
    }

    /// <summary>
    /// There is nothing to play for this level number (0 when none was chosen, or the one after the last
    /// level): go back to the menu, or to the first level where the game has no menu.
    /// </summary>
    private void LeaveLevelWithoutMap()
    {
        if (Loop.HasScene(HomeSceneName))
        {
            Log.Warn($"There is no map for level {levelIndex}; back to the menu.");
            Loop.LoadScene(HomeSceneName);
        }
        else if (levelIndex != 1 && Loop.Resources?.GetText("Level1") != null)
        {
            Log.Warn($"There is no map for level {levelIndex}; starting level 1.");
            Loop.Preferences.SetInt("CurrentLevel", 1);
            Loop.LoadScene(Scene.Name);
        }
        else
        {
            Log.Error($"There is no map for level {levelIndex} and no menu to return to.");
        }
    }

    /// <summary>Clears what a previous map built under the loader, then builds the current one.</summary>
    public void LoadMap()
    {
        UnloadCurrentMap();
        var path = Loop.Resources?.GetTextPath("Level" + levelIndex.ToString(CultureInfo.InvariantCulture));
        TiledMap = new TiledMap(_Map, SceneObject, mapSettings, OnMapLoaded, Loop.Resources, path);
    }

    /// <summary>Destroys every child of the loader's object (the drawn tiles and built colliders).</summary>
    public void UnloadCurrentMap()
    {
        for (var i = 0; i < Transform.ChildCount; i++) Destroy(Transform.GetChild(i).SceneObject);
    }

    /// <summary>Builds the colliders and places the level's objects once the map loader is done.</summary>
    public void OnMapLoaded(TiledMap map)
    {
        if (_Map == null || map.Map == null) return;
        map.GenerateCollidersFromLayer("physics", true, true, 1f, 1f, false);
        map.GenerateCollidersFromLayer("trap", true, true, 1f, 1f, false);
        XElement root;
        try
        {
            root = XDocument.Parse(_Map).Root!;
        }
        catch (XmlException e)
        {
            Log.Error($"Level {levelIndex}: the map could not be read ({e.Message}).");
            return;
        }
        foreach (var element in root.Elements())
        {
            if (element.Name.LocalName == "tileset")
            {
                foreach (var image in element.Elements())
                {
                    if (image.Name.LocalName == "image") mapName = (string?)image.Attribute("source") ?? mapName;
                }
            }
            var name = (string?)element.Attribute("name");
            if (name == null) continue;
            if (!PlacePositionGroup(element, name)) PlacePropertyGroup(element, name);
        }
        IsPopulated = true;
    }

    private bool PlacePositionGroup(XElement group, string name)
    {
        Template? slot;
        switch (name)
        {
            case "player":
                foreach (var obj in Objects(group))
                {
                    if (!ReadCell(obj, out var point)) continue;
                    spawnPlayerPosition = point;
                    if (LevelManager.Instance != null) LevelManager.Instance.currentCheckPoint = point;
                    if (playerPre != null) playerPre.Transform.Position = point;
                }
                return true;
            case "enemies_obstacles":
                foreach (var obj in Objects(group))
                {
                    if (!ReadCell(obj, out var point)) continue;
                    if (posX > _temp)
                    {
                        _temp = posX;
                        firstEnemyObstacle = point;
                    }
                    Place(enemyObstacle, point);
                }
                return true;
            case "checkpoint": slot = checkPointPre; break;
            case "finish": slot = finishPre; break;
            case "coins": slot = coinPre; break;
            case "stand_destroy_blocks": slot = standDestroyPre; break;
            case "trampoline": slot = trampOlinePre; break;
            case "platform_vertical":
            case "platform_vertical_multiple":
            case "platform_motor":
            case "platform_motor_big":
                slot = verticalMovingPlatform;
                break;
            case "platform_horizontal": slot = horizontalMovingPlatform; break;
            case "platform_gravity": slot = gravityPlatform; break;
            case "platform_zigzag": slot = zigzagMovingPlatform; break;
            default: return false;
        }
        foreach (var obj in Objects(group))
        {
            if (ReadCell(obj, out var point)) Place(slot, point);
        }
        return true;
    }

    private void PlacePropertyGroup(XElement group, string name)
    {
        if (name is not ("destroyable_blocks" or "bonus_blocks" or "hidden_bonus_level" or "enemies")) return;
        foreach (var obj in Objects(group))
        {
            if (!ReadCell(obj, out var point)) continue;
            foreach (var properties in obj.Elements())
            {
                if (properties.Name.LocalName != "properties") continue;
                switch (name)
                {
                    case "destroyable_blocks": PlaceBreakable(properties, point); break;
                    case "bonus_blocks": PlaceBonus(properties, point); break;
                    case "hidden_bonus_level": PlaceMarkers(properties, point); break;
                    default: PlaceEnemies(properties, point); break;
                }
            }
        }
    }

    private void PlaceBreakable(XElement properties, Vector3 point)
    {
        var look = "";
        var item = "";
        foreach (var q in Properties(properties))
        {
            var qName = (string?)q.Attribute("name");
            if (qName == "1") look = (string?)q.Attribute("value") ?? "";
            if (qName == "2") item = (string?)q.Attribute("value") ?? "";
        }
        var block = Place(destroyableBlockPre, point)?.GetComponent<Block>();
        if (block == null) return;
        block.currentBlockType = Block.BLOCK_TYPE.DESTROYABLE_BLOCK;
        block.currentBlockSpriteType = look switch
        {
            "1" => Block.BLOCK_SPRITE_TYPE.TYPE_1,
            "2" => Block.BLOCK_SPRITE_TYPE.TYPE_2,
            _ => Block.BLOCK_SPRITE_TYPE.TYPE_0,
        };
        block.currentItemGenerateType = ItemOf(item);
    }

    private void PlaceBonus(XElement properties, Vector3 point)
    {
        var item = "";
        foreach (var q in Properties(properties))
        {
            if ((string?)q.Attribute("name") == "1") item = (string?)q.Attribute("value") ?? "";
        }
        var block = Place(destroyableBlockPre, point)?.GetComponent<Block>();
        if (block == null) return;
        block.currentBlockType = Block.BLOCK_TYPE.BONUS_BLOCK;
        block.currentItemGenerateType = ItemOf(item);
    }

    private void PlaceMarkers(XElement properties, Vector3 point)
    {
        foreach (var q in Properties(properties))
        {
            switch ((string?)q.Attribute("value"))
            {
                case "enter":
                    PlaceMarker(point, HiddenObject.TYPE.ENTER);
                    break;
                case "fall":
                    fallPosition = point;
                    break;
                case "spawn":
                    spawnPosition = point;
                    break;
                case "exit":
                    exitPosition = point;
                    PlaceMarker(point, HiddenObject.TYPE.EXIT);
                    break;
            }
        }
    }

    private void PlaceMarker(Vector3 point, HiddenObject.TYPE type)
    {
        var marker = Place(hidenBlockPre, point)?.GetComponent<HiddenObject>();
        if (marker != null) marker.currentType = type;
    }

    private void PlaceEnemies(XElement properties, Vector3 point)
    {
        foreach (var q in Properties(properties))
        {
            var kind = (string?)q.Attribute("value");
            if (kind == "sea_fish")
            {
                Place(fishSeaPre, point);
                FloodBonusRoom();
                continue;
            }
            Place(EnemyTemplate(kind), point);
        }
    }

    /// <summary>The template of an enemy kind named in a map, or null for a name that is no kind.</summary>
    public Template? EnemyTemplate(string? kind) => kind switch
    {
        "worm" => beetlePre,
        "snail" => snailPre,
        "frog" => frogPre,
        "vbird" => vBird,
        "cactus" => cactusPre,
        "crab" => crabPre,
        "octopus" => octoPre,
        "bird" => birdPre,
        "skeleton" => SkeletonTemplate(levelIndex),
        "chain" => chainPre,
        "saw" => sawPre,
        "fireball" => fireballPre,
        "spider" => spiderPre,
        "turtle" => turtlePre,
        "ffish" => ffishPre,
        "hedgehog" => hedgehogPre,
        "sea_fish" => fishSeaPre,
        _ => null,
    };

    /// <summary>Skeletons differ by level group: 1–30, 40–50, 60–70, and every other level.</summary>
    public Template? SkeletonTemplate(int level) => level switch
    {
        >= 1 and <= 30 => skeletonPre1,
        >= 40 and <= 50 => skeletonPre2,
        >= 60 and <= 70 => skeletonPre3,
        _ => skeletonPre4,
    };

    /// <summary>The first sea creature floods the bonus room with one water body between its fall and exit points.</summary>
    private void FloodBonusRoom()
    {
        if (isCreateSea) return;
        isSea = true;
        isCreateSea = true;
        var cameraY = GameManager._camera != null ? GameManager._camera.Transform.Position.Y : 0f;
        var water = Place(waterPrefab, new Vector3(fallPosition.X + (exitPosition.X - fallPosition.X) * 0.5f, cameraY, 0f));
        if (water != null) water.Transform.LocalScale = new Vector3(exitPosition.X - fallPosition.X + 7f, 60f, 0f);
    }

    private static Block.ITEM_GENERATE_TYPE ItemOf(string item) => item switch
    {
        "coin" => Block.ITEM_GENERATE_TYPE.COIN,
        "star" => Block.ITEM_GENERATE_TYPE.STAR,
        "mush" => Block.ITEM_GENERATE_TYPE.MUSHROOM,
        "flower" => Block.ITEM_GENERATE_TYPE.FLOWER,
        _ => Block.ITEM_GENERATE_TYPE.NONE,
    };

    private SceneObject? Place(Template? template, Vector3 point)
    {
        if (template == null) return null;
        var placed = Scene.Instantiate(template, point);
        placed.Transform.Rotation = Transform.Rotation;
        PlacedObjects.Add(placed);
        return placed;
    }

    /// <summary>Reads an object's cell; false (the object is skipped) when x or y is missing or not a whole number.</summary>
    private bool ReadCell(XElement obj, out Vector3 point)
    {
        point = default;
        if (!TryParseWhole((string?)obj.Attribute("x"), out var x) || !TryParseWhole((string?)obj.Attribute("y"), out var y))
        {
            Log.Warn($"Level {levelIndex}: object {(string?)obj.Attribute("id") ?? "?"} has no whole-number x and y; skipped.");
            return false;
        }
        posX = ToCell(x);
        posY = ToCell(-y);
        point = new Vector3(posX, posY, 0f);
        return true;
    }

    /// <summary>Map pixels to a world cell, truncated toward zero (−5 px is cell 0, not −1).</summary>
    public static int ToCell(long pixels) => (int)(pixels / PixelsPerCell);

    private static bool TryParseWhole(string? text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static IEnumerable<XElement> Objects(XElement group)
    {
        foreach (var child in group.Elements())
        {
            if (child.Name.LocalName == "object") yield return child;
        }
    }

    private static IEnumerable<XElement> Properties(XElement properties)
    {
        foreach (var child in properties.Elements())
        {
            if (child.Name.LocalName == "property") yield return child;
        }
    }
}
