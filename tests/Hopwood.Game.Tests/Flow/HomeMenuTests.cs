/*
 * Walks the home menu by taps and by keyboard or pad focus, and checks the level pages, stars,
 * sound switch and what each choice saves. Progress is set up through the preferences before the
 * Home scene opens: Level is the highest level unlocked, CurrentLevel the one to play, and StarN
 * the rating of level N. The level panel has twenty places that are reused on each page, so a
 * button's name gives its position and its text the level. Tapping an open level saves
 * CurrentLevel and opens the Game scene.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Presentation;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class HomeMenuTests
{
    /// <summary>
    /// Takes a position on the page shown, from 1 to 20, and not a level number. The button's
    /// sprite decides the answer, and the number must be visible exactly when the level is open, so
    /// each call checks that as well.
    /// </summary>
    private static bool IsOpen(HomeWorld world, int position)
    {
        var button = world.Object("Level" + position);
        var text = button.FindChild("Text")!.GetComponent<UiText>()!;
        var open = button.GetComponent<UiImage>()!.Sprite == world.Content.Sprites.Get("ui", "level_open");
        Assert.Equal(open, text.Enabled);
        return open;
    }

    private static UiImage Star(HomeWorld world, int position) => world.Object("Level" + position).FindChild("Star")!.GetComponent<UiImage>()!;

    [Fact]
    public void FirstRunUnlocksLevelOneOnlyWithoutStarsAndTheSoundIsOn()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");

        Assert.Equal("ON", world.TextOf("SoundText").Text);
        Assert.False(AudioManager.Instance!.mainMusic!.Mute);
        Assert.False(world.Object("LevelPanel").ActiveSelf);

        world.Tap("Play");
        world.Step();

        // Nothing was saved for Level on a first run; opening the panel has stored 1 by now, which
        // unlocks the first level.
        Assert.Equal(1, world.Preferences.GetInt("Level"));
        Assert.True(IsOpen(world, 1));
        Assert.Equal("1", world.TextOf("Level1").Text);
        Assert.False(Star(world, 1).Enabled);
        // The panel keeps all twenty positions, and the ones beyond the first stay closed.
        for (var p = 2; p <= 20; p++) Assert.False(IsOpen(world, p));
        // One page has nothing to turn: no arrows, no indicator.
        Assert.False(world.Object("Previous").ActiveInHierarchy);
        Assert.False(world.Object("Next").ActiveInHierarchy);
        Assert.False(world.Object("Page").ActiveInHierarchy);
    }

    [Fact]
    public void TheSecondPageStartsWithLevelTwentyOneOpenAndOnlyOpenLevelsStart()
    {
        using var world = new HomeWorld(levels: 21, prefs: p =>
        {
            // The first page is fully unlocked and level 21 is alone on the second. CurrentLevel 5
            // is there to show later that a closed level leaves it untouched.
            HomeWorld.Agreed(p);
            p.SetInt("Level", 21);
            p.SetInt("CurrentLevel", 5);
        });
        world.Open("Home");
        world.Tap("Play");
        world.Step();
        for (var p = 1; p <= 20; p++) Assert.True(IsOpen(world, p));
        Assert.Equal("1/2", world.TextOf("LevelPanel", "Page").Text);
        Assert.True(world.CanTap("Previous") && world.CanTap("Next"));

        // Turning back from the first page stays on it and does not wrap round to the last.
        world.Tap("Previous");
        Assert.Equal("1/2", world.TextOf("LevelPanel", "Page").Text);
        world.Tap("Next");
        // A second Next on the last page has no effect either.
        world.Tap("Next");

        Assert.Equal("2/2", world.TextOf("LevelPanel", "Page").Text);
        Assert.True(IsOpen(world, 1));
        // Position 1 on page two is level 20 + 1.
        Assert.Equal("21", world.TextOf("Level1").Text);
        for (var p = 2; p <= 20; p++) Assert.False(IsOpen(world, p));

        // Position 2 would be level 22, which is not open: the scene stays and CurrentLevel keeps
        // its 5.
        world.Tap("Level2");
        Assert.Equal("Home", world.Scene.Name);
        Assert.Equal(5, world.Preferences.GetInt("CurrentLevel"));

        world.Tap("Level1");
        Assert.Equal(21, world.Preferences.GetInt("CurrentLevel"));
        Assert.Equal("Game", world.Scene.Name);
    }

    [Fact]
    public void ThePageIndicatorCountsThePagesOfTheShippedLevels()
    {
        // At twenty levels a page, 61 fill three pages and leave one for a fourth.
        using var world = new HomeWorld(levels: 61, prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Play");
        world.Step();
        Assert.Equal("1/4", world.TextOf("LevelPanel", "Page").Text);

        // Three taps reach page four, and the fourth must stay there.
        for (var i = 0; i < 4; i++) world.Tap("Next");

        Assert.Equal("4/4", world.TextOf("LevelPanel", "Page").Text);
    }

    [Fact]
    public void EachLevelShowsTheStarsOfItsLastClear()
    {
        using var world = new HomeWorld(prefs: p =>
        {
            HomeWorld.Agreed(p);
            p.SetInt("Level", 4);
            p.SetInt("Star1", 3);
            p.SetInt("Star2", 2);
            // Out of range on purpose, to see it brought back to three.
            p.SetInt("Star3", 9);
        });
        world.Open("Home");
        world.Tap("Play");

        Assert.Equal(world.Content.Sprites.Get("ui", "stars_3"), Star(world, 1).Sprite);
        Assert.True(Star(world, 2).Enabled);
        Assert.Equal(world.Content.Sprites.Get("ui", "stars_2"), Star(world, 2).Sprite);
        // A rating past three stars is repaired to three when read, and saved so.
        Assert.Equal(world.Content.Sprites.Get("ui", "stars_3"), Star(world, 3).Sprite);
        Assert.Equal(3, world.Preferences.GetInt("Star3"));
        // Level 4 is unlocked but has no rating, so it is open with its star image off.
        Assert.False(Star(world, 4).Enabled);
        Assert.True(IsOpen(world, 4));
    }

    [Fact]
    public void TogglingTheSoundTwiceComesBackToWhereItStarted()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");

        world.Tap("Sound");
        Assert.Equal("OFF", world.TextOf("SoundText").Text);
        // The saved value is 1 for sound off and 0 for on, so a missing entry, read as 0, means
        // on.
        Assert.Equal(1, world.Preferences.GetInt("Sound"));
        Assert.True(AudioManager.Instance!.mainMusic!.Mute);
        Assert.True(AudioManager.Instance.characterSound!.Mute);
        Assert.Equal(world.Content.Sprites.Get("ui", "button_sound_off"), world.Object("Sound").GetComponent<UiImage>()!.Sprite);

        world.Tap("Sound");
        Assert.Equal("ON", world.TextOf("SoundText").Text);
        Assert.Equal(0, world.Preferences.GetInt("Sound"));
        Assert.False(AudioManager.Instance.mainMusic.Mute);
    }

    [Fact]
    public void ASavedSoundSwitchIsAppliedWhenTheMenuStarts()
    {
        using var world = new HomeWorld(prefs: p =>
        {
            HomeWorld.Agreed(p);
            p.SetInt("Sound", 1);
        });
        world.Open("Home");

        Assert.Equal("OFF", world.TextOf("SoundText").Text);
        // The switch is read when the menu opens, and muting the enemies' sound shows that it
        // covers more than the music.
        Assert.True(AudioManager.Instance!.enemySound!.Mute);
    }

    [Fact]
    public void TheBackButtonClosesThePanelAndQuitEndsTheGame()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Play");
        // The open level panel covers the menu, so Quit cannot be reached until Back has closed
        // it.
        Assert.False(world.CanTap("Quit"));

        world.Tap("Back");
        Assert.False(world.Object("LevelPanel").ActiveSelf);

        world.Tap("Quit");
        Assert.True(world.Platform.QuitRequested);
    }

    [Fact]
    public void KeysAndPadsStartOnPlayAndWalkTheMenu()
    {
        using var world = new HomeWorld(prefs: p =>
        {
            HomeWorld.Agreed(p);
            p.SetInt("Level", 3);
        });
        world.Open("Home");

        // Nothing has the focus at first, so the first move lands on Play whatever lies below it.
        world.Focus.Move(FocusDirection.Down);
        Assert.Equal(world.Button("Play"), world.Focus.Focused);
        world.Focus.Move(FocusDirection.Down);
        Assert.Equal(world.Button("Settings"), world.Focus.Focused);
        // The frame follows the focus when the world steps, so it is measured only after one. It
        // must stick out beyond the button on all four sides.
        world.Step();
        var frame = world.Object("FocusFrame").GetComponent<UiRect>()!.GetCanvasRect();
        var settings = world.Object("Settings").GetComponent<UiRect>()!.GetCanvasRect();
        Assert.True(frame.MinX < settings.MinX && frame.MaxX > settings.MaxX && frame.MinY < settings.MinY && frame.MaxY > settings.MaxY);
        world.Focus.Move(FocusDirection.Up);
        world.Focus.Submit();
        world.Step();
        // Submitting Play opened the level panel, and the frame is hidden until a move gives the
        // focus a new place there.
        Assert.False(world.Object("FocusFrame").ActiveSelf);

        world.Focus.Move(FocusDirection.Right);
        Assert.Equal(world.Button("Level1"), world.Focus.Focused);
        world.Focus.Move(FocusDirection.Right);
        world.Focus.Move(FocusDirection.Right);
        // The first Right only enters the panel at Level1, so two more are needed for Level3,
        // which is open because Level is 3.
        Assert.Equal(world.Button("Level3"), world.Focus.Focused);
        world.Focus.Submit();
        world.Step();

        Assert.Equal("Game", world.Scene.Name);
        Assert.Equal(3, world.Preferences.GetInt("CurrentLevel"));
    }

    [Fact]
    public void PastTheLastShippedLevelTheMenuSaysTheGameIsFinished()
    {
        using var world = new HomeWorld(levels: 2, prefs: p =>
        {
            HomeWorld.Agreed(p);
            // With two levels shipped, a saved 3 means that both are cleared and the next one does
            // not exist.
            p.SetInt("Level", 3);
            p.SetInt("CurrentLevel", 3);
        });

        world.Open("Game");
        world.Step();

        // Opening the game on a level that is not shipped leads back to the menu.
        Assert.Equal("Home", world.Scene.Name);
        Assert.Equal("home", RunSnapshot.Take(world.Loop).Outcome);
        Assert.True(world.Object("Finished").ActiveInHierarchy);
        Assert.Equal("You finished every level!", world.TextOf("Finished").Text);

        world.Tap("Play");
        world.Tap("Level2");
        world.Open("Home");
        // Choosing level 2 made it the current level again, so the next visit to the menu no
        // longer shows the message.
        Assert.False(world.Object("Finished").ActiveInHierarchy);
    }
}
