using System.Globalization;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Runs;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Custom;

/// <summary>
/// The level panel's custom page: the maps of the data folder's <c>levels/</c> folder, a few rows to a
/// page, each with its name, its stars and (with the time trial on) its best time, or its first error and
/// a start button that cannot be pressed. The folder is read again each time the page opens (the menu
/// calls <see cref="Refresh"/>), so a map dropped in while the game runs shows up; a note under the rows
/// names the folder and says when the list was cut short. A start button plays its map in the "Game"
/// scene as a custom level.
/// </summary>
public sealed class CustomLevelPage : Behaviour
{
    public const string GameSceneName = "Game";

    /// <summary>The rows of one page; each has the children "Title", "Status", "Star", "Time" and the start button "CustomN".</summary>
    public SceneObject[] rows = [];
    public Button?[] playButtons = [];
    public Sprite?[] starBg = new Sprite?[3];
    public SceneObject? previousArrow;
    public SceneObject? nextArrow;
    public UiText? pageText;
    public UiText? noteText;
    public SceneObject? loading;

    /// <summary>The colour of a map's first error on the page.</summary>
    public static readonly Color ErrorColor = new(0.7f, 0.1f, 0.08f);

    private CustomMap?[] _shown = [];
    private CustomLevelListing? _listing;

    public int PageIndex { get; private set; }

    /// <summary>The pages the maps listed fill; at least one.</summary>
    public int PageCount => Math.Max(1, ((_listing?.Files.Count ?? 0) + rows.Length - 1) / Math.Max(1, rows.Length));

    /// <summary>The folder as last read, or null before the page opened (or without a save on disk).</summary>
    public CustomLevelListing? Listing => _listing;

    /// <summary>Reads the folder again and shows the page the player was on (or the last one there still is).</summary>
    public void Refresh()
    {
        var folder = CustomLevels.Folder(Loop.Preferences);
        _listing = folder == null ? null : CustomLevels.List(folder);
        PageIndex = Math.Clamp(PageIndex, 0, PageCount - 1);
        ShowNote(folder);
        ShowPage();
    }

    public void NextPage()
    {
        if (PageIndex >= PageCount - 1) return;
        PageIndex++;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (PageIndex <= 0) return;
        PageIndex--;
        ShowPage();
    }

    /// <summary>The map shown in row <paramref name="row"/> (0-based) of the page, or null.</summary>
    public CustomMap? Shown(int row) => (uint)row < (uint)rows.Length ? _shown[row] : null;

    /// <summary>Plays the map of row <paramref name="row"/> (1-based, as the buttons are named) when it has no error.</summary>
    public void Play(int row)
    {
        if (Shown(row - 1) is not { IsPlayable: true } map) return;
        Loop.State<CustomPlay>().Start(map);
        loading?.SetActive(true);
        Loop.LoadScene(GameSceneName);
    }

    private void ShowPage()
    {
        var paged = PageCount > 1;
        previousArrow?.SetActive(paged);
        nextArrow?.SetActive(paged);
        if (pageText != null)
        {
            pageText.SceneObject.SetActive(paged);
            pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{PageIndex + 1}/{PageCount}");
        }
        if (_shown.Length != rows.Length) _shown = new CustomMap?[rows.Length];
        var checks = Loop.State<CustomMapChecks>();
        var trial = GameSettings.TimeTrial(Loop.Preferences);
        for (var j = 0; j < rows.Length; j++)
        {
            var index = PageIndex * rows.Length + j;
            var map = _listing != null && index < _listing.Files.Count ? checks.Get(Path.Combine(_listing.Folder, _listing.Files[index]), Loop.Resources) : null;
            _shown[j] = map;
            rows[j].SetActive(map != null);
            if (map != null) ShowRow(rows[j], j < playButtons.Length ? playButtons[j] : null, map, trial);
        }
    }

    private void ShowRow(SceneObject row, Button? play, CustomMap map, bool trial)
    {
        if (row.FindChild("Title")?.GetComponent<UiText>() is { } title) title.Text = map.Title;
        var best = trial && map.IsPlayable ? BestRuns.LoadCustom(Loop.Preferences, map.Key) : null;
        if (row.FindChild("Status")?.GetComponent<UiText>() is { } status)
        {
            status.Text = map.FirstError is { } error ? CustomLevels.ErrorText(error, GameText.Of(Loop)) : "";
            status.Color = ErrorColor;
            status.Enabled = map.FirstError != null;
        }
        if (row.FindChild("Time")?.GetComponent<UiText>() is { } time)
        {
            time.Enabled = best != null;
            if (best != null)
            {
                time.Text = TrialTime.Format(best.Seconds);
                time.Color = best.MatchesVersion ? LevelPanel.BestTimeColor : LevelPanel.OtherVersionTimeColor;
            }
        }
        if (row.FindChild("Star")?.GetComponent<UiImage>() is { } star)
        {
            var stars = map.IsPlayable ? CustomLevels.Stars(Loop.Preferences, map) : 0;
            var picture = stars >= 1 && stars <= starBg.Length ? starBg[stars - 1] : null;
            star.Enabled = picture != null;
            star.Sprite = picture;
        }
        if (play != null) play.Interactable = map.IsPlayable;
    }

    /// <summary>The folder as a player would write it: the home folder as "~".</summary>
    public static string Shortened(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var home = Path.TrimEndingDirectorySeparator(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return home.Length > 1 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + folder[home.Length..]
            : folder;
    }

    private void ShowNote(string? folder)
    {
        if (noteText == null) return;
        var shownFolder = folder == null ? "" : Engine.Content.BoundedFile.Sanitize(Shortened(folder), 70);
        var texts = GameText.Of(Loop);
        if (_listing == null) noteText.Text = texts.Get("Custom levels are read from the data folder, and this game keeps no save on disk.");
        else if (_listing.ScanStopped) noteText.Text = texts.Format("The folder holds more than {0} files; only the first {0} were looked through.", CustomLevels.MaxEntriesScanned);
        else if (_listing.Found > _listing.Files.Count) noteText.Text = texts.Format("Showing the first {0} of {1} maps.", _listing.Files.Count, _listing.Found);
        else if (_listing.Found == 0) noteText.Text = texts.Format("No maps yet: put .tmx maps in {0}", shownFolder);
        else noteText.Text = texts.Format("Maps from {0}", shownFolder);
    }
}
