namespace Hopwood.LevelBuild;

/// <summary>
/// The built-in meaning of every map character. Terrain characters become tiles and colliders; object
/// characters become map objects of a group (a level's own "object" lines add to or replace them).
/// Tile numbers are indices of the shared tileset layout (content/Maps/TILESET_LAYOUT.md).
/// </summary>
public static class Legend
{
    /// <summary>Solid terrain: drawn, and part of the "physics" colliders.</summary>
    public static bool IsSolid(char c) => c is '#' or '%' or '=' or '|' or '[' or ']' or '{' or '}';

    /// <summary>Deadly terrain: drawn, and part of the "trap" colliders.</summary>
    public static bool IsTrap(char c) => c is '^' or 'v' or '~' or ':';

    /// <summary>Terrain and decoration: characters that draw tiles rather than place objects.</summary>
    public static bool IsTerrain(char c) => IsSolid(c) || IsTrap(c) || DecorationTile(c) >= 0;

    /// <summary>Decoration tiles drawn on the back layer, without colliders; -1 for none.</summary>
    public static int DecorationTile(char c) => c switch
    {
        '1' => 50,
        '2' => 51,
        '3' => 52,
        '4' => 53,
        '5' => 46,
        '6' => 47,
        '7' => 54,
        '(' => 48,
        ')' => 49,
        '8' => 45,
        '!' => 55,
        '_' => 36,
        ';' => 38,
        '*' => 61,
        '+' => 62,
        _ => -1,
    };

    /// <summary>The built-in objects by character.</summary>
    public static readonly IReadOnlyDictionary<char, MapObject[]> Objects = new Dictionary<char, MapObject[]>
    {
        ['P'] = [new("player", [])],
        ['C'] = [new("coins", [])],
        ['K'] = [new("checkpoint", [])],
        ['F'] = [new("finish", [])],
        ['T'] = [new("trampoline", [])],
        ['X'] = [new("stand_destroy_blocks", [])],
        ['B'] = [new("destroyable_blocks", [("1", "0")])],
        ['?'] = [new("bonus_blocks", [("1", "coin")])],
        ['M'] = [new("bonus_blocks", [("1", "mush")])],
        ['R'] = [new("bonus_blocks", [("1", "flower")])],
        ['S'] = [new("bonus_blocks", [("1", "star")])],
        ['H'] = [new("platform_horizontal", [])],
        ['V'] = [new("platform_vertical", [])],
        ['Z'] = [new("platform_zigzag", [])],
        ['G'] = [new("platform_gravity", [])],
        ['O'] = [new("enemies_obstacles", [])],
        ['E'] = [new("hidden_bonus_level", [("1", "enter")])],
        ['Q'] = [new("hidden_bonus_level", [("1", "exit")])],
        ['f'] = [new("hidden_bonus_level", [("1", "fall")])],
        ['s'] = [new("hidden_bonus_level", [("1", "spawn")])],
        ['w'] = [new("enemies", [("1", "worm")])],
        ['n'] = [new("enemies", [("1", "snail")])],
        ['r'] = [new("enemies", [("1", "frog")])],
        ['y'] = [new("enemies", [("1", "vbird")])],
        ['k'] = [new("enemies", [("1", "cactus")])],
        ['c'] = [new("enemies", [("1", "crab")])],
        ['o'] = [new("enemies", [("1", "octopus")])],
        ['d'] = [new("enemies", [("1", "bird")])],
        ['z'] = [new("enemies", [("1", "skeleton")])],
        ['h'] = [new("enemies", [("1", "chain")])],
        ['x'] = [new("enemies", [("1", "saw")])],
        ['i'] = [new("enemies", [("1", "fireball")])],
        ['p'] = [new("enemies", [("1", "spider")])],
        ['t'] = [new("enemies", [("1", "turtle")])],
        ['j'] = [new("enemies", [("1", "ffish")])],
        ['e'] = [new("enemies", [("1", "hedgehog")])],
        ['q'] = [new("enemies", [("1", "sea_fish")])],
    };

    /// <summary>
    /// The order object groups are written in. The bonus room's points come before the enemies, since the
    /// first sea creature sizes the flooded room's water from them.
    /// </summary>
    public static readonly string[] GroupOrder =
    [
        "player", "checkpoint", "finish", "coins", "stand_destroy_blocks", "trampoline",
        "platform_vertical", "platform_vertical_multiple", "platform_motor", "platform_motor_big",
        "platform_horizontal", "platform_gravity", "platform_zigzag",
        "destroyable_blocks", "bonus_blocks", "hidden_bonus_level", "enemies_obstacles", "enemies",
    ];
}
