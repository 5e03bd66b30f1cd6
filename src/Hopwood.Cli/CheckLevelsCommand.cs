/*
 * Replays shipped levels in number order from 1 and turns the results into an exit code. Run finds
 * each map and its recording, Check plays it in a fresh session until an outcome shows or the
 * frames run out, and the result is printed before the next level starts.
 */
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;

namespace Hopwood.Cli;

/// <summary>
/// "check-levels": replays the recorded winning run of every shipped level and prints one line per level.
/// Exit 0 only when every level is cleared by its run.
/// </summary>
public static class CheckLevelsCommand
{
    /// <summary>Longest replay the check runs before calling a level not cleared.</summary>
    public const double MaxSeconds = 600;

    public const string Usage = """
        usage: hopwood-cli check-levels
          Replays the recorded winning run of every shipped level (content/Levels/LevelN.replay) and prints
          one line per level; exit 0 only when every level is cleared. It takes no options.
        """;

    public static int Run(string[] args, TextWriter output)
    {
        // Built only for its check: with no known options, any argument throws UsageException.
        _ = new CommandLine(args);
        var catalog = PlayCommand.OpenContentOrFail();
        var failures = 0;
        var checkedLevels = 0;
        for (var level = 1; level <= 999; level++)
        {
            var name = LevelMaps.ResourceName(level);
            // The first missing map ends the scan, so with levels 1, 2 and 4 only two are checked.
            if (catalog.GetText(name) == null) break;
            checkedLevels++;
            var result = Check(level, catalog.ReadText(LevelMaps.ReplayPath(level)));
            output.WriteLine(result.ToLine());
            if (!result.Cleared) failures++;
        }
        output.WriteLine($"{checkedLevels - failures} passed, {failures} failed");
        // Finding no levels at all also returns 1.
        return failures == 0 && checkedLevels > 0 ? 0 : 1;
    }

    public static LevelCheck Check(int level, string? replay)
    {
        // A missing recording counts as a failure, not a skip.
        if (replay == null) return new LevelCheck(level, false, 0, 0, "no recorded run");
        using var session = PlaySession.Start(new PlayOptions { Level = level, Seconds = MaxSeconds, InputsText = replay });
        while (session.Frame < session.Frames)
        {
            session.Step();
            // The outcome is read after every step, so the replay stops at the frame that decides
            // it.
            var snapshot = RunSnapshot.Take(session.Loop);
            if (snapshot.Outcome == "cleared") return new LevelCheck(level, true, snapshot.Stars, session.Frame, "");
            if (snapshot.Outcome is "gameover" or "retrieve" or "home") return new LevelCheck(level, false, 0, session.Frame, snapshot.Outcome);
        }
        return new LevelCheck(level, false, 0, session.Frame, "time ran out");
    }
}
