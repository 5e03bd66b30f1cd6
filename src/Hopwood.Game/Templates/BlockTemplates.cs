using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Templates;

/// <summary>
/// Blocks, pickups and fireballs. Objects the level loader places from a map (blocks, crumbling blocks,
/// passage markers, coins) fill the tile whose top-left corner is the placed point: each moves itself to
/// that tile's centre, (x + 0.5, y − 0.5), when it is set up, so its position is its centre as the
/// rules of blocks and passages expect. A block's trigger sits on the block's own object, on a layer no
/// probe looks at, and its solid box on a child on "Platforms", so bodies stand on it and stop under it
/// while only a head pushing up into it reaches the trigger. Items a block releases are centred on their
/// own origin too, as the block creates them at its centre.
/// </summary>
public static class BlockTemplates
{
    public const string BlockSheet = "blocks";
    public const string ItemSheet = "items";

    /// <summary>Where a placed object's tile has its centre, from the placed point.</summary>
    public static readonly Vector2 CellCenter = new(0.5f, -0.5f);

    /// <summary>The middle of a picture, a box or an item: on the object's position.</summary>
    private static readonly Vector2 Middle = Vector2.Zero;

    /// <summary>
    /// The block's trigger: narrower than the block so a body beside it never touches it, and reaching a
    /// little below it, less than a hero falls while the block bounces, so one bump is one hit.
    /// </summary>
    public static readonly Vector2 BlockTriggerSize = new(0.8f, 0.28f);
    public static readonly Vector2 BlockTriggerOffset = new(0f, -0.39f);

    /// <summary>A crumbling block feels what stands on it: its trigger covers its top edge.</summary>
    public static readonly Vector2 StandTriggerSize = new(0.9f, 0.2f);
    public static readonly Vector2 StandTriggerOffset = new(0f, 0.5f);

    /// <summary>A passage marker covers its tile and a little above, so a body standing on the marked tile is inside.</summary>
    public static readonly Vector2 MarkerTriggerSize = new(1f, 1.25f);
    public static readonly Vector2 MarkerTriggerOffset = new(0f, 0.125f);

    public static readonly Vector2 CoinTriggerSize = new(0.6f, 0.75f);
    public static readonly Vector2 MushroomSize = new(0.9f, 0.9f);
    public static readonly Vector2 FlowerSize = new(0.75f, 0.95f);
    public static readonly Vector2 StarSize = new(0.9f, 0.85f);
    public const float FireballRadius = 0.18f;

    public const float MushroomSpeed = 3f;
    public const float StandBlockTimeToBreak = 0.25f;
    public const float FireballSpeed = 10f;

    /// <summary>One fireball is meant to finish an ordinary enemy.</summary>
    public const int FireballDamage = 10;
    public const float FireballTimeToLive = 2f;
    public const float FireRate = 0.25f;

    /// <summary>The hero's hand, from its feet, facing right.</summary>
    public static readonly Vector3 ShootPosition = new(0.45f, 0.5f, 0f);

    /// <summary>Items rising out of a block are drawn behind it.</summary>
    private const int BehindBlock = -1;

    /// <summary>Authors this family's loader slots, and gives the hero its fireball thrower.</summary>
    public static void Register(GameContent content)
    {
        var sprites = content.Sprites;
        var templates = content.Templates;
        var items = new Template?[] { CoinPop(sprites), Star(sprites), Mushroom(sprites), Flower(sprites) };
        var effects = new Template?[] { Shatter(sprites, 0), Shatter(sprites, 1), Shatter(sprites, 2) };
        templates.Coin = Coin(sprites);
        templates.DestroyableBlock = Block(sprites, items, effects);
        templates.HiddenBlock = Marker(sprites);
        templates.StandDestroy = StandBlock(sprites);

        var fireball = Fireball(sprites, Burst(sprites));
        var buildHero = content.HeroBuilder;
        content.HeroBuilder = hero =>
        {
            buildHero?.Invoke(hero);
            AddShooter(hero, fireball);
        };
    }

