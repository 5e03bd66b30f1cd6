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
    public static int Run(string[] args, TextWriter output)
    {
        var cl = new CommandLine(args, "--level", "--map", "--inputs", "--seconds", "--seed", "--data-dir", "--trace");
        var options = new PlayOptions
        {
            Level = cl.GetInt("--level", 1),
            MapFile = cl.Get("--map"),
            InputsFile = cl.Get("--inputs"),
            Seconds = cl.GetDouble("--seconds", 10),
            Seed = (ulong)Math.Max(0, cl.GetInt("--seed", 1)),
            DataDir = cl.Get("--data-dir"),
            Trace = cl.GetInt("--trace", 0),
        };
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
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot read the map '{path}': {e.Message}");
        }
        try
        {
            TmxReader.CheckDocument(text, path);
        }
        catch (TmxFormatException e)
        {
            throw new UsageException($"the map '{path}' is not a readable TMX map: {e.Message}");
        }
        return text;
    }

    internal static ScriptedInput? ReadInputsOrFail(string? path)
    {
        if (path == null) return null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot read the input script '{path}': {e.Message}");
        }
        try
        {
            return new ScriptedInput(InputScript.Parse(text));
        }
        catch (InputScriptException e)
        {
            throw new UsageException($"input script '{path}': {e.Message}");
        }
    }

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

    internal static PreferenceStore OpenPreferences(string? dataDir) =>
        dataDir == null ? new MemoryPreferenceStore() : new FilePreferenceStore(dataDir);
}
