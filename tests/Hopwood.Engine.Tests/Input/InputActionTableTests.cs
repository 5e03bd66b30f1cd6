/*
 * Builds a small action table for an invented game and checks how it feeds the virtual controls. A
 * table lists actions with their button, axis and default keys, KeyBindings takes its defaults
 * from the table, and the keyboard and gamepad sources turn device state into control values
 * through the bindings. VirtualInput reads its sources in BeginFrame, so each test changes device
 * state first, begins a frame and only then asks for values.
 */
using System.Numerics;
using Hopwood.Engine.Input;

namespace Hopwood.Engine.Tests.Input;

/// <summary>The engine's input knows only the actions a game registers: here a made-up game's.</summary>
public sealed class InputActionTableTests
{
    private static (InputActionTable Table, InputAction Back, InputAction Ahead, InputAction Dash) DashGame()
    {
        // The stick's two axes are named here; without this call the stick moves nothing.
        var table = new InputActionTable().SteerWithStick("Walk", "Lean");
        var back = table.Add("Back", axis: "Walk", direction: -1, keys: [KeyCode.J]);
        var ahead = table.Add("Ahead", axis: "Walk", direction: 1, keys: [KeyCode.L], pads: [PadButton.DPadRight]);
        // One action may drive a button and an axis together, so pressing it also pushes Lean to
        // 1.
        var dash = table.Add("Dash", button: "Dash", axis: "Lean", direction: 1, keys: [KeyCode.K], pads: [PadButton.Y]);
        return (table, back, ahead, dash);
    }

    private static VirtualInput InputFor(params IInputSource[] sources)
    {
        // The controls are registered separately from the table, and their names must match those
        // its actions use.
        var input = new VirtualInput();
        input.RegisterButton("Dash");
        input.RegisterAxis("Walk");
        input.RegisterAxis("Lean");
        foreach (var source in sources) input.AddSource(source);
        return input;
    }

    [Fact]
    public void TheRegisteredActionsDriveTheirOwnControlsFromKeysAndPadsAndOppositesCancel()
    {
        var (table, _, _, _) = DashGame();
        var keyboard = new KeyboardSource(new KeyBindings(table));
        var pads = new GamepadSource(new KeyBindings(table));
        var input = InputFor(keyboard, pads);

        // K gives Dash and Lean 1, J gives Walk -1, all within the same frame.
        keyboard.KeyDown((int)KeyCode.K);
        keyboard.KeyDown((int)KeyCode.J);
        input.BeginFrame();
        Assert.True(input.GetButtonDown("Dash"));
        Assert.Equal(-1f, input.GetAxis("Walk"));
        Assert.Equal(1f, input.GetAxis("Lean"));

        // J is still held, so Back's -1 and Ahead's 1 add up to zero.
        keyboard.KeyDown((int)KeyCode.L);
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Walk"));

        // With the keys released, whatever is read next comes from the pad alone.
        keyboard.KeyUp((int)KeyCode.L);
        keyboard.KeyUp((int)KeyCode.J);
        keyboard.KeyUp((int)KeyCode.K);
        pads.SetReading(0, new GamepadReading(true, 0f, 0f, GamepadReading.Bit(PadButton.DPadRight)));
        input.BeginFrame();
        Assert.Equal(1f, input.GetAxis("Walk"));
        Assert.False(input.GetButton("Dash"));

        // The new reading replaces the old one, so the D-pad button is up again. The stick's
        // second value drives Lean with its sign unchanged.
        pads.SetReading(0, new GamepadReading(true, 0f, -1f, 0));
        input.BeginFrame();
        Assert.Equal(-1f, input.GetAxis("Lean"));
        Assert.Equal(0f, input.GetAxis("Walk"));
    }

    [Fact]
    public void BindingsStartOnTheTablesDefaultsAndAreSavedUnderTheActionsNames()
    {
        var (table, back, _, dash) = DashGame();
        var bindings = new KeyBindings(table);
        var store = new Engine.Storage.MemoryPreferenceStore();

        // Replaces the default K for this action only; Back keeps its J.
        bindings.SetKeys(dash, KeyCode.Space);
        bindings.Save(store);

        Assert.Equal([KeyCode.J], bindings.GetKeys(back));
        Assert.Equal([PadButton.Y], bindings.GetPadButtons(dash));
        // The stored name is made of the action's name and the position of the key, so renaming an
        // action would lose sight of its saved keys.
        Assert.Equal((int)KeyCode.Space, store.GetInt("Key.Dash.0"));
        // The answer is a set of bits, one per action, since a key may serve more than one.
        Assert.Equal(InputActionTable.Bit(dash), bindings.ActionsOfKey((int)KeyCode.Space));
        Assert.Equal(dash, table.Find("Dash"));
        Assert.Null(table.Find("Jump"));
    }

    [Fact]
    public void ATableRefusesWhatItCouldNotFeedAndBindingsRefuseAnotherTablesAction()
    {
        var (table, _, _, _) = DashGame();

        // Refused in turn: a name already taken, an action that drives neither button nor axis,
        // and a direction other than -1 or 1.
        Assert.Throws<ArgumentException>(() => table.Add("Dash", button: "Dash"));
        Assert.Throws<ArgumentException>(() => table.Add("Nothing"));
        Assert.Throws<ArgumentException>(() => table.Add("Sideways", axis: "Walk", direction: 2));
        var other = new InputActionTable();
        // This action comes first in its own table while the other table holds three, so its
        // position alone would not give it away.
        var foreign = other.Add("Hop", button: "Dash");
        Assert.Throws<ArgumentOutOfRangeException>(() => new KeyBindings(table).GetKeys(foreign));

        var full = new InputActionTable();
        // Fills the table to exactly its limit; only the next action is refused.
        for (var i = 0; i < InputActionTable.MaxActions; i++) full.Add("A" + i, button: "Dash");
        Assert.Throws<ArgumentException>(() => full.Add("OneMore", button: "Dash"));
        var crowded = new InputActionTable();
        // The table itself accepts five keys; the refusal comes when bindings are built from it.
        crowded.Add("Crowded", button: "Dash", keys: [KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.D, KeyCode.E]);
        Assert.Throws<ArgumentException>(() => new KeyBindings(crowded));
    }

    [Fact]
    public void TheStickSteersOnlyTheAxesTheGameNamed()
    {
        var table = new InputActionTable();
        table.Add("Dash", button: "Dash");
        var pads = new GamepadSource(new KeyBindings(table));
        var input = InputFor(pads);

        // Both axes exist and the stick is pushed fully, yet they stay at zero because the table
        // names no stick axes.
        pads.SetReading(0, new GamepadReading(true, 1f, 1f, 0));
        input.BeginFrame();

        Assert.Equal(Vector2.Zero, new Vector2(input.GetAxis("Walk"), input.GetAxis("Lean")));
    }
}