    /// <summary>
    /// A brick or bonus block: bricks show the picture of their look, bonus blocks play the bonus animation
    /// until the animator's "Off" shows them used up.
    /// </summary>
    public static Template Block(SpriteLibrary? sprites, Template?[] items, Template?[] effects) => new("Block", root =>
    {
        InCell(root, Layers.IgnoreRaycast);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayer.Default;
        var bonus = Frames(sprites, BlockSheet, "bonus", Middle);
        var off = At(sprites?.Get(BlockSheet, "bonus_off"), Middle);
        renderer.Sprite = bonus.Length > 0 ? bonus[0] : null;
        root.AddComponent<Animator>().Controller = AnimatorController.Create("BonusBlock")
            .Bool("Off")
            .State("Bonus", Clip("bonus", bonus, 6f))
            .State("Off", Clip("bonus_off", off == null ? [] : [off], 1f))
            .TransitionFromAny("Off").When("Off")
            .Transition("Off", "Bonus").WhenNot("Off")
            .Build();

        var block = root.AddComponent<Block>();
        for (var i = 0; i < 3; i++)
        {
            block.blockSprite[i] = At(sprites?.Get(BlockSheet, "brick" + i), Middle);
            block.blockSpriteOff[i] = At(sprites?.Get(BlockSheet, "used" + i), Middle);
        }
        Array.Copy(items, block.itemGenerate, Math.Min(items.Length, block.itemGenerate.Length));
        Array.Copy(effects, block.effectGenerateArr, Math.Min(effects.Length, block.effectGenerateArr.Length));

        AddTrigger(root, BlockTriggerSize, BlockTriggerOffset);
        AddSolid(root);
    });

    /// <summary>A crumbling block: solid, it falls apart in three pictures once a body stands on it.</summary>
    public static Template StandBlock(SpriteLibrary? sprites) => new("StandBlock", root =>
    {
        InCell(root, Layers.IgnoreRaycast);
        var block = root.AddComponent<StandBlock>();
        block._timeToBreak = StandBlockTimeToBreak;
        block.frame = Frames(sprites, BlockSheet, "crumble", Middle);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = block.frame.Length > 0 ? block.frame[0] : null;
        AddTrigger(root, StandTriggerSize, StandTriggerOffset);
        AddSolid(root);
    });

    /// <summary>A passage marker: a trigger the hero reads, with an arrow down (enter) or up (exit).</summary>
    public static Template Marker(SpriteLibrary? sprites) => new("HiddenObject", root =>
    {
        InCell(root, Layers.IgnoreRaycast);
        root.AddComponent<HiddenObject>();
        root.AddComponent<SpriteRenderer>();
        var look = root.AddComponent<PassageMarkerLook>();
        look.enterSprite = At(sprites?.Get(BlockSheet, "marker_enter"), Middle);
        look.exitSprite = At(sprites?.Get(BlockSheet, "marker_exit"), Middle);
        AddTrigger(root, MarkerTriggerSize, MarkerTriggerOffset);
    });

    /// <summary>A coin lying in the level, turning.</summary>
    public static Template Coin(SpriteLibrary? sprites) => new("Coin", root =>
    {
        InCell(root, Layers.Items);
        Look(root, Frames(sprites, ItemSheet, "coin", Middle), 8f, SortingLayer.Items, 0);
        AddTrigger(root, CoinTriggerSize, Middle);
        root.AddComponent<Coin>();
    });

    /// <summary>The coin a block throws up: only a picture, gone once it has fallen back into the block.</summary>
    public static Template CoinPop(SpriteLibrary? sprites) => new("CoinPop", root =>
    {
        Look(root, Frames(sprites, ItemSheet, "coinpop", Middle), 16f, SortingLayer.Default, BehindBlock);
        root.AddComponent<ParticleLIfe>().timeLife = 2f * Objects.Block.CoinTime;
    });

