namespace Hopwood.Engine.Physics;

/// <summary>
/// A cell's colliders in filing order, kept in arrays from the hash's <see cref="ColliderArrayPool"/>: it
/// grows into a larger array when full and goes back to a smaller one when a quarter full, so the arrays a
/// crowd needed return to the pool once it has walked on.
/// </summary>
internal sealed class ColliderList
{
    private readonly ColliderArrayPool _pool;
    private Collider2D[] _items;

    internal ColliderList(ColliderArrayPool pool)
    {
        _pool = pool;
        _items = pool.Rent(ColliderArrayPool.MinLength);
    }

    internal int Count { get; private set; }

    internal Collider2D this[int index] => _items[index];

    internal void Add(Collider2D c)
    {
        if (Count == _items.Length) Resize(_items.Length * 2);
        _items[Count++] = c;
    }

    internal void Insert(int index, Collider2D c)
    {
        if (Count == _items.Length) Resize(_items.Length * 2);
        Array.Copy(_items, index, _items, index + 1, Count - index);
        _items[index] = c;
        Count++;
    }

    internal void Remove(Collider2D c)
    {
        var index = 0;
        while (index < Count && _items[index] != c) index++;
        if (index == Count) return;
        Count--;
        Array.Copy(_items, index + 1, _items, index, Count - index);
        _items[Count] = null!;
        if (_items.Length > ColliderArrayPool.MinLength && Count < _items.Length / 4)
        {
            // Only into a spare array: shrinking is for the pool's sake and must not cost an allocation.
            var smaller = _pool.TryRentExact(_items.Length / 2);
            if (smaller != null) MoveTo(smaller);
        }
    }

    private void Resize(int length) => MoveTo(_pool.Rent(length));

    private void MoveTo(Collider2D[] next)
    {
        Array.Copy(_items, next, Count);
        _pool.Return(_items);
        _items = next;
    }
}
