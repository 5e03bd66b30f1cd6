/*
 * Checks the checkpoint and the finish: respawning, the flag's slide, the camera's release and the
 * hero's exit through the gate. OnGround builds a hero world around one template, adds an audio
 * manager whose calls can be counted, and lets the hero settle; Walk then drives him right by
 * scripted input. The slide test places the hero by hand and advances the loop itself so that it
 * can choose the frame length. The last test sends another body through both goals to show that
 * they answer only to the hero.
 */
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Scenes;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

public sealed class GoalTests
{
    /// <summary>
    /// A library with no picture data, enough for the templates because these tests look at
    /// positions and states.
    /// </summary>
    private static readonly SpriteLibrary NoPictures = new(null);

    /// <summary>Flat ground with its top at −1, a template placed at cell <paramref name="cell"/>, the hero at x = −3.</summary>
    private static (HeroWorld World, SceneObject Goal) OnGround(Template template, Vector3 cell, bool camera = false)
    {
        // Filled in by the callback while the world is being built, so it is set by the time it is
        // returned.
        SceneObject goal = null!;
        var world = HeroWorld.Create(w =>
        {
            w.Box(-20f, 40f, -1f);
            goal = w.Scene.Instantiate(template, cell);
        }, start: new Vector3(-3f, -1f, 0f), camera: camera, manager: true, cameraAt: new Vector3(-3f, 5f, -10f));
        SoundSetup.EnsureAudioManager(world.Scene, new GameContent(null));
        // The hearts are static state, so they are set for each world; the checkpoint test needs
        // the hero to come back after dying.
        GameManager._heart = 3;
        world.Settle();
        return (world, goal);
    }

