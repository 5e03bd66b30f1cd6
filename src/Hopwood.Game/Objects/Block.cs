using System.Collections;
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

/// <summary>
/// A brick or bonus block, hit from below by any body through the trigger under it. A block with an item
/// bounces and releases it (a coin, star, mushroom or flower) until its hits are used up; a plain brick
/// shatters and knocks out the enemy standing above it; a bonus block without an item only bounces.
/// The block's position is its centre, where the items come out.
/// </summary>
public class Block : Behaviour
{
    public enum BLOCK_TYPE { DESTROYABLE_BLOCK, BONUS_BLOCK }

    public enum BLOCK_SPRITE_TYPE { TYPE_0, TYPE_1, TYPE_2 }

    public enum ITEM_GENERATE_TYPE { NONE, COIN, STAR, MUSHROOM, FLOWER }

    /// <summary>How far above the block a shattering brick looks for an enemy.</summary>
    public const float EnemyCheckDistance = 50f;

    /// <summary>How high a released coin flies before it falls back into the block.</summary>
    public const float CoinHeight = 8f;
    public const float CoinTime = 0.25f;

    /// <summary>A mushroom rises out of the block faster than a star or a flower.</summary>
    public const float MushroomRiseTime = 0.05f;
    public const float ItemRiseTime = 0.15f;

    public const float BounceHeight = 0.5f;
    public const float BounceTime = 0.05f;

    /// <summary>The shatter effect appears this far above the block's centre.</summary>
    public const float EffectHeight = 2.5f;

    /// <summary>A shattered brick is gone this long after its picture.</summary>
    public const float ShatterTime = 0.15f;

    public int NumberOfAllowedHits = 3;

    /// <summary>Largest horizontal distance between the block's centre and a hitter for the hit to count.</summary>
    public float delta = 1f;

    public BLOCK_TYPE currentBlockType;
    public BLOCK_SPRITE_TYPE currentBlockSpriteType;
    public ITEM_GENERATE_TYPE currentItemGenerateType;

    /// <summary>The brick's picture per look.</summary>
    public Sprite?[] blockSprite = new Sprite?[3];

    /// <summary>The used-up picture per look.</summary>
    public Sprite?[] blockSpriteOff = new Sprite?[3];

    /// <summary>The released items: 0 coin, 1 star, 2 mushroom, 3 flower.</summary>
    public Template?[] itemGenerate = new Template?[4];

    /// <summary>The shatter effect per look.</summary>
    public Template?[] effectGenerateArr = new Template?[3];

    public int numberOfHitsLeft;
    public Template? SpawnedObject;
    public Template? effectGenerate;
    public Animator? _animator;

    private static readonly LayerMask EnemyMask = LayerMask.GetMask("Enemies");

    private BoxCollider2D? _box;
    private SpriteRenderer? _renderer;
    private bool _bouncing;

    /// <summary>False from the moment a plain brick shatters.</summary>
    public bool IsStanding { get; private set; } = true;

