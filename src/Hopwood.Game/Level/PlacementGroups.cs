namespace Hopwood.Game.Level;

/// <summary>
/// The object-group names the level loader places objects for. An object counts for the group its layer
/// is named after; in a layer whose name is none of them (a layer named as the designer likes, inside a
/// folder of layers), an object whose class names one counts for that group instead.
/// </summary>
public static class PlacementGroups
{
    /// <summary>Every placement group, those that need only a point first.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "player", "checkpoint", "finish", "coins", "stand_destroy_blocks", "trampoline", "enemies_obstacles",
        "platform_vertical", "platform_vertical_multiple", "platform_motor", "platform_motor_big",
        "platform_horizontal", "platform_gravity", "platform_zigzag",
        "destroyable_blocks", "bonus_blocks", "hidden_bonus_level", "enemies",
    ];

    /// <summary>The enemy kinds a map may name.</summary>
    public static readonly IReadOnlyList<string> EnemyKinds =
    [
        "worm", "snail", "frog", "vbird", "cactus", "crab", "octopus", "bird", "skeleton", "chain", "saw",
        "fireball", "spider", "turtle", "ffish", "hedgehog", "sea_fish",
    ];

    /// <summary>The kind that places the boss, whose defeat clears the level.</summary>
    public const string BossKind = "crab";

    private static readonly HashSet<string> NameSet = new(Names, StringComparer.Ordinal);
    private static readonly HashSet<string> KindSet = new(EnemyKinds, StringComparer.Ordinal);

    public static bool IsGroup(string name) => NameSet.Contains(name);

    public static bool IsEnemyKind(string kind) => KindSet.Contains(kind);

    /// <summary>
    /// The group an object of layer <paramref name="layerName"/> and class <paramref name="objectClass"/> is
    /// placed as, or null when it places nothing. A class that names an enemy kind makes the object an enemy.
    /// </summary>
    public static string? GroupOf(string layerName, string objectClass)
    {
        if (IsGroup(layerName)) return layerName;
        if (IsGroup(objectClass)) return objectClass;
        return IsEnemyKind(objectClass) ? "enemies" : null;
    }
}
