using System.Globalization;
using Hopwood.Engine.Content;

namespace Hopwood.Game.Flow;

/// <summary>How many levels the game ships: the maps "Level1", "Level2", … up to the first one missing.</summary>
public static class ShippedLevels
{
    /// <summary>Level buttons on one page of the level panel.</summary>
    public const int PerPage = 20;

    /// <summary>Counting stops here, whatever the content holds.</summary>
    public const int MaxLevels = 999;

    /// <summary>The number of levels with a map; 0 without content.</summary>
    public static int Count(ResourceCatalog? resources)
    {
        if (resources == null) return 0;
        var count = 0;
        while (count < MaxLevels && resources.GetTextPath("Level" + (count + 1).ToString(CultureInfo.InvariantCulture)) is { } path && File.Exists(path))
            count++;
        return count;
    }

    /// <summary>Pages the level panel needs for <paramref name="levels"/> levels; at least one.</summary>
    public static int PageCount(int levels) => Math.Max(1, (levels + PerPage - 1) / PerPage);
}
