using System.Globalization;
using Hopwood.Game.Runs;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>How the replay viewer words the run it shows, in the game's language.</summary>
public static class ViewerTexts
{
    /// <summary>The labels of the speed buttons (the English texts of the tables), in the order of <see cref="ReplayViewer.Speeds"/>.</summary>
    public static readonly string[] SpeedLabels = ["0.5X", "1X", "2X"];

    /// <summary>Which level the run is of and, for a best run, its time.</summary>
    public static string Title(WatchedRun watched, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(watched);
        ArgumentNullException.ThrowIfNull(texts);
        var level = watched.Run.Level.ToString(CultureInfo.InvariantCulture);
        return watched.IsRecord
            ? texts.Format("LEVEL {0} - BEST RUN {1}", level, TrialTime.Format(watched.Run.Seconds))
            : texts.Format("LEVEL {0} - INPUT SCRIPT", level);
    }

    /// <summary>Why the run may not play here as it was played, or "" when it does.</summary>
    public static string Note(WatchedRun watched, TextTable texts)
    {
        ArgumentNullException.ThrowIfNull(watched);
        ArgumentNullException.ThrowIfNull(texts);
        if (watched.PlaysAsRecorded) return "";
        return watched.Run.MatchesVersion
            ? texts.Get("Played in the window's uneven frames: it replays only approximately.")
            : texts.Format("Recorded by game version {0}: it may play differently in this one.", watched.Run.Version);
    }
}
