using System.Collections;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// The custom properties of a map, tileset, tile, layer or object, in document order. When an element has
/// several <c>properties</c> children their entries are all kept, one after the other (see
/// <see cref="TmxProperty.Block"/>); a lookup by name returns the last entry of that name.
/// </summary>
public sealed class TmxProperties : IReadOnlyList<TmxProperty>
{
    private readonly List<TmxProperty> _items = new();

    /// <summary>A shared empty set for owners without properties.</summary>
    internal static readonly TmxProperties Empty = new();

    public int Count => _items.Count;

    public TmxProperty this[int index] => _items[index];

    /// <summary>The number of <c>properties</c> elements the owner had.</summary>
    public int BlockCount { get; private set; }

    /// <summary>The last property with this name, or null.</summary>
    public TmxProperty? Find(string name)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Name == name) return _items[i];
        }
        return null;
    }

    public bool Contains(string name) => Find(name) != null;

    public string GetString(string name, string fallback = "") => Find(name)?.Value ?? fallback;

    public int GetInt(string name, int fallback = 0) => Find(name)?.AsInt(fallback) ?? fallback;

    public float GetFloat(string name, float fallback = 0f) => Find(name)?.AsFloat(fallback) ?? fallback;

    public bool GetBool(string name, bool fallback = false) => Find(name)?.AsBool(fallback) ?? fallback;

    public Color GetColor(string name, Color fallback) => Find(name)?.AsColor(fallback) ?? fallback;

    public List<TmxProperty>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<TmxProperty> IEnumerable<TmxProperty>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    internal void Add(TmxProperty property) => _items.Add(property);

    internal void NoteBlock(int blockIndex) => BlockCount = Math.Max(BlockCount, blockIndex + 1);

    /// <summary>
    /// The properties of <paramref name="lower"/> with those of <paramref name="upper"/> laid over them by
    /// name (a tile's properties under a template's); both count as the first block.
    /// </summary>
    internal static TmxProperties Layered(TmxProperties lower, TmxProperties? upper)
    {
        var result = new TmxProperties();
        foreach (var property in lower) result.Add(property.InBlock(0));
        if (upper != null)
        {
            foreach (var property in upper) result.AddOverriding(property.InBlock(0), lower);
        }
        if (result.Count > 0) result.NoteBlock(0);
        return result;
    }

    /// <summary>
    /// Adds an object's own property on top of the ones copied from its template: the first own entry of a
    /// name replaces the template's entry of that name in place, later ones are appended.
    /// </summary>
    internal void AddOverriding(TmxProperty property, TmxProperties inherited)
    {
        for (var i = 0; i < inherited.Count && i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i], inherited._items[i]) && _items[i].Name == property.Name)
            {
                _items[i] = property;
                return;
            }
        }
        _items.Add(property);
    }
}
