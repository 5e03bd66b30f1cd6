using System.Collections;
using System.Globalization;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Custom;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Runs;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The level HUD and the owner of the level's outcome: it counts the time limit down, shows the run's
/// coins and hearts, pauses and resumes, offers a continue for coins when the hearts or the time run out,
/// shows the game-over panel, and rates, saves and unlocks when the level is cleared. Its panel buttons
/// start the level again, start the next one or leave for the menu.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string HomeSceneName = "Home";
    public const string GameSceneName = "Game";
    public const string EndingSceneName = "Ending";

    /// <summary>The hearts a run starts with, one icon each; a continue never gives more.</summary>
    public const int MaxHearts = 3;

    public SceneObject? maskPanel;
    public SceneObject? pausePanel;
    public SceneObject? retrievePanel;
    public SceneObject? gameOverPanel;
    public SceneObject? levelClearPanel;
    public UiText? timerText;
    public UiText? coinValueText;

    /// <summary>The level's time limit in seconds.</summary>
    public float timeMax;

    /// <summary>The level's clock and star times, as its map sets them once the level starts.</summary>
    public LevelTiming Timing { get; private set; } = LevelTiming.ByShare(LevelTiming.DefaultTimeMax);

    /// <summary>Seconds left; run-time state.</summary>
    public float currentTimer;

    /// <summary>Heart icons; index 0 is the first to appear and the last to go.</summary>
    public SceneObject?[] heart = new SceneObject?[MaxHearts];

    /// <summary>Coins a continue costs.</summary>
    public int coinToRetrieve;

    /// <summary>Rating pictures for one, two and three stars.</summary>
    public Sprite?[] starSpr = new Sprite?[3];

    public UiImage? starImg;
    public UiText? coinResultValue;

    /// <summary>"+2" beside the heart icons while the run has more hearts than icons (the extra-hearts assist).</summary>
    public UiText? extraHeartsText;

    /// <summary>The time trial's line on the level-clear panel: the time, and the best or "NEW BEST!".</summary>
    public UiText? clearTimeText;

    private readonly List<(Button Button, string Operation)> _buttons = new();
    private PointerRouter? _router;
    private ButtonId _pauseKey;
    private int _playedLevel;
    private CustomMap? _custom;

    // The saved coins as this run last saved (or found) them: a save adds what changed since.
    private int _savedCoins;
    private string[] _secondsText = [];
    private double _startTime;
    private double? _gateTime;
    private bool _noTimeLimit;

    /// <summary>The rating shown on the level-clear panel; 0 until the level is cleared.</summary>
    public int Stars { get; private set; }

    /// <summary>
    /// Seconds of game time from the end of the level-start banner to reaching the goal (the castle gate or
    /// the boss), or up to now while the level is played; 0 while the banner shows.
    /// </summary>
    public double TrialSeconds =>
        Math.Max(0.0, (_gateTime ?? Clock.TimeExact) - _startTime - (OpenGame.HoldSeconds + OpenGame.OpenSeconds));

    /// <summary>The time left as the timer shows it: rounded up, never below 0.</summary>
    public int TimeLeftShown => Math.Max(0, (int)MathF.Ceiling(currentTimer));

    /// <summary>
    /// Lets a panel or HUD button run one of the operations by name ("Pause", "Resume", "Retrieve",
    /// "ShowGameOver", "Replay", "NextLevel", "Back", "QuitToHome"), so <see cref="Press"/> can find it.
    /// </summary>
    public void Bind(Button button, string operation)
    {
        Action action = operation switch
        {
            "Pause" => Pause,
            "Resume" => Resume,
            "Retrieve" => Retrieve,
            "ShowGameOver" => ShowGameOver,
            "Replay" => Replay,
            "NextLevel" => NextLevel,
            "Back" => Back,
            "QuitToHome" => QuitToHome,
            _ => throw new ArgumentException($"The HUD has no operation named \"{operation}\".", nameof(operation)),
        };
        button.OnClick += () => Loop.State<RunRecorder>().NoteUiOperation(operation);
        button.OnClick += action;
        _buttons.Add((button, operation));
    }

    /// <summary>
    /// Presses the on-screen button bound to <paramref name="operation"/> the way a tap on it would: only a
    /// button that is shown, interactable and not covered by other UI. True when one was pressed.
    /// </summary>
    public bool Press(string operation)
    {
        foreach (var (button, op) in _buttons)
        {
            if (op != operation || !button.IsInteractive || !IsReachable(button)) continue;
            return button.Click();
        }
        return false;
    }

    protected override void OnCreate()
    {
        GameManager._UIManager = this;
        _router = new PointerRouter(Scene);
        _pauseKey = Loop.Input.ResolveButton(InputNames.Pause);
        _playedLevel = SavedProgress.CurrentLevel(Loop.Preferences, Loop.Resources);
        _custom = Loop.State<CustomPlay>().Map;
        _savedCoins = SavedProgress.Coins(Loop.Preferences);
    }

    protected override void OnDestroy()
    {
        if (GameManager._UIManager == this) GameManager._UIManager = null;
    }

    protected override void OnStart()
    {
        // The map is read by now: it may set its own clock and star times.
        if (GameManager._levelLoad?.TiledMap?.Map?.Properties is { } properties)
        {
            Timing = LevelTiming.Read(properties, timeMax, out var problem);
            if (problem != null) Log.Warn($"The level's timing: {problem}.");
        }
        else
        {
            Timing = LevelTiming.ByShare(timeMax);
        }
        timeMax = Timing.TimeMax;
        currentTimer = timeMax;
        _startTime = Clock.TimeExact;
        _noTimeLimit = GameSettings.NoTimeLimit(Loop.Preferences);
        // Every second the timer can show, written once, so counting down builds no strings.
        _secondsText = new string[Math.Max(0, (int)MathF.Ceiling(timeMax)) + 1];
        for (var i = 0; i < _secondsText.Length; i++) _secondsText[i] = i.ToString(CultureInfo.InvariantCulture);
        coinValueText?.SetNumber(GameManager._gotCoin);
        AudioManager.Instance?.ReleaseMusicMute();
    }

    protected override void Update()
    {
        if (MathF.Ceiling(currentTimer) > 0f)
        {
            currentTimer -= Clock.DeltaTime;
            ShowTimer();
        }
        if (MathF.Ceiling(currentTimer) <= 0f && !GameManager.isGameOver && !_noTimeLimit)
        {
            AudioManager.Instance?.PlayOutOfTime();
            GameManager.isGameOver = true;
            StartSequence(GameOver());
        }
        coinValueText?.SetNumber(GameManager._gotCoin);

        // The menu key works like the pause button, and backs out of an open panel (resuming from the pause panel).
        if (Loop.Input.GetButtonDown(_pauseKey) && !Press("Pause")) MenuBack.Press(Scene);
    }

    /// <summary>Shows the heart icons for <paramref name="count"/> hearts; more than the icons shows them all.</summary>
    public void SetHeart(int count)
    {
        for (var i = 0; i < heart.Length; i++) heart[i]?.SetActive(i < count);
        if (extraHeartsText != null) extraHeartsText.Text = count > heart.Length ? "+" + (count - heart.Length).ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>After a second, offers a continue when the run has the coins for one, else ends the run.</summary>
    public IEnumerator GameOver()
    {
        yield return Wait.Seconds(1f);
        ShowAdvert();
        if (GameManager._gotCoin >= coinToRetrieve) ShowRetrieve();
        else ShowGameOver();
    }

    public void ShowRetrieve()
    {
        Clock.TimeScale = 0f;
        maskPanel?.SetActive(true);
        retrievePanel?.SetActive(true);
    }

    public void ShowGameOver()
    {
        Clock.TimeScale = 0f;
        maskPanel?.SetActive(true);
        retrievePanel?.SetActive(false);
        gameOverPanel?.SetActive(true);
        SaveCoins();
    }

    /// <summary>Pays for a continue: one heart more, and the hero back at the last checkpoint.</summary>
    public void Retrieve()
    {
        AudioManager.Instance?.ReleaseMusicMute();
        // Hearts only run out with none left, but a time-out can come with all three still there.
        GameManager._heart = Math.Min(GameManager._heart + 1, MaxHearts);
        SetHeart(GameManager._heart);
        GameManager._gotCoin -= coinToRetrieve;
        if (GameManager.isGameOver)
        {
            // A continue bought after the time ran out buys a fresh clock too, or the level would go on untimed.
            currentTimer = timeMax;
            GameManager.isGameOver = false;
            ShowTimer();
        }
        Clock.TimeScale = 1f;
        maskPanel?.SetActive(false);
        retrievePanel?.SetActive(false);
        LevelManager.Instance?.SpawnPlayer();
    }

    /// <summary>Starts the level-clear sequence.</summary>
    public void LevelClear()
    {
        _gateTime ??= Clock.TimeExact;
        StartSequence(LevelClearSequence());
    }

    private IEnumerator LevelClearSequence()
    {
        yield return Wait.Seconds(1f);
        Clock.TimeScale = 0f;
        maskPanel?.SetActive(true);
        levelClearPanel?.SetActive(true);

        var stars = Timing.Rating(currentTimer);
        Stars = stars;
        if (starImg != null) starImg.Sprite = starSpr[stars - 1];

        var prefs = Loop.Preferences;
        var level = SavedProgress.CurrentLevel(prefs, Loop.Resources);
        if (_custom != null)
        {
            // A custom level keeps its own rating and unlocks nothing.
            prefs.SetInt(CustomLevels.StarKey(_custom), stars);
        }
        else
        {
            prefs.SetInt(SavedProgress.StarKey(level), stars);
            // Level 1 is always open, even in a save that never saw the level panel (a level started directly).
            if (level == Math.Max(1, SavedProgress.Level(prefs, Loop.Resources)))
            {
                prefs.SetInt(SavedProgress.LevelKey, level + 1);
                prefs.SetInt(SavedProgress.CurrentLevelKey, level + 1);
            }
        }
        SaveCoins();
        coinResultValue?.SetNumber(GameManager._gotCoin);
        var kept = Loop.State<RunRecorder>().NoteClear(Loop, TrialSeconds);
        ShowClearTime(level, kept);
    }

    /// <summary>With the time trial on, the clear panel gives the time and whether it is the level's new best.</summary>
    private void ShowClearTime(int level, bool newBest)
    {
        if (clearTimeText == null) return;
        var trial = GameSettings.TimeTrial(Loop.Preferences);
        clearTimeText.SceneObject.SetActive(trial);
        if (!trial) return;
        var texts = GameText.Of(Loop);
        var time = TrialTime.Format(TrialSeconds);
        if (newBest) clearTimeText.Text = texts.Format("TIME {0}  NEW BEST!", time);
        else if (BestRuns.LoadPlayed(Loop.Preferences, level, _custom) is { MatchesVersion: true } best) clearTimeText.Text = texts.Format("TIME {0}  BEST {1}", time, TrialTime.Format(best.Seconds));
        else clearTimeText.Text = texts.Format("TIME {0}", time);
    }

    // What the run earned or spent since the save last heard of it is added, not the total written, so
    // another game saving in the same data folder meanwhile keeps its coins too.
    private void SaveCoins()
    {
        SavedProgress.AddCoins(Loop.Preferences, GameManager._gotCoin - _savedCoins);
        _savedCoins = GameManager._gotCoin;
    }

    public void Pause()
    {
        ShowAdvert();
        Clock.TimeScale = 0f;
        maskPanel?.SetActive(true);
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        Clock.TimeScale = 1f;
        maskPanel?.SetActive(false);
        pausePanel?.SetActive(false);
    }

    /// <summary>Starts the level being played again.</summary>
    public void Replay()
    {
        Clock.TimeScale = 1f;
        // Clearing the highest level has already moved "CurrentLevel" on; a replay is of this level.
        if (_custom == null) Loop.Preferences.SetInt("CurrentLevel", _playedLevel);
        Loop.LoadScene(GameSceneName);
    }

    /// <summary>
    /// Starts the level "CurrentLevel" names (the new scene's respawn manager restarts the clock); after the
    /// last level, the ending. A custom level has no next one: the menu opens on the custom page.
    /// </summary>
    public void NextLevel()
    {
        ShowAdvert();
        if (_custom != null && Loop.HasScene(HomeSceneName))
        {
            Loop.State<CustomPlay>().Finish();
            Clock.TimeScale = 1f;
            Loop.LoadScene(HomeSceneName);
            return;
        }
        var last = _playedLevel >= 1 && _playedLevel == ShippedLevels.Count(Loop.Resources);
        Loop.LoadScene(last && Loop.HasScene(EndingSceneName) ? EndingSceneName : GameSceneName);
    }

    public void Back() => QuitToHome();

    public void QuitToHome()
    {
        // Without a menu scene the button stays a no-op rather than running the game on under the panel.
        if (!Loop.HasScene(HomeSceneName))
        {
            Log.Warn($"There is no \"{HomeSceneName}\" scene to go back to.");
            return;
        }
        Clock.TimeScale = 1f;
        Loop.LoadScene(HomeSceneName);
    }

    private void ShowTimer()
    {
        if (timerText == null) return;
        var shown = TimeLeftShown;
        if (shown < _secondsText.Length) timerText.Text = _secondsText[shown];
        else timerText.SetNumber(shown);
    }

    private bool IsReachable(Button button)
    {
        var centre = button.SceneObject.GetComponent<UiRect>()?.GetScreenRect().Center;
        return centre is { } c && _router?.ButtonAt(c) == button;
    }

    private void ShowAdvert() => Scene.FindComponent<IInterstitialAdvert>()?.showInter();
}
