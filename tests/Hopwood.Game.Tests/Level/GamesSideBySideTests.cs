using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Level;

/// <summary>
/// Two games in one process keep their own run: the static hub, the singletons and the counters read
/// the game being played on the thread, whether the games take turns on one thread or run on two.
/// </summary>
public sealed class GamesSideBySideTests
{
    private readonly record struct Seen(int Coins, int Hearts, object? Hud, object? Manager, object? Camera, object? LevelLoad);

    [Fact]
    public void TwoGamesTakingTurnsOnOneThreadKeepTheirOwnRun()
    {
        using var a = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", 5));
        using var b = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", 40));
        for (var frame = 0; frame < 30; frame++)
        {
            a.Run(1);
            b.Run(1);
        }
        a.Manager.KillPlayer();
        for (var frame = 0; frame < 30; frame++)
        {
            b.Run(1);
            a.Run(1);
        }
        b.Current(() => GameManager._gotCoin += 2);

        var seenA = Look(a);
        var seenB = Look(b);
        Assert.Equal((5, 2), (seenA.Coins, seenA.Hearts));
        Assert.Equal((42, 3), (seenB.Coins, seenB.Hearts));
        OwnedBy(a, seenA);
        OwnedBy(b, seenB);
    }

    [Fact]
    public void TwoGamesOnTwoThreadsAtOnceKeepTheirOwnRun()
    {
        const int Frames = 240;
        // Both threads wait for each other every frame, so the two games really play at the same time.
        using var lockstep = new Barrier(2);
        var results = new Seen[2];
        var failures = new Exception?[2];
        var threads = new Thread[2];
        for (var t = 0; t < 2; t++)
        {
            var index = t;
            threads[t] = new Thread(() =>
            {
                try
                {
                    var coins = 10 * (index + 1);
                    using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", coins));
                    for (var frame = 0; frame < Frames; frame++)
                    {
                        lockstep.SignalAndWait();
                        world.Run(1);
                        if (index == 0 && frame == 60) world.Manager.KillPlayer();
                        var seen = Look(world);
                        OwnedBy(world, seen);
                        Assert.Equal(coins, seen.Coins);
                    }
                    results[index] = Look(world);
                }
                catch (Exception e)
                {
                    failures[index] = e;
                    lockstep.RemoveParticipant();
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();

        foreach (var failure in failures)
        {
            if (failure != null) throw new Xunit.Sdk.XunitException("a game thread failed: " + failure);
        }
        Assert.Equal(2, results[0].Hearts);
        Assert.Equal(3, results[1].Hearts);
    }

    private static Seen Look(GameWorld world) => world.Current(() => new Seen(GameManager._gotCoin, GameManager._heart,
        GameManager._UIManager, LevelManager.Instance, CameraController.Instance, GameManager._levelLoad));

    /// <summary>Every registration the game sees is an object of its own scene.</summary>
    private static void OwnedBy(GameWorld world, Seen seen)
    {
        foreach (var registered in new[] { seen.Hud, seen.Manager, seen.Camera, seen.LevelLoad })
        {
            var component = Assert.IsAssignableFrom<Hopwood.Engine.Core.Component>(registered);
            Assert.Same(world.Loop, component.Loop);
        }
    }
}
