namespace Hopwood.Engine.Storage;

/// <summary>
/// Saved progress and settings: integers by string key, 0 when a key was never written. Every key
/// read or written is remembered in first-touch order, so a run can report what it used.
/// </summary>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);
    private readonly List<string> _touchedInOrder = [];

    /// <summary>Every key passed to a get, set or delete so far, in the order first touched.</summary>
    public IReadOnlyList<string> ReadOrWrittenKeys => _touchedInOrder;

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
        if (_values.Remove(key)) OnChanged();
    }

    /// <summary>Makes every change so far permanent (where the store has somewhere to keep them).</summary>
    public abstract void Save();

    /// <summary>Called after a set or delete changed a value.</summary>
    protected abstract void OnChanged();

    /// <summary>The stored values, for writing them out.</summary>
    protected IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Puts a value read from storage in place without counting it as touched.</summary>
    protected void Load(string key, int value) => _values[key] = value;

    private void Touch(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_touched.Add(key)) _touchedInOrder.Add(key);
    }
}
