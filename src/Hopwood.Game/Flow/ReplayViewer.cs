using System.Globalization;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The replay viewer of the "Replay" scene: it plays a watched run in a second game of its own
/// (<see cref="RunPlayback"/>, preferences in memory, so watching writes no best run and changes no
/// progress), which the host draws in place of this scene's world, and its bar pauses, steps one frame,
/// plays at half, normal or double speed, and restarts the run from its first frame. Speed is the run's
/// frames per shown frame's time: at 2× each frame of 1/60 s plays two of the run's frames of 1/60 s; a run
/// kept with its own frame lengths plays in those. When the level-clear panel of the run shows, the
/// viewer holds there (play goes on past it). The host plays the watched game's sound, quiet while
/// paused. The menu key (Escape, a pad's Start) and a pad's B go back
/// to the home menu.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    public const string SceneName = "Replay";

    /// <summary>The speeds the bar offers, slowest first.</summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f];

    public const int NormalSpeedIndex = 1;

    /// <summary>The colour of the speed button's label that is chosen; the others are white.</summary>
    public static readonly Color ChosenColor = new(1f, 0.84f, 0.3f);

    public GameContent? content;
    public UiText? titleText;
    public UiText? noteText;
    public UiText? stateText;
    public UiText? speedText;
    public readonly FrameCounterText frameText = new();
    public UiText? minutesSecondsText;
    public UiText? hundredthsText;
    public UiImage? pauseIcon;
    public Button? pauseButton;
    public Sprite? pauseSprite;
    public Sprite? pausePressedSprite;
    public Sprite? playSprite;
    public Sprite? playPressedSprite;
    public UiText?[] speedLabels = [];

    private ButtonId _menuKey;
    private WatchedRun? _watched;
    private RunPlayback? _playback;
    private bool _shownPaused = true;
    private int _shownSpeed = -1;
    private int _shownCentiseconds = -1;
    private string _shownState = "";
    private TextTable _texts = TextTable.English;
    private string? _shownProblem;

    /// <summary>The run watched, or null when there was none to watch.</summary>
    public WatchedRun? Watched => _watched;

    /// <summary>The second game playing the run, or null when it could not start.</summary>
    public RunPlayback? Playback => _playback;

    public bool IsPaused { get; private set; }

    public int SpeedIndex { get; private set; } = NormalSpeedIndex;

    public float Speed => Speeds[SpeedIndex];

    /// <summary>The frame, counted from the run's first, in which its level-clear panel showed; null before.</summary>
    public int? ClearFrame { get; private set; }

    /// <summary>The viewer stopped by itself at the run's clear and has not moved since.</summary>
    public bool IsHeldAtClear { get; private set; }

    /// <summary>Why the run could not be played (in English, as the window's report says it), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The viewer of the scene shown, or null when the scene is not the viewer's.</summary>
    public static ReplayViewer? Showing(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Name == SceneName && scene.FindComponent<ReplayViewer>() is { IsDestroyed: false } viewer ? viewer : null;
    }

    /// <summary>Sets the run the next "Replay" scene shows.</summary>
    public static void Request(FrameLoop loop, WatchedRun run)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.State<ReplayRequest>().Run = run;
    }

    /// <summary>Goes to the viewer of <paramref name="run"/> at the end of this frame.</summary>
    public static void Open(FrameLoop loop, WatchedRun run)
    {
        Request(loop, run);
        loop.LoadScene(SceneName);
    }

    protected override void OnCreate() => _menuKey = Loop.Input.ResolveButton(InputNames.Pause);

    protected override void OnStart()
    {
        var request = Loop.State<ReplayRequest>();
        _watched = request.Run;
        request.Run = null;
        // A new language builds the menu again, so the viewer's stays the one it opened in.
        _texts = GameText.Of(Loop);
        if (_watched == null)
        {
            Fail("There is no run to watch.");
        }
        else
        {
            if (titleText != null) titleText.Text = ViewerTexts.Title(_watched, _texts);
            if (noteText != null) noteText.Text = ViewerTexts.Note(_watched, _texts);
            StartPlayback();
        }
        if (_shownProblem != null && noteText != null) noteText.Text = _shownProblem;
        Show();
    }

    protected override void Update()
    {
        if (Loop.Input.GetButtonDown(_menuKey)) MenuBack.Press(Scene);
        if (_playback != null && !IsPaused)
        {
            _playback.Owe(Clock.UnscaledDeltaTime * (double)Speed);
            while (!IsPaused && _playback.TakeDueFrame()) StepOne();
        }
        Show();
    }

    /// <summary>Pauses a playing run, or plays a paused one on (also past the clear it held at).</summary>
    public void TogglePause()
    {
        IsPaused = !IsPaused;
        IsHeldAtClear = false;
        _playback?.Settle();
        Show();
    }

    /// <summary>Plays exactly one frame of the run and holds there.</summary>
    public void StepFrame()
    {
        IsPaused = true;
        IsHeldAtClear = false;
        _playback?.Settle();
        if (_playback != null) StepOne();
        Show();
    }

    /// <summary>Plays at <see cref="Speeds"/>[<paramref name="index"/>].</summary>
    public void SetSpeed(int index)
    {
        SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
        Show();
    }

    /// <summary>Plays the run again from its first frame, in a new game; a run held at its clear plays on, one paused stays paused.</summary>
    public void Restart()
    {
        if (_watched == null) return;
        if (IsHeldAtClear) IsPaused = false;
        IsHeldAtClear = false;
        StartPlayback();
        Show();
    }

    /// <summary>Leaves the viewer for the home menu.</summary>
    public void Back() => Loop.LoadScene(LevelLoad.HomeSceneName);

    private void StartPlayback()
    {
        _playback = null;
        ClearFrame = null;
        try
        {
            _playback = RunPlayback.Start(_watched!.Run, content ?? throw new InvalidOperationException("The viewer is built with the game's content."),
                language: _texts.Language);
            // The watched game shows the run, not the buttons a finger would play it with.
            _playback.Game.OnKeysOrPadUsed();
            Loop.MakeCurrent();
            ApplySound();
        }
        catch (InputScriptException e)
        {
            Fail("This run cannot be played: {0}", e.Message);
            Log.Warn(Problem!);
        }
    }

    /// <summary>Keeps why the run cannot be played, in English for the report and in the game's language for the screen.</summary>
    private void Fail(string english, params object[] values)
    {
        Problem = string.Format(CultureInfo.InvariantCulture, english, values);
        _shownProblem = _texts.Format(english, values);
    }

    private void StepOne()
    {
        var playback = _playback!;
        playback.Step();
        if (ClearFrame != null || playback.Game.Loop.State<RunRecorder>().LastClear is not { } clear) return;
        ClearFrame = clear.ClearFrame;
        IsPaused = true;
        IsHeldAtClear = true;
        playback.Settle();
    }

    /// <summary>The watched game's sound (the host streams its mixer) at the player's volumes, off with the menu's sound switch and while paused.</summary>
    private void ApplySound()
    {
        if (_playback == null) return;
        var mixer = _playback.Game.Loop.Mixer;
        VolumeSettings.Apply(Loop.Preferences, mixer);
        mixer.MasterVolume = IsPaused || SavedProgress.Switch(Loop.Preferences, HomeManager.SoundKey, 0) ? 0f : 1f;
    }

    // Each text is only written when what it shows changed, so a playing viewer builds no strings.
    private void Show()
    {
        var state = Problem != null ? "" : _texts.Get(IsHeldAtClear ? "CLEARED" : IsPaused ? "PAUSED" : "PLAYING");
        if (!ReferenceEquals(state, _shownState) && stateText != null) stateText.Text = state;
        _shownState = state;
        if (_shownSpeed != SpeedIndex)
        {
            _shownSpeed = SpeedIndex;
            if (speedText != null) speedText.Text = _texts.Get(ViewerTexts.SpeedLabels[SpeedIndex]);
            for (var i = 0; i < speedLabels.Length; i++)
                if (speedLabels[i] is { } label) label.Color = i == SpeedIndex ? ChosenColor : Color.White;
        }
        frameText.Show(_playback?.Frame ?? 0);
        var centiseconds = TrialTime.Centiseconds(_playback?.Seconds ?? 0);
        if (centiseconds != _shownCentiseconds)
        {
            _shownCentiseconds = centiseconds;
            if (minutesSecondsText != null) minutesSecondsText.Text = TrialTime.MinutesSecondsPart(centiseconds);
            if (hundredthsText != null) hundredthsText.Text = TrialTime.HundredthsPart(centiseconds);
        }
        if (_shownPaused == IsPaused && pauseIcon?.Sprite != null) return;
        _shownPaused = IsPaused;
        ApplySound();
        if (pauseIcon != null) pauseIcon.Sprite = IsPaused ? playSprite : pauseSprite;
        if (pauseButton != null) pauseButton.PressedSprite = IsPaused ? playPressedSprite : pausePressedSprite;
    }
}
