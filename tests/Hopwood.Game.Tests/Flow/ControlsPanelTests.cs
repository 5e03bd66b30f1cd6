/*
 * Drives the controls panel the way a player does, from the home menu through Settings, and checks
 * what ends up on screen, in the bindings and in the saved preferences. Choosing an action makes
 * the panel wait; the next fresh key or pad button is then bound to it, or a cancel ends the wait
 * with nothing changed. An input that another action holds is moved, swapped or refused, depending
 * on what each side has left. Keys and pad buttons are fed through fake devices, and each change
 * needs a step of the world before the panel can see it. Panel(world).Waiting tells which action
 * is being bound, and is null when none is.
 */
using Hopwood.Engine.Input;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;
using Hopwood.Game.Common;

namespace Hopwood.Game.Tests.Flow;

public sealed class ControlsPanelTests
{
    /// <summary>
    /// Without a keyboard the host offers nothing to rebind with, and world.Keyboard cannot be used
    /// by the test. The level map matters only to a test that goes on to open the Game scene.
    /// </summary>
    private static HomeWorld OpenControls(bool keyboard, string? levelMap = null)
    {
        var world = new HomeWorld(prefs: HomeWorld.Agreed, keyboard: keyboard, levelMap: levelMap);
        world.Open("Home");
        world.Tap("Settings");
        world.Tap("CONTROLS");
        return world;
    }

    /// <summary>
    /// One step with the key down and one after it is up, so the panel sees both the press and the
    /// release, and the next press counts as a new one.
    /// </summary>
    private static void Press(HomeWorld world, KeyCode key)
    {
        world.Keyboard!.KeyDown((int)key);
        world.Step();
        world.Keyboard.KeyUp((int)key);
        world.Step();
    }

    /// <summary>
    /// Sets everything held on the first pad at once, replacing the last reading. Called with no
    /// buttons, the aggregate stays at its seed of 0, which releases them all. No step is run, so
    /// the caller decides when the world sees it.
    /// </summary>
    private static void Hold(HomeWorld world, params PadButton[] buttons)
    {
        var bits = buttons.Aggregate(0, (all, b) => all | GamepadReading.Bit(b));
        world.Gamepads!.SetReading(0, new GamepadReading(true, 0f, 0f, bits));
    }

    private static void PressPad(HomeWorld world, PadButton button)
    {
        Hold(world, button);
        world.Step();
        Hold(world);
        world.Step();
    }

    private static ControlsPanel Panel(HomeWorld world) => world.Scene.FindComponent<ControlsPanel>()!;

    [Fact]
    public void EveryKeyAndPadButtonOfEveryActionIsShownAndWithoutTheHostsKeyboardTheyCannotBeChanged()
    {
        using var world = OpenControls(keyboard: false);

        Assert.Equal("SPACE  Z  UP  W", world.TextOf("JUMPKeyNames").Text);
        Assert.Equal("L SHIFT  R SHIFT  X", world.TextOf("RUNKeyNames").Text);
        Assert.Equal("NONE", world.TextOf("UPKeyNames").Text);
        Assert.Equal("A", world.TextOf("JUMPPadNames").Text);
        Assert.Equal("D-UP", world.TextOf("UPPadNames").Text);
        Assert.Equal("START", world.TextOf("PAUSEPadNames").Text);
        // The names are still shown, but the rows cannot be chosen and the Defaults button is
        // hidden.
        Assert.False(world.Button("JUMPKeys").Interactable);
        Assert.False(world.Object("Defaults").ActiveSelf);
    }

    [Fact]
    public void ChoosingAnActionBindsTheNextKeyPressedAndSaysWhichActionGaveItUp()
    {
        using var world = OpenControls(keyboard: true);

        world.Tap("FIREKeys");
        Assert.True(world.Object("Capture").ActiveSelf);
        // While the capture window is up it covers the rows, so a second action cannot be chosen
        // in the middle of a binding.
        Assert.False(world.CanTap("JUMPKeys"));
        Press(world, KeyCode.Space);

        Assert.False(world.Object("Capture").ActiveSelf);
        // The new key goes in front of the ones the action had, and those are kept: C and both
        // CTRL keys follow SPACE in the names below.
        Assert.Equal(KeyCode.Space, world.Keyboard!.Bindings.GetKeys(GameActions.Fire)[0]);
        Assert.DoesNotContain(KeyCode.Space, world.Keyboard.Bindings.GetKeys(GameActions.Jump));
        // A binding is saved at once, under the action's name and the key's position in its list,
        // here position 0.
        Assert.Equal((int)KeyCode.Space, world.Preferences.GetInt("Key.Fire.0"));
        Assert.Equal("SPACE  C  L CTRL  R CTRL", world.TextOf("FIREKeyNames").Text);
        Assert.Equal("Z  UP  W", world.TextOf("JUMPKeyNames").Text);
        Assert.Equal("SPACE MOVED FROM JUMP TO FIRE", world.TextOf("Message").Text);

        // Shows that the running input follows the new binding: the same key now fires and no
        // longer jumps.
        world.Keyboard.KeyDown((int)KeyCode.Space);
        world.Step();
        Assert.True(world.Loop.Input.GetButton(InputNames.Fire));
        Assert.False(world.Loop.Input.GetButton(InputNames.Jump));
    }

