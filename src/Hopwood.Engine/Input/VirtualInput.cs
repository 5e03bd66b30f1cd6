namespace Hopwood.Engine.Input;

/// <summary>
/// The game's controls by name: axes with a value in −1..1 and buttons that are held, went down this
/// frame or went up this frame. <see cref="BeginFrame"/> samples every source once at the start of a
/// frame; every query then gives the same answer until the next frame, however often it is asked.
/// Resolve names to ids once where a query runs every frame; the name forms only do a dictionary
/// look-up and allocate nothing either.
/// </summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private readonly List<string> _buttonNames = [];
    private readonly List<string> _axisNames = [];
    private readonly List<IInputSource> _sources = [];
    private readonly InputFrameState _sample;
    private bool[] _held = [];
    private bool[] _down = [];
    private bool[] _up = [];
    private float[] _axes = [];

    /// <summary>Creates an input with the default buttons and axes of <see cref="InputNames"/>.</summary>
    public VirtualInput()
    {
        _sample = new InputFrameState(this);
        foreach (var name in InputNames.DefaultButtons) RegisterButton(name);
        foreach (var name in InputNames.DefaultAxes) RegisterAxis(name);
    }

    /// <summary>Button names in id order.</summary>
    public IReadOnlyList<string> ButtonNames => _buttonNames;

    /// <summary>Axis names in id order.</summary>
    public IReadOnlyList<string> AxisNames => _axisNames;

    internal int ButtonCount => _buttonNames.Count;

    internal int AxisCount => _axisNames.Count;

    /// <summary>Adds a button (or returns the existing one of that name). Ids never change once given.</summary>
    public ButtonId RegisterButton(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_buttonIndex.TryGetValue(name, out var existing)) return new ButtonId(existing);
        var index = _buttonNames.Count;
        _buttonIndex.Add(name, index);
        _buttonNames.Add(name);
        Array.Resize(ref _held, index + 1);
        Array.Resize(ref _down, index + 1);
        Array.Resize(ref _up, index + 1);
        _sample.Resize(_buttonNames.Count, _axisNames.Count);
        return new ButtonId(index);
    }

    /// <summary>Adds an axis (or returns the existing one of that name). Ids never change once given.</summary>
    public AxisId RegisterAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_axisIndex.TryGetValue(name, out var existing)) return new AxisId(existing);
        var index = _axisNames.Count;
        _axisIndex.Add(name, index);
        _axisNames.Add(name);
        Array.Resize(ref _axes, index + 1);
        _sample.Resize(_buttonNames.Count, _axisNames.Count);
        return new AxisId(index);
    }

    /// <summary>The id of a registered button; throws for an unknown name, which is a typo in code.</summary>
    public ButtonId ResolveButton(string name) =>
        _buttonIndex.TryGetValue(name, out var index)
            ? new ButtonId(index)
            : throw new ArgumentException(
                $"No button named \"{name}\"; registered buttons: {string.Join(", ", _buttonNames)}.", nameof(name));

    /// <summary>The id of a registered axis; throws for an unknown name, which is a typo in code.</summary>
    public AxisId ResolveAxis(string name) =>
        _axisIndex.TryGetValue(name, out var index)
            ? new AxisId(index)
            : throw new ArgumentException(
                $"No axis named \"{name}\"; registered axes: {string.Join(", ", _axisNames)}.", nameof(name));

    /// <summary>Adds a source to sample from the next frame on; adding one twice has no effect.</summary>
    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    /// <summary>Stops sampling a source; what it held is released at the next frame.</summary>
    public bool RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>
    /// Samples every source and works out this frame's edges against the previous frame. Called by
    /// the frame loop once, before anything reads the controls.
    /// </summary>
    public void BeginFrame()
    {
        _sample.Clear();
        for (var s = 0; s < _sources.Count; s++) _sources[s].Sample(_sample);

        for (var i = 0; i < _held.Length; i++)
        {
            var wasHeld = _held[i];
            // A press that is already over still counts as held for this one frame, so it is seen.
            // A press reported while the button was held is a continued hold: another source may hold it.
            var held = _sample.IsHeld(i) || _sample.WasPressed(i);
            _down[i] = held && !wasHeld;
            _up[i] = wasHeld && !held;
            _held[i] = held;
        }
        for (var i = 0; i < _axes.Length; i++) _axes[i] = _sample.Axis(i);
    }

    /// <summary>True while the button is down (including the frame it went down).</summary>
    public bool GetButton(ButtonId id) => _held[CheckButton(id)];

    /// <summary>True in the one frame the button went down.</summary>
    public bool GetButtonDown(ButtonId id) => _down[CheckButton(id)];

    /// <summary>True in the one frame after the last frame the button was held.</summary>
    public bool GetButtonUp(ButtonId id) => _up[CheckButton(id)];

    /// <summary>The axis value in −1..1 (left and down negative), unfiltered.</summary>
    public float GetAxis(AxisId id) => _axes[CheckAxis(id)];

    /// <inheritdoc cref="GetButton(ButtonId)"/>
    public bool GetButton(string name) => _held[ResolveButton(name).Index];

    /// <inheritdoc cref="GetButtonDown(ButtonId)"/>
    public bool GetButtonDown(string name) => _down[ResolveButton(name).Index];

    /// <inheritdoc cref="GetButtonUp(ButtonId)"/>
    public bool GetButtonUp(string name) => _up[ResolveButton(name).Index];

    /// <inheritdoc cref="GetAxis(AxisId)"/>
    public float GetAxis(string name) => _axes[ResolveAxis(name).Index];

    private int CheckButton(ButtonId id) =>
        (uint)id.Index < (uint)_held.Length
            ? id.Index
            : throw new ArgumentException($"Button id {id.Index} was not resolved from this input.", nameof(id));

    private int CheckAxis(AxisId id) =>
        (uint)id.Index < (uint)_axes.Length
            ? id.Index
            : throw new ArgumentException($"Axis id {id.Index} was not resolved from this input.", nameof(id));
}
