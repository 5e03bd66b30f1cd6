/*
 * Plays a flat map through GameWorld, stepping it by frames or seconds, and checks what a death or
 * a scene change leaves behind. KillPlayer takes the heart at once, while the respawn or game over
 * only follows as time is run. The heart count is static on GameManager, so it is shared state
 * rather than part of a world.
 */
using System.Numerics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Level;

/// <summary>The run's hearts, the death sequence and the respawn, through the real "Game" scene.</summary>
public sealed class RunStateTests
{
    private static CharacterBehavior Hero(GameWorld world) => world.Loop.Scene.FindWithTag("Player")!.GetComponent<CharacterBehavior>()!;

    [Fact]
    public void WithThreeHeartsADeathShowsTwoAtOnceAndRespawnsSmallAtTheCheckpointTwoSecondsLater()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(30);
        var hero = Hero(world);
        // Growing first gives the later check for NORMAL its meaning: the respawn has to undo the
        // mushroom.
        hero.GetMushRoom();
        world.Run(90);
        var checkpoint = new Vector3(12f, -8f, 0f);
        world.Manager.currentCheckPoint = checkpoint;
        Assert.Equal(3, GameManager._heart);

        world.Manager.KillPlayer();
        Assert.Equal(2, GameManager._heart);
        Assert.True(hero.BehaviorState.IsDead);
        Assert.False(CameraController.Instance!.FollowsPlayer);

        // 1.9 seconds stops just short of the two-second wait and the next 0.2 passes it, pinning
        // the delay from both sides.
        world.RunSeconds(1.9f);
        Assert.True(hero.BehaviorState.IsDead);
        world.RunSeconds(0.2f);
        Assert.False(hero.BehaviorState.IsDead);
        Assert.Equal(CharacterBehavior.STATE.NORMAL, hero.currentState);
        Assert.True(CameraController.Instance.FollowsPlayer);
        var camera = CameraController.Instance;
        // The camera position is its centre, so half the view width is taken off to get the left
        // edge, which must sit RespawnCameraLead behind the checkpoint.
        var leftEdge = camera.Transform.Position.X - camera.CameraBounds.Size.X * 0.5f;
        Assert.Equal(checkpoint.X - LevelManager.RespawnCameraLead, leftEdge, 3);
        Assert.Equal(checkpoint.X, hero.Transform.Position.X, 3);
    }

    [Fact]
    public void WithOneHeartADeathLeadsToTheGameOverFlowInsteadOfARespawn()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(10);
        GameManager._heart = 1;
        world.Manager.KillPlayer();
        Assert.Equal(0, GameManager._heart);
        // The same 2.1 seconds would bring a respawn if hearts were left.
        world.RunSeconds(2.1f);
        Assert.True(Hero(world).BehaviorState.IsDead);
        Assert.True(world.RunUntil("gameover", 120));
    }

    [Fact]
    public void ALevelLoadedFromAFrozenPanelRunsAtNormalSpeed()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(10);
        // Stopping the clock stands in for an open panel; the newly loaded scene must set it
        // running again within one frame.
        world.Loop.Clock.TimeScale = 0f;
        world.Loop.LoadScene(GameSceneBuilder.SceneName);
        world.Run(1);
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
    }

    [Fact]
    public void ALevelWithoutAMapGoesBackToTheMenu()
    {
        // Only level 1 exists while the saved level is 21, so the scene finds no map to load.
        using var world = GameWorld.Start(GameWorld.FlatMap(), levels: [1], saved: prefs => prefs.SetInt("CurrentLevel", 21));
        world.Run(1);
        Assert.Equal("Home", world.Loop.Scene.Name);
        Assert.Equal("home", world.Outcome);
    }
}
