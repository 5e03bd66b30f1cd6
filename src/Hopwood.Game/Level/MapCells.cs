using Hopwood.Engine.Tmx;

namespace Hopwood.Game.Level;

/// <summary>
/// Where a map object lands: its whole-number x and y in map pixels, plus the offsets of its layer and of
/// the folders around it, divided by 32 and truncated toward zero (−5 px is cell 0, not −1), y turned upward.
/// </summary>
public static class MapCells
{
    /// <summary>Map pixels per world unit of placed objects; fixed, whatever the map's tile size.</summary>
    public const int PixelsPerCell = 32;

    /// <summary>The object's cell; false with the reason when the loader has to skip it.</summary>
    public static bool TryCell(TmxObject obj, TmxLayer layer, out int x, out int y, out string problem)
    {
        x = y = 0;
        problem = "";
        if (obj.WholeX is not { } px || obj.WholeY is not { } py)
        {
            problem = "has no whole-number x and y";
            return false;
        }
        if (!TryCell(px, layer.TotalOffsetX, out x) || !TryCell(-py, -layer.TotalOffsetY, out y))
        {
            problem = $"lies past the level's range ({px}, {py})";
            return false;
        }
        return true;
    }

    private static bool TryCell(long pixels, float offset, out int cell)
    {
        var truncated = offset == 0f ? pixels / PixelsPerCell : (long)Math.Truncate((pixels + (double)offset) / PixelsPerCell);
        cell = (int)truncated;
        return truncated is >= int.MinValue and <= int.MaxValue;
    }
}
