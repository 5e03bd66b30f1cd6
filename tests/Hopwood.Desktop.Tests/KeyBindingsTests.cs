using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;

namespace Hopwood.Desktop.Tests;

[Collection(LogSinkCollection.Name)]
public class KeyBindingsTests
{
    [Theory]
    [InlineData(KeyCode.Left, InputAction.Left)]
    [InlineData(KeyCode.A, InputAction.Left)]
    [InlineData(KeyCode.Right, InputAction.Right)]
    [InlineData(KeyCode.D, InputAction.Right)]
    [InlineData(KeyCode.Down, InputAction.Down)]
    [InlineData(KeyCode.S, InputAction.Down)]
    [InlineData(KeyCode.Space, InputAction.Jump)]
    [InlineData(KeyCode.Z, InputAction.Jump)]
    [InlineData(KeyCode.Up, InputAction.Jump)]
    [InlineData(KeyCode.W, InputAction.Jump)]
    [InlineData(KeyCode.LeftShift, InputAction.Run)]
    [InlineData(KeyCode.RightShift, InputAction.Run)]
    [InlineData(KeyCode.X, InputAction.Run)]
    [InlineData(KeyCode.C, InputAction.Fire)]
    [InlineData(KeyCode.LeftControl, InputAction.Fire)]
    [InlineData(KeyCode.RightControl, InputAction.Fire)]
    [InlineData(KeyCode.Escape, InputAction.Pause)]
    [InlineData(KeyCode.P, InputAction.Pause)]
    public void Every_default_key_raises_exactly_its_action(KeyCode key, InputAction action)
    {
        Assert.Equal(1 << (int)action, new KeyBindings().ActionsOfKey((int)key));
    }

    [Theory]
    [InlineData(PadButton.A, InputAction.Jump)]
    [InlineData(PadButton.X, InputAction.Run)]
    [InlineData(PadButton.B, InputAction.Fire)]
    [InlineData(PadButton.Start, InputAction.Pause)]
    [InlineData(PadButton.DPadLeft, InputAction.Left)]
    [InlineData(PadButton.DPadRight, InputAction.Right)]
    [InlineData(PadButton.DPadUp, InputAction.Up)]
    [InlineData(PadButton.DPadDown, InputAction.Down)]
    public void Every_default_pad_button_raises_exactly_its_action(PadButton button, InputAction action)
    {
        Assert.Equal(1 << (int)action, new KeyBindings().ActionsOfPadButton(button));
    }

    [Fact]
    public void Unbound_keys_and_codes_outside_the_table_raise_nothing()
    {
        var bindings = new KeyBindings();
        Assert.Empty(bindings.GetKeys(InputAction.Up));
        Assert.Equal(0, bindings.ActionsOfKey((int)KeyCode.Q));
        Assert.Equal(0, bindings.ActionsOfKey(0));
        Assert.Equal(0, bindings.ActionsOfKey(-5));
        Assert.Equal(0, bindings.ActionsOfKey(4096));
    }

    [Fact]
    public void Bindings_survive_a_round_trip_through_the_preferences_and_untouched_actions_keep_their_defaults()
    {
        var store = new MemoryPreferenceStore();
        var changed = new KeyBindings();
        changed.SetKeys(InputAction.Jump, KeyCode.K, KeyCode.L);
        changed.SetKeys(InputAction.Fire);
        changed.SetPadButtons(InputAction.Run, PadButton.RightTrigger, PadButton.Y);
        changed.Save(store);

        Assert.Equal((int)KeyCode.K, store.GetInt("Key.Jump.0"));
        Assert.Equal((int)KeyCode.L, store.GetInt("Key.Jump.1"));
        Assert.Equal(0, store.GetInt("Key.Jump.2"));
        Assert.Equal((int)PadButton.RightTrigger, store.GetInt("Pad.Run.0"));

        var loaded = new KeyBindings();
        loaded.Load(store);
        Assert.Equal([KeyCode.K, KeyCode.L], loaded.GetKeys(InputAction.Jump));
        Assert.Empty(loaded.GetKeys(InputAction.Fire));
        Assert.Equal([PadButton.RightTrigger, PadButton.Y], loaded.GetPadButtons(InputAction.Run));
        Assert.Equal(0, loaded.ActionsOfKey((int)KeyCode.Space));
        Assert.Equal(KeyBindings.DefaultKeys(InputAction.Left), loaded.GetKeys(InputAction.Left));

        // Only the actions stored are taken: a store holding just one slot of Pause leaves the rest at defaults.
        var partial = new MemoryPreferenceStore();
        partial.SetInt("Key.Pause.0", (int)KeyCode.Back);
        var fromPartial = new KeyBindings();
        fromPartial.Load(partial);
        Assert.Equal([KeyCode.Back], fromPartial.GetKeys(InputAction.Pause));
        Assert.Equal(KeyBindings.DefaultKeys(InputAction.Jump), fromPartial.GetKeys(InputAction.Jump));
    }

    [Fact]
    public void A_stored_number_that_is_no_key_is_skipped_with_a_warning_and_the_other_slots_are_kept()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Key.Run.0", 999);
        store.SetInt("Key.Run.1", (int)KeyCode.R);
        store.SetInt("Pad.Jump.0", 12345);
        using var log = new LogCapture();
        var bindings = new KeyBindings();
        bindings.Load(store);
        Assert.Equal([KeyCode.R], bindings.GetKeys(InputAction.Run));
        Assert.Empty(bindings.GetPadButtons(InputAction.Jump));
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("Key.Run.0") || w.Contains("Pad.Jump.0")));
    }

    [Fact]
    public void Too_many_keys_or_a_code_outside_the_range_are_refused_and_change_nothing()
    {
        var bindings = new KeyBindings();
        Assert.Throws<ArgumentException>(() => bindings.SetKeys(InputAction.Jump, KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.D, KeyCode.E));
        Assert.Throws<ArgumentException>(() => bindings.SetKeys(InputAction.Jump, (KeyCode)300));
        Assert.Equal(KeyBindings.DefaultKeys(InputAction.Jump), bindings.GetKeys(InputAction.Jump));
    }
}
