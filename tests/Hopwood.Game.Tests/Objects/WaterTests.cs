/*
 * Checks what a water volume does to the hero: it swaps the movement parameters, slows the
 * sinking, lets each jump press act as a stroke, and gives back a jump and a hop on leaving. Pool
 * builds the water and settles the hero on the ground. One test then walks the hero in and out,
 * and the other puts it in mid-water and swims.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class WaterTests
{
    /// <summary>Water 10 wide and 4 high centred on the origin, on ground whose top is at −2; the hero left of it.</summary>
    private static (HeroWorld World, SceneObject Water) Pool(float heroX = -8f, float groundTop = -2f)
    {
        SceneObject water = null!;
        var world = HeroWorld.Create(w =>
        {
            w.Box(-30f, 30f, groundTop);
            var sprites = new SpriteLibrary(null);
            water = w.Scene.Instantiate(PlatformTemplates.Water(sprites, PlatformTemplates.Splash(sprites)), Vector3.Zero);
            // As the level loader stretches a flooded room's water.
            water.Transform.LocalScale = new Vector3(10f, 4f, 0f);
        }, start: new Vector3(heroX, groundTop, 0f));
        world.Settle();
        return (world, water);
    }

    /// <summary>
    /// Splashes still in the scene at this moment; destroyed ones do not count, so this is not a
    /// running total.
    /// </summary>
    private static int Splashes(HeroWorld world)
    {
        var n = 0;
        foreach (var o in world.Scene.Objects)
        {
            if (o.Name == "Splash" && !o.IsDestroyed) n++;
        }
        return n;
    }

    [Fact]
    public void LeavingTheWaterGivesBackOneJumpMoreThanOnTheWayInAndAHopOut()
    {
        var (world, water) = Pool();
        var numbers = water.GetComponent<WaterPhysicsVolume2D>()!;
        // A known count before entry makes the result readable: 1 on the way in has to become 2 on
        // the way out.
        world.Behavior.BehaviorState.NumberOfJumpsLeft = 1;
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 600} Horizontal=1");

        Assert.True(RunUntil(world, () => world.Behavior.BehaviorState.Diving, 120));
        Assert.Equal(1, Splashes(world));
        // Compared by reference: the water hands over its own parameter objects, so a change to
        // them would reach the hero while it dives.
        Assert.Same(numbers.BehaviorParameters, world.Behavior.BehaviorParameters);
        Assert.Same(numbers.ControllerParameters, world.Controller.Parameters);
        // Swimming is slower than walking.
        world.RunSeconds(0.5f);
        Assert.InRange(world.Controller.Speed.X, 3.9f, 4.1f);

        Assert.True(RunUntil(world, () => !world.Behavior.BehaviorState.Diving, 240));
        Assert.Equal(2, world.Behavior.BehaviorState.NumberOfJumpsLeft);
        // On leaving, the controller has to return to its own defaults and not keep the water's
        // numbers.
        Assert.Same(world.Controller.DefaultParameters, world.Controller.Parameters);
        Assert.True(Splashes(world) >= 1);
        var ground = world.Position.Y;
        var top = ground;
        for (var i = 0; i < 30; i++)
        {
            world.Run(1);
            top = MathF.Max(top, world.Position.Y);
        }
        // A hop at 8 units per second under the hero's gravity of 15 rises about 2.1 units.
        Assert.InRange(top - ground, 1.7f, 2.3f);
    }

    [Fact]
    public void InTheWaterTheHeroSinksSlowlyAndEveryStrokeLiftsIt()
    {
        // The hero starts in the middle of deep water: the ground is far below.
        var (world, _) = Pool(heroX: 0f, groundTop: -40f);
        world.Hero.Transform.Position = new Vector3(0f, 1f, 0f);
        world.Run(1);
        Assert.True(world.Behavior.BehaviorState.Diving);
        world.RunSeconds(1f);
        // After a second of sinking the speed must be well under way yet held at about 5 units per
        // second, where free fall under a gravity of 15 would reach 15.
        Assert.InRange(world.Controller.Speed.Y, -5.01f, -3f);

        var f = world.Loop.FramesRun;
        var strokes = new System.Text.StringBuilder();
        // A three-frame press every 20 frames: f to f+2, f+20 to f+22, and so on, one line for
        // each stroke.
        for (var s = 0; s < 5; s++) strokes.Append($"{f + s * 20}-{f + s * 20 + 2} Jump\n");
        world.Play(strokes.ToString());
        var start = world.Position.Y;
        var lifts = 0;
        for (var s = 0; s < 5; s++)
        {
            var before = world.Position.Y;
            var top = before;
            // Twenty frames match the spacing of the script, so each window holds exactly one
            // stroke and its peak is measured from that window's start.
            for (var i = 0; i < 20; i++)
            {
                world.Run(1);
                top = MathF.Max(top, world.Position.Y);
            }
            if (top > before + 0.3f) lifts++;
        }
        Assert.Equal(5, lifts);
        Assert.True(world.Position.Y > start);
    }

    /// <summary>
    /// The condition is tested after each frame, so at least one frame runs even if it already
    /// holds; false means the frames ran out first.
    /// </summary>
    private static bool RunUntil(HeroWorld world, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Run(1);
            if (condition()) return true;
        }
        return false;
    }
}