    private static void Walk(HeroWorld world, float seconds)
    {
        // Script frames are absolute, so the walk starts from the frames already run. After 40
        // frames, one second becomes "40-100 Horizontal=1".
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + (int)(seconds * 60f)} Horizontal=1");
        world.RunSeconds(seconds);
    }

    [Fact]
    public void TheCheckpointMovesTheRespawnPointToItselfAndADeathRespawnsThereExactly()
    {
        var (world, checkpoint) = OnGround(PlatformTemplates.CheckPoint(NoPictures), new Vector3(2f, 0f, 0f));
        Walk(world, 1f);
        Assert.True(world.Position.X > 3f);
        // The respawn point is the checkpoint's own position, not the place where the hero touched
        // it or where he stands now.
        Assert.Equal(new Vector3(2f, 0f, 0f), world.Manager!.currentCheckPoint);
        Assert.True(checkpoint.GetComponent<Animator>()!.GetBool("Reached"));

        world.Manager.KillPlayer();
        world.Run(1);
        Assert.True(world.Behavior.BehaviorState.IsDead);
        // The limit of 200 frames makes a missing respawn fail in the next assertion instead of
        // hanging.
        for (var i = 0; i < 200 && world.Behavior.BehaviorState.IsDead; i++) world.Run(1);
        Assert.False(world.Behavior.BehaviorState.IsDead);
        // Exact because the loop stops in the first frame he is alive again. The point is one unit
        // above the ground at −1, so after more frames he would have fallen.
        Assert.Equal(new Vector3(2f, 0f, 0f), world.Position);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheFlagSlidesExactlyNineUnitsDownInOneSecondAtAnyFrameRate(int framesPerSecond)
    {
        var (world, finish) = OnGround(PlatformTemplates.Finish(NoPictures), new Vector3(0f, 0f, 0f), camera: true);
        var flag = finish.GetComponent<Finish>()!.flagObj!;
        var start = flag.Transform.Position;
        Assert.Equal(-1f + PlatformTemplates.FlagStartHeight, start.Y, 4);
        Assert.True(world.Camera!.FollowsPlayer);

        // Put the hero against the pole; the slide starts in the step that sees the touch.
        world.Hero.Transform.Position = new Vector3(0.2f, -1f, 0f);
        var dt = 1f / framesPerSecond;
        // The camera letting go of the hero is the sign that the touch was seen; ten frames are
        // ample for it.
        for (var i = 0; i < 10 && world.Camera.FollowsPlayer; i++) world.Loop.Advance(dt);
        Assert.False(world.Camera.FollowsPlayer);
        // The touch frame already moved the flag; count it with the frames that follow.
        var slideFrames = 1;
        var previous = flag.Transform.Position.Y;
        Assert.True(previous < start.Y);
        while (flag.Transform.Position.Y > start.Y - 9f && slideFrames < 1000)
        {
            world.Loop.Advance(dt);
            // The flag may only go down, never back up, in every step of the slide.
            Assert.True(flag.Transform.Position.Y <= previous);
            previous = flag.Transform.Position.Y;
            slideFrames++;
        }
        // The range allows for whole frames: at 60 frames per second it accepts 59 to 61 of them,
        // at 30 it accepts 29 to 31.
        Assert.InRange(slideFrames * dt, 1f - dt, 1f + 1.5f * dt);
        // One more second after the slide shows that the flag stops at nine units and does not
        // creep on.
        for (var i = 0; i < framesPerSecond; i++) world.Loop.Advance(dt);
        Assert.Equal(start - new Vector3(0f, 9f, 0f), flag.Transform.Position);
    }

    [Fact]
    public void WalkingOnFromThePoleIntoTheGateRemovesTheHeroAndFinishesTheLevel()
    {
        var (world, finish) = OnGround(PlatformTemplates.Finish(NoPictures), new Vector3(0f, 0f, 0f), camera: true);
        // Two seconds take him from x −3 past the pole at 0 and on into the gate without a second
        // input.
        Walk(world, 2f);
        Assert.False(world.Camera!.FollowsPlayer);
        Assert.False(world.Hero.ActiveSelf);
        var gate = finish.FindChild("Gate")!.GetComponent<BoxCollider2D>()!.Bounds;
        // The hero's position is his centre, so his body can touch the gate a little before it;
        // 0.6 on the left leaves room for that.
        Assert.InRange(world.Position.X, gate.MinX - 0.6f, gate.MaxX);
        Assert.Equal(1, AudioManager.Instance!.OperationCounts.GetValueOrDefault(nameof(AudioManager.PlayFinishLevel)));
    }

    [Fact]
    public void ABodyThatIsNotTheHeroChangesNothingAtTheGoals()
    {
        var (world, finish) = OnGround(PlatformTemplates.Finish(NoPictures), new Vector3(0f, 0f, 0f), camera: true);
        // Placed between the walker's start at −8 and the finish at 0, so one walk crosses both
        // goals.
        var checkpoint = world.Scene.Instantiate(PlatformTemplates.CheckPoint(NoPictures), new Vector3(-6f, 0f, 0f));
        var flag = finish.GetComponent<Finish>()!.flagObj!;
        var flagAt = flag.Transform.Position;
        var respawn = world.Manager!.currentCheckPoint;
        // An enemy-like body made in the hero's world: a controller without the hero's behaviour.
        var walker = world.Scene.Instantiate(new Template("walker", root =>
        {
            root.Layer = Layers.Enemies;
            root.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            var c = root.AddComponent<VarnikController>();
            c.PlatformMask = TestLevel.AllPlatforms;
            root.AddComponent<Pilot>().Walk = 6f;
        }), new Vector3(-8f, -0.5f, 0f));
        // Three seconds at speed 6 is about 18 units, from −8 to near 10, so the walker has passed
        // both goals when its position is checked.
        for (var i = 0; i < 180; i++) world.Run(1);
        Assert.True(walker.Transform.Position.X > 8f);
        Assert.Equal(respawn, world.Manager.currentCheckPoint);
        Assert.Equal(flagAt, flag.Transform.Position);
        Assert.True(world.Camera!.FollowsPlayer);
        Assert.True(walker.ActiveSelf);
        Assert.False(checkpoint.GetComponent<Animator>()!.GetBool("Reached"));
        Assert.Equal(0, AudioManager.Instance!.OperationCounts.GetValueOrDefault(nameof(AudioManager.PlayFinishLevel)));
    }
}
