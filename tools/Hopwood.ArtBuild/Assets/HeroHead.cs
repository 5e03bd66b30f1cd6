namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// A hand-drawn head facing right, without its outer outline: C cap (c shade, h light, B brim), L/l leaf,
/// k line, H/j hair, S/s skin, E/e ear. The face (eye and mouth) is drawn over it from the eye position.
/// </summary>
internal sealed record HeroHead(string[] Rows, int EyeX, int EyeY, int EyeHeight, (int X, int Y)[] Brow, (int X, int Y)[] Cheek)
{
    public static readonly HeroHead Small = new(
    [
        "....LLl.........",
        "...LLlll........",
        "....LLkCCCC.....",
        "...CCCChhCCCC...",
        "..CCChhCCCCCCC..",
        ".CCChCCCCCCCCCC.",
        ".CCCCCCCCCCCCCCc",
        ".cccccccBBBBBBBB",
        ".jHHHSSSSSSSSSS.",
        "jHHHSSSSSSSSSSS.",
        "jHHEESSSSSSSSSSS",
        "jHEeESSSSSSSSSSS",
        ".jHEESSSSSSSSSS.",
        "..sSSSSSSSSSSSs.",
        "...ssSSSSSSSSs..",
        ".....sssssss....",
    ], EyeX: 11, EyeY: 9, EyeHeight: 3, Brow: [(7, 8), (8, 8)], Cheek: [(9, 12), (10, 12)]);

    public static readonly HeroHead Big = new(
    [
        ".....LLl............",
        "....LLLll...........",
        "...LLLllll..........",
        ".....LLkCCCCC.......",
        "....CCCCChhCCCCC....",
        "...CCCChhhCCCCCCC...",
        "..CCCChhCCCCCCCCCC..",
        ".CCCChCCCCCCCCCCCCC.",
        ".CCCCCCCCCCCCCCCCCCc",
        ".ccccccccccBBBBBBBBB",
        ".jHHHHSSSSSSSSSSSSS.",
        "jHHHHSSSSSSSSSSSSSS.",
        "jHHHEESSSSSSSSSSSSSS",
        "jHHEeeESSSSSSSSSSSSS",
        "jHHEeESSSSSSSSSSSSSS",
        ".jHHEESSSSSSSSSSSSS.",
        "..jsSSSSSSSSSSSSSSs.",
        "...ssSSSSSSSSSSSSs..",
        ".....sssSSSSSSsss...",
        ".......ssssssss.....",
    ], EyeX: 14, EyeY: 11, EyeHeight: 4, Brow: [(9, 10), (10, 10), (11, 10)], Cheek: [(11, 15), (12, 15), (11, 16)]);
}
