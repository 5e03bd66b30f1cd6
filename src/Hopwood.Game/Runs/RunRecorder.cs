using System.Runtime.CompilerServices;
using System.Globalization;
using System.Text;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Runs;

/// <summary>
/// Records each level as it is played: the controls as they reached the game's virtual input, frame by
/// frame from the level's first frame, and the HUD operations pressed (pause, continue, ...), into buffers
/// made for a minute of play and doubled when a level runs longer, so recording allocates nothing per
/// frame and a game that plays no long level (each of the replay search's many) holds little. At the clear the recording is turned into an input
/// script and offered as the level's best run (<see cref="BestRuns"/>).
/// The pause key is not recorded as a control: the pause it causes is recorded as the HUD's operation.
/// Every level starts from the loop's seed and a fresh game clock, so a recorded level plays the same
/// again in a new game however many scenes came before it.
/// </summary>
public sealed class RunRecorder : IFrameListener
{
    /// <summary>Twenty minutes of frames; a longer level run is not kept.</summary>
    public const int MaxFrames = 60 * 60 * 20;

    public const int MaxUiPresses = 1024;

    /// <summary>Frames the buffers first hold: a minute, more than most levels take.</summary>
    private const int FirstCapacity = 60 * 60;

    // A run's script is first written in the frame the level-clear panel shows. Its loops over every frame
    // recorded, first run there as quickly compiled code and then compiled again while running, made that
    // frame cost several usual ones. Compiled optimized from the start, and first run on a made-up run when
    // the first recorder is made as a game starts, the script costs the clear well under a millisecond.
    static RunRecorder()
    {
        var warm = new RunRecorder
        {
            _buttons = [default],
            _buttonNames = ["Jump"],
            _axes = [default],
            _axisNames = ["Horizontal"],
            _buttonMasks = [1, 0],
            _axisValues = [0.5f, 0f],
            _frames = 2,
            _uiCount = 1,
        };
        _ = warm.ToScript();
    }

    private int[] _buttonMasks = [];
    private float[] _axisValues = [];
    private float[] _frameTimes = [];
    private readonly int[] _uiFrames = new int[MaxUiPresses];
    private readonly int[] _uiOperations = new int[MaxUiPresses];
    private ButtonId[] _buttons = [];
    private string[] _buttonNames = [];
    private AxisId[] _axes = [];
    private string[] _axisNames = [];
    private int _frames;
    private int _uiCount;
    private int _level;
    private CustomMap? _custom;
    private ulong _seed;
    private bool _inFrame;
    private bool _overflow;
    private bool _continued;
    private bool _frameExact;
    private bool _assisted;

    /// <summary>A level is being recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>Frames of the level recorded so far.</summary>
    public int FramesRecorded => _frames;

    /// <summary>The last clear recorded, kept or not; null before one.</summary>
    public RecordedRun? LastClear { get; private set; }

    /// <summary>Whether the last clear became its level's best run.</summary>
    public bool LastClearKept { get; private set; }

