using Hopwood.Engine.Core;
using Hopwood.Engine.Input;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// Plays a frame loop at 60 frames per second with a script of input lines, frame numbers counted from the
/// loop's first frame, as the headless runner does. The test worlds drive their loops through it.
/// </summary>
internal sealed class ScriptedRun(FrameLoop loop)
{
    public const float Frame = 1f / 60f;

    private ScriptedInput? _input;

    /// <summary>Replaces the script being played.</summary>
    public void Play(string script)
    {
        if (_input != null) loop.Input.RemoveSource(_input);
        _input = new ScriptedInput(InputScript.Parse(script));
        loop.Input.AddSource(_input);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> each (a 60 Hz frame unless told), the script following frame by frame.</summary>
    public void Run(int frames, float frameSeconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_input != null) _input.Frame = loop.FramesRun;
            loop.Advance(frameSeconds);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));
}
