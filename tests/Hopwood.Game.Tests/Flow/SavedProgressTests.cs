/*
 * Checks how SavedProgress and GameSettings turn raw saved integers into values the game can use,
 * and that a repaired value is written back with one warning. The table tests work directly on an
 * in-memory store and a small content set: Cases supplies the rows and Read picks the accessor for
 * each key. The later tests start a GameWorld or HomeWorld on a bad save, to see the same repairs
 * hold while a level runs, when it is cleared and in the level panel.
 */
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>Saved values outside their meaning are repaired when the game reads them, and the repair is saved.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// Sizes the content and the expected values together. Levels + 1, here 5, is the highest
    /// progress value in range: the one reached after clearing the last level.
    /// </summary>
    private const int Levels = 4;

    private readonly TestContent _content = new();
    private readonly MemoryPreferenceStore _prefs = new();
    /// <summary>
    /// Captures on the constructing thread, so the reads under test have to log from that thread.
    /// </summary>
    private readonly LogCapture _warnings = LogCapture.OnThisThread();

    public SavedProgressTests()
    {
        // Levels are numbered from 1 without a gap, which the upper limit in the Cases rows relies
        // on.
        for (var n = 1; n <= Levels; n++) _content.AddLevel(n, GameWorld.FlatMap());
    }

    public void Dispose()
    {
        _warnings.Dispose();
        _content.Dispose();
    }

    // The key, the saved value (null: never written), what the game uses, what the save holds afterwards.
    public static TheoryData<string, int?, int, int?> Cases() => new()
    {
        { "Level", null, 0, null },
        { "Level", 0, 1, 1 },
        { "Level", -3, 1, 1 },
        { "Level", int.MinValue, 1, 1 },
        { "Level", 3, 3, 3 },
        { "Level", Levels + 1, Levels + 1, Levels + 1 },
        { "Level", Levels + 2, Levels + 1, Levels + 1 },
        { "Level", int.MaxValue, Levels + 1, Levels + 1 },
        { "CurrentLevel", -1, 1, 1 },
        { "CurrentLevel", 2, 2, 2 },
        { "CurrentLevel", 1_000_000, Levels + 1, Levels + 1 },
        { "Coin", null, 0, null },
        { "Coin", -50, 0, 0 },
        { "Coin", 120, 120, 120 },
        { "Coin", SavedProgress.MaxCoins, SavedProgress.MaxCoins, SavedProgress.MaxCoins },
        { "Coin", SavedProgress.MaxCoins + 1, SavedProgress.MaxCoins, SavedProgress.MaxCoins },
        { "Coin", int.MaxValue, SavedProgress.MaxCoins, SavedProgress.MaxCoins },
        { "Star2", null, 0, null },
        { "Star2", 2, 2, 2 },
        { "Star2", -1, 0, 0 },
        { "Star2", 4, 3, 3 },
        { "Star2", int.MaxValue, 3, 3 },
        { "CustomStar.walk_bb241361266336a7", 2, 2, 2 },
        { "CustomStar.walk_bb241361266336a7", 9, 3, 3 },
        { "CustomStar.walk_bb241361266336a7", -4, 0, 0 },
        { "Sound", 1, 1, 1 },
        { "Sound", 7, 1, 1 },
        { "Sound", -7, 0, 0 },
        { "agreementdone", 1, 1, 1 },
        { "agreementdone", 2, 0, 0 },
        { "agreementdone", -1, 0, 0 },
        { "Fullscreen", 9, 1, 1 },
        { "PauseOnFocusLoss", null, 1, null },
        { "PauseOnFocusLoss", -2, 0, 0 },
    };

    /// <summary>
    /// Switches and the agreement differ above 1: Sound 7 is clamped to 1, but agreementdone counts
    /// only when it is exactly 1, so 2 becomes 0 and the player has not agreed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AReadRepairsWhatIsOutOfRangeAndSavesIt(string key, int? saved, int used, int? written)
    {
        // A null row leaves the key out of the store, which tests the default rather than a saved
        // zero.
        if (saved is { } value) _prefs.SetInt(key, value);

        Assert.Equal(used, Read(key));
        // A missing key must stay missing: reading a default may not write it.
        Assert.Equal(written, _prefs.HasKey(key) ? _prefs.GetInt(key) : null);
        // Equal values, two nulls included, mean nothing was repaired, so no warning is due.
        // Otherwise there is exactly one, quoting the raw value, such as "Level" = -3.
        if (saved == written) Assert.Empty(_warnings.Warnings);
        else Assert.Contains($"\"{key}\" = {saved}", Assert.Single(_warnings.Warnings));
        // InRange has to give the same answer as the accessor from the raw number alone, without
        // reading the store.
        if (saved is { } raw) Assert.Equal(used, SavedProgress.InRange(key, raw, _content.Catalog));

        // Once repaired it reads the same without a word.
        _warnings.Warnings.Clear();
        Assert.Equal(used, Read(key));
        Assert.Empty(_warnings.Warnings);
    }

    /// <summary>
    /// The values would change if a key were taken for a rating: "Star" and "Star-1" keep 5, where
    /// a real star key would be cut to 3.
    /// </summary>
    [Theory]
    [InlineData("Stars", 5)]
    [InlineData("Star", 5)]
    [InlineData("Star-1", 5)]
    [InlineData("MusicVolume", 100)]
    [InlineData("Key.Jump.0", 44)]
    public void KeysWithoutAMeaningHereAreReportedAsTheyAre(string key, int value)
    {
        Assert.Equal(value, SavedProgress.InRange(key, value, _content.Catalog));
    }

    [Fact]
    public void ALevelWithAMapOfItsOwnIsInRangeAndSoIsTheOneAfterIt()
    {
        // Leaves a gap after level 4. 57 has a map and 58 follows one, so both stand; 59 has
        // neither and falls back to 5, the end of the unbroken run.
        _content.AddLevel(57, GameWorld.FlatMap());
        Assert.Equal(57, SavedProgress.InRange("CurrentLevel", 57, _content.Catalog));
        Assert.Equal(58, SavedProgress.InRange("Level", 58, _content.Catalog));
        Assert.Equal(Levels + 1, SavedProgress.InRange("Level", 59, _content.Catalog));
    }

    [Fact]
    public void AddingCoinsSaturatesAtTheCapAndAtZero()
    {
        _prefs.SetInt("Coin", SavedProgress.MaxCoins - 1);
        // A plain int sum would wrap to a negative number here, so the addition has to be limited
        // before or while it is made.
        SavedProgress.AddCoins(_prefs, int.MaxValue);
        Assert.Equal(SavedProgress.MaxCoins, _prefs.GetInt("Coin"));
        SavedProgress.AddCoins(_prefs, int.MinValue);
        Assert.Equal(0, _prefs.GetInt("Coin"));
    }

    [Fact]
    public void ClearingALevelAtTheCoinCapDoesNotWrap()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", int.MaxValue));
        world.Run(1);
        Assert.Equal(SavedProgress.MaxCoins, GameManager._gotCoin);
        // Raises the live counter past the cap, so the clear has to limit it again when it saves.
        GameManager._gotCoin += 25;
        world.Hud.LevelClear();
        // The save is read only after the outcome is reached, since the clear takes frames to
        // finish.
        Assert.True(world.RunUntil("cleared"));
        Assert.Equal(SavedProgress.MaxCoins, world.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void ANegativeCoinSaveStillAffordsWhatItsCoinsBuy()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", -50));
        world.Run(1);
        Assert.Equal(0, GameManager._gotCoin);
        Assert.Equal(0, world.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void ALockedOutSaveOpensLevelOneInThePanel()
    {
        // Level -3 would leave even level 1 locked. Reaching the Game scene shows that the panel
        // used the repaired value, and the stored 1 and 3 show that both repairs were saved.
        using var world = new HomeWorld(levels: 3, prefs: p =>
        {
            HomeWorld.Agreed(p);
            p.SetInt("Level", -3);
            p.SetInt("Star1", 9);
        });
        world.Open("Home");
        world.Tap("Play");
        world.Step();
        world.Tap("Level1");
        Assert.Equal("Game", world.Scene.Name);
        Assert.Equal(1, world.Preferences.GetInt("Level"));
        Assert.Equal(3, world.Preferences.GetInt("Star1"));
    }

    /// <summary>
    /// Maps a key to the accessor the game uses for it, with switches turned into 1 or 0 so that
    /// one table fits all. The custom star arm must come before the last one, which parses what
    /// follows "Star" as a level number: "Star2" gives 2. A new kind of key in Cases needs its own
    /// arm.
    /// </summary>
    private int Read(string key) => key switch
    {
        "Level" => SavedProgress.Level(_prefs, _content.Catalog),
        "CurrentLevel" => SavedProgress.CurrentLevel(_prefs, _content.Catalog),
        "Coin" => SavedProgress.Coins(_prefs),
        "agreementdone" => SavedProgress.Agreed(_prefs) ? 1 : 0,
        "Sound" => SavedProgress.Switch(_prefs, key, 0) ? 1 : 0,
        "Fullscreen" => GameSettings.Fullscreen(_prefs) ? 1 : 0,
        "PauseOnFocusLoss" => GameSettings.PauseOnFocusLoss(_prefs) ? 1 : 0,
        _ when key.StartsWith(Hopwood.Game.Custom.CustomLevels.StarKeyPrefix, StringComparison.Ordinal) => SavedProgress.Rating(_prefs, key),
        _ => SavedProgress.Stars(_prefs, int.Parse(key["Star".Length..], System.Globalization.CultureInfo.InvariantCulture)),
    };
}