    /// <summary>
    /// The level-clear panel showed in this frame, <paramref name="seconds"/> after the banner's end to the
    /// gate: the recording ends with this frame and is offered as the level's best run. True when kept.
    /// </summary>
    public bool NoteClear(FrameLoop loop, double seconds)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!IsRecording) return false;
        RecordFrame(loop);
        Finish(loop, seconds);
        return LastClearKept;
    }

    /// <summary>A HUD operation ran; one pressed during a frame takes effect from the next.</summary>
    public void NoteUiOperation(string operation)
    {
        if (!IsRecording) return;
        var index = Array.IndexOf(HudButtons.Operations, operation == "QuitToHome" ? "Back" : operation);
        if (index < 0) return;
        if (operation == "Retrieve") _continued = true;
        if (_uiCount == MaxUiPresses)
        {
            _overflow = true;
            return;
        }
        _uiFrames[_uiCount] = _inFrame ? _frames + 1 : _frames;
        _uiOperations[_uiCount] = index;
        _uiCount++;
    }

    public void OnSceneLoaded(Scene scene)
    {
        IsRecording = false;
        if (scene.Name != GameSceneBuilder.SceneName) return;
        var loop = scene.Loop;
        loop.Random.Reseed(loop.Random.Seed);
        loop.Clock.RestartGameTime();
        Begin(loop);
    }

    public void OnFrameStart(FrameLoop loop) => _inFrame = true;

    public void OnFrameEnd(FrameLoop loop)
    {
        _inFrame = false;
        if (!IsRecording) return;
        RecordFrame(loop);
    }

    private void Begin(FrameLoop loop)
    {
        var input = loop.Input;
        if (_buttonMasks.Length == 0)
        {
            Resolve(input);
            _buttonMasks = new int[FirstCapacity];
            _axisValues = new float[FirstCapacity * _axes.Length];
            _frameTimes = new float[FirstCapacity];
        }
        _frames = 0;
        _uiCount = 0;
        _overflow = false;
        _continued = false;
        _frameExact = true;
        _assisted = GameSettings.AnyAssist(loop.Preferences);
        _custom = loop.State<CustomPlay>().Map;
        _level = _custom != null ? CustomLevels.PlaysAsLevel(_custom) : loop.Preferences.GetInt("CurrentLevel");
        _seed = loop.Random.Seed;
        IsRecording = true;
    }

    private void Resolve(VirtualInput input)
    {
        var buttons = input.ButtonNames.Where(n => n != InputNames.Pause).Take(31).ToArray();
        _buttonNames = buttons;
        _buttons = buttons.Select(input.ResolveButton).ToArray();
        _axisNames = [.. input.AxisNames];
        _axes = _axisNames.Select(input.ResolveAxis).ToArray();
    }

    private void RecordFrame(FrameLoop loop)
    {
        var input = loop.Input;
        var frameTime = loop.Clock.UnscaledDeltaTime;
        if (frameTime != RecordedRun.FrameSeconds) _frameExact = false;
        if (_frames == MaxFrames)
        {
            _overflow = true;
            return;
        }
        if (_frames == _buttonMasks.Length)
        {
            var capacity = Math.Min(MaxFrames, _frames * 2);
            Array.Resize(ref _buttonMasks, capacity);
            Array.Resize(ref _axisValues, capacity * _axes.Length);
            Array.Resize(ref _frameTimes, capacity);
        }
        var mask = 0;
        for (var b = 0; b < _buttons.Length; b++)
            if (input.GetButton(_buttons[b])) mask |= 1 << b;
        _buttonMasks[_frames] = mask;
        _frameTimes[_frames] = frameTime;
        var row = _frames * _axes.Length;
        for (var a = 0; a < _axes.Length; a++) _axisValues[row + a] = input.GetAxis(_axes[a]);
        _frames++;
    }

    private void Finish(FrameLoop loop, double seconds)
    {
        IsRecording = false;
        LastClearKept = false;
        if (_overflow)
        {
            Log.Info($"The clear of level {_level} ran longer than a run is recorded for; it is not kept.");
            LastClear = null;
            return;
        }
        LastClear = new RecordedRun(_level, _seed, GameVersion.Current, seconds, _frames - 1, _frameExact, ToScript(),
            _frameExact ? null : _frameTimes[.._frames], loop.Platform.ScreenWidth, loop.Platform.ScreenHeight, _custom?.Key, _custom?.FileName);
        // A continue is paid with coins saved before the level, which a replayed script cannot bring along;
        // an assisted run is not a record of the game as designed.
        if (_continued || _assisted) return;
        LastClearKept = BestRuns.Offer(loop.Preferences, LastClear);
    }

    /// <summary>The recording as script lines: one per stretch of frames a control held one value, in frame order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string ToScript()
    {
        var lines = new List<(int From, string Text)>();
        for (var b = 0; b < _buttons.Length; b++)
        {
            var bit = 1 << b;
            var start = -1;
            for (var f = 0; f <= _frames; f++)
            {
                var held = f < _frames && (_buttonMasks[f] & bit) != 0;
                if (held && start < 0) start = f;
                if (!held && start >= 0)
                {
                    lines.Add((start, Range(start, f - 1) + " " + _buttonNames[b]));
                    start = -1;
                }
            }
        }
        for (var a = 0; a < _axes.Length; a++)
        {
            var start = -1;
            var value = 0f;
            for (var f = 0; f <= _frames; f++)
            {
                var v = f < _frames ? _axisValues[f * _axes.Length + a] : 0f;
                if (start >= 0 && v != value)
                {
                    lines.Add((start, Range(start, f - 1) + " " + _axisNames[a] + "=" + value.ToString("R", CultureInfo.InvariantCulture)));
                    start = -1;
                }
                if (start < 0 && v != 0f)
                {
                    start = f;
                    value = v;
                }
            }
        }
        for (var i = 0; i < _uiCount; i++)
            lines.Add((_uiFrames[i], _uiFrames[i].ToString(CultureInfo.InvariantCulture) + " Ui=" + HudButtons.Operations[_uiOperations[i]]));

        var text = new StringBuilder();
        foreach (var line in lines.OrderBy(l => l.From)) text.Append(line.Text).Append('\n');
        return text.ToString();
    }

    private static string Range(int from, int to) =>
        from == to
            ? from.ToString(CultureInfo.InvariantCulture)
            : from.ToString(CultureInfo.InvariantCulture) + "-" + to.ToString(CultureInfo.InvariantCulture);
}
