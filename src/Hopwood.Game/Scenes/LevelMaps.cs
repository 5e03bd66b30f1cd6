using System.Globalization;
using System.Text.RegularExpressions;

namespace Hopwood.Game.Scenes;

/// <summary>How levels and their map files are named, for the hosts that start a level from the command line.</summary>
public static partial class LevelMaps
{
    /// <summary>The text resource of a level's map: "Level7" for level 7.</summary>
    public static string ResourceName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The content path of a level's recorded winning input: "Levels/Level7.replay" for level 7.</summary>
    public static string ReplayPath(int level) => $"Levels/{ResourceName(level)}.replay";

    /// <summary>The level a map file stands for: N (at least 1) for "LevelN.tmx", else 1.</summary>
    public static int LevelOfMapFile(string path)
    {
        var m = LevelFileName().Match(Path.GetFileName(path));
        return m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;
    }

    [GeneratedRegex(@"^Level(\d{1,6})\.tmx$")]
    private static partial Regex LevelFileName();
}
