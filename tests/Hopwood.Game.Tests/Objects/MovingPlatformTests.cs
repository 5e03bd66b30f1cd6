/*
 * Checks that a platform following a path carries the hero standing on it, lets go of the hero on
 * a jump, and can be told to wait for a passenger. The tests build a HeroWorld, settle the hero on
 * a surface, then run frames and compare the positions of hero and platform with the controller's
 * ground state. Input scripts use absolute frame numbers, so they are written from FramesRun once
 * the world has settled.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class MovingPlatformTests
{
    private static readonly SpriteLibrary NoPictures = new(null);

    /// <summary>The horizontal platform placed at cell (2, 0), the hero standing on its left half, nothing else.</summary>
    private static (HeroWorld World, SceneObject Platform) HeroOnHorizontalPlatform(Action<PathMovement>? author = null)
    {
        SceneObject platform = null!;
        var world = HeroWorld.Create(w =>
        {
            platform = w.Scene.Instantiate(PlatformTemplates.HorizontalPlatform(NoPictures), new Vector3(2f, 0f, 0f));
            author?.Invoke(platform.GetComponent<PathMovement>()!);
        }, start: new Vector3(2.8f, 0.2f, 0f));
        // The hero starts 0.2 above the plank and has to land before a test reads its ground state
        // or start position.
        world.Settle();
        return (world, platform);
    }

    [Fact]
    public void TheTemplatePlankLiesOnTheCellsTopEdgeFromItsLeftEdge()
    {
        var (world, platform) = HeroOnHorizontalPlatform();
        var plank = platform.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(world.Controller.State.IsGrounded);
        Assert.Same(platform, world.Controller.StandingOn);
        Assert.Equal(0f, world.Position.Y, 2);
        Assert.Equal(0f, plank.MaxY, 2);
        Assert.InRange(plank.MinX, 2f, 2.2f);
    }

    [Fact]
    public void AHeroStandingOnAMovingPlatformIsCarriedAndLeavesItWhenItJumps()
    {
        var (world, platform) = HeroOnHorizontalPlatform();
        // Both starts are read after settling, so only the travel made together from here on is
        // compared.
        var heroStart = world.Position.X;
        var platformStart = platform.Transform.Position.X;
        world.RunSeconds(1.5f);

        var carried = world.Position.X - heroStart;
        Assert.InRange(carried, 2f, 4f);
        Assert.Equal(platform.Transform.Position.X - platformStart, carried, 1);
        Assert.True(world.Controller.State.OnAMovingPlatform);

        // Script frames count from the loop's first frame, so the jump is offset by the frames
        // already run.
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 30} Jump");
        world.Run(10);
        Assert.False(world.Controller.State.OnAMovingPlatform);
        Assert.True(world.Position.Y > 1f);
        Assert.False(world.Controller.State.IsGrounded);
    }

    [Fact]
    public void APlatformThatMovesOnlyWhenTouchedWaitsForACharacter()
    {
        SceneObject platform = null!;
        var world = HeroWorld.Create(w =>
        {
            // The floor ends at x 1 and the plank begins near x 2, so the hero at −2 starts
            // without touching the platform.
            w.Box(-10f, 1f, 0f);
            platform = w.Scene.Instantiate(PlatformTemplates.HorizontalPlatform(NoPictures), new Vector3(2f, 0f, 0f));
            platform.GetComponent<PathMovement>()!.OnlyMovesWhenPlayerIsColliding = true;
        }, start: new Vector3(-2f, 0f, 0f));
        world.Settle();
        var rest = platform.Transform.Position;
        world.RunSeconds(1f);
        // The equality is exact: a second without contact must not shift the platform at all.
        Assert.Equal(rest, platform.Transform.Position);

        // Walk across the gap's edge onto the plank, then stop on it.
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 35} Horizontal=1");
        world.RunSeconds(1.5f);
        Assert.Same(platform, world.Controller.StandingOn);
        Assert.True(platform.Transform.Position.X > rest.X + 0.5f);
    }
}
