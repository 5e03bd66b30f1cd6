using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;
using Hopwood.ReplaySearch;

namespace Hopwood.Levels.Tests;

/// <summary>
/// A copy of a game, made part way through a level's recorded run, plays on exactly as the game itself
/// and as a game played from the start do, frame for frame, to the clear; the three take turns on one
/// thread, so a copy that shared anything it changes with its original would part from them.
/// </summary>
public sealed class GameCopyTests
{
    /// <summary>A minute of play: every recorded run clears well inside it.</summary>
    private const int MaxFrames = 3600;

    [Theory]
    [InlineData(1, 200)]
    [InlineData(8, 450)]
    [InlineData(20, 700)]
    public void ACopyPlaysOnAsTheGameDoes(int level, int copyAt)
    {
        var content = GameContentFactory.Create(ResourceCatalog.Open(), withSounds: false);
        var replay = content.Resources!.ReadText($"Levels/Level{level}.replay")!;
        var copier = new GameCopier(content);
        var original = Start(content, replay, level);
        var fresh = Start(content, replay, level);
        for (var frame = 0; frame < copyAt; frame++)
        {
            original.Step(1f / 60f);
            fresh.Step(1f / 60f);
        }
        var copy = copier.Copy(original);

        for (var frame = copyAt; frame < MaxFrames; frame++)
        {
            copy.Step(1f / 60f);
            original.Step(1f / 60f);
            fresh.Step(1f / 60f);
            var seen = HeroSnapshot.Take(fresh.Loop.Scene);
            Assert.Equal(seen, HeroSnapshot.Take(copy.Loop.Scene));
            Assert.Equal(seen, HeroSnapshot.Take(original.Loop.Scene));
            if (RunSnapshot.Take(fresh.Loop).Outcome == "cleared") break;
        }
        Assert.Equal(RunSnapshot.Take(fresh.Loop), RunSnapshot.Take(copy.Loop));
        Assert.Equal("cleared", RunSnapshot.Take(copy.Loop).Outcome);
    }

    private static GameSession Start(GameContent content, string replay, int level)
    {
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, new MemoryPreferenceStore(), content);
        var session = new GameSession(loop, new ScriptedInput(InputScript.Parse(replay)));
        session.StartLevel(level);
        return session;
    }
}
