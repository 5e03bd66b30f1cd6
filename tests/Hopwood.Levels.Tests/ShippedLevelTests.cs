using Hopwood.Cli;
using Hopwood.Engine.Content;

namespace Hopwood.Levels.Tests;

/// <summary>
/// Every shipped level is winnable: its recorded run clears it, and within the time that earns all three
/// stars. A level edit or a gameplay change that breaks a run shows here (re-record it with
/// tools/Hopwood.ReplaySearch).
/// </summary>
public sealed class ShippedLevelTests
{
    public const int LevelCount = 20;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RecordedRunClearsTheLevelWithThreeStars(int level)
    {
        var catalog = ResourceCatalog.Open();
        var replay = catalog.ReadText($"Levels/Level{level}.replay");
        Assert.NotNull(replay);

        var result = CheckLevelsCommand.Check(level, replay);

        Assert.True(result.Cleared, result.ToLine());
        Assert.Equal(3, result.Stars);
    }

    [Fact]
    public void EveryShippedMapHasARecordedRun()
    {
        var catalog = ResourceCatalog.Open();
        for (var level = 1; level <= LevelCount + 1; level++)
        {
            var hasMap = catalog.GetText($"Level{level}") != null;
            Assert.Equal(level <= LevelCount, hasMap);
            if (hasMap) Assert.NotNull(catalog.ReadText($"Levels/Level{level}.replay"));
        }
    }
}
