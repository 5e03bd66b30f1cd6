using System.Globalization;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Runs;

namespace Hopwood.Game.Flow;

/// <summary>
/// The level selection: pages of twenty level buttons, locked above the highest unlocked level ("Level")
/// and otherwise numbered and showing the stars of their last clear ("Star" + number); the arrows turn
/// the pages and an open level's button starts it in the "Game" scene. With the time trial on, an open
/// level's button also shows the time of its best run (dimmed when another game version ran it). Its
/// watch switch (<see cref="WatchRuns"/>) turns the level buttons into buttons that watch best runs.
/// </summary>
public sealed class LevelPanel : Behaviour
{
    public const string GameSceneName = "Game";

    public int panelIndex;
    public SceneObject[] _itemList = [];
    public Sprite? lockBg;
    public Sprite? openBg;
    public Sprite?[] starBg = new Sprite?[3];
    public SceneObject? loading;
    public int maxPanelIndex;
    public UiText? pageText;

    /// <summary>The page arrows; with a single page there is nothing to turn, so they and the indicator hide.</summary>
    public SceneObject? previousArrow;
    public SceneObject? nextArrow;

    /// <summary>The colour of a best time run by this game version; one of another version is dimmed.</summary>
    public static readonly Color BestTimeColor = Color.White;

    public static readonly Color OtherVersionTimeColor = new(1f, 1f, 1f, 0.45f);

    /// <summary>The switch to watching best runs instead of playing; null on a panel without one.</summary>
    public WatchRuns? watchRuns;

    private int _shownPage = -1;
    private int _shownPageCount = -1;

    protected override void OnStart()
    {
        if (SavedProgress.Level(Loop.Preferences, Loop.Resources) == 0) Loop.Preferences.SetInt(SavedProgress.LevelKey, 1);
        LoadLevelInfo();
    }

    protected override void Update()
    {
        // The text is only rebuilt when a number in it changed, so a still panel allocates nothing.
        if (pageText == null || (_shownPage == panelIndex && _shownPageCount == maxPanelIndex)) return;
        _shownPage = panelIndex;
        _shownPageCount = maxPanelIndex;
        pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{panelIndex + 1}/{maxPanelIndex + 1}");
    }

    public void LoadLevelInfo()
    {
        var paged = maxPanelIndex > 0;
        previousArrow?.SetActive(paged);
        nextArrow?.SetActive(paged);
        pageText?.SceneObject.SetActive(paged);
        var unlocked = SavedProgress.Level(Loop.Preferences, Loop.Resources);
        var trial = GameSettings.TimeTrial(Loop.Preferences);
        for (var j = 0; j < _itemList.Length; j++)
        {
            var item = _itemList[j];
            var level = panelIndex * ShippedLevels.PerPage + j + 1;
            var background = item.GetComponent<UiImage>();
            var text = item.FindChild("Text")?.GetComponent<UiText>();
            var star = item.FindChild("Star")?.GetComponent<UiImage>();
            var time = item.FindChild("Time")?.GetComponent<UiText>();
            watchRuns?.Mark(item, level);
            if (time != null) ShowBestTime(time, trial && level <= unlocked ? BestRuns.Load(Loop.Preferences, level) : null);
            if (level > unlocked)
            {
                if (background != null) background.Sprite = lockBg;
                if (text != null) text.Enabled = false;
                if (star != null) star.Enabled = false;
                continue;
            }
            if (background != null) background.Sprite = openBg;
            if (text != null)
            {
                text.Enabled = true;
                text.SetNumber(level);
            }
            if (star == null) continue;
            var stars = SavedProgress.Stars(Loop.Preferences, level);
            // Only a clear writes a rating, always 1 to 3; anything else has no picture.
            var picture = stars >= 1 && stars <= starBg.Length ? starBg[stars - 1] : null;
            star.Enabled = picture != null;
            star.Sprite = picture;
        }
    }

    private static void ShowBestTime(UiText time, RecordedRun? best)
    {
        time.Enabled = best != null;
        if (best == null) return;
        time.Text = TrialTime.Format(best.Seconds);
        time.Color = best.MatchesVersion ? BestTimeColor : OtherVersionTimeColor;
    }

    public void NextPanel()
    {
        if (panelIndex >= maxPanelIndex) return;
        panelIndex++;
        LoadLevelInfo();
    }

    public void PrePanel()
    {
        if (panelIndex <= 0) return;
        panelIndex--;
        LoadLevelInfo();
    }

    /// <summary>Starts the level at 1-based position <paramref name="index"/> of the page shown, if it is unlocked.</summary>
    public void LoadLevel(int index)
    {
        var level = index + panelIndex * ShippedLevels.PerPage;
        if (SavedProgress.Level(Loop.Preferences, Loop.Resources) < level || watchRuns?.TakePress(level) == true) return;
        Loop.State<Custom.CustomPlay>().Clear();
        Loop.Preferences.SetInt("CurrentLevel", level);
        loading?.SetActive(true);
        Loop.LoadScene(GameSceneName);
    }
}