    /// <summary>The walking mushroom: a trigger box that is also its body's box, and the body that walks it.</summary>
    public static Template Mushroom(SpriteLibrary? sprites) => new("Mushroom", root =>
    {
        root.Layer = Layers.Items;
        // The picture stands on the bottom of the box.
        var bottom = new Vector2(0f, 0.5f - MushroomSize.Y * 0.5f);
        Look(root, Frames(sprites, ItemSheet, "mushroom", bottom), 1f, SortingLayer.Default, BehindBlock);
        AddTrigger(root, MushroomSize, Middle);
        var controller = root.AddComponent<VarnikController>();
        controller.PlatformMask = LayerMask.GetMask("Platforms");
        controller.MovingPlatformMask = LayerMask.GetMask("MovingPlatforms");
        controller.OneWayPlatformMask = LayerMask.GetMask("OneWayPlatforms");
        controller.MovingOneWayPlatformMask = LayerMask.GetMask("MovingOneWayPlatforms");
        root.AddComponent<Mushroom>().Speed = MushroomSpeed;
    });

    public static Template Flower(SpriteLibrary? sprites) => new("Flower", root =>
    {
        root.Layer = Layers.Items;
        Look(root, Frames(sprites, ItemSheet, "flower", Middle), 8f, SortingLayer.Default, BehindBlock);
        AddTrigger(root, FlowerSize, Middle);
        root.AddComponent<Flower>();
    });

    public static Template Star(SpriteLibrary? sprites) => new("Star", root =>
    {
        root.Layer = Layers.Items;
        Look(root, Frames(sprites, ItemSheet, "star", Middle), 10f, SortingLayer.Default, BehindBlock);
        AddTrigger(root, StarSize, Middle);
        root.AddComponent<Star>();
    });

    /// <summary>
    /// The pieces of a shattered brick of one look, flying up and falling away. The block creates its effect
    /// <see cref="Objects.Block.EffectHeight"/> above its centre, so the pieces start that far below the effect.
    /// </summary>
    public static Template Shatter(SpriteLibrary? sprites, int look) => new("Shatter" + look, root =>
    {
        root.AddComponent<ParticleLIfe>().timeLife = 1.5f;
        var pieces = Pieces(sprites, look);
        for (var i = 0; i < pieces.Length; i++)
        {
            var child = root.Scene.CreateObject("Piece" + i, root);
            child.Transform.LocalPosition = new Vector3(0f, -Objects.Block.EffectHeight, 0f);
            var effect = child.AddComponent<ParticleEffect>();
            effect.Sprite = pieces[i];
            effect.Burst = 2;
            effect.Duration = 0.1f;
            effect.Lifetime = 1.2f;
            effect.Speed = new FloatRange(4f, 7f);
            // Each piece flies off to its own side: the upper two up and out, the lower two out and down.
            effect.Direction = i switch { 0 => 120f, 1 => 60f, 2 => 160f, _ => 20f };
            effect.Spread = 30f;
            effect.Gravity = new Vector2(0f, -30f);
            effect.StartSize = 0.25f;
        }
    });

    /// <summary>The fireball: a small trigger on a kinematic body, so it meets the level's walls as well as enemies.</summary>
    public static Template Fireball(SpriteLibrary? sprites, Template? burst) => new("Fireball", root =>
    {
        root.Layer = Layers.PlayerProjectiles;
        Look(root, Frames(sprites, ItemSheet, "fireball", Middle), 16f, SortingLayer.Effects, 0);
        root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = FireballRadius;
        circle.IsTrigger = true;
        var bullet = root.AddComponent<SimpleBullet>();
        bullet.Speed = FireballSpeed;
        bullet.CollisionMask = LayerMask.GetMask("Platforms", "MovingPlatforms", "Enemies");
        bullet.Damage = FireballDamage;
        bullet.TimeToLive = FireballTimeToLive;
        bullet.DestroyedEffect = burst;
    });

