/*
 * Holds the templates in two ways, as one settable property per fixed slot and as a string-keyed
 * dictionary for enemies, and hands them all to a LevelLoad in one pass. Registration code such as
 * EnemyTemplates.Register writes into both stores first. FillSlots then copies the references
 * across, so a template registered after that call does not reach the loader until FillSlots runs
 * again.
 */
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Level;

namespace Hopwood.Game.Templates;

/// <summary>
/// Every template the level loader places, by the loader's slot names. Each family of objects fills its
/// own slots from its own template class; a slot left empty places nothing.
/// </summary>
public sealed class GameTemplates
{
    public GameTemplates(SpriteLibrary sprites)
    {
        Sprites = sprites;
    }

    public SpriteLibrary Sprites { get; }

    /// <summary>
    /// Null until a registration step sets it; EnemyObstacle is set by EnemyTemplates.Register
    /// alongside the dictionary entries, although it is not one of them.
    /// </summary>
    public Template? Coin { get; set; }
    public Template? CheckPoint { get; set; }
    public Template? Finish { get; set; }
    public Template? DestroyableBlock { get; set; }
    public Template? HiddenBlock { get; set; }
    public Template? EnemyObstacle { get; set; }
    public Template? VerticalMovingPlatform { get; set; }
    public Template? HorizontalMovingPlatform { get; set; }
    public Template? ZigzagMovingPlatform { get; set; }
    public Template? GravityPlatform { get; set; }
    public Template? TrampOline { get; set; }
    public Template? StandDestroy { get; set; }
    public Template? Water { get; set; }

    /// <summary>Enemy templates by the loader's slot name ("beetlePre", "snailPre", …).</summary>
    public Dictionary<string, Template> Enemies { get; } = new(StringComparer.Ordinal);

    /// <summary>Authors the loader's template slots.</summary>
    public void FillSlots(LevelLoad loader)
    {
        // Each assignment overwrites the loader's field even when the property is still null, so a
        // template put there beforehand is lost.
        loader.coinPre = Coin;
        loader.checkPointPre = CheckPoint;
        loader.finishPre = Finish;
        loader.destroyableBlockPre = DestroyableBlock;
        loader.hidenBlockPre = HiddenBlock;
        loader.enemyObstacle = EnemyObstacle;
        loader.verticalMovingPlatform = VerticalMovingPlatform;
        loader.horizontalMovingPlatform = HorizontalMovingPlatform;
        loader.zigzagMovingPlatform = ZigzagMovingPlatform;
        loader.gravityPlatform = GravityPlatform;
        loader.trampOlinePre = TrampOline;
        loader.standDestroyPre = StandDestroy;
        loader.waterPrefab = Water;
        // These keys must match the registered ones letter for letter, because the dictionary
        // compares ordinally: "vBird" is found, "vbird" is not. A new enemy needs both an entry in
        // Enemies and a line here.
        loader.beetlePre = Enemy("beetlePre");
        loader.snailPre = Enemy("snailPre");
        loader.frogPre = Enemy("frogPre");
        loader.vBird = Enemy("vBird");
        loader.cactusPre = Enemy("cactusPre");
        loader.fishSeaPre = Enemy("fishSeaPre");
        loader.crabPre = Enemy("crabPre");
        loader.octoPre = Enemy("octoPre");
        loader.birdPre = Enemy("birdPre");
        loader.fireballPre = Enemy("fireballPre");
        loader.sawPre = Enemy("sawPre");
        loader.chainPre = Enemy("chainPre");
        loader.skeletonPre1 = Enemy("skeletonPre1");
        loader.skeletonPre2 = Enemy("skeletonPre2");
        loader.skeletonPre3 = Enemy("skeletonPre3");
        loader.skeletonPre4 = Enemy("skeletonPre4");
        loader.spiderPre = Enemy("spiderPre");
        loader.turtlePre = Enemy("turtlePre");
        loader.ffishPre = Enemy("ffishPre");
        loader.hedgehogPre = Enemy("hedgehogPre");
    }

    /// <summary>
    /// A missing key gives null instead of throwing, so a misspelt slot name shows up only as an
    /// empty slot.
    /// </summary>
    private Template? Enemy(string slot) => Enemies.GetValueOrDefault(slot);
}
