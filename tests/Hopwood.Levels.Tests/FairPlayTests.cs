using Hopwood.Engine.Content;
using Hopwood.Engine.Input;

namespace Hopwood.Levels.Tests;

/// <summary>
/// No recorded run asks for a frame-perfect press: every control in every level's run (and every bonus-room
/// run) is held, or left alone between two presses, for at least <see cref="ShortestHold"/> frames — a tenth
/// of a second, which a person manages. With the clears the other tests require, every level is won by such
/// a run.
/// </summary>
public sealed class FairPlayTests
{
    public const int ShortestHold = 6;

    public static TheoryData<string> Runs()
    {
        var data = new TheoryData<string>();
        for (var level = 1; level <= ShippedLevelTests.LevelCount; level++) data.Add($"Levels/Level{level}.replay");
        foreach (var level in BonusRoomTests.BonusLevels()) data.Add($"Levels/Level{level}.bonus.replay");
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void EveryInputOfTheRunIsHeldForAtLeastSixFrames(string run)
    {
        var text = ResourceCatalog.Open().ReadText(run);
        Assert.NotNull(text);
        var script = InputScript.Parse(text);
        foreach (var control in InputNames.DefaultButtons.Concat(InputNames.DefaultAxes))
        {
            Assert.Null(ShortHold(script, control));
        }
    }

    [Theory]
    [InlineData("0-5 Jump", null)]
    [InlineData("0-4 Jump", "Jump=1 held 5 frames from frame 0")]
    [InlineData("0-10 Jump\n17-30 Jump", null)]
    [InlineData("0-10 Jump\n16-30 Jump", "Jump=0 held 5 frames from frame 11")]
    [InlineData("0-20 Horizontal=1\n21-23 Horizontal=-1\n24-40 Horizontal=1", "Horizontal=-1 held 3 frames from frame 21")]
    public void AShortPressOrAShortGapIsFound(string script, string? found) =>
        Assert.Equal(found, ShortHold(InputScript.Parse(script), script.Contains("Jump", StringComparison.Ordinal) ? "Jump" : "Horizontal"));

    /// <summary>The first stretch of one value shorter than <see cref="ShortestHold"/>, but for the quiet start and end.</summary>
    private static string? ShortHold(InputScript script, string control)
    {
        var start = 0;
        var value = script.GetValue(control, 0);
        var pressedBefore = false;
        for (var frame = 1; frame <= script.LastFrame + 1; frame++)
        {
            var next = script.GetValue(control, frame);
            if (next == value) continue;
            var between = value != 0f || pressedBefore;
            if (between && frame - start < ShortestHold) return $"{control}={value} held {frame - start} frames from frame {start}";
            pressedBefore |= value != 0f;
            start = frame;
            value = next;
        }
        return null;
    }
}
