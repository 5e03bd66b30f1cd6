namespace Hopwood.LevelBuild;

/// <summary>
/// The words a level map may use in its object groups and property values, as the game's level loader
/// reads them (content/Levels/ENEMY_KINDS.md and docs/authoring.md describe each one).
/// </summary>
public static class MapVocabulary
{
    /// <summary>Enemy kinds of the "enemies" group.</summary>
    public static readonly IReadOnlyList<string> EnemyKinds =
    [
        "worm", "snail", "frog", "vbird", "cactus", "crab", "octopus", "bird", "skeleton", "chain", "saw",
        "fireball", "spider", "turtle", "ffish", "hedgehog", "sea_fish",
    ];

    /// <summary>What a block may hold: the value of a bonus block's "1" and a breakable block's "2".</summary>
    public static readonly IReadOnlyList<string> BlockItems = ["coin", "star", "mush", "flower"];

    /// <summary>The looks of a breakable block: its property "1".</summary>
    public static readonly IReadOnlyList<string> BlockLooks = ["0", "1", "2"];

    /// <summary>The bonus room's points, the values of the "hidden_bonus_level" group.</summary>
    public static readonly IReadOnlyList<string> BonusRoomPoints = ["enter", "exit", "fall", "spawn"];

    /// <summary>Groups whose objects place something only through their properties.</summary>
    public static bool NeedsProperties(string group) =>
        group is "destroyable_blocks" or "bonus_blocks" or "hidden_bonus_level" or "enemies";

    /// <summary>
    /// Whether <paramref name="value"/> of property <paramref name="name"/> means something in
    /// <paramref name="group"/>; <paramref name="known"/> lists what would.
    /// </summary>
    public static bool IsKnownValue(string group, string name, string value, out IReadOnlyList<string> known)
    {
        known = group switch
        {
            "enemies" => EnemyKinds,
            "hidden_bonus_level" => BonusRoomPoints,
            "bonus_blocks" when name == "1" => BlockItems,
            "destroyable_blocks" when name == "1" => BlockLooks,
            "destroyable_blocks" when name == "2" => BlockItems,
            _ => [],
        };
        return known.Count == 0 || known.Contains(value);
    }
}
