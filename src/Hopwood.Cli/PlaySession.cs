using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;

namespace Hopwood.Cli;

/// <summary>
/// One headless run: the game's frame loop on a fixed 1/60 s frame, scripted input, and the report.
/// Frames are counted whatever the time scale, so a paused game still uses up frames.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly GameSession _game;

    private PlaySession(GameSession game, int frames, int trace, int level)
    {
        _game = game;
        Frames = frames;
        Trace = trace;
        Level = level;
    }

    public FrameLoop Loop => _game.Loop;

    public int Frames { get; }

    public int Trace { get; }

    public int Level { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame => _game.Frame;

    public static PlaySession Start(PlayOptions options)
    {
        var resources = PlayCommand.OpenContentOrFail();
        var level = options.Level;
        if (options.MapFile != null)
        {
            PlayCommand.ReadMapOrFail(options.MapFile);
            level = LevelMaps.LevelOfMapFile(options.MapFile);
            resources.AddOverride(LevelMaps.ResourceName(level), Path.GetFullPath(options.MapFile));
        }
        else if (resources.GetTextPath(LevelMaps.ResourceName(level)) is not { } path || !File.Exists(path))
        {
            throw new UsageException($"there is no map for level {level}");
        }
        var preferences = PlayCommand.OpenPreferences(options.DataDir);
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), options.Seed, preferences, resources, out _);
        var script = options.InputsText != null
            ? new ScriptedInput(InputScript.Parse(options.InputsText))
            : PlayCommand.ReadInputsOrFail(options.InputsFile);
        var game = new GameSession(loop, script);
        game.StartLevel(level);
        var frames = (int)Math.Round(options.Seconds * 60.0);
        return new PlaySession(game, frames, options.Trace, level);
    }

    /// <summary>Runs every frame, writing trace lines, then the final report as the last line.</summary>
    public void Run(TextWriter output)
    {
        while (Frame < Frames)
        {
            Step();
            if (Trace > 0 && Frame % Trace == 0) output.WriteLine(RunReport.Write(this));
        }
        output.WriteLine(RunReport.Write(this));
    }

    /// <summary>Runs one frame: its on-screen button presses, then the frame itself.</summary>
    public void Step() => _game.Step(FrameTime);

    public void Dispose() => Loop.Preferences.Save();
}
