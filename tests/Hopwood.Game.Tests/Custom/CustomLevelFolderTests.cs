/*
 * Runs the custom level code against real files on disk. xUnit makes a new instance for each test,
 * so each has its own temporary folder, which Dispose deletes. Tests write maps into Levels and
 * then either call CustomLevels directly or open a HomeWorld on the Data folder and tap from Home
 * through Play and Custom to the page. They check the listing, the page's labels and buttons, the
 * saved preferences and the best-run file.
 */
using Hopwood.Engine.Input;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Sessions;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Custom;

/// <summary>
/// What a levels folder can hold that a player did not mean, or that is meant to hurt: names no key or
/// header line may carry, names that read alike, a shipped level's file name, thousands of files, a huge
/// file and a device. The page stays bounded and the keys stay apart.
/// </summary>
public sealed class CustomLevelFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-custom-folder-").FullName;

    /// <summary>
    /// Runs after the test method, whose using declarations have by then disposed its HomeWorld.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// Reading this property creates the folder, and Data with it; an existing folder is left as it
    /// is. Tests can write to it without any setup.
    /// </summary>
    private string Levels => Directory.CreateDirectory(Path.Combine(Data, CustomLevels.FolderName)).FullName;

    /// <summary>
    /// Chosen to clash or break things: two names differ in case alone, two in a space, and two
    /// look like the game's own level and star names. Others hold a line break, an escape
    /// character, quotes, a backslash, a leading dash or letters outside ASCII. The longest has 244
    /// characters.
    /// </summary>
    private static readonly string[] Names =
    [
        "walk.tmx",
        "Walk.tmx",
        "a b.tmx",
        "ab.tmx",
        "Level1.tmx",
        "Star1.tmx",
        "new\nline\u001b[31m.tmx",
        "quote\"and'slash\\.tmx",
        "-dash --map.tmx",
        "naïve ☃ 地図.tmx",
        new string('x', 240) + ".tmx",
    ];

    public static TheoryData<string> HostileNames => new(Names);

    [Fact]
    public void KeysKeepToSafeCharactersAndApartFromEachOtherAndFromTheShippedKeys()
    {
        var keys = Names.Select(CustomLevels.KeyOf).ToList();

        // Case is ignored because a key also becomes part of a best-run file name, and some file
        // systems treat walk and Walk as one file.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        foreach (var key in keys)
        {
            Assert.True(CustomLevels.IsKey(key), key);
            Assert.All(key, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c is '-' or '_', key));
            // Custom stars share the preferences with the shipped levels' stars, so even the key
            // of Star1.tmx must stay outside the shipped prefix.
            var star = CustomLevels.StarKeyPrefix + key;
            Assert.NotEqual(star, SavedProgress.StarKey(1));
            Assert.False(star.StartsWith(SavedProgress.StarKeyPrefix, StringComparison.Ordinal));
        }
        // The same name gives the same key on every run, so a save keeps its stars.
        Assert.Equal(CustomLevels.KeyOf("walk.tmx"), CustomLevels.KeyOf("walk.tmx"));
    }

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void AMapWithAnyFileNameIsListedPlaysAndKeepsItsProgressUnderItsOwnKey(string name)
    {
        var path = Path.Combine(Levels, name);
        // The title carries a line feed and a tab as XML character references, so they survive
        // parsing and reach the code that cleans titles.
        File.WriteAllText(path, CustomLevelPlayTests.GateWalk(name: "Title&#10;on two lines&#9;and a tab"));
        Directory.CreateDirectory(Path.Combine(Levels, "tiles"));
        File.WriteAllText(Path.Combine(Levels, "tiles", "walk.tsx"), CustomLevelPlayTests.WalkTileset());
        // Two stars are saved for the shipped first level beforehand, so that a custom run writing
        // to the wrong key would show at the end.
        using var world = new HomeWorld(levels: 2, dataFolder: Data, prefs: p => p.SetInt("Star1", 2));

        var listing = CustomLevels.List(Levels);
        // The tiles folder and the tileset inside it are not listed as maps.
        Assert.Equal([name], listing.Files);
        var map = CustomLevels.Check(path, world.Loop.Resources);
        Assert.True(map.IsPlayable, map.FirstError?.ToString());
        Assert.DoesNotContain(map.Title, char.IsControl);

        var session = new GameSession(world.Loop);
        session.StartCustom(map);
        // Holds the horizontal axis at 1 for the whole run, with no other input.
        session.Script = new ScriptedInput(InputScript.Parse($"0-900 {InputNames.Horizontal}=1"));
        var hud = GameManager._UIManager!;
        // Stops as soon as stars appear, or after 900 steps if the level is never finished; the
        // range check below then fails on 0.
        for (var i = 0; i < 900 && hud.Stars == 0; i++) session.Step(HomeWorld.Frame);

        Assert.InRange(hud.Stars, 1, 3);
        Assert.Equal(hud.Stars, CustomLevels.Stars(world.Preferences, map));
        Assert.Equal(2, world.Preferences.GetInt("Star1"));
        // A custom run must leave the progress through the shipped levels alone, so neither key
        // may appear.
        Assert.False(world.Preferences.HasKey("Level"));
        Assert.False(world.Preferences.HasKey("CurrentLevel"));
        // The file name is built from the key and not from the map's own name, so line breaks or
        // slashes in that name never reach the path.
        var best = Path.Combine(Data, BestRuns.FolderName, BestRuns.CustomFolderName, BestRuns.CustomFileName(map.Key));
        var run = BestRunFile.Read(File.ReadAllText(best))!;
        Assert.Equal(map.Key, run.CustomKey);
        // Every header line stays one line whatever the name holds.
        Assert.All(File.ReadAllLines(best).TakeWhile(l => l.StartsWith('#')), l => Assert.DoesNotContain(l, char.IsControl));
        Assert.Equal(run, BestRuns.LoadCustom(world.Preferences, map.Key));

        // Played again, the map's best run plays beside the hero as its ghost, in a game of the same map.
        session.StartCustom(map);
        // The ghost is looked up after one step of the new run.
        session.Step(HomeWorld.Frame);
        var ghost = world.Scene.FindComponent<GhostRun>()!;
        Assert.True(ghost.IsRunning);
        // The ghost plays in a loop of its own, whose CustomPlay state must hold the same map for
        // its run to fit.
        Assert.Equal(map, ghost.Ghost!.Loop.State<CustomPlay>().Map);
        Assert.False(world.Preferences.HasKey("CurrentLevel"));
    }

    [Fact]
    public void TheListStopsAtTwoHundredMapsAndSaysHowManyThereWere()
    {
        var small = HomeWorld.SmallLevel();
        // Padding to three digits makes name order equal number order, so the first 200 maps are
        // map000 to map199.
        for (var i = 0; i < 250; i++) File.WriteAllText(Path.Combine(Levels, $"map{i:D3}.tmx"), small);
        for (var i = 0; i < 10; i++) File.WriteAllText(Path.Combine(Levels, $"notes{i}.txt"), "not a map");
        // A folder with a map's extension. Neither it nor the text files may count, so Found stays
        // at 250.
        Directory.CreateDirectory(Path.Combine(Levels, "folder.tmx"));
        using var world = new HomeWorld(levels: 1, dataFolder: Data, prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Play");
        world.Tap("Custom");

        var page = world.Object("CustomLevelPage").GetComponent<CustomLevelPage>()!;
        Assert.Equal(CustomLevels.MaxMaps, page.Listing!.Files.Count);
        Assert.Equal(250, page.Listing.Found);
        Assert.Equal("map199.tmx", page.Listing.Files[^1]);
        Assert.Equal("Showing the first 200 of 250 maps.", world.TextOf("CustomLevelPage", "Note").Text);
        // 200 maps on 50 pages makes four rows a page, so the second page starts with map004.
        Assert.Equal("1/50", world.TextOf("CustomPage").Text);
        world.Tap("CustomNext");
        Assert.Equal("2/50", world.TextOf("CustomPage").Text);
        Assert.Equal("map004", world.TextOf("Row1", "Title").Text);
    }

    [Fact]
    public void TheNoteNamesTheFolderWithTheHomeFolderAsATilde()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine("~", ".local", "share", "hopwood", "levels"), CustomLevelPage.Shortened(Path.Combine(home, ".local", "share", "hopwood", "levels")));
        Assert.Equal(Levels, CustomLevelPage.Shortened(Levels));
        // Begins with the same text as the home folder but is its neighbour, so a plain prefix
        // match would shorten it wrongly.
        Assert.Equal(home + "-other", CustomLevelPage.Shortened(home + "-other"));
    }

    [Fact]
    public void AFolderOfThousandsOfFilesIsLookedThroughOnlySoFar()
    {
        // The loop includes its upper bound, so it writes one file more than the scan limit even
        // before the map is added.
        for (var i = 0; i <= CustomLevels.MaxEntriesScanned; i++) File.WriteAllText(Path.Combine(Levels, $"f{i:D5}.dat"), "");
        File.WriteAllText(Path.Combine(Levels, "zzz.tmx"), HomeWorld.SmallLevel());

        var listing = CustomLevels.List(Levels);

        Assert.True(listing.ScanStopped);
        // The order in which a directory lists its files depends on the file system, so the one
        // map may or may not turn up before the scan stops.
        Assert.True(listing.Files.Count <= 1);
    }

    [Fact]
    public void AHugeFileOrADeviceIsListedWithItsErrorAndCannotBeStarted()
    {
        // SetLength gives the file its 64 MB size without the test having to write that much
        // content.
        using (var huge = File.Create(Path.Combine(Levels, "huge.tmx"))) huge.SetLength(64L * 1024 * 1024);
        // Reading /dev/zero never comes to an end, so a read without a bound would hang here.
        // Windows has no such device, so null skips this half of the test.
        var device = OperatingSystem.IsWindows() ? null : Path.Combine(Levels, "zero.tmx");
        if (device != null) File.CreateSymbolicLink(device, "/dev/zero");
        using var world = new HomeWorld(levels: 1, dataFolder: Data, prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Play");
        world.Tap("Custom");

        // Rows follow name order, which puts huge in the first row and zero in the second.
        Assert.Equal("huge", world.TextOf("Row1", "Title").Text);
        Assert.StartsWith("ERROR: cannot be read", world.TextOf("Row1", "Status").Text, StringComparison.Ordinal);
        Assert.False(world.Button("Custom1").IsInteractive);
        if (device != null)
        {
            Assert.StartsWith("ERROR: cannot be read", world.TextOf("Row2", "Status").Text, StringComparison.Ordinal);
            Assert.False(world.Button("Custom2").IsInteractive);
        }
        // Tapping the disabled button must do nothing, so the scene is still Home and no level has
        // been started.
        world.Tap("Custom1");
        Assert.Equal("Home", world.Scene.Name);
    }

    [Fact]
    public void ASaveInMemoryHasNoCustomLevelsAndSaysWhyAndThePageBacksOutToTheLevelPanel()
    {
        // No data folder is passed, so the save lives in memory and there is no place to look for
        // maps.
        using var world = new HomeWorld(levels: 1, prefs: HomeWorld.Agreed);
        world.Open("Home");
        world.Tap("Play");
        world.Tap("Custom");

        Assert.Equal("Custom levels are read from the data folder, and this game keeps no save on disk.", world.TextOf("CustomLevelPage", "Note").Text);
        Assert.False(world.Object("Row1").ActiveSelf);

        // Backing out of the page leaves the level panel open under it.
        Assert.True(MenuBack.Press(world.Scene));
        Assert.False(world.Object("CustomLevelPage").ActiveSelf);
        Assert.True(world.Object("LevelPanel").ActiveSelf);
    }
}
