using System.Numerics;
using Hopwood.Cli;
using Hopwood.Engine.Content;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Levels.Tests;

/// <summary>
/// Every level with a bonus room can be played through it: its bonus run (content/Levels/LevelN.bonus.replay,
/// the hand-made way of src/LevelN.bonus.script followed by what tools/Hopwood.ReplaySearch --bonus found)
/// goes down the enter pipe, lands at the room's fall point with the bonus music and the camera on the room,
/// picks up coins down there, comes back up 5 units above the spawn point with the level's music, and then
/// clears the level.
/// </summary>
public sealed class BonusRoomTests
{
    public static TheoryData<int> BonusLevels() => new() { 4, 8, 12, 16, 19 };

    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void The_bonus_run_goes_into_the_room_and_back_out_and_clears_the_level(int level)
    {
        var replay = ResourceCatalog.Open().ReadText($"Levels/Level{level}.bonus.replay");
        Assert.NotNull(replay);
        using var session = PlaySession.Start(new PlayOptions { Level = level, Seconds = CheckLevelsCommand.MaxSeconds, InputsText = replay });

        var arrivedAt = -1;
        var cameBackAt = -1;
        var coinsOnArrival = 0;
        var coinsOnReturn = 0;
        var mainMusicBefore = 0;
        var outcome = "playing";
        while (session.Frame < session.Frames && outcome == "playing")
        {
            session.Step();
            var loader = GameManager._levelLoad!;
            var hero = HeroSnapshot.Take(session.Loop.Scene);
            var run = RunSnapshot.Take(session.Loop);
            outcome = run.Outcome;
            Assert.False(hero.Dead, $"level {level}: the hero died at frame {session.Frame} (x {hero.X:0.0}, y {hero.Y:0.0})");
            if (arrivedAt < 0 && Heard("PlayBonusMusic"))
            {
                arrivedAt = session.Frame;
                coinsOnArrival = GameManager._gotCoin;
                mainMusicBefore = Count("PlayMainMusic");
                var camera = GameManager._camera!;
                Assert.Equal(loader.fallPosition.X, hero.X, 2);
                Assert.InRange(hero.Y, loader.fallPosition.Y - 1f, loader.fallPosition.Y + 0.01f);
                // The view is kept between the room's walls: the whole room when it is narrower than the view.
                Assert.True(camera.IsLocked, $"level {level}: the camera is not kept to the room");
                Assert.True(BonusRoomWalls.Find(session.Loop.Scene, loader.fallPosition, out var left, out var right));
                var half = camera.CameraBounds.Size.X * 0.5f;
                var x = camera.Transform.Position.X;
                if (right - left <= 2f * half) Assert.Equal((left + right) * 0.5f, x, 2);
                else Assert.InRange(x, left + half, right - half);
            }
            if (arrivedAt >= 0 && cameBackAt < 0 && Count("PlayMainMusic") > mainMusicBefore)
            {
                cameBackAt = session.Frame;
                coinsOnReturn = GameManager._gotCoin;
                var back = loader.spawnPosition + new Vector3(0f, 5f, 0f);
                Assert.Equal(back.X, hero.X, 2);
                Assert.InRange(hero.Y, back.Y - 1f, back.Y + 1f);
                Assert.True(GameManager._camera!.FollowsPlayer);
            }
        }

        Assert.True(arrivedAt > 0, $"level {level}: the run never reached the bonus room");
        Assert.True(cameBackAt > arrivedAt, $"level {level}: the run never came back up");
        Assert.True(coinsOnReturn > coinsOnArrival, $"level {level}: no coin was picked up in the bonus room");
        Assert.Equal("cleared", outcome);
        Assert.Equal(1, Count("PlayBonusMusic"));
    }

    private static bool Heard(string operation) => Count(operation) > 0;

    private static int Count(string operation) =>
        AudioManager.Instance?.OperationCounts.GetValueOrDefault(operation) ?? 0;
}
