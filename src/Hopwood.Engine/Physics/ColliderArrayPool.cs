namespace Hopwood.Engine.Physics;

/// <summary>
/// Spare collider arrays by power-of-two length, for the broadphase's cell lists. A list that outgrows its
/// array takes the next size from here and gives the old one back, so a crowd walking from cell to cell
/// moves arrays around instead of allocating them.
/// </summary>
internal sealed class ColliderArrayPool
{
    internal const int MinLength = 8;

    // Index k holds arrays of length MinLength << k.
    private readonly List<Collider2D[][]> _stacks = new();
    private readonly List<int> _counts = new();

    /// <summary>An empty array of at least <paramref name="length"/> (a power of two from <see cref="MinLength"/>); a longer one when that size has run out.</summary>
    internal Collider2D[] Rent(int length)
    {
        for (var k = SizeClass(length); k < _stacks.Count; k++)
        {
            if (_counts[k] > 0) return Take(k);
        }
        return new Collider2D[Math.Max(length, MinLength)];
    }

    /// <summary>A spare array of exactly <paramref name="length"/>, or null when there is none.</summary>
    internal Collider2D[]? TryRentExact(int length)
    {
        var k = SizeClass(length);
        return k < _stacks.Count && _counts[k] > 0 ? Take(k) : null;
    }

    private Collider2D[] Take(int k)
    {
        var n = --_counts[k];
        var array = _stacks[k][n];
        _stacks[k][n] = null!;
        return array;
    }

    /// <summary>Takes back an array for reuse; it is dropped when its size's shelf is full.</summary>
    internal void Return(Collider2D[] array)
    {
        var k = SizeClass(array.Length);
        if (k >= _stacks.Count || _counts[k] == _stacks[k].Length) return;
        Array.Clear(array);
        _stacks[k][_counts[k]++] = array;
    }

    /// <summary>
    /// Stocks every size up to the one holding <paramref name="slots"/> colliders with arrays worth
    /// <paramref name="slots"/> slots in all, and room to take as many back again.
    /// </summary>
    internal void Stock(int slots)
    {
        for (var k = 0; (MinLength << k) <= Math.Max(slots, MinLength) && k < 24; k++)
        {
            var length = MinLength << k;
            var wanted = (slots + length - 1) / length;
            if (k == _stacks.Count)
            {
                _stacks.Add(Array.Empty<Collider2D[]>());
                _counts.Add(0);
            }
            if (_stacks[k].Length < 2 * wanted)
            {
                var shelf = new Collider2D[2 * wanted][];
                Array.Copy(_stacks[k], shelf, _counts[k]);
                _stacks[k] = shelf;
            }
            while (_counts[k] < wanted) _stacks[k][_counts[k]++] = new Collider2D[length];
        }
    }

    private static int SizeClass(int length)
    {
        var k = 0;
        while ((MinLength << k) < length) k++;
        return k;
    }
}
