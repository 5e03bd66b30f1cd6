/*
 * Turns the "play" arguments into PlayOptions, starts a PlaySession from them and lets it write
 * its reports to the output. PlaySession.Start calls back into the helpers here to open the
 * content, map, input script and preferences, so their order is decided there. The helpers ending
 * in OrFail turn the failures they expect into UsageException, which Program.Run reports as a
 * refusal, and this happens before the first frame runs.
 */
using Hopwood.Engine.Content;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Engine.Tmx;

namespace Hopwood.Cli;

/// <summary>
/// "play": builds the "Game" scene for a level or an outside map, runs it for a number of 1/60 s frames
/// with scripted input, and prints the final report (and, with --trace, one report every K frames).
/// </summary>
public static class PlayCommand
{
    /// <summary>The longest run, in seconds of game time: a day.</summary>
    public const double MaxSeconds = 86_400;

    public const string Usage = """
        usage: hopwood-cli play [--level N | --map FILE] [--inputs FILE] [--seconds S] [--seed N] [--data-dir DIR] [--trace K]
          Plays a level headless with scripted input and prints a JSON report as the last line.
          --level N       the shipped level to play, 1 or more (default 1)
          --map FILE      a TMX map to play instead; "LevelN.tmx" plays as level N
          --inputs FILE   an input script (see docs/headless.md); without it no control is touched
          --seconds S     seconds of 1/60 s frames to run, above 0 and at most 86,400 (default 10)
          --seed N        the seed of the game's random numbers, 0 to 18446744073709551615 (default 1)
          --data-dir DIR  read and write the preferences in DIR/prefs.json (default: in memory, empty)
          --trace K       also print a report every K frames, 0 for none (default 0)
        """;

    public static int Run(string[] args, TextWriter output)
    {
        var cl = new CommandLine(args, "--level", "--map", "--inputs", "--seconds", "--seed", "--data-dir", "--trace");
        cl.Exclusive("--level", "--map");
        // InputsText stays null here, so the session takes its script from InputsFile. MaxSeconds
        // as the ceiling means at most 86,400 * 60 = 5,184,000 frames, which fits the int that
        // PlaySession.Start casts to.
        var options = new PlayOptions
        {
            Level = cl.GetInt("--level", 1, 1, int.MaxValue),
            MapFile = cl.GetPath("--map"),
            InputsFile = cl.GetPath("--inputs"),
            Seconds = cl.GetSeconds("--seconds", 10, MaxSeconds),
            Seed = cl.GetSeed("--seed", 1),
            DataDir = cl.GetPath("--data-dir"),
            Trace = cl.GetInt("--trace", 0, 0, int.MaxValue),
        };
        // Disposing the session saves the preferences, even when a frame throws.
        using var session = PlaySession.Start(options);
        session.Run(output);
        return 0;
    }

    /// <summary>Reads a map file the way the game will, so a missing or unreadable one fails up front.</summary>
    internal static string ReadMapOrFail(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path);
        }
        catch (BoundedFileException e)
        {
            throw new UsageException($"cannot read the map: {e.Message}");
        }
        // Reading and parsing fail with different exceptions, so each gets its own message.
        try
        {
            TmxReader.CheckDocument(text, path);
        }
        catch (TmxFormatException e)
        {
            throw new UsageException($"the map '{BoundedFile.Describe(path)}' is not a readable TMX map: {e.Message}");
        }
        // PlaySession.Start ignores this text and registers the path as an override of the level's
        // resource; the call matters for its checks.
        return text;
    }

    /// <summary>
    /// A null path gives a null script, which GameSession accepts as a run without scripted input.
    /// </summary>
    internal static ScriptedInput? ReadInputsOrFail(string? path)
    {
        if (path == null) return null;
        try
        {
            return new ScriptedInput(InputScript.Load(path));
        }
        catch (BoundedFileException e)
        {
            throw new UsageException($"cannot read the input script: {e.Message}");
        }
        catch (InputScriptException e)
        {
            throw new UsageException($"input script '{BoundedFile.Describe(path)}': {e.Message}");
        }
    }

    /// <summary>
    /// Only a missing content folder becomes a refusal; other exceptions pass through.
    /// </summary>
    internal static ResourceCatalog OpenContentOrFail()
    {
        try
        {
            return ResourceCatalog.Open();
        }
        catch (DirectoryNotFoundException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>
    /// Without a folder the preferences live in memory, so saving at the end of the run leaves no
    /// prefs.json.
    /// </summary>
    internal static PreferenceStore OpenPreferences(string? dataDir) =>
        dataDir == null ? new MemoryPreferenceStore() : new FilePreferenceStore(dataDir);
}
