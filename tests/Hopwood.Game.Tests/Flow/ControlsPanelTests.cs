using Hopwood.Engine.Input;
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class ControlsPanelTests
{
    private static HomeWorld OpenControls(bool keyboard)
    {
        var world = new HomeWorld(prefs: HomeWorld.Agreed, keyboard: keyboard);
        world.Open("Home");
        world.Tap("Settings");
        world.Tap("CONTROLS");
        return world;
    }

    private static void Press(HomeWorld world, KeyCode key)
    {
        world.Keyboard!.KeyDown((int)key);
        world.Step();
        world.Keyboard.KeyUp((int)key);
        world.Step();
    }

    [Fact]
    public void WithoutTheHostsKeyboardTheDefaultKeysAreShownAndCannotBeChanged()
    {
        using var world = OpenControls(keyboard: false);

        Assert.Equal("SPACE  Z", world.TextOf("JUMPKeys", "Label").Text);
        Assert.Equal("L SHIFT  R SHIFT", world.TextOf("RUNKeys", "Label").Text);
        Assert.Equal("NONE", world.TextOf("UPKeys", "Label").Text);
        Assert.False(world.Button("JUMPKeys").Interactable);
        Assert.False(world.Object("Defaults").ActiveSelf);
    }

    [Fact]
    public void ChoosingAnActionBindsTheNextKeyPressedAndTakesItFromTheOthers()
    {
        using var world = OpenControls(keyboard: true);

        world.Tap("FIREKeys");
        Assert.True(world.Object("Capture").ActiveSelf);
        Assert.False(world.CanTap("JUMPKeys"));
        Press(world, KeyCode.Space);

        Assert.False(world.Object("Capture").ActiveSelf);
        Assert.Equal(KeyCode.Space, world.Keyboard!.Bindings.GetKeys(InputAction.Fire)[0]);
        Assert.DoesNotContain(KeyCode.Space, world.Keyboard.Bindings.GetKeys(InputAction.Jump));
        Assert.Equal((int)KeyCode.Space, world.Preferences.GetInt("Key.Fire.0"));
        Assert.Equal("SPACE  C", world.TextOf("FIREKeys", "Label").Text);
        Assert.Equal("Z  UP", world.TextOf("JUMPKeys", "Label").Text);

        world.Keyboard.KeyDown((int)KeyCode.Space);
        world.Step();
        Assert.True(world.Loop.Input.GetButton(InputNames.Fire));
        Assert.False(world.Loop.Input.GetButton(InputNames.Jump));
    }

    [Fact]
    public void TheKeyThatChoseTheActionIsNotTakenForItsNewKeyAndEscCancels()
    {
        using var world = OpenControls(keyboard: true);

        world.Keyboard!.KeyDown((int)KeyCode.Enter);
        world.Button("JUMPKeys").Click();
        world.Step(3);
        Assert.Equal(InputAction.Jump, world.Scene.FindComponent<ControlsPanel>()!.Waiting);
        world.Keyboard.KeyUp((int)KeyCode.Enter);
        world.Step();
        Press(world, KeyCode.Escape);

        Assert.Null(world.Scene.FindComponent<ControlsPanel>()!.Waiting);
        Assert.Equal(KeyBindings.DefaultKeys(InputAction.Jump), world.Keyboard.Bindings.GetKeys(InputAction.Jump));
        Assert.False(world.Preferences.HasKey("Key.Jump.0"));
    }

    [Fact]
    public void DefaultsPutEveryKeyBack()
    {
        using var world = OpenControls(keyboard: true);
        world.Tap("LEFTKeys");
        Press(world, KeyCode.J);

        world.Tap("Defaults");

        Assert.Equal(KeyBindings.DefaultKeys(InputAction.Left), world.Keyboard!.Bindings.GetKeys(InputAction.Left));
        Assert.Equal((int)KeyCode.Left, world.Preferences.GetInt("Key.Left.0"));
        world.Tap("CloseControls");
        Assert.True(world.CanTap("MUSICUp"));
    }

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
}
