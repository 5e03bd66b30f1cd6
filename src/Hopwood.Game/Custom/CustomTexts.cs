namespace Hopwood.Game.Custom;

/// <summary>
/// Every text the custom levels show a player, in one place for the language tables. The formats take
/// their values as numbered places ({0}, {1}), so a language may put them in its own order.
/// </summary>
public static class CustomTexts
{
    /// <summary>A format above with its places filled, numbers written the same in every language.</summary>
    public static string Fill(string format, object first, object? second = null) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, first, second);

    /// <summary>The level panel's button that opens the custom page.</summary>
    public const string CustomButton = "CUSTOM";

    public const string PageTitle = "CUSTOM LEVELS";

    /// <summary>The label of a custom level's start button.</summary>
    public const string Play = "PLAY";

    /// <summary>The level banner's first line for a custom level (the second is the map's name).</summary>
    public const string Banner = "CUSTOM LEVEL READY!!!";

    /// <summary>The page's note when the folder holds no map: {0} is the folder.</summary>
    public const string NoMapsFormat = "No maps yet: put .tmx maps in {0}";

    /// <summary>The page's note under the maps: {0} is the folder.</summary>
    public const string FolderFormat = "Maps from {0}";

    /// <summary>More maps than the page lists: {0} listed, {1} found.</summary>
    public const string CappedFormat = "Showing the first {0} of {1} maps.";

    /// <summary>The folder holds more files than are looked through: {0} is how many were.</summary>
    public const string TooManyFilesFormat = "The folder holds more than {0} files; only the first {0} were looked through.";

    /// <summary>A save kept in memory (a scripted run) has no data folder to find maps in.</summary>
    public const string NoDataFolder = "Custom levels are read from the data folder, and this game keeps no save on disk.";

    /// <summary>A map's first error, with the line it is on: {0} the line, {1} the error.</summary>
    public const string ErrorAtLineFormat = "ERROR line {0}: {1}";

    /// <summary>A map's first error, with no line to name: {0} is the error.</summary>
    public const string ErrorFormat = "ERROR: {0}";
}