    /// <summary>
    /// A key or button another action has: it moves, and that action keeps its others; when it was the other's only one
    /// the two swap; when the chosen action has none to give, it stays where it was.
    /// </summary>
    [Theory]
    [InlineData("RUN", PadButton.A, "A MOVED FROM JUMP TO RUN; JUMP TAKES X", "A", "X")]
    [InlineData("UP", PadButton.A, "A MOVED FROM JUMP TO UP; JUMP TAKES D-UP", "A", "D-UP")]
    public void APadButtonTakenFromAnActionWithNoOtherIsSwapped(string action, PadButton button, string message, string chosenFirst, string otherNow)
    {
        // JUMP has A as its only pad button, so giving it away would leave JUMP with none; it
        // takes the chosen action's button in return.
        using var world = OpenControls(keyboard: true);

        world.Tap(action + "Keys");
        PressPad(world, button);

        Assert.Equal(message, world.TextOf("Message").Text);
        // Only the start is compared for the chosen action, while JUMP must end up with exactly
        // the one button it was given.
        Assert.StartsWith(chosenFirst, world.TextOf(action + "PadNames").Text, StringComparison.Ordinal);
        Assert.Equal(otherNow, world.TextOf("JUMPPadNames").Text);
    }

    [Fact]
    public void ATakenButtonIsKeptWhereItIsWhenTheChosenActionHasNoneToGive()
    {
        using var world = OpenControls(keyboard: true);
        // Called with no buttons, this empties UP's pad list, so UP has nothing to swap for JUMP's
        // only button.
        world.Keyboard!.Bindings.SetPadButtons(GameActions.Up);

        world.Tap("UPKeys");
        PressPad(world, PadButton.A);

        Assert.Equal("A IS JUMP'S ONLY ONE: NOT MOVED", world.TextOf("Message").Text);
        Assert.Equal([PadButton.A], world.Keyboard.Bindings.GetPadButtons(GameActions.Jump));
        Assert.Empty(world.Keyboard.Bindings.GetPadButtons(GameActions.Up));
        // The refusal also ends the wait; the player has to choose the action again to try another
        // button.
        Assert.Null(Panel(world).Waiting);
    }

    [Fact]
    public void APadButtonBoundToJumpThroughThePanelMakesTheHeroJumpAndTheDefaultsPutItBack()
    {
        using var world = OpenControls(keyboard: true, levelMap: GroundLevel());

        // The pad's A that chose the action, still held, counts only once it has been let go and pressed again.
        Hold(world, PadButton.A);
        world.Step();
        // Clicked directly, since the test needs the choice to happen while A is held, as when a
        // player picks the row with the pad.
        world.Button("JUMPKeys").Click();
        world.Step(2);
        Assert.Equal(GameActions.Jump, Panel(world).Waiting);
        // Letting go of A makes the next press a fresh one. Until here the panel must still be
        // waiting, though A was down for two frames.
        Hold(world);
        world.Step();
        PressPad(world, PadButton.Y);

        Assert.Null(Panel(world).Waiting);
        Assert.Equal("Y  A", world.TextOf("JUMPPadNames").Text);
        Assert.Equal((int)PadButton.Y, world.Preferences.GetInt("Pad.Jump.0"));
        // Y belonged to no other action, so there is nothing to report.
        Assert.Equal("", world.TextOf("Message").Text);

        world.Preferences.SetInt("CurrentLevel", 1);
        world.Open("Game");
        // Gives the hero time to fall to the ground, since a jump needs him grounded and the
        // height is measured from where he stands.
        world.Seconds(3f);
        var hero = world.Scene.Find("Player")!.GetComponent<CharacterBehavior>()!;
        Assert.True(hero.Controller.State.IsGrounded);
        var standing = hero.SceneObject.Transform.Position.Y;
        Hold(world, PadButton.Y);
        world.Seconds(0.3f);
        Assert.True(hero.SceneObject.Transform.Position.Y > standing + 1f, "the hero jumped with the pad's Y");

        world.Open("Home");
        world.Tap("Settings");
        world.Tap("CONTROLS");
        world.Tap("Defaults");
        Assert.Equal(GameActions.Table.DefaultPadButtons(GameActions.Jump), world.Keyboard!.Bindings.GetPadButtons(GameActions.Jump));
        // The defaults are written to the preferences too, over the Y saved before.
        Assert.Equal((int)PadButton.A, world.Preferences.GetInt("Pad.Jump.0"));
        Assert.Equal("EVERY ACTION IS BACK ON ITS DEFAULTS", world.TextOf("Message").Text);
    }

