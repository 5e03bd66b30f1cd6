/*
 * Checks the default key and pad bindings from GameActions.NewBindings and how they are changed,
 * saved and loaded. The tests read bindings in two directions: from a key or button to a bit mask
 * of actions, and from an action to its list of keys or buttons. Saving writes numbered slots such
 * as "Key.Jump.0" to a preference store, and loading lays the stored actions over a fresh set of
 * defaults. The tests need no window, since codes are passed straight to the lookups.
 */
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Common;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another, so a log capture here does not overlap
/// with another class of this collection.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class KeyBindingsTests
{
    [Theory]
    [InlineData(KeyCode.Left, "Left")]
    [InlineData(KeyCode.A, "Left")]
    [InlineData(KeyCode.Right, "Right")]
    [InlineData(KeyCode.D, "Right")]
    [InlineData(KeyCode.Down, "Down")]
    [InlineData(KeyCode.S, "Down")]
    [InlineData(KeyCode.Space, "Jump")]
    [InlineData(KeyCode.Z, "Jump")]
    [InlineData(KeyCode.Up, "Jump")]
    [InlineData(KeyCode.W, "Jump")]
    [InlineData(KeyCode.LeftShift, "Run")]
    [InlineData(KeyCode.RightShift, "Run")]
    [InlineData(KeyCode.X, "Run")]
    [InlineData(KeyCode.C, "Fire")]
    [InlineData(KeyCode.LeftControl, "Fire")]
    [InlineData(KeyCode.RightControl, "Fire")]
    [InlineData(KeyCode.Escape, "Pause")]
    [InlineData(KeyCode.P, "Pause")]
    public void Every_default_key_raises_exactly_its_action(KeyCode key, string action)
    {
        // The whole mask is compared, not one bit tested, so a key that raised a second action as
        // well would fail.
        Assert.Equal(InputActionTable.Bit(GameActions.Table.Find(action)!.Value), GameActions.NewBindings().ActionsOfKey((int)key));
    }

    [Theory]
    [InlineData(PadButton.A, "Jump")]
    [InlineData(PadButton.X, "Run")]
    [InlineData(PadButton.B, "Fire")]
    [InlineData(PadButton.Start, "Pause")]
    [InlineData(PadButton.DPadLeft, "Left")]
    [InlineData(PadButton.DPadRight, "Right")]
    [InlineData(PadButton.DPadUp, "Up")]
    [InlineData(PadButton.DPadDown, "Down")]
    public void Every_default_pad_button_raises_exactly_its_action(PadButton button, string action)
    {
        Assert.Equal(InputActionTable.Bit(GameActions.Table.Find(action)!.Value), GameActions.NewBindings().ActionsOfPadButton(button));
    }

    [Fact]
    public void Unbound_keys_and_codes_outside_the_table_raise_nothing()
    {
        var bindings = GameActions.NewBindings();
        // Up has no default key, because the Up arrow and W raise Jump; only the pad's DPadUp
        // raises it.
        Assert.Empty(bindings.GetKeys(GameActions.Up));
        Assert.Equal(0, bindings.ActionsOfKey((int)KeyCode.Q));
        Assert.Equal(0, bindings.ActionsOfKey(0));
        Assert.Equal(0, bindings.ActionsOfKey(-5));
        Assert.Equal(0, bindings.ActionsOfKey(4096));
    }

    [Fact]
    public void Bindings_survive_a_round_trip_through_the_preferences_and_untouched_actions_keep_their_defaults()
    {
        var store = new MemoryPreferenceStore();
        var changed = GameActions.NewBindings();
        changed.SetKeys(GameActions.Jump, KeyCode.K, KeyCode.L);
        // Setting no keys clears the action. The cleared state has to survive the save, or loading
        // would bring the default Fire keys back.
        changed.SetKeys(GameActions.Fire);
        changed.SetPadButtons(GameActions.Run, PadButton.RightTrigger, PadButton.Y);
        changed.Save(store);

        Assert.Equal((int)KeyCode.K, store.GetInt("Key.Jump.0"));
        Assert.Equal((int)KeyCode.L, store.GetInt("Key.Jump.1"));
        // Jump has two keys, so the slot after them reads 0, a code that raises no action.
        Assert.Equal(0, store.GetInt("Key.Jump.2"));
        Assert.Equal((int)PadButton.RightTrigger, store.GetInt("Pad.Run.0"));

        var loaded = GameActions.NewBindings();
        loaded.Load(store);
        Assert.Equal([KeyCode.K, KeyCode.L], loaded.GetKeys(GameActions.Jump));
        Assert.Empty(loaded.GetKeys(GameActions.Fire));
        Assert.Equal([PadButton.RightTrigger, PadButton.Y], loaded.GetPadButtons(GameActions.Run));
        // Space is a default Jump key, so this shows that loaded keys replace the defaults instead
        // of joining them.
        Assert.Equal(0, loaded.ActionsOfKey((int)KeyCode.Space));
        Assert.Equal(GameActions.Table.DefaultKeys(GameActions.Left), loaded.GetKeys(GameActions.Left));

        // Only the actions stored are taken: a store holding just one slot of Pause leaves the rest at defaults.
        var partial = new MemoryPreferenceStore();
        // One stored slot replaces the action's whole list: Pause ends with Back alone, without
        // Escape and P.
        partial.SetInt("Key.Pause.0", (int)KeyCode.Back);
        var fromPartial = GameActions.NewBindings();
        fromPartial.Load(partial);
        Assert.Equal([KeyCode.Back], fromPartial.GetKeys(GameActions.Pause));
        Assert.Equal(GameActions.Table.DefaultKeys(GameActions.Jump), fromPartial.GetKeys(GameActions.Jump));
    }

    [Fact]
    public void A_stored_number_that_is_no_key_is_skipped_with_a_warning_and_the_other_slots_are_kept()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Key.Run.0", 999);
        store.SetInt("Key.Run.1", (int)KeyCode.R);
        store.SetInt("Pad.Jump.0", 12345);
        // The capture must be open before Load, which is where the warnings are raised.
        using var log = new LogCapture();
        var bindings = GameActions.NewBindings();
        bindings.Load(store);
        Assert.Equal([KeyCode.R], bindings.GetKeys(GameActions.Run));
        // The only stored slot for Jump is invalid, and the action ends up empty instead of
        // falling back to its default button A.
        Assert.Empty(bindings.GetPadButtons(GameActions.Jump));
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("Key.Run.0") || w.Contains("Pad.Jump.0")));
    }

    [Fact]
    public void Too_many_keys_or_a_code_outside_the_range_are_refused_and_change_nothing()
    {
        var bindings = GameActions.NewBindings();
        Assert.Throws<ArgumentException>(() => bindings.SetKeys(GameActions.Jump, KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.D, KeyCode.E));
        // Assert.Throws accepts the exact type only, so a subclass such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => bindings.SetKeys(GameActions.Jump, (KeyCode)300));
        Assert.Equal(GameActions.Table.DefaultKeys(GameActions.Jump), bindings.GetKeys(GameActions.Jump));
    }
}
