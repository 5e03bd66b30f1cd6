using System.Globalization;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;

namespace Hopwood.Engine.Input;

/// <summary>
/// Which keys and gamepad buttons raise each action of a game's <see cref="InputActionTable"/>: up to
/// <see cref="SlotsPerAction"/> of each per action, starting from the table's defaults. Kept in the
/// preferences as whole numbers, one key per slot: "Key.Jump.0" = 32 (Space), "Pad.Jump.0" = 1 (A), 0 for
/// an empty slot. An action none of whose slots was ever stored keeps its default, so the defaults can
/// improve without overwriting a player's own choice.
/// </summary>
public sealed class KeyBindings
{
    public const int SlotsPerAction = 4;

    /// <summary>Highest key code a binding can hold.</summary>
    public const int MaxKeyCode = 255;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly KeyCode[][] _keys;
    private readonly PadButton[][] _pads;
    private readonly int[] _actionsOfKey = new int[MaxKeyCode + 1];
    private readonly int[] _actionsOfPad = new int[PadButtonCount];

    /// <summary>Bindings of the table's actions, every one on its default keys and buttons.</summary>
    public KeyBindings(InputActionTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Table = table;
        _keys = new KeyCode[table.Actions.Count][];
        _pads = new PadButton[table.Actions.Count][];
        Array.Fill(_keys, []);
        Array.Fill(_pads, []);
        // The table's defaults go through the same checks as a player's choice.
        foreach (var action in table.Actions)
        {
            SetKeys(action, table.DefaultKeys(action));
            SetPadButtons(action, table.DefaultPadButtons(action));
        }
    }

    /// <summary>The actions bound, with their defaults.</summary>
    public InputActionTable Table { get; }

    /// <summary>Every action, in the table's order.</summary>
    public IReadOnlyList<InputAction> Actions => Table.Actions;

    /// <summary>The preference key of one keyboard slot, e.g. "Key.Jump.0".</summary>
    public static string KeyPreference(InputAction action, int slot) =>
        string.Create(CultureInfo.InvariantCulture, $"Key.{action}.{slot}");

    /// <summary>The preference key of one gamepad slot, e.g. "Pad.Jump.0".</summary>
    public static string PadPreference(InputAction action, int slot) =>
        string.Create(CultureInfo.InvariantCulture, $"Pad.{action}.{slot}");

    /// <summary>A copy of the keys bound to an action.</summary>
    public KeyCode[] GetKeys(InputAction action) => (KeyCode[])_keys[Index(action)].Clone();

    /// <summary>A copy of the gamepad buttons bound to an action.</summary>
    public PadButton[] GetPadButtons(InputAction action) => (PadButton[])_pads[Index(action)].Clone();

