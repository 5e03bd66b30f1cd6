/*
 * Works the settings panel through taps in a HomeWorld and checks each change in up to three
 * places: the text shown, the stored preference and the volume in the mixer. Most tests agree to
 * the terms in the save, open Home and tap Settings before touching a control. Preferences passed
 * to the constructor stand for an earlier session; a test that sets none of a setting's keys sees
 * its default.
 */
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class SettingsPanelTests
{
    [Fact]
    public void AFreshInstallPlaysAtTheDefaultVolumesAndPausesWhenHidden()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");

        Assert.Equal("80", world.TextOf("MUSICValue").Text);
        Assert.Equal("100", world.TextOf("EFFECTSValue").Text);
        Assert.Equal("OFF", world.TextOf("FULL SCREEN", "Label").Text);
        Assert.Equal("ON", world.TextOf("PAUSE WHEN HIDDEN", "Label").Text);
        Assert.Equal("ON", world.TextOf("VSYNC", "Label").Text);
        Assert.Equal("AUTO", world.TextOf("FRAME CAPValue").Text);
        // The mixer works from 0 to 1 and the panel in percent, so 80 becomes 0.8.
        Assert.Equal(0.8f, world.Loop.Mixer.MusicVolume, 3);
    }

    [Fact]
    public void VsyncSwitchesAndTheFrameCapStepsThroughItsChoicesBothWays()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");

        world.Tap("VSYNC");
        // The fallback of 1 makes a missing key fail the check, so a 0 proves that the tap was
        // stored.
        Assert.Equal(0, world.Preferences.GetInt(GameSettings.VsyncKey, 1));
        Assert.Equal("OFF", world.TextOf("VSYNC", "Label").Text);

        var shown = new List<string>();
        // Six taps go once round the six choices, from AUTO back to AUTO, which also proves the
        // wrap at the upper end.
        for (var i = 0; i < 6; i++)
        {
            world.Tap("FRAME CAPUp");
            shown.Add(world.TextOf("FRAME CAPValue").Text);
        }
        Assert.Equal(["30", "60", "120", "144", "OFF", "AUTO"], shown);
        // Stepping down from AUTO wraps the other way, to OFF.
        world.Tap("FRAME CAPDown");
        Assert.Equal(GameSettings.FrameCapNone, world.Preferences.GetInt(GameSettings.FrameCapKey));
        Assert.Equal("OFF", world.TextOf("FRAME CAPValue").Text);
    }

    [Fact]
    public void AFrameCapTheSettingsDoNotOfferReadsAsTheDisplaysRate()
    {
        using var world = new HomeWorld(prefs: p =>
        {
            HomeWorld.Agreed(p);
            // 7 is not among the choices, so the panel has no position for it and must treat it as
            // AUTO.
            p.SetInt(GameSettings.FrameCapKey, 7);
        });
        world.Open("Home");
        world.Tap("Settings");

        Assert.Equal("AUTO", world.TextOf("FRAME CAPValue").Text);
        // Stepping starts from AUTO as well, so the first tap replaces the stray 7 with 30.
        world.Tap("FRAME CAPUp");
        Assert.Equal(30, world.Preferences.GetInt(GameSettings.FrameCapKey));
    }

    [Fact]
    public void TheSettingsAreStoredAsTheyChangeAndTheVolumesReachTheMixer()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");

        // Each tap moves a volume by 10: 80, 70, 60, 50.
        for (var i = 0; i < 3; i++) world.Tap("MUSICDown");
        // Effects already stand at 100, so the tap up changes nothing and the tap down gives 90. A
        // volume that had gone on to 110 would end at 100 instead.
        world.Tap("EFFECTSUp");
        world.Tap("EFFECTSDown");
        world.Tap("FULL SCREEN");
        world.Tap("PAUSE WHEN HIDDEN");

        Assert.Equal(50, world.Preferences.GetInt("MusicVolume"));
        Assert.Equal(90, world.Preferences.GetInt("EffectsVolume"));
        Assert.Equal(0.5f, world.Loop.Mixer.MusicVolume, 3);
        Assert.Equal(0.9f, world.Loop.Mixer.EffectsVolume, 3);
        Assert.Equal(1, world.Preferences.GetInt("Fullscreen"));
        // Hiding pauses by default, so the fallback of 1 tells a stored 0 from a key never
        // written.
        Assert.Equal(0, world.Preferences.GetInt("PauseOnFocusLoss", 1));
        Assert.Equal("50", world.TextOf("MUSICValue").Text);
        Assert.Equal("ON", world.TextOf("FULL SCREEN", "Label").Text);
        Assert.Equal("OFF", world.TextOf("PAUSE WHEN HIDDEN", "Label").Text);

        world.Tap("Close");
        // Play can be tapped again only once the panel no longer covers it.
        Assert.True(world.CanTap("Play"));
    }

    [Fact]
    public void VolumesStayBetweenZeroAndAHundred()
    {
        using var world = new HomeWorld(prefs: p =>
        {
            HomeWorld.Agreed(p);
            // One step above the bottom: the first tap down reaches 0 and the second has to stay
            // there.
            p.SetInt("MusicVolume", 10);
        });
        world.Open("Home");
        world.Tap("Settings");

        world.Tap("MUSICDown");
        world.Tap("MUSICDown");
        world.Tap("EFFECTSUp");

        Assert.Equal(0, world.Preferences.GetInt("MusicVolume"));
        Assert.Equal(0f, world.Loop.Mixer.MusicVolume);
        Assert.Equal(100, world.Preferences.GetInt("EffectsVolume"));
    }

    [Fact]
    public void SavedVolumesAreAppliedWhenAScenePlacesTheSoundManager()
    {
        // No agreement is needed, because the test opens Game directly and never passes through
        // Home.
        using var world = new HomeWorld(prefs: p =>
        {
            p.SetInt("MusicVolume", 30);
            // A saved 0 is a choice of silence and must not be replaced by the default of 100.
            p.SetInt("EffectsVolume", 0);
        });
        world.Open("Game");

        Assert.Equal(0.3f, world.Loop.Mixer.MusicVolume, 3);
        Assert.Equal(0f, world.Loop.Mixer.EffectsVolume);
    }

    [Fact]
    public void TheOnScreenControlsSettingStepsThroughAutomaticAlwaysAndNever()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Settings");
        Assert.Equal("AUTOMATIC", world.TextOf("ON-SCREEN CONTROLS", "Label").Text);

        world.Tap("ON-SCREEN CONTROLS");
        Assert.Equal("ALWAYS", world.TextOf("ON-SCREEN CONTROLS", "Label").Text);
        Assert.Equal(1, world.Preferences.GetInt(TouchControlsVisibility.ModeKey));
        world.Tap("ON-SCREEN CONTROLS");
        Assert.Equal("NEVER", world.TextOf("ON-SCREEN CONTROLS", "Label").Text);
        // The third tap wraps round to the start, and the stored mode returns to 0 with it.
        world.Tap("ON-SCREEN CONTROLS");
        Assert.Equal("AUTOMATIC", world.TextOf("ON-SCREEN CONTROLS", "Label").Text);
        Assert.Equal(0, world.Preferences.GetInt(TouchControlsVisibility.ModeKey));
    }
}
