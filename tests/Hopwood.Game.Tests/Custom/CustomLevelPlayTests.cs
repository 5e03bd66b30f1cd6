/*
 * Checks how maps in a data folder's levels folder are listed, refused, played and saved beside
 * shipped progress. A test gets its own temporary folder, writes one good and one broken map into
 * it, and builds a HomeWorld over it with preferences already set. The first test drives a
 * GameSession by scripted button names and movement from Home through a clear and back, then reads
 * the preferences and the best-run file and replays that file through PlayCommand. The second taps
 * buttons directly to check that a shipped level started after a custom one drops the custom map.
 */
using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Sessions;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Custom;

/// <summary>
/// Maps dropped into the data folder's levels folder, played as a player would: the level panel's custom
/// page lists them, a map with an error shows it and cannot be started, a good one plays, clears and
/// keeps its own stars and best run, and the shipped levels' progress stays as it was.
/// </summary>
public sealed class CustomLevelPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests do not see each other's
    /// maps, preferences or runs.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-custom-").FullName;

    /// <summary>
    /// Runs after the test method has returned, so the world declared there with using is already
    /// disposed when its folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only a path: DropMaps or ShippedProgress creates the folder, whichever runs first.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string Levels => Path.Combine(Data, CustomLevels.FolderName);

    /// <summary>A short walk on flat ground to the castle gate, with a name and its tileset in a file beside it.</summary>
    public static string GateWalk(string name = "Gate Walk")
    {
        // The floor's top is at y = 288 and is 20 tiles of 32 pixels long. Hero and gate both sit
        // at y = 256, one tile above it and 192 pixels, or six tiles, apart, so holding right is
        // enough to clear the map.
        var map = new TmxBuilder();
        map.Raw($"""<properties><property name="name" value="{name}"/></properties>""")
            .Raw("""<tileset firstgid="1" source="tiles/walk.tsx"/>""")
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""))
            .Group("player", map.Obj("64", "256"))
            .Group("finish", map.Obj("256", "256"));
        return map.Build();
    }

    /// <summary>
    /// The numbers have to agree: 64 tiles in 8 columns make 8 rows, and 8 × 32 gives the 256 by
    /// 256 image.
    /// </summary>
    public static string WalkTileset() =>
        """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.10" name="walk" tilewidth="32" tileheight="32" tilecount="64" columns="8">
         <image source="../../../Tileset_1.png" width="256" height="256"/>
        </tileset>
        """;

    /// <summary>A map with no hero: check-map's error, so the page lists it and it cannot be started.</summary>
    public static string NoHero()
    {
        // Tileset and finish are present, so the missing player group is what the error has to
        // name; the test looks for "player" in the row's text.
        var map = new TmxBuilder();
        return map.Tileset().Group("finish", map.Obj("256", "256")).Build();
    }

    /// <summary>
    /// Writes the tileset to tiles/walk.tsx because GateWalk's map refers to it by that path
    /// relative to itself. Creating the innermost folder also creates the data and levels folders
    /// above it. By file name broken.tmx comes before walk.tmx, which makes them Row1 and Row2.
    /// </summary>
    private void DropMaps()
    {
        Directory.CreateDirectory(Path.Combine(Levels, "tiles"));
        File.WriteAllText(Path.Combine(Levels, "tiles", "walk.tsx"), WalkTileset());
        File.WriteAllText(Path.Combine(Levels, "walk.tmx"), GateWalk());
        File.WriteAllText(Path.Combine(Levels, "broken.tmx"), NoHero());
    }

    /// <summary>
    /// Starts from progress that a custom clear could visibly disturb: level 2 reached and current,
    /// two stars on level 1 and no Star2 key. Creating the folder does nothing when DropMaps has
    /// already made it.
    /// </summary>
    private HomeWorld ShippedProgress()
    {
        Directory.CreateDirectory(Data);
        return new HomeWorld(levels: 3, dataFolder: Data, prefs: p =>
        {
            HomeWorld.Agreed(p);
            p.SetInt("Level", 2);
            p.SetInt("CurrentLevel", 2);
            p.SetInt("Star1", 2);
        });
    }

    /// <summary>
    /// Looks the page up anew on each call, so after a return to Home it finds the one in the scene
    /// now open.
    /// </summary>
    private static CustomLevelPage Page(HomeWorld world) => world.Object("CustomLevelPage").GetComponent<CustomLevelPage>()!;

    [Fact]
    public void ADroppedMapPlaysClearsAndKeepsItsOwnStarsAndBestRunWhileTheShippedProgressStays()
    {
        DropMaps();
        using var world = ShippedProgress();
        // The lambda reads the loop's scene at the moment of the press, so the same session can
        // press buttons in Home and later in Game.
        var session = new GameSession(world.Loop) { PressUi = name => MenuButtons.Press(world.Loop.Scene, name) };
        session.StartHome();
        // The presses fall on frames 1 and 3, and the five steps below cover both with frames to
        // spare for the page to open.
        session.Script = new ScriptedInput(InputScript.Parse("1 Ui=Play\n3 Ui=Custom", InputNames.DefaultButtons, InputNames.DefaultAxes, anyUiName: true));
        for (var i = 0; i < 5; i++) session.Step(HomeWorld.Frame);

        // Listed in file-name order: the broken map first, with check-map's first error, and no start.
        var page = Page(world);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, page.Listing!.Files.Count);
        Assert.Equal("broken", world.TextOf("Row1", "Title").Text);
        var error = world.TextOf("Row1", "Status");
        Assert.True(error.Enabled);
        Assert.StartsWith("ERROR", error.Text, StringComparison.Ordinal);
        Assert.Contains("player", error.Text, StringComparison.Ordinal);
        Assert.False(world.Button("Custom1").IsInteractive);
        Assert.Equal("Gate Walk", world.TextOf("Row2", "Title").Text);
        Assert.False(world.TextOf("Row2", "Status").Enabled);
        Assert.True(world.Button("Custom2").IsInteractive);
        Assert.False(world.Object("Row3").ActiveSelf);

        // Tapping the broken map's button must leave the scene as it is.
        world.Tap("Custom1");
        Assert.Equal("Home", world.Scene.Name);

        // Scripts count in session frames, so the press is written for the current frame; a fixed
        // low number would already have passed.
        session.Script = new ScriptedInput(InputScript.Parse($"{session.Frame} Ui=Custom2", InputNames.DefaultButtons, InputNames.DefaultAxes, anyUiName: true));
        session.Step(HomeWorld.Frame);
        session.Step(HomeWorld.Frame);
        Assert.Equal("Game", world.Scene.Name);
        Assert.Equal("CUSTOM LEVEL READY!!!\nGate Walk", OpenGame.Showing(world.Scene));

        var start = session.Frame;
        session.Script = new ScriptedInput(InputScript.Parse($"{start}-{start + 900} {InputNames.Horizontal}=1"));
        // Kept in a local because its star count is compared again below, after the scene has gone
        // back to Home.
        var hud = GameManager._UIManager!;
        // Stops at the first frame that shows stars; 900 frames is the limit, matching the length
        // of the script.
        for (var i = 0; i < 900 && hud.Stars == 0; i++) session.Step(HomeWorld.Frame);
        Assert.InRange(hud.Stars, 1, 3);

        var key = CustomLevels.KeyOf("walk.tmx");
        var prefs = world.Preferences;
        Assert.Equal(hud.Stars, prefs.GetInt(CustomLevels.StarKeyPrefix + key));
        // CurrentLevel is 2, so a clear wrongly credited to the shipped level would show up in
        // these values or as a Star2 key.
        Assert.Equal(2, prefs.GetInt("Level"));
        Assert.Equal(2, prefs.GetInt("CurrentLevel"));
        Assert.Equal(2, prefs.GetInt("Star1"));
        Assert.False(prefs.HasKey("Star2"));
        var runs = Path.Combine(Data, BestRuns.FolderName);
        // GetFiles does not descend into subfolders, so this holds although the custom folder
        // below contains a run.
        Assert.Empty(Directory.GetFiles(runs));
        var best = BestRunFile.Read(File.ReadAllText(Path.Combine(runs, BestRuns.CustomFolderName, BestRuns.CustomFileName(key))))!;
        Assert.Equal(key, best.CustomKey);
        Assert.Equal("walk.tmx", best.CustomFile);

        // No next level: back to the custom page, which shows the map's stars.
        session.Script = new ScriptedInput(InputScript.Parse($"{session.Frame} Ui=NextLevel", InputNames.DefaultButtons, InputNames.DefaultAxes, anyUiName: true));
        for (var i = 0; i < 3; i++) session.Step(HomeWorld.Frame);
        Assert.Equal("Home", world.Scene.Name);
        Assert.True(Page(world).SceneObject.ActiveInHierarchy);
        var star = world.Object("Row2").FindChild("Star")!.GetComponent<UiImage>()!;
        Assert.True(star.Enabled);
        Assert.Equal(world.Content.Sprites.Get("ui", "stars_" + hud.Stars), star.Sprite);

        // The best run is the runner's input script for the map, playing to the same clear.
        var play = File.ReadAllLines(Path.Combine(runs, BestRuns.CustomFolderName, BestRuns.CustomFileName(key)))
            .Single(l => l.StartsWith("# play: ", StringComparison.Ordinal));
        Assert.Contains($"--map \"levels/walk.tmx\" --inputs runs/custom/{key}.best.replay", play, StringComparison.Ordinal);
        // The trace reports the clear one frame number above the saved one: a ClearFrame of 300
        // would need a first cleared record at 301.
        Assert.Equal(best.ClearFrame + 1, FramesToClear(Path.Combine(Levels, "walk.tmx"), Path.Combine(runs, BestRuns.CustomFolderName, BestRuns.CustomFileName(key))));
    }

    /// <summary>
    /// Plays the map with the recorded inputs and returns the frame of the first trace record whose
    /// outcome is "cleared". Each output line is parsed as JSON. First throws if the run does not
    /// clear within the 15 seconds, so a failed replay cannot pass unnoticed.
    /// </summary>
    private static int FramesToClear(string map, string inputs)
    {
        var output = new StringWriter();
        Assert.Equal(0, PlayCommand.Run(["--map", map, "--inputs", inputs, "--seconds", "15", "--trace", "1"], output));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .First(r => r.GetProperty("outcome").GetString() == "cleared")
            .GetProperty("frame").GetInt32();
    }

    [Fact]
    public void StartingAShippedLevelAfterACustomOnePlaysTheShippedMapAndSavesItsProgress()
    {
        DropMaps();
        using var world = ShippedProgress();
        world.Open("Home");
        world.Tap("Play");
        world.Tap("Custom");
        world.Tap("Custom2");
        world.Step(2);
        Assert.Equal("Game", world.Scene.Name);
        // Shows that a custom map really was in play, without which the null check further down
        // would prove nothing.
        Assert.NotNull(world.Loop.State<CustomPlay>().Map);

        world.Open("Home");
        world.Tap("Play");
        world.Tap("Level1");
        world.Step(2);

        Assert.Equal("Game", world.Scene.Name);
        Assert.Null(world.Loop.State<CustomPlay>().Map);
        // The preferences began with CurrentLevel at 2, so 1 can only come from starting Level1.
        Assert.Equal(1, world.Preferences.GetInt("CurrentLevel"));
        Assert.Equal("LEVEL 1 READY!!!", OpenGame.Showing(world.Scene));
    }
}
