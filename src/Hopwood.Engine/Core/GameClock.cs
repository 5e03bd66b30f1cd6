namespace Hopwood.Engine.Core;

/// <summary>
/// Game time and frame time. Scaled values stop when <see cref="TimeScale"/> is 0; unscaled values keep
/// running for menus. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step and <see cref="Time"/>
/// the fixed-step clock, as physics code expects.
/// </summary>
public sealed class GameClock
{
    /// <summary>One fixed step in seconds of scaled game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame that counts; a longer stall is cut to this.</summary>
    public const float MaxFrameTime = 0.333f;

    private double _time;
    private double _unscaledTime;
    private long _fixedSteps;
    private float _timeScale = 1f;

    /// <summary>Scale of game time: 1 normal, 0 frozen.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames asked for per second by the game; the host honours it, the headless runner ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Frames completed since the loop started; 0 during the first frame.</summary>
    public int FrameCount { get; private set; } = -1;

    public bool InFixedStep { get; internal set; }

    /// <summary>Seconds of game time: the frame's clock, or the fixed-step clock inside a fixed step.</summary>
    public float Time => InFixedStep ? (float)FixedTimeExact : (float)_time;

    /// <summary>The same as <see cref="Time"/> in double precision, used for waits.</summary>
    public double TimeExact => InFixedStep ? FixedTimeExact : _time;

    public double FixedTimeExact => _fixedSteps * (double)FixedStep;

    /// <summary>Scaled frame time, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDeltaTime;

    /// <summary>Scaled time of this frame, also when asked inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeExact => _unscaledTime;

    /// <summary>Fixed steps run since the loop started.</summary>
    public long FixedStepCount => _fixedSteps;

    /// <summary>
    /// Starts game time again at 0 with no fixed step owed, as in a new loop; for a host that wants a scene
    /// to play the same whatever ran before it. Unscaled time and the frame count go on.
    /// </summary>
    public void RestartGameTime()
    {
        _time = 0;
        _fixedSteps = 0;
        FrameDeltaTime = 0f;
    }

    internal void BeginFrame(float frameSeconds)
    {
        if (float.IsNaN(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        var dt = MathF.Min(frameSeconds, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        _unscaledTime += dt;
        FrameDeltaTime = dt * _timeScale;
        _time += FrameDeltaTime;
    }

    /// <summary>
    /// How far game time has run past the last fixed step, as a share of a step (0 to just under 1): the
    /// accumulator the next step is paid from. The host draws fixed-step motion this far between the
    /// poses before and after the last step.
    /// </summary>
    public float StepFraction => (float)Math.Clamp((_time - FixedTimeExact) / FixedStep, 0.0, 1.0);

    /// <summary>True while a full fixed step of game time is still owed to this frame.</summary>
    internal bool FixedStepDue => FixedTimeExact + FixedStep <= _time + 1e-7;

    internal void AdvanceFixedStep() => _fixedSteps++;
}