    [Fact]
    public void TheKeyThatChoseTheActionIsNotTakenForItsNewKeyAndEscOrThePadsBackCancels()
    {
        using var world = OpenControls(keyboard: true);

        // Enter goes down before the click and is held for three more frames, which must not be
        // taken as the new key for JUMP.
        world.Keyboard!.KeyDown((int)KeyCode.Enter);
        world.Button("JUMPKeys").Click();
        world.Step(3);
        Assert.Equal(GameActions.Jump, Panel(world).Waiting);
        world.Keyboard.KeyUp((int)KeyCode.Enter);
        world.Step();
        // Escape cancels instead of being bound, and the pad's Back does the same below.
        Press(world, KeyCode.Escape);
        Assert.Null(Panel(world).Waiting);

        world.Tap("JUMPKeys");
        PressPad(world, PadButton.Back);
        Assert.Null(Panel(world).Waiting);

        Assert.Equal(GameActions.Table.DefaultKeys(GameActions.Jump), world.Keyboard.Bindings.GetKeys(GameActions.Jump));
        Assert.Equal(GameActions.Table.DefaultPadButtons(GameActions.Jump), world.Keyboard.Bindings.GetPadButtons(GameActions.Jump));
        // A cancelled choice saves nothing, so no entry for JUMP has been written.
        Assert.False(world.Preferences.HasKey("Key.Jump.0"));
    }

    [Fact]
    public void TheMenuKeysAreBoundWhileWaitingAndOnlyABackOutWithNothingHeldCancels()
    {
        using var world = OpenControls(keyboard: true);

        // Each choice is followed by an input that also has a use in the menus; while the panel
        // waits it must be bound and must not close anything.
        world.Tap("RUNKeys");
        Press(world, KeyCode.P);
        world.Tap("FIREKeys");
        PressPad(world, PadButton.Start);
        world.Tap("DOWNKeys");
        PressPad(world, PadButton.B);

        Assert.Equal(KeyCode.P, world.Keyboard!.Bindings.GetKeys(GameActions.Run)[0]);
        Assert.Equal(PadButton.Start, world.Keyboard.Bindings.GetPadButtons(GameActions.Fire)[0]);
        Assert.Equal(PadButton.B, world.Keyboard.Bindings.GetPadButtons(GameActions.Down)[0]);

        // As a window script's MenuBack does.
        world.Tap("JUMPKeys");
        // Nothing is held here, so this back press is a cancel and not an input to bind.
        Assert.True(MenuBack.Press(world.Scene));
        world.Step();
        Assert.Null(Panel(world).Waiting);
        // The back press was used up by the cancel: the controls window is still the topmost one,
        // and another press would be needed to leave it.
        Assert.Equal("controls", MenuBack.Topmost(world.Scene)?.panelName);
    }

    [Fact]
    public void DefaultsPutEveryKeyBack()
    {
        using var world = OpenControls(keyboard: true);
        world.Tap("LEFTKeys");
        // Changes LEFT first, so that the defaults have something to undo in both the bindings and
        // the preferences.
        Press(world, KeyCode.J);

        world.Tap("Defaults");

        Assert.Equal(GameActions.Table.DefaultKeys(GameActions.Left), world.Keyboard!.Bindings.GetKeys(GameActions.Left));
        Assert.Equal((int)KeyCode.Left, world.Preferences.GetInt("Key.Left.0"));
        world.Tap("CloseControls");
        // Closing the controls leads back to the settings, whose buttons can be tapped again.
        Assert.True(world.CanTap("MUSICUp"));
    }

    /// <summary>
    /// Digits lose the D of their enum name, number pad keys get NUM, and a code without a name,
    /// such as 186, is shown by its number.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.D7, "7")]
    [InlineData(KeyCode.NumPad3, "NUM 3")]
    [InlineData(KeyCode.RightControl, "R CTRL")]
    [InlineData(KeyCode.F11, "F11")]
    [InlineData((KeyCode)186, "KEY 186")]
    public void KeysAreNamedAsAPlayerKnowsThem(KeyCode key, string name)
    {
        Assert.Equal(name, ControlsPanel.KeyName(key));
    }

    /// <summary>A level with ground along its bottom row, the hero standing over it.</summary>
    private static string GroundLevel()
    {
        // The ground's top is at 288 and the hero is placed at 192, so he starts 96 pixels above
        // it and has to fall before he can jump.
        var map = new TmxBuilder();
        return map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""))
            .Group("player", map.Obj("64", "192")).Build();
    }
}
