/*
 * Checks FallDown in two settings: on a platform that waits for the hero's step, and on a bare
 * object told to fall by a direct call. The first uses a full hero world with scripted walking and
 * a second platform as a control; the second needs only a frame loop.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class GravityPlatformTests
{
    [Fact]
    public void ThePlatformFallsOnceTheHeroStepsOnItAndIsGoneBelowTheLevel()
    {
        SceneObject platform = null!;
        SceneObject bystander = null!;
        var world = HeroWorld.Create(w =>
        {
            w.Box(-10f, 0f, 0f);
            platform = w.Scene.Instantiate(PlatformTemplates.GravityPlatform(new SpriteLibrary(null)), Vector3.Zero);
            bystander = w.Scene.Instantiate(PlatformTemplates.GravityPlatform(new SpriteLibrary(null)), new Vector3(20f, 0f, 0f));
        }, start: new Vector3(-3f, 0f, 0f));
        world.Settle();
        // A second of waiting beside the platform shows that it does not fall by itself.
        world.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, platform.Transform.Position);

        var f = world.Loop.FramesRun;
        // The presses start from the current frame, since script frames are absolute.
        world.Play($"{f}-{f + 20} Horizontal=1");
        var touched = false;
        for (var i = 0; i < 120 && !touched; i++)
        {
            world.Run(1);
            touched = platform.GetComponent<FallDown>()!._isFalled;
        }
        Assert.True(touched);

        float lowest = 0f;
        for (var i = 0; i < 600 && platform.ActiveSelf; i++)
        {
            // Read before each step, so it ends as the height just before the platform was
            // switched off. Both heights lie near −25, with a little overshoot because each frame
            // moves a whole step.
            lowest = platform.Transform.Position.Y;
            world.Run(1);
        }
        Assert.False(platform.ActiveSelf);
        Assert.InRange(platform.Transform.Position.Y, -25.2f, -25f);
        Assert.InRange(lowest, -25.2f, -24.8f);
        // Only the platform the hero touched falls.
        Assert.True(bystander.ActiveSelf);
        Assert.Equal(new Vector3(20f, 0f, 0f), bystander.Transform.Position);
    }

    [Fact]
    public void AnObjectTurnedUpsideDownFallsUpward()
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("dead enemy");
        // Falling follows the object's own down direction, which half a turn points upward: speed
        // 3 for 60 frames, one second, gives y = +3.
        obj.Transform.Rotation = 180f;
        var fall = obj.AddComponent<FallDown>();
        fall.speedFall = 3f;
        fall.Fall();
        for (var i = 0; i < 60; i++) loop.Advance(1f / 60f);
        Assert.Equal(3f, obj.Transform.Position.Y, 2);
    }
}
