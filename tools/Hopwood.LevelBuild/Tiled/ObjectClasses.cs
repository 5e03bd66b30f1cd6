namespace Hopwood.LevelBuild.Tiled;

/// <summary>
/// The custom types a designer picks from in the map editor: one enumeration per list of words the game
/// knows, one class per object group (its members are the properties the game reads, with the value the
/// game takes when the property is missing) and one per enemy kind.
/// </summary>
public static class ObjectClasses
{
    public sealed record Enumeration(string Name, IReadOnlyList<string> Values);

    /// <summary>A class member: a property name, its enumeration (or null for plain text) and its default.</summary>
    public sealed record Member(string Name, string? Enumeration, string Value);

    public sealed record ObjectClass(string Name, string Color, IReadOnlyList<Member> Members);

    public static readonly IReadOnlyList<Enumeration> Enumerations =
    [
        new("EnemyKind", MapVocabulary.EnemyKinds),
        new("BlockItem", MapVocabulary.BlockItems),
        new("BlockLook", MapVocabulary.BlockLooks),
        new("BonusRoomPoint", MapVocabulary.BonusRoomPoints),
    ];

    /// <summary>Collider groups, placement groups in the order the level build writes them, then the enemy kinds.</summary>
    public static IReadOnlyList<ObjectClass> All { get; } = Build();

    private static List<ObjectClass> Build()
    {
        var classes = new List<ObjectClass>
        {
            new("physics", "#ff5a8f3c", []),
            new("trap", "#ffd02c2c", []),
            // An object of type NoCollider in "physics" or "trap" makes no collider.
            new("NoCollider", "#ff8c8c8c", []),
        };
        foreach (var group in Legend.GroupOrder) classes.Add(new(group, ColorOf(group), MembersOf(group)));
        foreach (var kind in MapVocabulary.EnemyKinds) classes.Add(new(kind, ColorOf("enemies"), [new("1", "EnemyKind", kind)]));
        return classes;
    }

    // Missing properties: a breakable block has look 0 and holds nothing, the others place nothing, which
    // an empty default shows (and check-map reports).
    private static List<Member> MembersOf(string group) => group switch
    {
        "destroyable_blocks" => [new("1", "BlockLook", "0"), new("2", "BlockItem", "")],
        "bonus_blocks" => [new("1", "BlockItem", "")],
        "hidden_bonus_level" => [new("1", "BonusRoomPoint", "")],
        "enemies" => [new("1", "EnemyKind", "")],
        _ => [],
    };

    private static string ColorOf(string group) => group switch
    {
        "player" => "#ff2f6fe0",
        "checkpoint" => "#ff22b4b4",
        "finish" => "#ffffffff",
        "coins" => "#ffffd21e",
        "stand_destroy_blocks" => "#ffb47846",
        "trampoline" => "#ffff8c00",
        "destroyable_blocks" => "#ffa0522d",
        "bonus_blocks" => "#ffe6b400",
        "hidden_bonus_level" => "#ff9b59d0",
        "enemies_obstacles" => "#ff505050",
        "enemies" => "#ffe0306a",
        _ => "#ff3cb43c",
    };
}
