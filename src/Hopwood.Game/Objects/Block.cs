using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>Bricks and bonus blocks that react to a hit from below.</summary>
public sealed class Block : Behaviour
{
    public enum BLOCK_TYPE { DESTROYABLE_BLOCK, BONUS_BLOCK }

    public enum BLOCK_SPRITE_TYPE { TYPE_0, TYPE_1, TYPE_2 }

    public enum ITEM_GENERATE_TYPE { NONE, COIN, STAR, MUSHROOM, FLOWER }

    public BLOCK_TYPE currentBlockType;
    public BLOCK_SPRITE_TYPE currentBlockSpriteType;
    public ITEM_GENERATE_TYPE currentItemGenerateType;
}