    /// <summary>The block's solid box (not its trigger), on the block or a child.</summary>
    public BoxCollider2D? SolidBox => _box ??= FindSolidBox();

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _renderer = GetComponent<SpriteRenderer>();
        GetSpawnItem();
        GetEffectGenerate();
        numberOfHitsLeft = NumberOfAllowedHits;
        if (currentBlockType == BLOCK_TYPE.BONUS_BLOCK)
        {
            OvAnimator.UpdateAnimatorBool(_animator, "Off", NumberOfAllowedHits <= 0);
        }
        else
        {
            SetSprite();
        }
    }

    /// <summary>Draws which item this block releases; made once, so every item of one block is the same.</summary>
    public void GetSpawnItem()
    {
        var r = Loop.Random.Range(0, 4);
        switch (currentItemGenerateType)
        {
            case ITEM_GENERATE_TYPE.COIN:
                SpawnedObject = itemGenerate[0];
                break;
            case ITEM_GENERATE_TYPE.STAR:
                SpawnedObject = itemGenerate[1];
                break;
            case ITEM_GENERATE_TYPE.MUSHROOM:
                // One mushroom block in four gives flowers instead.
                SpawnedObject = r <= 2 ? itemGenerate[2] : itemGenerate[3];
                break;
            case ITEM_GENERATE_TYPE.FLOWER:
                SpawnedObject = itemGenerate[3];
                break;
            case ITEM_GENERATE_TYPE.NONE:
                SpawnedObject = null;
                break;
        }
    }

    public void GetEffectGenerate()
    {
        var index = (int)currentBlockSpriteType;
        if (index >= 0 && index < effectGenerateArr.Length) effectGenerate = effectGenerateArr[index];
    }

    /// <summary>A brick shows its own picture, not the bonus animation.</summary>
    public void SetSprite()
    {
        if (_animator != null) _animator.Enabled = false;
        Show(blockSprite);
    }

    public void SetSpriteOff() => Show(blockSpriteOff);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.GetComponent<VarnikController>() == null) return;
        var center = Transform.Position;
        var hitter = other.SceneObject.Transform.Position;
        if (MathF.Abs(center.X - hitter.X) > delta || numberOfHitsLeft == 0) return;
        // A head that rises on after the bump meets the block again as it comes back down: that is
        // still the same bump, and a brick that is shattering is already gone.
        if (_bouncing || !IsStanding) return;
        if (hitter.Y >= center.Y) return;

        if (currentBlockType == BLOCK_TYPE.DESTROYABLE_BLOCK && currentItemGenerateType == ITEM_GENERATE_TYPE.NONE)
        {
            Shatter(center);
        }
        else if (currentItemGenerateType != ITEM_GENERATE_TYPE.NONE)
        {
            Release(center);
        }
        else if (currentBlockType == BLOCK_TYPE.BONUS_BLOCK)
        {
            Bounce();
        }

        if (numberOfHitsLeft == 0 && currentBlockType == BLOCK_TYPE.BONUS_BLOCK)
        {
            OvAnimator.UpdateAnimatorBool(_animator, "Off", true);
        }
    }

    private void Shatter(Vector3 center)
    {
        CheckEnemyUp();
        AudioManager.Instance?.PlayCharacterDestroyBlock();
        if (effectGenerate != null)
        {
            var effect = Instantiate(effectGenerate, new Vector3(center.X, center.Y + EffectHeight, center.Z));
            effect.Transform.Rotation = Transform.Rotation;
        }
        StartSequence(DisableSprite());
    }

    private void Release(Vector3 center)
    {
        numberOfHitsLeft--;
        var item = SpawnedObject != null ? Instantiate(SpawnedObject, center) : null;
        Bounce();
        if (item == null) return;
        var collider = item.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;

        var audio = AudioManager.Instance;
        if (currentItemGenerateType == ITEM_GENERATE_TYPE.COIN)
        {
            audio?.PlayCharacterHitCoin();
            audio?.PlayCharacterHitBlock();
            GameManager._gotCoin++;
            StartSequence(OvMoveObject.BounceObject(item.Transform, center, new Vector3(center.X, center.Y + CoinHeight, center.Z), CoinTime));
            return;
        }
        audio?.PlayCharacterHitBlock();
        audio?.PlayMushRoomAppear();
        var height = SolidBox?.Bounds.Height ?? 1f;
        var time = currentItemGenerateType == ITEM_GENERATE_TYPE.MUSHROOM ? MushroomRiseTime : ItemRiseTime;
        StartSequence(OvMoveObject.MoveObject(item.Transform, center, new Vector3(center.X, center.Y + height, center.Z), time));
    }

    public void Bounce()
    {
        StartSequence(Bouncing());
        if (currentBlockType == BLOCK_TYPE.DESTROYABLE_BLOCK) StartSequence(ChangeSprite());
    }

    private IEnumerator Bouncing()
    {
        _bouncing = true;
        var p = Transform.Position;
        yield return OvMoveObject.BounceObject(Transform, p, new Vector3(p.X, p.Y + BounceHeight, p.Z), BounceTime);
        _bouncing = false;
    }

    /// <summary>Knocks out the first enemy straight above the block, however high within <see cref="EnemyCheckDistance"/>.</summary>
    public virtual void CheckEnemyUp()
    {
        var center = Transform.Position;
        var hit = OvDebug.RayCast(Scene, new Vector2(center.X, center.Y), Vector2.UnitY, EnemyCheckDistance, EnemyMask, Color.Yellow, true);
        if (!hit) return;
        hit.Collider!.SceneObject.GetComponent<GiveDamageToPlayer>()?.Die();
    }

    /// <summary>The picture changes once the bounce is under way.</summary>
    public IEnumerator ChangeSprite()
    {
        yield return Wait.Seconds(BounceTime);
        SetSpriteOff();
    }

    public IEnumerator DisableSprite()
    {
        IsStanding = false;
        if (_renderer != null) _renderer.Enabled = false;
        yield return Wait.Seconds(ShatterTime);
        Destroy(SceneObject);
    }

    private void Show(Sprite?[] pictures)
    {
        var index = (int)currentBlockSpriteType;
        if (_renderer != null && index >= 0 && index < pictures.Length) _renderer.Sprite = pictures[index];
    }

    private BoxCollider2D? FindSolidBox()
    {
        var boxes = new List<BoxCollider2D>(2);
        SceneObject.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger) return box;
        }
        return null;
    }
}
