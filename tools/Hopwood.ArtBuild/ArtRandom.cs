namespace Hopwood.ArtBuild;

/// <summary>
/// A small seeded random source (xorshift) for scattering details; the same seed always gives the same
/// picture, whatever the runtime's own random generator does.
/// </summary>
public sealed class ArtRandom
{
    private uint _state;

    public ArtRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>An integer from 0 to <paramref name="max"/> − 1.</summary>
    public int Next(int max) => max <= 0 ? 0 : (int)(NextUInt() % (uint)max);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    public int Next(int min, int max) => min + Next(max - min);

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) / 16777216f;

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => NextFloat() < p;

    /// <summary>A stable number in [0, 1) for a lattice point, with no state: the same (x, y, seed) always gives the same value.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }

    /// <summary>
    /// Smooth value noise in [0, 1) with lattice cells of <paramref name="cell"/> pixels. When
    /// <paramref name="periodX"/> (or <paramref name="periodY"/>) is above 0 the noise repeats every that many
    /// pixels in x (or y); it should be a multiple of the cell. A picture built from it then tiles.
    /// </summary>
    public static float Noise(float x, float y, float cell, int seed, int periodX = 0, int periodY = 0)
    {
        var fx = x / cell;
        var fy = y / cell;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = Smooth(fx - ix);
        var ty = Smooth(fy - iy);
        var cellsX = periodX > 0 ? Math.Max(1, (int)MathF.Round(periodX / cell)) : 0;
        var cellsY = periodY > 0 ? Math.Max(1, (int)MathF.Round(periodY / cell)) : 0;
        static int Wrap(int i, int n) => n > 0 ? ((i % n) + n) % n : i;
        var a = Hash(Wrap(ix, cellsX), Wrap(iy, cellsY), seed);
        var b = Hash(Wrap(ix + 1, cellsX), Wrap(iy, cellsY), seed);
        var c = Hash(Wrap(ix, cellsX), Wrap(iy + 1, cellsY), seed);
        var d = Hash(Wrap(ix + 1, cellsX), Wrap(iy + 1, cellsY), seed);
        var top = a + (b - a) * tx;
        var bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Several octaves of <see cref="Noise"/>, each half the cell size and half the weight.</summary>
    public static float Fractal(float x, float y, float cell, int seed, int octaves, int periodX = 0, int periodY = 0)
    {
        float sum = 0, weight = 1, total = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += Noise(x, y, cell, seed + o * 101, periodX, periodY) * weight;
            total += weight;
            weight *= 0.5f;
            cell *= 0.5f;
        }
        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
