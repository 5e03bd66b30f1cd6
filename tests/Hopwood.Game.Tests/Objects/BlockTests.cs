/*
 * Plays blocks through real input or placed bodies and checks what a bump from below, a landing or
 * a plain touch does to them. Most tests build map text with Map, load it into a LevelWorld,
 * script key presses by frame number with Play, then step with Run and read the block, its picture
 * and the sound counts. Tests that need an exact contact point or setting use CodeScene, which
 * makes one block from the game's template and drives its own frame loop. Coins are counted in the
 * static GameManager._gotCoin, which the tests compare with absolute numbers.
 */
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Flow;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class BlockTests
{
    /// <summary>
    /// Ground with its top at y = −14 from x 0 to 30, the hero's start on it at x = 3, and the given groups.
    /// A block at map pixels (96, 320) is the tile from (3, −11) to (4, −10): three tiles above the ground,
    /// its centre half a tile right of the standing hero.
    /// </summary>
    /// <param name="solids">More solid rectangles in map pixels, each "x y width height".</param>
    internal static string Map(Action<TmxBuilder> groups, string playerX = "96", string playerY = "416", params string[] solids)
    {
        var map = new TmxBuilder();
        // One tile is 32 pixels and map y grows downward while world y grows upward, so pixel y
        // 448 is the ground top at −14, and 960 by 64 pixels is 30 by 2 tiles, down to the bottom
        // of the 30 by 16 map.
        var physics = new List<string> { map.Obj("0", "448", extra: "width=\"960\" height=\"64\"") };
        foreach (var solid in solids)
        {
            // The four numbers must be parted by single spaces. For example "320 384 32 64" is a
            // wall from x 10 to 11 that rises from the ground at −14 to −12.
            var r = solid.Split(' ');
            physics.Add(map.Obj(r[0], r[1], extra: $"width=\"{r[2]}\" height=\"{r[3]}\""));
        }
        map.Tileset()
            .Group("physics", physics.ToArray())
            .Group("player", map.Obj(playerX, playerY));
        // The caller adds its groups to this same builder, which is why its delegate can also make
        // the objects with m.Obj.
        groups(map);
        return map.Build(30, 16);
    }

    /// <summary>Four jumps from the ground, each long enough to reach the block and land again.</summary>
    internal const string JumpFourTimes = "30-50 Jump\n100-120 Jump\n170-190 Jump\n240-260 Jump";

    /// <summary>
    /// Four jumps against three allowed hits: the last jump is there to show that a used-up block
    /// no longer reacts.
    /// </summary>
    [Fact]
    public void A_coin_block_hit_from_below_gives_three_coins_then_shows_Off_and_ignores_further_hits()
    {
        using var world = LevelWorld.Load(Map(m => m.Group("bonus_blocks", m.Obj("96", "320", "1=coin"))), art: true);
        var block = world.Placed("Block").Single().GetComponent<Block>()!;
        var animator = block.GetComponent<Animator>()!;
        world.Play(JumpFourTimes);

        // Frame 75 lies after the first jump and before the second at 100, so exactly one hit has
        // happened.
        world.Run(75);
        Assert.Equal(1, GameManager._gotCoin);
        Assert.False(animator.GetBool("Off"));
        // Now at frame 215: the second and third jumps are over and the fourth, at 240, has not
        // begun. Off must be set by the third hit itself, not by a later one.
        world.Run(140);
        Assert.Equal(3, GameManager._gotCoin);
        Assert.True(animator.GetBool("Off"));
        // Frame 315 is past the fourth jump, so unchanged counts below prove that it was ignored.
        world.Run(100);

        Assert.Equal(3, GameManager._gotCoin);
        Assert.Equal(0, block.numberOfHitsLeft);
        Assert.Equal(3, world.Sounds("PlayCharacterHitCoin"));
        Assert.Equal(3, world.Sounds("PlayCharacterHitBlock"));
        Assert.Equal("Off", animator.CurrentStateName);
        Assert.Equal(world.Content.Sprites.Get("blocks", "bonus_off")!.X, block.GetComponent<SpriteRenderer>()!.Sprite!.X);
        // Compared without tolerance: after its bounces the block must be back at the centre of
        // its tile, with no drift left over.
        Assert.Equal(new Vector3(3.5f, -10.5f, 0f), block.Transform.Position);
    }

    /// <summary>
    /// In the map properties 1=2 picks the brick picture pair brick2 and used2, and 2=coin makes
    /// the brick give coins instead of shattering.
    /// </summary>
    [Fact]
    public void A_brick_with_coins_shows_its_used_picture_from_the_first_hit_and_still_gives_all_three()
    {
        using var world = LevelWorld.Load(Map(m => m.Group("destroyable_blocks", m.Obj("96", "320", "1=2,2=coin"))), art: true);
        var block = world.Placed("Block").Single().GetComponent<Block>()!;
        var renderer = block.GetComponent<SpriteRenderer>()!;
        world.Run(2);
        Assert.Equal(world.Content.Sprites.Get("blocks", "brick2")!.X, renderer.Sprite!.X);
        // This brick's picture is set on the renderer directly, so its animator has to be off
        // while the pictures are compared.
        Assert.False(block.GetComponent<Animator>()!.Enabled);

        world.Play(JumpFourTimes);
        // Only the first jump is over here; the used picture must not wait for the last coin.
        world.Run(75);
        Assert.Equal(world.Content.Sprites.Get("blocks", "used2")!.X, renderer.Sprite!.X);
        world.Run(240);
        Assert.Equal(3, GameManager._gotCoin);
        // A brick that held an item stays in the level even when it is empty and has been bumped a
        // fourth time.
        Assert.True(block.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The first row walks right from x 3 into the block's side. The second starts above the block,
    /// lands on it and jumps twice on the spot.
    /// </summary>
    [Theory]
    [InlineData("96", "416", "30-120 Horizontal=1", true)]
    [InlineData("192", "320", "60-80 Jump\n150-170 Jump", false)]
    public void A_body_walking_into_a_block_or_standing_and_jumping_on_it_changes_nothing(string x, string y, string script, bool beside)
    {
        // The block stands on the ground at x 6 to 7: a wall to walk into, or a step to land and jump on.
        using var world = LevelWorld.Load(Map(m => m.Group("bonus_blocks", m.Obj("192", "416", "1=coin")), x, y));
        var block = world.Placed("Block").Single().GetComponent<Block>()!;
        world.Play(script);
        world.Run(240);

        var hero = world.Hero.Transform.Position;
        // The block's left face is at x 6, so a walking hero's centre stops half a body width
        // before it; X above 5 proves that he did walk there. Height tells the cases apart: the
        // ground is at −14 and the block's top at −13.
        if (beside) Assert.True(hero.X > 5f && hero.X < 6f - HeroTemplate.BodySize.X / 2f && hero.Y < -13.9f, $"the hero is at {hero}");
        else Assert.True(hero.X is > 5.5f and < 7.5f && hero.Y > -13.1f, $"the hero is at {hero}");
        // Three is the untouched number of hits, so neither side contact nor landing may use one
        // up.
        Assert.Equal(3, block.numberOfHitsLeft);
        Assert.Equal(0, GameManager._gotCoin);
        Assert.Equal(0, world.Sounds("PlayCharacterHitBlock"));
    }

    /// <summary>
    /// The rows sit on the edges of the rule: a sideways distance of 1 still hits while 1.01 does
    /// not, and a body level with the centre (dy 0) does not count as below.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.95f, true)]
    [InlineData(-1f, -0.95f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(1.01f, -0.95f, false)]
    [InlineData(-1.2f, -0.95f, false)]
    public void Only_a_body_below_the_block_centre_and_within_delta_of_it_hits_it(float dx, float dy, bool hits)
    {
        using var scene = new CodeScene();
        var block = scene.Block(Block.BLOCK_TYPE.BONUS_BLOCK, Block.ITEM_GENERATE_TYPE.COIN);
        // One frame lets the block start before the body appears.
        scene.Run(1);
        // The body's box always reaches into the block's trigger; its position is what the block judges.
        scene.Hitter(block.Transform.Position + new Vector3(dx, dy, 0f), TriggerCenter(block));
        scene.Run(3);
        // From three allowed hits one is used. The body stays for three frames, so a result of 2
        // also shows that one contact counts once.
        Assert.Equal(hits ? 2 : 3, block.numberOfHitsLeft);
    }

    /// <summary>
    /// The second brick stands far from the hero, so the block count can fall from 2 to 1 and show
    /// that just the bumped brick left it.
    /// </summary>
    [Fact]
    public void A_plain_brick_shatters_with_its_effect_and_looks_for_an_enemy_above_once()
    {
        using var world = LevelWorld.Load(Map(m => m
            .Group("destroyable_blocks", m.Obj("96", "320", "1=1"), m.Obj("480", "320", "1=0"))));
        var brick = world.Placed("Block")[0];
        world.Run(2);
        Assert.Equal(2, RunSnapshot.Take(world.Loop).Blocks);

        world.Play("30-50 Jump");
        // Stops in the frame of the breaking sound. The effect and the hidden picture have to be
        // checked now, because the brick object itself is gone 0.2 s later.
        Assert.True(world.RunUntil(() => world.Sounds("PlayCharacterDestroyBlock") == 1, 60));
        var effect = world.Live("Shatter1").Single();
        // The brick's centre is at y −10.5; the effect appears EffectHeight above it.
        Assert.Equal(-10.5f + Block.EffectHeight, effect.Transform.Position.Y, 3);
        Assert.False(brick.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1, RunSnapshot.Take(world.Loop).Blocks);
        world.RunSeconds(0.2f);

        Assert.True(brick.IsDestroyed);
        Assert.Equal(0, GameManager._gotCoin);
        // Long enough for the effect to remove itself, and for a second shattering to show up in
        // the sound count if there were one.
        world.Run(100);
        Assert.Equal(1, world.Sounds("PlayCharacterDestroyBlock"));
        Assert.Empty(world.Live("Shatter1"));
    }

    /// <summary>
    /// Both rows bump a brick with an enemy on top; what differs is whether the brick holds coins,
    /// and so whether it breaks.
    /// </summary>
    [Theory]
    [InlineData("1=0", true)]
    [InlineData("1=0,2=coin", false)]
    public void A_shattering_brick_knocks_out_the_enemy_standing_on_it_and_a_brick_giving_an_item_does_not(string brick, bool knockedOut)
    {
        // The first enemy is placed in the tile right above the brick. The second stands on the
        // ground at x 25, well away, and must stay unharmed in both rows.
        using var world = LevelWorld.Load(Map(m => m
            .Group("destroyable_blocks", m.Obj("96", "320", brick))
            .Group("enemies", m.Obj("96", "288", "1=cactus"), m.Obj("800", "416", "1=cactus"))));
        var enemies = world.Placed("cactus");
        // Held still on the brick, so it is above the brick's centre when the hero bumps it.
        enemies[0].GetComponent<SimpleWalk>()!.Enabled = false;
        world.Play("30-50 Jump");
        world.Run(90);

        Assert.Equal(knockedOut, enemies[0].GetComponent<GiveDamageToPlayer>()!.IsKnockedOut);
        Assert.False(enemies[1].GetComponent<GiveDamageToPlayer>()!.IsKnockedOut);
        // A knocked-out enemy no longer counts in the snapshot, even if its object is still in the
        // scene.
        Assert.Equal(knockedOut ? 1 : 2, RunSnapshot.Take(world.Loop).Enemies);
        Assert.Equal(knockedOut ? 1 : 0, world.Sounds("PlayCharacterKill"));
    }

    [Fact]
    public void A_bonus_block_without_an_item_bounces_on_every_hit_and_never_shows_Off()
    {
        using var scene = new CodeScene();
        var block = scene.Block(Block.BLOCK_TYPE.BONUS_BLOCK, Block.ITEM_GENERATE_TYPE.NONE);
        scene.Run(1);
        // Read after the first frame and before any hit, as the height that each bounce is
        // measured from.
        var rest = block.Transform.Position.Y;
        for (var hit = 0; hit < 5; hit++)
        {
            // Each hit uses a new body. It is destroyed after the bounce and two more frames run,
            // so the next one enters an empty trigger instead of continuing an old contact.
            var hitter = scene.Hitter(block.Transform.Position - new Vector3(0f, 0.95f, 0f), TriggerCenter(block));
            var highest = rest;
            for (var f = 0; f < 12; f++)
            {
                // The peak lasts only briefly, so the height is sampled after every frame and the
                // greatest value kept.
                scene.Run(1);
                highest = MathF.Max(highest, block.Transform.Position.Y);
            }
            Assert.Equal(rest + Block.BounceHeight, highest, 3);
            scene.Loop.Scene.Destroy(hitter);
            scene.Run(2);
        }
        Assert.Equal(rest, block.Transform.Position.Y);
        // Hits are not used up when there is nothing to give, which is why the block can go on
        // bouncing without end.
        Assert.Equal(3, block.numberOfHitsLeft);
        Assert.False(block.GetComponent<Animator>()!.GetBool("Off"));
    }

    [Fact]
    public void A_bonus_block_allowed_no_hits_shows_Off_from_the_start_and_ignores_hits()
    {
        using var scene = new CodeScene();
        var block = scene.Block(Block.BLOCK_TYPE.BONUS_BLOCK, Block.ITEM_GENERATE_TYPE.COIN);
        // Has to be set before the first frame, since Off is expected as soon as that frame has
        // run.
        block.NumberOfAllowedHits = 0;
        scene.Run(1);
        Assert.True(block.GetComponent<Animator>()!.GetBool("Off"));
        var rest = block.Transform.Position;
        scene.Hitter(block.Transform.Position - new Vector3(0f, 0.95f, 0f), TriggerCenter(block));
        scene.Run(6);
        Assert.Equal(rest, block.Transform.Position);
        Assert.Equal(0, GameManager._gotCoin);
    }

    [Fact]
    public void A_mushroom_block_gives_a_flower_one_time_in_four_the_same_for_the_same_seed()
    {
        // Gives one letter for each block in map order, F for a flower and M for a mushroom, so
        // two runs can be compared as strings.
        string Items(ulong seed)
        {
            using var world = LevelWorld.Load(Map(m =>
            {
                var objects = new string[24];
                // The 24 blocks fill x 0 to 23 side by side at pixel y 192, high above the hero's
                // start, so he does not touch them.
                for (var i = 0; i < objects.Length; i++) objects[i] = m.Obj((32 * i).ToString(), "192", "1=mush");
                m.Group("bonus_blocks", objects);
            }), seed);
            // The item is chosen when the block starts, so one frame is enough and no hit is
            // needed.
            world.Run(1);
            return string.Concat(world.Placed("Block").Select(b => b.GetComponent<Block>()!.SpawnedObject!.Name[0]));
        }

        var first = Items(5);
        Assert.Equal(first, Items(5));
        Assert.Contains('F', first);
        // One in four of 24 is 6 on average; the wide range allows for chance while still ruling
        // out an even split of 12.
        Assert.InRange(first.Count(c => c == 'F'), 2, 11);
        Assert.Equal(24, first.Count(c => c is 'F' or 'M'));
        Assert.NotEqual(first, Items(6));
    }

    [Fact]
    public void A_crumbling_block_falls_apart_in_three_steps_after_the_hero_lands_on_it_and_drops_the_hero()
    {
        // The hero starts in the air over the crumbling block one tile above the ground.
        using var world = LevelWorld.Load(Map(m => m.Group("stand_destroy_blocks", m.Obj("96", "384")), playerY: "352"), art: true);
        var block = world.Placed("StandBlock").Single();
        var renderer = block.GetComponent<SpriteRenderer>()!;
        var frames = world.Content.Sprites.Animation("blocks", "crumble");
        // He falls from the tile above and lands on the block's top at −12, two units over the
        // ground.
        Assert.True(world.RunUntil(() => world.Controller.State.IsGrounded, 60));
        Assert.Equal(-12f, world.Hero.Transform.Position.Y, 2);
        Assert.Equal(frames[0].X, renderer.Sprite!.X);

        // The extra 0.05 s moves the checks just past each change. The later waits are whole
        // steps, so this margin carries through to the last one.
        world.RunSeconds(BlockTemplates.StandBlockTimeToBreak + 0.05f);
        Assert.Equal(frames[1].X, renderer.Sprite!.X);
        world.RunSeconds(BlockTemplates.StandBlockTimeToBreak);
        Assert.Equal(frames[2].X, renderer.Sprite!.X);
        world.RunSeconds(BlockTemplates.StandBlockTimeToBreak);
        Assert.False(block.ActiveInHierarchy);
        Assert.Equal(0, RunSnapshot.Take(world.Loop).Blocks);
        // Half a second is enough for the fall of two units from −12 to the ground at −14.
        world.RunSeconds(0.5f);
        Assert.Equal(-14f, world.Hero.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The property 1=enter or 1=exit in the map decides both the marker's type and its picture.
    /// </summary>
    [Fact]
    public void Passage_markers_show_the_arrow_of_their_kind()
    {
        using var world = LevelWorld.Load(Map(m => m.Group("hidden_bonus_level",
            m.Obj("320", "416", "1=enter"), m.Obj("640", "416", "1=exit"))), art: true);
        world.Run(1);
        var markers = world.Placed("HiddenObject");
        Assert.Equal(HiddenObject.TYPE.ENTER, markers[0].GetComponent<HiddenObject>()!.currentType);
        Assert.Equal(world.Content.Sprites.Get("blocks", "marker_enter")!.X, markers[0].GetComponent<SpriteRenderer>()!.Sprite!.X);
        Assert.Equal(world.Content.Sprites.Get("blocks", "marker_exit")!.X, markers[1].GetComponent<SpriteRenderer>()!.Sprite!.X);
    }

    /// <summary>
    /// Gives the world centre of the block's trigger. Hitters put their box here, so contact is
    /// certain and only their position decides whether the block counts a hit.
    /// </summary>
    private static Vector3 TriggerCenter(Block block)
    {
        var p = block.Transform.Position;
        return new Vector3(p.X + BlockTemplates.BlockTriggerOffset.X, p.Y + BlockTemplates.BlockTriggerOffset.Y, 0f);
    }

    /// <summary>A scene built in code: blocks from the game's template and bodies put where a test wants them.</summary>
    private sealed class CodeScene : IDisposable
    {
        /// <summary>
        /// Begins when the scene is made and ends in Dispose, so each test holds its CodeScene in a
        /// using.
        /// </summary>
        private readonly LogCapture _warnings = LogCapture.OnThisThread();

        public FrameLoop Loop { get; } = new();

        /// <summary>The game's block template at the origin's cell, of the given kind.</summary>
        public Block Block(Block.BLOCK_TYPE type, Block.ITEM_GENERATE_TYPE item)
        {
            // The null arguments leave out the sprite library; these tests look at movement and
            // counters, not pictures.
            var items = new Template?[] { BlockTemplates.CoinPop(null), BlockTemplates.Star(null), BlockTemplates.Mushroom(null), BlockTemplates.Flower(null) };
            var effects = new Template?[] { BlockTemplates.Shatter(null, 0), BlockTemplates.Shatter(null, 1), BlockTemplates.Shatter(null, 2) };
            var block = Loop.Scene.Instantiate(BlockTemplates.Block(null, items, effects), Vector3.Zero).GetComponent<Block>()!;
            // The kind is written after the template has built the block but before any frame has
            // run. Callers may change more settings until their first Run.
            block.currentBlockType = type;
            block.currentItemGenerateType = item;
            return block;
        }

        /// <summary>A body at <paramref name="position"/> whose small box sits at <paramref name="boxCenter"/>.</summary>
        public SceneObject Hitter(Vector3 position, Vector3 boxCenter)
        {
            var hitter = Loop.Scene.CreateObject("hitter");
            hitter.Transform.Position = position;
            hitter.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            var box = hitter.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.3f, 0.2f);
            // Undoes the body's own position so that the box stays at boxCenter in the world. A
            // body placed 1.2 to the left of the trigger centre gets an offset of +1.2.
            box.Offset = new Vector2(boxCenter.X - position.X, boxCenter.Y - position.Y);
            // Held still, so the position the block judges is exactly the one given.
            hitter.AddComponent<VarnikController>().DefaultParameters.Gravity = 0f;
            return hitter;
        }

        public void Run(int frames)
        {
            // Time moves only here, in fixed steps of a sixtieth of a second, so results do not
            // depend on the machine's speed.
            for (var i = 0; i < frames; i++) Loop.Advance(1f / 60f);
        }

        public void Dispose() => _warnings.Dispose();
    }
}
