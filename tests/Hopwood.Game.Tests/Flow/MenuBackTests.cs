/*
 * Drives the Escape key through a home-and-game world and reads which panel is on top before and
 * after each press. Panels are opened by tapping menu buttons or by calling the level's UI manager
 * directly, and MenuBack.Topmost reports the one the next press will act on. The worlds are
 * created with a keyboard, which the key helper needs.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>Escape (the menu key, as a pad's Start) backs out of every panel, one at a time, topmost first.</summary>
public sealed class MenuBackTests
{
    /// <summary>
    /// Steps once with the key down and once with it up, so the release is seen and the next call
    /// counts as a new press.
    /// </summary>
    private static void Escape(HomeWorld world)
    {
        world.Keyboard!.KeyDown((int)KeyCode.Escape);
        world.Step();
        world.Keyboard.KeyUp((int)KeyCode.Escape);
        world.Step();
    }

    /// <summary>
    /// Gives null when no panel is open, which is how the tests recognise the bare menu or level.
    /// </summary>
    private static string? Panel(HomeWorld world) => MenuBack.Topmost(world.Scene)?.panelName;

    /// <summary>
    /// The second list is the closing order, topmost first: tapping Settings and then CONTROLS puts
    /// controls above settings, so two presses are needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Play" }, new[] { "levels" })]
    [InlineData(new[] { "Settings" }, new[] { "settings" })]
    [InlineData(new[] { "Privacy" }, new[] { "privacy" })]
    [InlineData(new[] { "Settings", "CONTROLS" }, new[] { "controls", "settings" })]
    public void EscapeClosesTheTopmostMenuPanelUntilTheMenuIsBack(string[] taps, string[] panels)
    {
        using var world = new HomeWorld(keyboard: true);
        world.Open("Home");
        foreach (var tap in taps) world.Tap(tap);

        foreach (var panel in panels)
        {
            Assert.Equal(panel, Panel(world));
            Escape(world);
        }

        Assert.Null(Panel(world));
        // The panel must be gone for taps as well, leaving Play reachable.
        Assert.True(world.CanTap("Play"));
        Assert.Equal("Home", world.Scene.Name);
    }

    [Fact]
    public void WhileWaitingForAKeyEscapeOnlyCancelsTheWait()
    {
        using var world = new HomeWorld(keyboard: true);
        world.Open("Home");
        world.Tap("Settings");
        world.Tap("CONTROLS");
        world.Tap("JUMPKeys");
        Assert.Equal("newkey", Panel(world));

        // The key ends the wait and is not taken as the new jump key, and this one press must not
        // close the controls panel as well.
        Escape(world);

        Assert.Equal("controls", Panel(world));
        Assert.Null(world.Scene.FindComponent<ControlsPanel>()!.Waiting);
    }

    [Theory]
    [InlineData("pause", "playing")]
    [InlineData("gameover", "home")]
    [InlineData("clear", "home")]
    public void EscapeBacksOutOfTheLevelsPanels(string panel, string outcome)
    {
        using var world = new HomeWorld(keyboard: true, prefs: p => p.SetInt("CurrentLevel", 1));
        world.Open("Game");
        var hud = GameManager._UIManager!;
        switch (panel)
        {
            case "pause": hud.Pause(); break;
            case "gameover": hud.ShowGameOver(); break;
            // The clear panel comes up a second after the clear, so this case has to wait; the
            // other two calls need only the step below.
            default: hud.LevelClear(); world.Seconds(1.1f); break;
        }
        world.Step();
        Assert.Equal(panel, Panel(world));

        Escape(world);
        // Extra steps leave time for a change to the home scene, which two of the cases make.
        world.Step(3);

        Assert.Equal(outcome, RunSnapshot.Take(world.Loop).Outcome);
        Assert.Null(Panel(world));
    }

    [Fact]
    public void TheContinueOfferIsDeclinedByBackingOut()
    {
        using var world = new HomeWorld(keyboard: true, prefs: p => p.SetInt("CurrentLevel", 1));
        world.Open("Game");
        // Calling the offer directly avoids having to set up a death and enough coins.
        GameManager._UIManager!.ShowRetrieve();
        world.Step();

        Escape(world);

        // Backing out leads to the game-over panel, not straight home.
        Assert.Equal("gameover", Panel(world));
    }
}
