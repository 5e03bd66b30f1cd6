/*
 * Checks how fireballs are thrown, fly, hurt and end, in levels made with the map builder of
 * BlockTests. FlowerHero loads flat ground, lets the hero land and gives him the flower form; the
 * tests then script the fire key by frame number and look for live objects named Fireball. Target
 * places recording DamageTaker objects in the line of flight, so a test can tell who was hit, by
 * what and how hard. Scripts begin at frame 30 because the set-up has already used 25 frames.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Enemies;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class FireballTests
{
    private const float Frame = LevelWorld.Frame;

    /// <summary>The hero on the ground at x = <paramref name="heroX"/> pixels, given the flower form at once.</summary>
    private static LevelWorld FlowerHero(string heroX = "96", params string[] solids)
    {
        var world = LevelWorld.Load(BlockTests.Map(_ => { }, playerX: heroX, solids: solids));
        // These 25 frames let the hero settle on the ground. Input scripted for an earlier frame
        // would already have passed when the caller gets the world.
        world.Run(25);
        world.Behavior.GetFlower();
        return world;
    }

    [Fact]
    public void The_hero_throws_fireballs_only_after_taking_a_flower()
    {
        using var world = LevelWorld.Load(BlockTests.Map(_ => { }), art: true);
        // The flower waits at x 5.5, on the way of the walk in frames 40 to 60. The press at 30
        // therefore comes before the flower and the press at 100 after it.
        world.Scene.Instantiate(BlockTemplates.Flower(world.Content.Sprites), new Vector3(5.5f, -13.5f, 0f));
        world.Play("30 Fire\n40-60 Horizontal=1\n100 Fire");

        world.Run(90);
        Assert.Empty(world.Live("Fireball"));
        Assert.Equal(CharacterBehavior.STATE.FLOWER, world.Behavior.currentState);
        // Ends at frame 102, just after the second press, while the fireball is still in flight.
        world.Run(12);
        var fireball = world.Live("Fireball").Single();
        // Only the height is compared with the hand, since the fireball has already moved
        // sideways.
        var hand = world.Hero.Transform.Position + BlockTemplates.ShootPosition;
        Assert.Equal(hand.Y, fireball.Transform.Position.Y, 3);
        Assert.Equal(1, world.Sounds("PlayCharacterShoot"));
    }

    /// <summary>
    /// The left-running rows start at x 27, near the right end of the ground, to have room to run.
    /// </summary>
    [Theory]
    [InlineData("96", "", 1f)]
    [InlineData("96", "Horizontal=1 Run", 1f)]
    [InlineData("864", "Horizontal=-1 Run", -1f)]
    [InlineData("864", "Horizontal=-1", -1f)]
    public void A_fireball_flies_the_way_the_hero_faces_at_its_speed_plus_the_size_of_the_heros_run_speed(string heroX, string move, float direction)
    {
        using var world = FlowerHero(heroX);
        // The press falls in the middle of the movement, so the hero is still at speed when he
        // throws. RunTo(101) then stops right after that frame.
        world.Play((move.Length > 0 ? $"30-120 {move}\n" : "") + "100 Fire");
        world.RunTo(101);
        var heroSpeed = world.Controller.Speed.X;

        var bullet = world.Live("Fireball").Single().GetComponent<SimpleBullet>()!;
        Assert.Equal(new Vector2(direction, 0f), bullet.Direction);
        // The bullet keeps the hero's signed speed, but its flight adds only the size of it.
        // Running left at −16 gives −(FireballSpeed + 16), so the fireball is not slowed by the
        // sign.
        Assert.Equal(heroSpeed, bullet.InitialVelocity.X, 3);
        if (move.Contains("Run")) Assert.Equal(16f, MathF.Abs(heroSpeed), 1);
        else if (move.Length == 0) Assert.Equal(0f, heroSpeed);
        var start = bullet.Transform.Position.X;
        world.Run(10);
        var perSecond = (bullet.Transform.Position.X - start) / (10 * Frame);
        Assert.Equal(direction * (BlockTemplates.FireballSpeed + MathF.Abs(heroSpeed)), perSecond, 2);
    }

    [Fact]
    public void Holding_fire_throws_one_fireball_with_a_sound_then_silent_ones_each_time_the_fire_rate_has_passed()
    {
        using var world = FlowerHero();
        world.Play("30-89 Fire");
        world.RunTo(30);
        // A fireball lives for many frames, so its Id is remembered and only the frame of its
        // first appearance is noted.
        var seen = new HashSet<int>();
        var shotFrames = new List<int>();
        for (var f = 30; f < 90; f++)
        {
            world.Run(1);
            foreach (var fireball in world.Live("Fireball"))
            {
                if (seen.Add(fireball.Id)) shotFrames.Add(f);
            }
        }

        // A repeat needs strictly more than the fire rate: 15 frames make exactly 0.25 s, give or take rounding.
        var rateFrames = (int)MathF.Round(BlockTemplates.FireRate / Frame);
        // Shots at 30 and then every 15 or 16 frames come at about 45, 60 and 75. A fifth could
        // not come before frame 90, where the key is already up, hence four.
        Assert.Equal(30, shotFrames[0]);
        Assert.Equal(4, shotFrames.Count);
        for (var i = 1; i < shotFrames.Count; i++)
        {
            Assert.InRange(shotFrames[i] - shotFrames[i - 1], rateFrames, rateFrames + 1);
        }
        Assert.Equal(1, world.Sounds("PlayCharacterShoot"));
    }

    [Fact]
    public void A_fireball_deals_its_damage_to_the_first_thing_that_takes_damage_and_vanishes_in_a_burst()
    {
        using var world = FlowerHero();
        // The targets are 0.2 wide, so only 0.1 lies between them; a fireball that outlived its
        // first hit would reach the second at once.
        var first = Target(world.Scene, 7f, Layers.Enemies);
        var second = Target(world.Scene, 7.3f, Layers.Enemies);
        world.Play("30 Fire");
        world.RunTo(31);

        Assert.True(world.RunUntil(() => world.Live("Fireball").Count == 0, 60));
        // Joining both lists lets Single prove that one target was hit once and the other not at
        // all.
        var hits = first.Hits.Concat(second.Hits).ToList();
        var hit = Assert.Single(hits);
        Assert.Equal(BlockTemplates.FireballDamage, hit.Damage);
        Assert.Equal("Fireball", hit.Instigator!.Name);
        Assert.Single(world.Live("FireballBurst"));
        // The burst has to clean itself up; it was still there in the frame in which the fireball
        // vanished.
        world.RunSeconds(0.3f);
        Assert.Empty(world.Live("FireballBurst"));
    }

    [Fact]
    public void A_fireball_kills_an_enemy_of_one_hit()
    {
        // The worm starts six tiles to the right of the hero on the same ground. FlowerHero takes
        // no enemies, so its steps are repeated here.
        using var world = LevelWorld.Load(BlockTests.Map(m => m.Group("enemies", m.Obj("288", "416", "1=worm"))));
        world.Run(25);
        world.Behavior.GetFlower();
        var worm = world.Placed("worm").Single();
        world.Play("30 Fire");
        world.RunTo(31);

        Assert.True(world.RunUntil(() => world.Live("Fireball").Count == 0, 60));
        Assert.True(worm.GetComponent<Health>()!.IsDead);
        Assert.Equal(0, RunSnapshot.Take(world.Loop).Enemies);
    }

    [Fact]
    public void A_fireball_passes_its_thrower_and_what_lies_outside_its_layers_and_vanishes_on_a_wall()
    {
        // The wall stands from x 10 to 11 and is two tiles high, across the line of flight.
        using var world = FlowerHero("96", "320 384 32 64");
        var outside = Target(world.Scene, 6f, Layers.Default);
        // Made straight from the hero's own bullet template rather than by a key press, so its
        // mask can be widened before it flies.
        var fireball = world.Scene.Instantiate(world.Hero.GetComponent<CharacterShoot>()!._bullet!, world.Hero.Transform.Position + new Vector3(0f, 0.5f, 0f));
        var bullet = fireball.GetComponent<SimpleBullet>()!;
        // Counting the hero's own layer too, so only the thrower rule lets the fireball by.
        bullet.CollisionMask |= LayerMask.FromLayer(Layers.Player);
        // Initialize names the hero as the thrower; without that the widened mask would let the
        // fireball strike him where it starts.
        bullet.Initialize(world.Hero, Vector2.UnitX, Vector2.Zero);
        var health = world.Behavior.Health;

        world.Run(5);
        Assert.False(fireball.IsDestroyed);
        Assert.Equal(health, world.Behavior.Health);
        Assert.True(world.RunUntil(() => fireball.IsDestroyed, 60));
        Assert.Empty(outside.Hits);
        // It must have gone past the target at x 6 and ended about the wall's face at x 10.
        Assert.InRange(fireball.Transform.Position.X, 9f, 10.2f);
        Assert.Single(world.Live("FireballBurst"));
    }

    [Fact]
    public void A_fireball_that_meets_nothing_vanishes_when_its_time_is_up()
    {
        using var world = FlowerHero();
        world.Play("30 Fire");
        world.RunTo(31);
        var fireball = world.Live("Fireball").Single();
        // Checked 0.1 s before and 0.1 s after the lifetime, which pins down the end without
        // relying on an exact frame.
        world.RunSeconds(BlockTemplates.FireballTimeToLive - 0.1f);
        Assert.False(fireball.IsDestroyed);
        world.RunSeconds(0.2f);
        Assert.True(fireball.IsDestroyed);
    }

    /// <summary>Something that takes damage, standing at the height of the hero's hand.</summary>
    private static DamageTaker Target(Scene scene, float x, int layer)
    {
        var target = scene.CreateObject("target");
        target.Layer = layer;
        // Half a unit above the ground at −14; with a height of 0.8 the box spans −13.9 to −13.1.
        target.Transform.Position = new Vector3(x, -13.5f, 0f);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.8f);
        return target.AddComponent<DamageTaker>();
    }

    /// <summary>
    /// Takes damage through the same interface as other targets but only records it, so it survives
    /// and repeated hits would show.
    /// </summary>
    private sealed class DamageTaker : Behaviour, CanTakeDamage
    {
        public List<(int Damage, SceneObject? Instigator)> Hits { get; } = [];

        public void TakeDamage(int damage, SceneObject? instigator) => Hits.Add((damage, instigator));
    }
}
