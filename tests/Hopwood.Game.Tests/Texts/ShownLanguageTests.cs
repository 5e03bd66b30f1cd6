/*
 * Starts the replay viewer and the home menu once per language with the language already stored in
 * the preferences, then compares labels with literal translations. The viewer test presses the
 * speed and pause buttons, then opens a second viewer on an unplayable run. The menu test lays out
 * a data folder with one broken and one good map, then walks from the play panel to the custom
 * page. The expected words are written out here, so a change in a translation has to be repeated
 * in the rows.
 */
using Hopwood.Engine.Storage;
using Hopwood.Engine.UI;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Tests.Texts;

/// <summary>
/// The replay viewer, the level panel's watch switch and the custom page speak the chosen language, while
/// what the window's report says of them (a run's problem) stays in English.
/// </summary>
public sealed class ShownLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so each case has a folder of its own and Dispose
    /// removes it with whatever the case wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-shown-language-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Language.English, "LEVEL 1 - INPUT SCRIPT", "PLAYING", "PAUSED", "0.5X", "FRAME", "This run cannot be played: ", "LEVEL 1 READY!!!")]
    [InlineData(Language.Spanish, "NIVEL 1 - GUION DE ENTRADAS", "REPRODUCIENDO", "PAUSA", "0,5X", "CUADRO", "Esta partida no se puede ver: ", "¡NIVEL 1 LISTO!")]
    [InlineData(Language.German, "LEVEL 1 - EINGABESKRIPT", "LÄUFT", "PAUSE", "0,5X", "BILD", "Dieser Lauf ist nicht abspielbar: ", "LEVEL 1 BEREIT!!!")]
    public void TheViewerIsShownInTheChosenLanguage(Language language, string title, string playing, string paused, string halfSpeed, string frame, string cannotPlay, string banner)
    {
        var preferences = Preferences(language);
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));
        var viewer = new ViewerWorld(BestRunFile.ReadToWatch(script, level: 1)!, preferences);

        Assert.Equal(title, viewer.Shown.titleText!.Text);
        // The watched game's own HUD is in the viewer's language too.
        Assert.StartsWith(banner + "\n", OpenGame.Showing(viewer.Shown.Playback!.Game.Loop.Scene), StringComparison.Ordinal);
        // The playing state is read before any button is pressed; the same label is read again
        // after the pause button.
        Assert.Equal(playing, viewer.Shown.stateText!.Text);
        Assert.Equal(frame, viewer.Loop.Scene.Find("FrameLabel")!.GetComponent<UiText>()!.Text);
        viewer.Press(ReplaySceneBuilder.SpeedButtons[0]);
        // The speed is shown twice, in the status text and on the button itself, and both must use
        // the language's decimal mark: 0.5X in English, 0,5X in Spanish and German.
        Assert.Equal(halfSpeed, viewer.Shown.speedText!.Text);
        Assert.Equal(halfSpeed, viewer.Loop.Scene.Find(ReplaySceneBuilder.SpeedButtons[0])!.FindChild("Label")!.GetComponent<UiText>()!.Text);
        viewer.Press(ReplaySceneBuilder.PauseButton);
        Assert.Equal(paused, viewer.Shown.stateText.Text);

        // The script text "0-9 Flap" is what cannot be played here; the version is the current
        // one, so the problem is not a version mismatch.
        var broken = new ViewerWorld(new WatchedRun(new RecordedRun(1, 1, GameVersion.Current, 0, 0, true, "0-9 Flap"), IsRecord: false), preferences);
        const string English = "This run cannot be played: ";
        var problem = broken.Shown.Problem!;
        Assert.StartsWith(English, problem, StringComparison.Ordinal);
        // Only the lead-in is translated. Cutting the 27 characters of the English lead-in off the
        // problem leaves the reason, which must follow the translated lead-in unchanged.
        Assert.Equal(cannotPlay + problem[English.Length..], broken.Shown.noteText!.Text);
    }

    [Theory]
    [InlineData(Language.English, "WATCH", "PLAY", "CUSTOM", "CUSTOM LEVELS", "ERROR", "Maps from ")]
    [InlineData(Language.Spanish, "VER", "JUGAR", "PROPIOS", "NIVELES PROPIOS", "ERROR", "Mapas de ")]
    [InlineData(Language.German, "ANSEHEN", "SPIELEN", "EIGENE", "EIGENE LEVELS", "FEHLER", "Karten aus ")]
    public void TheWatchSwitchAndTheCustomPageAreShownInTheChosenLanguage(Language language, string watch, string play, string custom, string pageTitle, string error, string mapsFrom)
    {
        var data = Path.Combine(_folder, "data");
        var levels = Directory.CreateDirectory(Path.Combine(data, CustomLevels.FolderName)).FullName;
        // An unclosed element is not well-formed XML, so this map gets the error status in row 1,
        // while the valid walk.tmx gets the play button in row 2.
        File.WriteAllText(Path.Combine(levels, "broken.tmx"), "<map>");
        File.WriteAllText(Path.Combine(levels, "walk.tmx"), HomeWorld.SmallLevel());
        using var world = new HomeWorld(levels: 1, dataFolder: data, prefs: p =>
        {
            // The preferences are filled through this callback, so the language is stored before
            // the first scene is opened.
            HomeWorld.Agreed(p);
            p.SetInt(LanguageSetting.Key, (int)language + 1);
        });
        world.Open("Home");
        world.Tap("Play");

        // The switch is labelled with the mode a tap leads to: WATCH at first, PLAY once watching
        // is on. The second tap returns to play mode before the custom page is opened.
        Assert.Equal(watch, world.TextOf("Watch", "Label").Text);
        world.Tap("Watch");
        Assert.Equal(play, world.TextOf("Watch", "Label").Text);
        world.Tap("Watch");
        Assert.Equal(custom, world.TextOf("Custom", "Label").Text);
        world.Tap("Custom");
        Assert.Equal(pageTitle, world.Object("CustomLevelPage").FindChild("Window")!.FindChild("Ribbon")!.FindChild("Title")!.GetComponent<UiText>()!.Text);
        // Only the start is compared, because details of the error may follow the translated word.
        Assert.StartsWith(error, world.TextOf("Row1", "Status").Text, StringComparison.Ordinal);
        Assert.Equal(play, world.TextOf("Custom2", "Label").Text);
        Assert.Equal(mapsFrom + CustomLevelPage.Shortened(levels), world.TextOf("CustomLevelPage", "Note").Text);
    }

    private static MemoryPreferenceStore Preferences(Language language)
    {
        var preferences = new MemoryPreferenceStore();
        // The setting holds the enum's number plus one, not the number itself; the menu test
        // writes it the same way.
        preferences.SetInt(LanguageSetting.Key, (int)language + 1);
        return preferences;
    }
}
