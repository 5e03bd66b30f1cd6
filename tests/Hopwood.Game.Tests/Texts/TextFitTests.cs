/*
 * Opens each scene in each language, brings its texts into their various and longest states, and
 * calls Measure after each change. Measure goes through all objects of the scene and adds a line
 * to a shared misfit list for text that overflows its box or lacks a glyph. Nothing fails until
 * Fits is called at the end of a test, so one run reports all the misfits found. Many texts are
 * assigned straight to the label, which tests long forms without having to play the game into
 * them.
 */
using Hopwood.Engine.Content;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Engine.UI;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;
using Hopwood.Game.Texts;
using Hopwood.Game.Common;

namespace Hopwood.Game.Tests.Texts;

/// <summary>
/// Every text of the menu, the level's HUD and panels and the ending, in every language, measured with the
/// game's own fonts against the box it is drawn in: no line is wider than its box, no block taller, and
/// every letter has a glyph of its own. The texts set while playing are set in their longest forms.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// Only the custom page test writes here, in a subfolder named after the language.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-text-fit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Parsed once and shared by the cases. The keys must match the FontKey values used in the
    /// scenes, since Measure looks them up directly and a text in another font would throw.
    /// </summary>
    private static readonly Dictionary<string, BitmapFont> Fonts = new[] { "Main", "Plain", "Large" }.ToDictionary(
        name => name,
        name => BitmapFont.Parse(File.ReadAllText(Path.Combine(ResourceCatalog.FindContentRoot()!, "Fonts", name + ".font"))));

    public static TheoryData<Language> Languages => [Language.English, Language.Spanish, Language.German];

    /// <summary>
    /// Besides the language, this stores level 20 as the current level and switches time trial on,
    /// so scenes are measured in that state.
    /// </summary>
    private static void Prefs(PreferenceStore p, Language language)
    {
        HomeWorld.Agreed(p);
        p.SetInt(LanguageSetting.Key, (int)language + 1);
        p.SetInt("CurrentLevel", 20);
        p.SetInt(GameSettings.TimeTrialKey, 1);
    }

    private static HomeWorld World(Language language, bool keyboard, string? dataFolder = null) =>
        new(prefs: p => Prefs(p, language), keyboard: keyboard, dataFolder: dataFolder);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheMenuFitsItsBox(Language language)
    {
        // The home scene is measured once without a keyboard and once with one, into the same
        // list, because the two setups may show different texts.
        var misfits = new List<string>();
        using (var plain = World(language, keyboard: false))
        {
            plain.Open("Home");
            Measure(plain, misfits);
        }
        using var world = World(language, keyboard: true);
        world.Open("Home");
        var texts = TextTable.Of(language);
        var home = world.Scene.FindComponent<HomeManager>()!;
        // The notice is raised on purpose, so its text is measured as well.
        home.ShowNotice(HomeSceneBuilder.NoBrowserNotice);
        Measure(world, misfits);

        world.Tap("Settings");
        foreach (var setting in new[] { "ON-SCREEN CONTROLS", "FULL SCREEN", "VSYNC", "PAUSE WHEN HIDDEN" })
        {
            // A tap changes the setting's value, so each tap is followed by a measurement of the
            // text it leaves behind.
            for (var i = 0; i < 3; i++)
            {
                world.Tap(setting);
                Measure(world, misfits);
            }
        }
        for (var i = 0; i < 7; i++)
        {
            world.Tap("FRAME CAPUp");
            Measure(world, misfits);
        }
        var languageLabel = world.TextOf("LANGUAGE", "Label");
        // Stored values run from 0 to 3, one more than the three languages: a language is stored
        // as its number plus one, and 0 is labelled too. Only the label is replaced; the scene
        // stays in the language under test.
        for (var stored = 0; stored <= 3; stored++)
        {
            languageLabel.Text = LanguageSetting.Label(stored, texts);
            Measure(world, misfits);
        }

        world.Tap("PLAY OPTIONS");
        foreach (var option in new[] { "TIME TRIAL", "GHOST", "EXTRA HEARTS", "NO TIME LIMIT", "REDUCED FLASHING" })
        {
            world.Tap(option);
            Measure(world, misfits);
        }
        // The panel is closed before CONTROLS is tapped, since that button belongs to the settings
        // panel beneath.
        world.Tap("ClosePlayOptions");

        world.Tap("CONTROLS");
        var controls = world.Scene.FindComponent<ControlsPanel>()!;
        foreach (var action in GameActions.Table.Actions)
        {
            // Starting a rebind puts the panel into its waiting state for that action; the next
            // call moves the wait on without a key being pressed.
            controls.BeginRebind(action);
            Measure(world, misfits);
        }
        // The longest names a row can show, and the longest things the panel can say.
        controls.Bindings.SetKeys(GameActions.Left, KeyCode.Back, KeyCode.PageDown, KeyCode.RightShift, KeyCode.RightControl);
        controls.Bindings.SetPadButtons(GameActions.Left, PadButton.DPadRight, PadButton.DPadLeft, PadButton.DPadDown, PadButton.Start);
        // Goes through the panel's own rebind, unlike the two direct sets above, so that the panel
        // also refreshes what it shows.
        controls.RebindPad(GameActions.Left, PadButton.DPadRight);
        Measure(world, misfits);
        // Chosen by drawn width in the Plain font rather than by number of letters, because a
        // shorter name with wide letters can take more room. The names are taken as this language
        // shows them.
        var longestAction = GameActions.Table.Actions.Select(a => ControlsPanel.ActionName(a, world.Loop)).MaxBy(n => Fonts["Plain"].MeasureWidth(n))!;
        var message = world.TextOf("Message", "Message");
        // The messages are built from the translated templates with the widest action name in each
        // action's place. The second template uses {1} twice, so that name appears three times in
        // it.
        foreach (var said in new[]
        {
            texts.Format("{0} MOVED FROM {1} TO {2}", "PAGE DOWN", longestAction, longestAction),
            texts.Format("{0} MOVED FROM {1} TO {2}; {1} TAKES {3}", "PAGE DOWN", longestAction, longestAction, "BACKSPACE"),
            texts.Format("{0} IS {1}'S ONLY ONE: NOT MOVED", "BACKSPACE", longestAction),
            texts.Get("EVERY ACTION IS BACK ON ITS DEFAULTS"),
        })
        {
            message.Text = said;
            Measure(world, misfits);
        }
        world.Tap("CloseControls");
        world.Tap("Close");

        // Settings must be closed by now, as Play, Back and Privacy are tapped on the home screen
        // itself.
        world.Tap("Play");
        Measure(world, misfits);
        world.Tap("Back");
        world.Tap("Privacy");
        Measure(world, misfits);

        Fits(misfits);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheLevelAndTheEndingFitsItsBox(Language language)
    {
        var misfits = new List<string>();
        using var world = World(language, keyboard: true);
        var texts = TextTable.Of(language);
        world.Open("Game");
        Measure(world, misfits);

        // The manager is reached through a static field that opening the Game scene fills, so this
        // line has to come after Open.
        var hud = GameManager._UIManager!;
        // 59:59.99 uses every digit place of the minutes form. The new best and the old best are
        // alternative endings of the same line, so both are measured.
        hud.clearTimeText!.Text = texts.Format("TIME {0}  NEW BEST!", "59:59.99");
        Measure(world, misfits);
        hud.clearTimeText.Text = texts.Format("TIME {0}  BEST {1}", "59:59.99", "59:59.99");
        Measure(world, misfits);
        var boss = world.Scene.FindComponent<BossBar>()!;
        boss.label!.Text = texts.Get(BossBar.VictoryText);
        Measure(world, misfits);

        var banner = world.Scene.FindComponent<OpenGame>()!;
        banner.levelText!.Text = texts.Get("CUSTOM LEVEL READY!!!");
        // The name under the banner is a map's own title and is not translated; the longest
        // allowed one stands in for it.
        banner.nameText!.Text = LongestTitle;
        Measure(world, misfits);

        world.Open("Ending");
        Measure(world, misfits);

        Fits(misfits);
    }

    /// <summary>A map's name as long as the custom page and the banner show one, in wide letters.</summary>
    private static readonly string LongestTitle = new string('M', CustomLevels.MaxTitleChars / 2) + new string('a', CustomLevels.MaxTitleChars / 2);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheReplayViewerAndTheWatchSwitchFitsItsBox(Language language)
    {
        var misfits = new List<string>();
        var texts = TextTable.Of(language);
        var preferences = new MemoryPreferenceStore();
        // The viewer is built from a bare preference store instead of a HomeWorld, so the same
        // settings are written into it by hand.
        Prefs(preferences, language);
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));
        var viewer = new ViewerWorld(BestRunFile.ReadToWatch(script, level: 1)!, preferences);
        var scene = viewer.Loop.Scene;
        Measure(scene, misfits);
        foreach (var speed in ReplaySceneBuilder.SpeedButtons)
        {
            viewer.Press(speed);
            Measure(scene, misfits);
        }
        viewer.Press(ReplaySceneBuilder.PauseButton);
        Measure(scene, misfits);
        // The second press resumes the replay before it is played through to the clear.
        viewer.Press(ReplaySceneBuilder.PauseButton);
        viewer.PlayToClear();
        Measure(scene, misfits);

        // The longest things said over the bar: the title of a slow best run of the last level, and every note.
        var shown = viewer.Shown;
        // 3599.99 seconds is 59:59.99, the longest time below an hour, and level 20 gives the
        // title a two-digit number.
        var slow = new RecordedRun(20, 1, GameVersion.Current, 3599.99, 215999, FrameExact: false, script);
        shown.titleText!.Text = ViewerTexts.Title(new WatchedRun(slow, IsRecord: true), texts);
        Measure(scene, misfits);
        foreach (var note in new[]
        {
            ViewerTexts.Note(new WatchedRun(slow, IsRecord: true), texts),
            ViewerTexts.Note(new WatchedRun(slow with { Version = GameVersion.Current + "-other" }, IsRecord: true), texts),
            texts.Get("There is no run to watch."),
        })
        {
            shown.noteText!.Text = note;
            Measure(scene, misfits);
        }
        // A script that cannot be played puts the viewer into its problem state, whose note is
        // measured as the viewer itself builds it.
        var broken = new ViewerWorld(new WatchedRun(new RecordedRun(1, 1, GameVersion.Current, 0, 0, true, "0-9 Flap"), IsRecord: false), preferences);
        Measure(broken.Loop.Scene, misfits);

        using var world = World(language, keyboard: true);
        world.Open("Home");
        world.Tap("Play");
        world.Tap("Watch");
        Measure(world, misfits);
        world.Tap("Level1");
        // Checks that tapping a level without a best run in watch mode really shows this notice,
        // before the text is replaced with the wider two-digit form.
        Assert.Equal(texts.Format("Level {0} has no best run yet.", 1), world.TextOf("Notice").Text);
        world.TextOf("Notice").Text = texts.Format("Level {0} has no best run yet.", 20);
        Measure(world, misfits);

        Fits(misfits);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheCustomPageFitsItsBox(Language language)
    {
        var misfits = new List<string>();
        var texts = TextTable.Of(language);
        var data = Path.Combine(_folder, language.ToString());
        var levels = Directory.CreateDirectory(Path.Combine(data, CustomLevels.FolderName)).FullName;
        File.WriteAllText(Path.Combine(levels, "broken.tmx"), "<map>");
        File.WriteAllText(Path.Combine(levels, "walk.tmx"), HomeWorld.SmallLevel());
        // Without a data folder the custom page has no maps to list, so its other state is
        // measured first. The block disposes this world before the next one is made.
        using (var memory = World(language, keyboard: true))
        {
            memory.Open("Home");
            memory.Tap("Play");
            memory.Tap("Custom");
            Measure(memory, misfits);
        }
        using var world = World(language, keyboard: true, dataFolder: data);
        world.Open("Home");
        world.Tap("Play");
        Measure(world, misfits);
        world.Tap("Custom");
        Measure(world, misfits);

        // The longest forms a row shows: a long name, and a long first error with and without its line.
        var error = string.Join(' ', Enumerable.Repeat("the tile layer's gid is out of range", 8));
        world.TextOf("Row1", "Title").Text = LongestTitle;
        foreach (var line in new int?[] { 99999, null })
        {
            // The error is cut to four lines' worth of characters before ErrorText lays it out.
            // The line number 99999 adds its own prefix width; null covers the form without one.
            world.TextOf("Row1", "Status").Text = CustomLevels.ErrorText(new MapFinding("broken.tmx", line, IsError: true, error[..(4 * CustomLevels.ErrorLineChars)]), texts);
            Measure(world, misfits);
        }
        // The letter m is among the widest, so 70 of them stand for a long folder path.
        var folder = new string('m', 70);
        var note = world.TextOf("CustomLevelPage", "Note");
        foreach (var said in new[]
        {
            texts.Format("No maps yet: put .tmx maps in {0}", folder),
            texts.Format("Maps from {0}", folder),
            texts.Format("Showing the first {0} of {1} maps.", CustomLevels.MaxMaps, 99999),
            texts.Format("The folder holds more than {0} files; only the first {0} were looked through.", CustomLevels.MaxEntriesScanned),
        })
        {
            note.Text = said;
            Measure(world, misfits);
        }

        Fits(misfits);
    }

    /// <summary>Fails with every misfit, each on a line of its own.</summary>
    private static void Fits(List<string> misfits) => Assert.True(misfits.Count == 0, string.Join('\n', misfits));

    /// <summary>Notes every text of the scene, shown or not, that is wider or taller than its box or has a letter the font lacks.</summary>
    private static void Measure(HomeWorld world, List<string> misfits) => Measure(world.Scene, misfits);

    private static void Measure(Engine.Core.Scene scene, List<string> misfits)
    {
        foreach (var obj in scene.Objects)
        {
            // Objects with no text component or an empty text have nothing to measure, and
            // destroyed ones may still be in the list.
            if (obj.IsDestroyed || obj.GetComponent<UiText>() is not { Text.Length: > 0 } text) continue;
            var font = Fonts[text.FontKey];
            var box = obj.GetComponent<UiRect>()!.GetCanvasRect();
            // The font measures at its native size, so the text's scale is applied before
            // comparing with the box: 100 wide at a scale of 0.5 needs 50.
            var width = font.MeasureWidth(text.Text) * text.SizeScale;
            var height = font.MeasureHeight(text.Text) * text.SizeScale;
            var where = $"{PathOf(obj)} \"{text.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
            // The 0.01 absorbs floating-point rounding, so a text that exactly fills its box
            // passes.
            if (width > box.Width + 0.01f || height > box.Height + 0.01f)
                misfits.Add($"{where}: {width}×{height} in a box of {box.Width}×{box.Height}");
            // A line break is layout and needs no glyph. Each missing letter is named once,
            // however often it occurs in the text.
            var missing = text.Text.Where(c => c != '\n' && !font.Characters.Contains(c)).Distinct().ToArray();
            if (missing.Length > 0) misfits.Add($"{where}: no glyph for '{new string(missing)}' in {text.FontKey}");
        }
        // The same scene is measured many times, so a lasting misfit would be repeated; sorting
        // and removing duplicates keeps one line for each. The list is refilled in place because
        // the caller holds this instance.
        misfits.Sort(StringComparer.Ordinal);
        var distinct = misfits.Distinct().ToList();
        misfits.Clear();
        misfits.AddRange(distinct);
    }

    /// <summary>
    /// Walks up to the root and joins the names on the way back, giving for example
    /// CustomLevelPage/Note, so objects of the same name can be told apart in the report.
    /// </summary>
    private static string PathOf(Engine.Core.SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
