/*
 * Plays the level-start banner inside a complete home-and-game world and checks its text, movement
 * and lifetime by stepping that world's clock. StartLevel loads the level scene and returns the
 * world with its banner, and most tests read the resting positions before letting time pass, so
 * movement is measured as an offset from them. The last test supplies its own map and reads the
 * banner through OpenGame.Showing instead. Whoever receives a world disposes of it.
 */
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class LevelBannerTests
{
    /// <summary>
    /// Returns after one step, so the banner has already had its first frame when a test reads
    /// positions. The caller owns the returned world and must dispose of it.
    /// </summary>
    private static (HomeWorld World, OpenGame Banner) StartLevel(int level, float? slideSeconds = null)
    {
        var world = new HomeWorld(levels: 12, prefs: p => p.SetInt("CurrentLevel", level));
        world.Loop.LoadSceneNow("Game");
        var banner = world.Scene.FindComponent<OpenGame>()!;
        // The slide time is set before the first step, so no frame runs with the old value. Null
        // keeps the component's own time, while 0 counts as a real value.
        if (slideSeconds is { } s) banner._time = s;
        world.Step();
        return (world, banner);
    }

    [Theory]
    [InlineData(7, "LEVEL 7 READY!!!")]
    [InlineData(12, "LEVEL 12 READY!!!")]
    public void TheBannerNamesTheLevelAndStandsStillForTwoSeconds(int level, string text)
    {
        var (world, banner) = StartLevel(level);
        using var _ = world;
        var top = banner._top!.AnchoredPosition;
        var bottom = banner._bottom!.AnchoredPosition;

        // Just short of the two-second hold, so neither half may have moved yet.
        world.Seconds(1.95f);

        Assert.Equal(text, banner.levelText!.Text);
        Assert.Equal(top, banner._top.AnchoredPosition);
        Assert.Equal(bottom, banner._bottom.AnchoredPosition);
        Assert.True(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThenTheHalvesSlideApartAndTheBannerGoes()
    {
        var (world, banner) = StartLevel(7);
        using var _ = world;
        var top = banner._top!.AnchoredPosition.Y;
        var bottom = banner._bottom!.AnchoredPosition.Y;

        // About 0.2 s into the slide, each half should be part of the way along its 500 units, in
        // opposite directions.
        world.Seconds(2.2f);
        var midway = banner._top.AnchoredPosition.Y - top;
        Assert.InRange(midway, 100f, 400f);
        Assert.Equal(-midway, banner._bottom.AnchoredPosition.Y - bottom, 3);

        // At about 2.45 s both halves have reached their full 500 units, and 0.1 s later the
        // object is off.
        world.Seconds(0.25f);
        Assert.Equal(top + 500f, banner._top.AnchoredPosition.Y, 3);
        Assert.Equal(bottom - 500f, banner._bottom.AnchoredPosition.Y, 3);

        world.Seconds(0.1f);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASlowSlideIsCutShortWhenTheBannerIsSwitchedOff()
    {
        // At an even pace, 500 units in 2 s is 250 a second, so an offset of 100 to 150 means the
        // slide was stopped after 0.4 to 0.6 s.
        var (world, banner) = StartLevel(7, slideSeconds: 2f);
        using var _ = world;
        var top = banner._top!.AnchoredPosition.Y;

        world.Seconds(3f);

        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.InRange(banner._top.AnchoredPosition.Y - top, 100f, 150f);
    }

    [Fact]
    public void WithNoSlideTimeTheHalvesJumpToTheirEnds()
    {
        var (world, banner) = StartLevel(7, slideSeconds: 0f);
        using var _ = world;
        var top = banner._top!.AnchoredPosition.Y;

        // Just past the hold, the halves are already at their ends although the object is still
        // active.
        world.Seconds(2.02f);

        Assert.Equal(top + 500f, banner._top.AnchoredPosition.Y);
        Assert.True(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBannerLeavesTheLevelInSightABandAcrossTheMiddleOverALightVeil()
    {
        var (world, banner) = StartLevel(3);
        using var _ = world;
        var screen = new Hopwood.Engine.Core.Rect(0f, 0f, world.Platform.ScreenWidth, world.Platform.ScreenHeight);
        var veils = new List<Hopwood.Engine.UI.UiImage>();
        banner.SceneObject.GetComponentsInChildren(veils);
        var bandHeight = 0f;
        foreach (var image in veils)
        {
            // The ribbon is left out of both the height and the dimming checks.
            if (image.SceneObject.Name == "Ribbon") continue;
            var rect = image.GetScreenRect();
            if (image.SceneObject.Name == "Band") bandHeight += rect.Height;
            else Assert.Equal(screen.Height / 2f, rect.Height, 1);
            // Nowhere does the banner dim the level by more than a third, save the band.
            if (image.SceneObject.Name != "Band") Assert.True(image.DrawColor.A <= 1f / 3f);
        }
        // The lower bound of 1 also proves that the loop found a band to add up.
        Assert.InRange(bandHeight, 1f, screen.Height / 3f);
        Assert.Equal("LEVEL 3 READY!!!", OpenGame.Showing(world.Scene));
        Assert.False(banner.nameText!.Enabled);
    }

    [Theory]
    [InlineData("Mossy Hollow", "LEVEL 1 READY!!!\nMossy Hollow")]
    [InlineData("  ", "LEVEL 1 READY!!!")]
    public void AMapWithANameShowsItUnderTheNumberUntilTheBannerGoes(string name, string shown)
    {
        // The name travels as a map property; one made only of spaces adds no second line.
        var map = new TmxBuilder();
        var level = map.Raw($"<properties><property name=\"name\" value=\"{name}\"/></properties>").Tileset().Group("player", map.Obj("64", "64")).Build();
        using var world = new HomeWorld(levels: 1, prefs: p => p.SetInt("CurrentLevel", 1), levelMap: level);
        world.Open("Game");

        Assert.Equal(shown, OpenGame.Showing(world.Scene));
        world.Seconds(OpenGame.HoldSeconds + OpenGame.OpenSeconds + 0.1f);
        Assert.Null(OpenGame.Showing(world.Scene));
    }
}
