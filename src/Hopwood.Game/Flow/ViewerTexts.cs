using System.Globalization;
using Hopwood.Game.Runs;

namespace Hopwood.Game.Flow;

/// <summary>Every text the replay viewer and the level panel's watch button show a player, in one place.</summary>
public static class ViewerTexts
{
    public const string Playing = "PLAYING";
    public const string Paused = "PAUSED";
    public const string Cleared = "CLEARED";
    public const string HalfSpeed = "0.5X";
    public const string NormalSpeed = "1X";
    public const string DoubleSpeed = "2X";
    public const string Frame = "FRAME";
    public const string OtherVersion = "Recorded by game version {0}: it may play differently in this one.";
    public const string UnevenFrames = "Played in the window's uneven frames: it replays only approximately.";
    public const string CannotPlay = "This run cannot be played: {0}";
    public const string NothingToWatch = "There is no run to watch.";
    public const string BestRunTitle = "LEVEL {0} - BEST RUN {1}";
    public const string ScriptTitle = "LEVEL {0} - INPUT SCRIPT";

    /// <summary>The level panel's switch between playing and watching levels, and what it says when watching.</summary>
    public const string Watch = "WATCH";
    public const string Play = "PLAY";
    public const string PickARun = "Pick a level to watch its best run";
    public const string NoBestRun = "Level {0} has no best run yet.";

    /// <summary>The labels of the speed buttons, in the order of <see cref="ReplayViewer.Speeds"/>.</summary>
    public static readonly string[] SpeedLabels = [HalfSpeed, NormalSpeed, DoubleSpeed];

    public static string Title(WatchedRun watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        var level = watched.Run.Level.ToString(CultureInfo.InvariantCulture);
        return watched.IsRecord
            ? Format(BestRunTitle, level, TrialTime.Format(watched.Run.Seconds))
            : Format(ScriptTitle, level);
    }

    /// <summary>Why the run may not play here as it was played, or "" when it does.</summary>
    public static string Note(WatchedRun watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        if (watched.PlaysAsRecorded) return "";
        return watched.Run.MatchesVersion ? UnevenFrames : Format(OtherVersion, watched.Run.Version);
    }

    /// <summary>A text with its <c>{0}</c>, <c>{1}</c> filled in.</summary>
    public static string Format(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text, values);
}
