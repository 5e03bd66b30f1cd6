/*
 * Checks the spring: a body falling on it is thrown up to a set height, while one at rest on it
 * stays put. Two tests use a bare TestLevel with a plain body to measure launch speed and apex,
 * and the last plays the template with the real hero, a ledge and sound. The spring's top edge,
 * read from its collider, is the reference height for placing bodies.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Scenes;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class SpringTests
{
    /// <summary>Ground with its top at −1 and the spring template placed at cell (0, 0), standing on it.</summary>
    private static (TestLevel Level, TrampOline Spring, float Top) SpringOnGround(float boost)
    {
        var level = new TestLevel();
        level.Ground(-5f, 5f, -1f);
        var spring = level.Scene.Instantiate(PlatformTemplates.Spring(new SpriteLibrary(null)), Vector3.Zero).GetComponent<TrampOline>()!;
        spring.JumpPlatformBoost = boost;
        return (level, spring, spring._boxCollider!.Bounds.MaxY);
    }

    [Theory]
    [InlineData(-15f)]
    [InlineData(-30f)]
    public void AFallingBodyIsLaunchedAtTheSpeedThatCarriesItTheBoostHigh(float gravity)
    {
        var (level, spring, top) = SpringOnGround(40f);
        Assert.Equal(-1f + PlatformTemplates.SpringSize.Y, top, 4);
        var body = level.Body(new Vector2(0.5f, top + 3f), new Vector2(0.6f, 0.9f), author: c => c.DefaultParameters.Gravity = gravity);
        var probe = body.GetComponent<StepProbe>()!;
        // The speed that rises to height h under gravity g is √(2h|g|), and gravity is negative
        // here, hence the minus sign. For a boost of 40 it gives √1200 ≈ 34.64 at −15 and √2400 ≈
        // 48.99 at −30.
        var launch = MathF.Sqrt(-2f * 40f * gravity);

        var launched = level.RunUntil(() => body.Speed.Y > 0f, 3f);
        Assert.True(launched);
        // The spring replaced the falling speed outright: this is the launch speed itself, not added to the fall.
        Assert.Equal(launch, body.Speed.Y, 3);
        var from = body.BottomPosition.Y;
        level.RunUntil(() => body.Speed.Y < 0f, 5f);
        var apex = probe.Steps.Max(s => s.Bottom.Y) - from;
        // Movement in discrete steps misses the ideal height slightly, so 38.8 to 40.4 is accepted
        // for a boost of 40.
        Assert.InRange(apex, 40f * 0.97f, 40f * 1.01f);
        if (gravity == -30f) Assert.Equal(48.99f, launch, 2);
    }

    [Fact]
    public void ABodyRestingOnTheSpringIsNotLaunched()
    {
        // The body is placed exactly on the top edge, so it never arrives with a falling speed.
        var (level, _, top) = SpringOnGround(40f);
        var body = level.Body(new Vector2(0.5f, top), new Vector2(0.6f, 0.9f));
        level.Seconds(1f);
        Assert.Equal(top, body.BottomPosition.Y, 3);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(0f, body.Speed.Y, 3);
    }

    [Fact]
    public void TheHeroBouncesOffTheTemplateSpringOntoAHighLedgeWithTheStrongJumpSound()
    {
        // The hero walks off a step onto the spring and is thrown up beside a ledge seven units high.
        var world = HeroWorld.Create(w =>
        {
            w.Box(-6f, 0f, 0f);
            w.Box(0f, 1f, -1f);
            // The ledge starts where the spring's cell ends, so the hero, pushing right
            // throughout, slides up its side and lands on top once above 5.5.
            w.Box(1f, 40f, 5.5f, 6.5f);
            w.Scene.Instantiate(PlatformTemplates.Spring(new SpriteLibrary(null)), Vector3.Zero);
        }, start: new Vector3(-2f, 0f, 0f));
        // The sound counts are read from AudioManager.Instance, so the manager has to exist before
        // the bounce.
        SoundSetup.EnsureAudioManager(world.Scene, new GameContent(null));
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 600} Horizontal=1");
        world.RunSeconds(4f);
        Assert.True(world.Position.Y > 5.4f, $"the hero is at {world.Position}");
        Assert.True(world.Controller.State.IsGrounded);
        Assert.True(AudioCount(nameof(AudioManager.PlayStrongJump)) >= 1);
    }

    /// <summary>
    /// An operation that was never played has no entry and counts as 0.
    /// </summary>
    private static int AudioCount(string operation) =>
        AudioManager.Instance!.OperationCounts.GetValueOrDefault(operation);
}
