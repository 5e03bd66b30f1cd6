namespace Hopwood.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into a <see cref="VirtualInput"/>. The runner sets
/// <see cref="Frame"/> to the frame about to be sampled before each <see cref="VirtualInput.BeginFrame"/>,
/// so the script follows the runner's frame count rather than counting samples itself.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private InputFrameState? _resolvedFor;
    private ButtonId[] _buttons = [];
    private AxisId[] _axes = [];

    public ScriptedInput(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        Script = script;
    }

    public InputScript Script { get; }

    /// <summary>The frame the next sample reads, counted from 0.</summary>
    public int Frame { get; set; }

    /// <inheritdoc/>
    public void Sample(InputFrameState state)
    {
        if (!ReferenceEquals(_resolvedFor, state)) Resolve(state);
        var tracks = Script.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var value = tracks[i].ValueAt(Frame);
            if (tracks[i].IsAxis) state.SetAxis(_axes[i], value);
            else if (value != 0f) state.HoldButton(_buttons[i]);
        }
    }

    /// <summary>Appends the on-screen button operations the script presses in <paramref name="frame"/>.</summary>
    /// <returns>How many were appended.</returns>
    public int GetUiEvents(int frame, List<string> into) => Script.GetUiEvents(frame, into);

    // Names are turned into ids once per input this source feeds, not on every sample.
    private void Resolve(InputFrameState state)
    {
        var tracks = Script.Tracks;
        _buttons = new ButtonId[tracks.Count];
        _axes = new AxisId[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].IsAxis) _axes[i] = state.ResolveAxis(tracks[i].Name);
            else _buttons[i] = state.ResolveButton(tracks[i].Name);
        }
        _resolvedFor = state;
    }
}
