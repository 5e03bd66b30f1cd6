using System.Globalization;
using System.Numerics;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tmx;
using Hopwood.Game.Custom;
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
    private string? _mapPath;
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
        if (Loop.State<CustomPlay>().Map is { } custom)
        {
            levelIndex = CustomLevels.PlaysAsLevel(custom);
            _mapPath = custom.FullPath;
            _Map = ReadCustomMap(custom.FullPath);
        }
        else
        {
            levelIndex = Flow.SavedProgress.CurrentLevel(Loop.Preferences, Loop.Resources);
            _mapPath = Loop.Resources?.GetTextPath("Level" + levelIndex.ToString(CultureInfo.InvariantCulture));
            _Map = Loop.Resources?.GetText("Level" + levelIndex.ToString(CultureInfo.InvariantCulture));
        }
        LoadMap();
        if (_Map == null) LeaveLevelWithoutMap();
    }

    /// <summary>A custom map is read as the <c>--map</c> option reads one; null (and a warning) when it cannot be.</summary>
    private static string? ReadCustomMap(string path)
    {
        try
        {
            return BoundedFile.ReadAllText(path);
        }
        catch (BoundedFileException e)
        {
            Log.Warn($"The custom level '{BoundedFile.Describe(path)}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// There is nothing to play for this level number (0 when none was chosen, or the one after the last
    /// level): go back to the menu, or to the first level where the game has no menu.
    /// </summary>
    private void LeaveLevelWithoutMap()
    {
        if (Loop.State<CustomPlay>().Map != null)
        {
            // A custom map gone since the page listed it: back to the page, never to a shipped level.
            Loop.State<CustomPlay>().Finish();
            if (Loop.HasScene(HomeSceneName)) Loop.LoadScene(HomeSceneName);
        }
        else if (Loop.HasScene(HomeSceneName))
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
        TiledMap.Load(_Map, SceneObject, mapSettings, OnMapLoaded, Loop.Resources, _mapPath);
    }

    /// <summary>Destroys every child of the loader's object (the drawn tiles and built colliders).</summary>
    public void UnloadCurrentMap()
    {
        for (var i = 0; i < Transform.ChildCount; i++) Destroy(Transform.GetChild(i).SceneObject);
    }

    /// <summary>
    /// Builds the colliders and places the level's objects once the map loader is done, walking the map it
    /// read: tilesets for the map name, then every object group in document order, inside group layers too.
    /// </summary>
    public void OnMapLoaded(TiledMap map)
    {
        TiledMap = map;
        if (_Map == null || map.Map is not { } model) return;
        map.GenerateCollidersFromLayer("physics", true, true, 1f, 1f, false, Layers.Platforms);
        map.GenerateCollidersFromLayer("trap", true, true, 1f, 1f, false, Layers.Platforms);
        foreach (var tileset in model.Tilesets)
        {
            if (tileset.FromTemplate || tileset.Image is not { } image) continue;
            // A tileset written into the map names its picture as the background expects; one read from a
            // tileset file names it relative to that file, so the picture found counts by its file name.
            mapName = tileset.Source == null ? image.Source : Path.GetFileName(map.PictureKey(image));
        }
        PlaceLayers(model.Layers);
        IsPopulated = true;
        // What the map check finds is said once, here, naming the file and line; the reader has already
        // said what it skipped.
        foreach (var finding in MapCheck.Conventions(model)) Log.Warn(finding.ToLogLine());
    }

    /// <summary>A hidden layer places nothing, and neither does anything in a hidden group.</summary>
    private void PlaceLayers(IReadOnlyList<TmxLayer> layers)
    {
        foreach (var layer in layers)
        {
            if (!layer.Visible) continue;
            if (layer is TmxGroupLayer group) PlaceLayers(group.Layers);
            else if (layer is TmxObjectGroup objects) PlaceGroup(objects);
        }
    }

    private void PlaceGroup(TmxObjectGroup group)
    {
        foreach (var obj in group.Objects)
        {
            var name = PlacementGroups.GroupOf(group.Name, obj.Type);
            if (name == null || !ReadCell(obj, group, out var point)) continue;
            if (!PlaceAtPoint(name, point)) PlaceFromProperties(name, obj, point);
        }
    }

    /// <summary>The groups whose objects need only their point; false for every other name.</summary>
    private bool PlaceAtPoint(string name, Vector3 point)
    {
        Template? slot;
        switch (name)
        {
            case "player":
                spawnPlayerPosition = point;
                if (LevelManager.Instance != null) LevelManager.Instance.currentCheckPoint = point;
                if (playerPre != null) playerPre.Transform.Position = point;
                return true;
            case "enemies_obstacles":
                if (posX > _temp)
                {
                    _temp = posX;
                    firstEnemyObstacle = point;
                }
                Place(enemyObstacle, point);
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
        Place(slot, point);
        return true;
    }

    /// <summary>
    /// The groups placed through properties: each <c>properties</c> block of the object is handled on its
    /// own, as the map lists them (a template's or a tile's properties count as the first block).
    /// </summary>
    private void PlaceFromProperties(string name, TmxObject obj, Vector3 point)
    {
        var properties = obj.Properties;
        if (properties.BlockCount == 0 && name == "enemies" && PlacementGroups.IsEnemyKind(obj.Type))
        {
            // An object of an enemy kind's class is that enemy, with no kind property needed.
            PlaceEnemy(obj.Type, point);
            return;
        }
        for (var block = 0; block < properties.BlockCount; block++)
        {
            switch (name)
            {
                case "destroyable_blocks": PlaceBreakable(properties, block, point); break;
                case "bonus_blocks": PlaceBonus(properties, block, point); break;
                case "hidden_bonus_level": PlaceMarkers(properties, block, point); break;
                case "enemies": PlaceEnemies(properties, block, point); break;
            }
        }
    }

    private void PlaceBreakable(TmxProperties properties, int block, Vector3 point)
    {
        var look = "";
        var item = "";
        foreach (var q in properties)
        {
            if (q.Block != block) continue;
            if (q.Name == "1") look = q.Value;
            if (q.Name == "2") item = q.Value;
        }
        var placed = Place(destroyableBlockPre, point)?.GetComponent<Block>();
        if (placed == null) return;
        placed.currentBlockType = Block.BLOCK_TYPE.DESTROYABLE_BLOCK;
        placed.currentBlockSpriteType = look switch
        {
            "1" => Block.BLOCK_SPRITE_TYPE.TYPE_1,
            "2" => Block.BLOCK_SPRITE_TYPE.TYPE_2,
            _ => Block.BLOCK_SPRITE_TYPE.TYPE_0,
        };
        placed.currentItemGenerateType = ItemOf(item);
    }

    private void PlaceBonus(TmxProperties properties, int block, Vector3 point)
    {
        var item = "";
        foreach (var q in properties)
        {
            if (q.Block == block && q.Name == "1") item = q.Value;
        }
        var placed = Place(destroyableBlockPre, point)?.GetComponent<Block>();
        if (placed == null) return;
        placed.currentBlockType = Block.BLOCK_TYPE.BONUS_BLOCK;
        placed.currentItemGenerateType = ItemOf(item);
    }

    private void PlaceMarkers(TmxProperties properties, int block, Vector3 point)
    {
        foreach (var q in properties)
        {
            if (q.Block != block) continue;
            switch (q.Value)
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

    private void PlaceEnemies(TmxProperties properties, int block, Vector3 point)
    {
        foreach (var q in properties)
        {
            if (q.Block == block) PlaceEnemy(q.Value, point);
        }
    }

    private void PlaceEnemy(string kind, Vector3 point)
    {
        if (kind == "sea_fish")
        {
            Place(fishSeaPre, point);
            FloodBonusRoom();
            return;
        }
        Place(EnemyTemplate(kind), point);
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

    /// <summary>The object's cell; false (the object is skipped, as the map check reported) when it has none.</summary>
    private bool ReadCell(TmxObject obj, TmxLayer layer, out Vector3 point)
    {
        point = default;
        if (!MapCells.TryCell(obj, layer, out posX, out posY, out _)) return false;
        point = new Vector3(posX, posY, 0f);
        return true;
    }
}
