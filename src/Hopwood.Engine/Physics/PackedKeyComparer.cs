namespace Hopwood.Engine.Physics;

/// <summary>
/// Hashes keys that pack two ints into a long (cell x and y, or two collider ids). The default hash of a
/// long xors its halves, so such keys crowd onto few values (x ^ y repeats along every diagonal); a
/// multiplicative mix spreads them over the table.
/// </summary>
internal sealed class PackedKeyComparer : IEqualityComparer<long>
{
    internal static readonly PackedKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
