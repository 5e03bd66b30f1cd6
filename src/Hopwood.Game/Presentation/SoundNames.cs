namespace Hopwood.Game.Presentation;

/// <summary>
/// The names of the game's clips, one per clip field of the sound manager, so a field and its clip
/// are paired by the same word.
/// </summary>
public static class SoundNames
{
    public const string CharacterJumpSfx = "characterJumpSfx";
    public const string CharacterStompSfx = "characterStompSfx";
    public const string CharacterDestroyBlockSfx = "characterDestroyBlockSfx";
    public const string CharacterHitBlock = "characterHitBlock";
    public const string CharacterHitCoin = "characterHitCoin";
    public const string CharacterHitMushroom = "characterHitMushroom";
    public const string CharacterGoDown = "characterGoDown";
    public const string CharacterKill = "characterKill";
    public const string OutOfTime = "outOfTime";
    public const string FinishLevel = "finishLevel";
    public const string CharacterShoot = "characterShoot";
    public const string CharacterStrongJump = "characterStrongJump";
    public const string MushRoomAppear = "mushRoomAppear";
    public const string EnemyShoot = "enemyShoot";
    public const string MainMusicMfx = "mainMusicMfx";
    public const string BonusMusicMfx = "bonusMusicMfx";

    /// <summary>Every clip name, effects first, then the two pieces of music.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        CharacterJumpSfx, CharacterStompSfx, CharacterDestroyBlockSfx, CharacterHitBlock, CharacterHitCoin,
        CharacterHitMushroom, CharacterGoDown, CharacterKill, OutOfTime, FinishLevel, CharacterShoot,
        CharacterStrongJump, MushRoomAppear, EnemyShoot, MainMusicMfx, BonusMusicMfx,
    ];

    /// <summary>The two looping pieces of music; everything else is a one-shot.</summary>
    public static bool IsMusic(string name) => name is MainMusicMfx or BonusMusicMfx;
}
