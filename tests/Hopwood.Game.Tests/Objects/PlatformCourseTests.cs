using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Objects;

/// <summary>
/// The fixture course played as the headless runner plays a map (the whole "Game" scene, frames of 1/60 s,
/// the course's input script): across a gap on the horizontal platform, off a spring onto a high ledge,
/// past the flag pole into the castle gate.
/// </summary>
public sealed class PlatformCourseTests
{
    private static string Fixture(string name) =>
        Path.Combine(RepositoryPaths.Root, "tests", "Hopwood.Game.Tests", "Objects", "Fixtures", name);

    [Fact]
    public void TheHeroRidesAcrossTheGapBouncesOntoTheLedgeAndEntersTheCastle()
    {
        using var content = new TestContent();
        content.AddLevel(1, File.ReadAllText(Fixture("platform_course.tmx")));
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("CurrentLevel", 1);
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, prefs, content.Catalog, out _);
        var script = new ScriptedInput(InputScript.Parse(File.ReadAllText(Fixture("platform_course.txt"))));
        loop.Input.AddSource(script);
        loop.LoadSceneNow(GameSceneBuilder.SceneName);
        var hero = loop.Scene.FindWithTag("Player")!;
        var controller = hero.GetComponent<VarnikController>()!;
        var platform = loop.Scene.FindComponent<PathMovement>()!;

        var rode = false;
        var highest = float.MinValue;
        for (var frame = 0; frame < 720; frame++)
        {
            script.Frame = frame;
            loop.Advance(1f / 60f);
            // Over the middle of the gap the hero can only be standing on the platform.
            if (hero.ActiveSelf && hero.Transform.Position.X is > 13f and < 15f)
            {
                Assert.True(controller.State.IsGrounded);
                Assert.Same(platform.SceneObject, controller.StandingOn);
                rode = true;
            }
            if (hero.ActiveSelf) highest = MathF.Max(highest, hero.Transform.Position.Y);
        }

        Assert.True(rode);
        Assert.InRange(highest, -4f, -2f);
        Assert.False(hero.ActiveSelf);
        Assert.InRange(hero.Transform.Position.X, 37f, 39f);
        Assert.Equal(-4f, hero.Transform.Position.Y, 3);
        var sounds = AudioManager.Instance!.OperationCounts;
        Assert.Equal(1, sounds.GetValueOrDefault(nameof(AudioManager.PlayStrongJump)));
        Assert.Equal(1, sounds.GetValueOrDefault(nameof(AudioManager.PlayFinishLevel)));
        Assert.False(CameraController.Instance!.FollowsPlayer);
        var outcome = Hopwood.Game.Flow.RunSnapshot.Take(loop);
        Assert.Equal("cleared", outcome.Outcome);
        Assert.Equal(3, outcome.Stars);
    }
}