    /// <summary>The puff where a fireball ends.</summary>
    public static Template Burst(SpriteLibrary? sprites) => new("FireballBurst", root =>
    {
        var frames = Frames(sprites, ItemSheet, "burst", Middle);
        Look(root, frames, 20f, SortingLayer.Effects, 0, looping: false);
        root.AddComponent<ParticleLIfe>().timeLife = frames.Length > 0 ? frames.Length / 20f : 0.15f;
    });

    /// <summary>Gives the hero its fireball thrower, throwing from its hand.</summary>
    public static CharacterShoot AddShooter(SceneObject hero, Template fireball)
    {
        var hand = hero.Scene.CreateObject("ShootPosition", hero);
        hand.Transform.LocalPosition = ShootPosition;
        var shooter = hero.AddComponent<CharacterShoot>();
        shooter.FireRate = FireRate;
        shooter.shootPosition = hand.Transform;
        shooter._bullet = fireball;
        return shooter;
    }

    /// <summary>A map-placed object: on its layer, moved to the middle of its tile first thing when set up.</summary>
    private static void InCell(SceneObject root, int layer)
    {
        root.Layer = layer;
        root.AddComponent<CellAnchor>().Offset = CellCenter;
    }

    private static void AddTrigger(SceneObject root, Vector2 size, Vector2 offset)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
    }

    /// <summary>The block's body for everything that walks and jumps: one solid tile on "Platforms".</summary>
    private static void AddSolid(SceneObject root)
    {
        var solid = root.Scene.CreateObject("Solid", root);
        solid.Layer = Layers.Platforms;
        solid.AddComponent<BoxCollider2D>().Size = Vector2.One;
    }

    private static void Look(SceneObject root, Sprite[] frames, float framesPerSecond, SortingLayer layer, int order, bool looping = true)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = layer;
        renderer.OrderInLayer = order;
        renderer.Sprite = frames.Length > 0 ? frames[0] : null;
        if (frames.Length < 2) return;
        root.AddComponent<Animator>().Controller = AnimatorController.Create(root.Name)
            .State("Play", Clip(root.Name, frames, framesPerSecond, looping))
            .Build();
    }

    private static AnimationClip? Clip(string name, Sprite[] frames, float framesPerSecond, bool looping = true) =>
        frames.Length == 0 ? null : new AnimationClip(name, frames, framesPerSecond, looping);

    /// <summary>The frames anim_0 … anim_n of a sheet, each drawn with its middle at <paramref name="center"/>.</summary>
    private static Sprite[] Frames(SpriteLibrary? sprites, string sheet, string anim, Vector2 center)
    {
        var frames = sprites?.Animation(sheet, anim) ?? [];
        for (var i = 0; i < frames.Length; i++) frames[i] = At(frames[i], center)!;
        return frames;
    }

    /// <summary>The sprite with its pivot moved so the middle of the frame sits at <paramref name="center"/> from the object.</summary>
    private static Sprite? At(Sprite? sprite, Vector2 center) => sprite == null
        ? null
        : sprite with { PivotX = 0.5f - center.X / sprite.WorldWidth, PivotY = 0.5f - center.Y / sprite.WorldHeight };

    /// <summary>
    /// Four pieces of a brick of the given look: the drawn shards for the first look, quarters cut from the
    /// brick's own picture for the others, so the pieces always have the brick's colours.
    /// </summary>
    private static Sprite[] Pieces(SpriteLibrary? sprites, int look)
    {
        if (look == 0)
        {
            var shards = sprites?.Animation(BlockSheet, "shard") ?? [];
            if (shards.Length > 0) return shards;
        }
        var brick = sprites?.Get(BlockSheet, "brick" + look);
        if (brick == null) return [];
        var half = brick.Width / 2;
        var size = half / 2;
        var pieces = new Sprite[4];
        for (var i = 0; i < 4; i++)
        {
            var x = brick.X + (i % 2) * half + size / 2;
            var y = brick.Y + (i / 2) * half + size / 2;
            pieces[i] = new Sprite(brick.Texture, x, y, size, size, 0.5f, 0.5f);
        }
        return pieces;
    }
}
