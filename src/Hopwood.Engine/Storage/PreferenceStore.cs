namespace Hopwood.Engine.Storage;

/// <summary>
/// Saved progress and settings: integers by string key, 0 when a key was never written. Every key
/// read or written is remembered in first-touch order, so a run can report what it used. The changes
/// made since the last save are kept key by key (a value set, a key deleted, an amount added), so a
/// store that shares its file with another process can lay its own changes over whatever the other
/// one wrote instead of replacing it.
/// </summary>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);
    private readonly List<string> _touchedInOrder = [];
    private readonly Dictionary<string, Change> _changes = new(StringComparer.Ordinal);

    /// <summary>Every key passed to a get, set or delete so far, in the order first touched.</summary>
    public IReadOnlyList<string> ReadOrWrittenKeys => _touchedInOrder;

    /// <summary>Every key that holds a value, in ordinal order. Listing does not count as reading.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = _values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>The value of <paramref name="key"/>, or 0 when it was never written.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public int GetInt(string key, int defaultValue)
    {
        Touch(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores a value. Writing the value a key already holds changes nothing.</summary>
    public void SetInt(string key, int value)
    {
        Touch(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _changes[key] = new Change(ChangeKind.Set, value, 0, 0, 0);
        OnChanged();
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the key (0 when absent), saturating at <paramref name="min"/> and
    /// <paramref name="max"/>. Unlike reading, adding and setting, this survives another process adding to
    /// the same key meanwhile: the amount, not the sum, is what is saved.
    /// </summary>
    public void AddInt(string key, int amount, int min = int.MinValue, int max = int.MaxValue)
    {
        Touch(key);
        if (min > max) throw new ArgumentOutOfRangeException(nameof(min), "the lower limit is above the upper one");
        var old = _values.GetValueOrDefault(key);
        var sum = Saturate(old, amount, min, max);
        if (_values.TryGetValue(key, out var present) && present == sum) return;
        _values[key] = sum;
        // After a set or a delete the key's saved value is this store's own, so the sum is what to save.
        _changes[key] = _changes.TryGetValue(key, out var earlier) && earlier.Kind != ChangeKind.Add
            ? new Change(ChangeKind.Set, sum, 0, 0, 0)
            : new Change(ChangeKind.Add, 0, earlier.Amount + amount, min, max);
        OnChanged();
    }

    /// <summary>Whether the key holds a value. Asking does not count as reading it.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the key, so it reads as 0 again.</summary>
    public void DeleteKey(string key)
    {
        Touch(key);
        if (!_values.Remove(key)) return;
        _changes[key] = new Change(ChangeKind.Delete, 0, 0, 0, 0);
        OnChanged();
    }

    /// <summary>Makes every change so far permanent (where the store has somewhere to keep them).</summary>
    public abstract void Save();

    /// <summary>Called after a set, add or delete changed a value.</summary>
    protected abstract void OnChanged();

    /// <summary>The stored values, for writing them out.</summary>
    protected IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Whether anything changed since the last <see cref="ForgetChanges"/>.</summary>
    protected bool HasChanges => _changes.Count > 0;

    /// <summary>Puts a value read from storage in place without counting it as touched.</summary>
    protected void Load(string key, int value) => _values[key] = value;

    /// <summary>Lays the changes made since the last <see cref="ForgetChanges"/> over <paramref name="saved"/>.</summary>
    protected void ApplyChangesTo(IDictionary<string, int> saved)
    {
        foreach (var (key, change) in _changes)
        {
            switch (change.Kind)
            {
                case ChangeKind.Set:
                    saved[key] = change.Value;
                    break;
                case ChangeKind.Delete:
                    saved.Remove(key);
                    break;
                default:
                    saved[key] = Saturate(saved.TryGetValue(key, out var old) ? old : 0, change.Amount, change.Min, change.Max);
                    break;
            }
        }
    }

    /// <summary>Called once the changes are saved: later saves carry only what changes after this.</summary>
    protected void ForgetChanges() => _changes.Clear();

    private static int Saturate(int value, long amount, int min, int max) => (int)Math.Clamp(value + amount, min, max);

    private void Touch(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_touched.Add(key)) _touchedInOrder.Add(key);
    }

    private enum ChangeKind
    {
        Set,
        Delete,
        Add,
    }

    private readonly record struct Change(ChangeKind Kind, int Value, long Amount, int Min, int Max);
}
