namespace Hopwood.LevelBuild;

/// <summary>
/// Chooses the tile of every terrain cell from its neighbours, so a block of '#' comes out as ground with
/// a grassy (or sandy, …) top, walls, undersides and inner corners. Beyond the left, right and bottom
/// edges of the map the ground is taken to go on; above the map there is sky.
/// </summary>
public static class TerrainTiler
{
    /// <summary>The tile index (0-based) for a cell, or -1 for none.</summary>
    public static int TileAt(LevelSource level, int c, int r)
    {
        var ch = level.At(c, r);
        switch (ch)
        {
            case '#': return Ground(level, c, r);
            case '%': return (c + r) % 3 == 0 ? 15 : 7;
            case '=':
                var left = level.At(c - 1, r) == '=';
                var right = level.At(c + 1, r) == '=';
                return left && right ? 19 : left ? 20 : right ? 18 : 21;
            case '|': return level.At(c, r - 1) == '|' ? 23 : 22;
            case '[': return 28;
            case ']': return 29;
            case '{': return 30;
            case '}': return 31;
            case '^': return 39;
            case 'v': return 43;
            case '~': return 40;
            case ':': return 42;
            default: return -1;
        }
    }

    private static bool IsGround(LevelSource level, int c, int r)
    {
        if (r < 0) return false;
        if (r >= level.Height) return true;
        if (c < 0) c = 0;
        if (c >= level.Width) c = level.Width - 1;
        return level.At(c, r) == '#';
    }

    private static int Ground(LevelSource level, int c, int r)
    {
        var above = IsGround(level, c, r - 1);
        var below = IsGround(level, c, r + 1);
        var left = IsGround(level, c - 1, r);
        var right = IsGround(level, c + 1, r);
        if (!above)
        {
            if (!left) return 0;
            if (!right) return 3;
            return Hash(c, r) % 4 == 0 ? 2 : 1;
        }
        if (!below)
        {
            if (!left) return 10;
            if (!right) return 12;
            return 11;
        }
        if (!left) return 8;
        if (!right) return 9;
        if (!IsGround(level, c - 1, r - 1)) return 13;
        if (!IsGround(level, c + 1, r - 1)) return 14;
        if (!IsGround(level, c - 1, r + 1)) return 16;
        if (!IsGround(level, c + 1, r + 1)) return 17;
        var h = Hash(c, r) % 23;
        return h == 0 ? 6 : h % 3 == 0 ? 5 : 4;
    }

    private static int Hash(int c, int r) => (int)(((uint)(c * 73856093) ^ (uint)(r * 19349663)) % 1000003);
}
