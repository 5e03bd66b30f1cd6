/*
 * Scans the grid row by row and makes each marked, still uncovered cell the top-left corner of a
 * rectangle, widened first and deepened second, so rectangles never overlap and come out in scan
 * order.
 */
namespace Hopwood.LevelBuild;

/// <summary>Covers the marked cells of a grid with few rectangles: runs along rows, grown downward.</summary>
public static class RectMerger
{
    public readonly record struct CellRect(int Column, int Row, int Width, int Height);

    public static List<CellRect> Merge(int width, int height, Func<int, int, bool> marked)
    {
        var used = new bool[width, height];
        var rects = new List<CellRect>();
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                if (used[c, r] || !marked(c, r)) continue;
                var w = 1;
                while (c + w < width && !used[c + w, r] && marked(c + w, r)) w++;
                // A row joins only when the full width is free: with "##" above "#." the second
                // row fails at its right cell, giving a 2x1 and then a 1x1 rectangle.
                var h = 1;
                while (r + h < height && RowFree(c, r + h, w)) h++;
                for (var y = r; y < r + h; y++)
                {
                    for (var x = c; x < c + w; x++) used[x, y] = true;
                }
                rects.Add(new CellRect(c, r, w, h));
            }
        }
        return rects;

        bool RowFree(int c0, int row, int w)
        {
            for (var x = c0; x < c0 + w; x++)
            {
                if (used[x, row] || !marked(x, row)) return false;
            }
            return true;
        }
    }
}
