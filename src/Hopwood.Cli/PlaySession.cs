using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;

namespace Hopwood.Cli;

/// <summary>
/// One headless run: the game's frame loop on a fixed 1/60 s frame, scripted input, and the report.
/// Frames are counted whatever the time scale, so a paused game still uses up frames.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly ScriptedInput? _script;
    private readonly List<string> _uiEvents = new();

    private PlaySession(FrameLoop loop, ScriptedInput? script, int frames, int trace, int level)
    {
        Loop = loop;
        _script = script;
        Frames = frames;
        Trace = trace;
        Level = level;
    }

    public FrameLoop Loop { get; }

    public int Frames { get; }

    public int Trace { get; }

    public int Level { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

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
        if (script != null) loop.Input.AddSource(script);
        preferences.SetInt("CurrentLevel", level);
        loop.LoadSceneNow(GameSceneBuilder.SceneName);
        var frames = (int)Math.Round(options.Seconds * 60.0);
        return new PlaySession(loop, script, frames, options.Trace, level);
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
    public void Step()
    {
        Loop.MakeCurrent();
        if (_script != null)
        {
            _script.Frame = Frame;
            _uiEvents.Clear();
            _script.GetUiEvents(Frame, _uiEvents);
            foreach (var name in _uiEvents) HudButtons.Press(name);
        }
        Loop.Advance(FrameTime);
        Frame++;
    }

    public void Dispose() => Loop.Preferences.Save();
}
