/*
 * Checks the frame rate chosen from the saved cap, the display's rate and the unpaced switch,
 * where 0 means no pacing. The switch beats a saved cap, and a number that is not a valid choice,
 * such as 13, follows the display like a missing one.
 */
using Hopwood.Desktop.Pacing;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;

namespace Hopwood.Desktop.Tests;

public class FrameRateTests
{
    [Theory]
    [InlineData(null, 60, false, 60)]
    [InlineData(GameSettings.FrameCapDisplay, 144, false, 144)]
    [InlineData(30, 144, false, 30)]
    [InlineData(120, 60, false, 120)]
    [InlineData(GameSettings.FrameCapNone, 60, false, 0)]
    [InlineData(60, 60, true, 0)]
    [InlineData(13, 75, false, 75)]
    public void Frames_are_paced_to_the_cap_the_display_or_not_at_all(int? cap, int display, bool unpaced, int expected)
    {
        var preferences = new MemoryPreferenceStore();
        if (cap is { } c) preferences.SetInt(GameSettings.FrameCapKey, c);
        Assert.Equal(expected, FrameRate.Paced(preferences, display, unpaced));
    }
}