    /// <summary>Binds an action to these keys (none unbinds it); <see cref="KeyCode.None"/> entries are dropped.</summary>
    /// <exception cref="ArgumentException">More than <see cref="SlotsPerAction"/> keys, or a code outside 1–255.</exception>
    public void SetKeys(InputAction action, params KeyCode[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var kept = keys.Where(k => k != KeyCode.None).Distinct().ToArray();
        if (kept.Length > SlotsPerAction)
            throw new ArgumentException($"{action} can have at most {SlotsPerAction} keys, not {kept.Length}.", nameof(keys));
        foreach (var k in kept)
            if ((int)k < 1 || (int)k > MaxKeyCode)
                throw new ArgumentException($"{(int)k} is not a key code (1 to {MaxKeyCode}).", nameof(keys));
        _keys[Index(action)] = kept;
        Rebuild();
    }

    /// <summary>Binds an action to these gamepad buttons (none unbinds it).</summary>
    /// <exception cref="ArgumentException">More than <see cref="SlotsPerAction"/> buttons, or an unknown button.</exception>
    public void SetPadButtons(InputAction action, params PadButton[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var kept = buttons.Where(b => b != PadButton.None).Distinct().ToArray();
        if (kept.Length > SlotsPerAction)
            throw new ArgumentException($"{action} can have at most {SlotsPerAction} buttons, not {kept.Length}.", nameof(buttons));
        foreach (var b in kept)
            if (!Enum.IsDefined(b))
                throw new ArgumentException($"{(int)b} is not a gamepad button.", nameof(buttons));
        _pads[Index(action)] = kept;
        Rebuild();
    }

    /// <summary>The actions a key raises, as bits of <see cref="InputActionTable.Bit"/>; 0 for an unbound or unknown code.</summary>
    public int ActionsOfKey(int keyCode) => (uint)keyCode <= MaxKeyCode ? _actionsOfKey[keyCode] : 0;

    /// <summary>The actions a gamepad button raises, as bits of <see cref="InputActionTable.Bit"/>.</summary>
    public int ActionsOfPadButton(PadButton button) => (uint)button < (uint)_actionsOfPad.Length ? _actionsOfPad[(int)button] : 0;

    /// <summary>
    /// Takes every action stored in <paramref name="preferences"/>; actions never stored keep their
    /// defaults. A stored number that is no key or button is skipped with a warning.
    /// </summary>
    public void Load(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        foreach (var action in Actions)
        {
            if (AnyStored(preferences, action, KeyPreference))
            {
                _keys[Index(action)] = ReadSlots(preferences, action, KeyPreference, v => v is >= 1 and <= MaxKeyCode, v => (KeyCode)v);
            }
            if (AnyStored(preferences, action, PadPreference))
            {
                _pads[Index(action)] = ReadSlots(preferences, action, PadPreference,
                    v => v > 0 && Enum.IsDefined((PadButton)v), v => (PadButton)v);
            }
        }
        Rebuild();
    }

    /// <summary>Stores every slot of every action (0 for an empty one) and saves the store.</summary>
    public void Save(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        foreach (var action in Actions)
        {
            var keys = _keys[action.Index];
            var pads = _pads[action.Index];
            for (var slot = 0; slot < SlotsPerAction; slot++)
            {
                preferences.SetInt(KeyPreference(action, slot), slot < keys.Length ? (int)keys[slot] : 0);
                preferences.SetInt(PadPreference(action, slot), slot < pads.Length ? (int)pads[slot] : 0);
            }
        }
        preferences.Save();
    }

    private static bool AnyStored(PreferenceStore preferences, InputAction action, Func<InputAction, int, string> key)
    {
        for (var slot = 0; slot < SlotsPerAction; slot++)
            if (preferences.HasKey(key(action, slot))) return true;
        return false;
    }

    private static T[] ReadSlots<T>(PreferenceStore preferences, InputAction action, Func<InputAction, int, string> key,
        Func<int, bool> valid, Func<int, T> convert)
    {
        var list = new List<T>(SlotsPerAction);
        for (var slot = 0; slot < SlotsPerAction; slot++)
        {
            var name = key(action, slot);
            if (!preferences.HasKey(name)) continue;
            var value = preferences.GetInt(name);
            if (value == 0) continue;
            if (!valid(value))
            {
                Log.Warn($"preferences: \"{name}\" = {value} names no key or button; that slot is left empty");
                continue;
            }
            var item = convert(value);
            if (!list.Contains(item)) list.Add(item);
        }
        return list.ToArray();
    }

    private int Index(InputAction action) =>
        (uint)action.Index < (uint)_keys.Length && Actions[action.Index] == action
            ? action.Index
            : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action of these bindings.");


    private void Rebuild()
    {
        Array.Clear(_actionsOfKey);
        Array.Clear(_actionsOfPad);
        foreach (var action in Actions)
        {
            var bit = InputActionTable.Bit(action);
            foreach (var k in _keys[action.Index]) _actionsOfKey[(int)k] |= bit;
            foreach (var b in _pads[action.Index]) _actionsOfPad[(int)b] |= bit;
        }
    }
}
