/*
 * Opens the store on a real folder, either directly or through a file layer that injects faults,
 * and then inspects the file, the leftovers and the warnings. Damage is written before the store
 * is opened, because loading and repair happen in its constructor; a full disk can also be
 * switched on later to hit a single save. The kill test repeats one short session, dying one step
 * later each time, and lets a clean store start on what is left. The last group opens several
 * stores on one folder to check how their changes merge.
 */
using System.Text;
using System.Text.Json;
using Hopwood.Engine.Storage;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Storage;

/// <summary>
/// The save survives what a disk and other games can do to it: whatever the bytes of the file, a full disk,
/// a read-only folder, a kill at any step of a write, several games writing at once. After each the folder
/// holds a save the game reads (the old one, the new one, or a damaged one the next start repairs).
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class PreferenceFaultTests : IDisposable
{
    /// <summary>
    /// Sound content with two values, used where the fault lies in the disk or the timing and not
    /// in the file.
    /// </summary>
    private const string Good = """{"Coin": 5, "Level": 3}""";

    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log;

    /// <summary>
    /// Filters by file name, so warnings that do not mention the preference file are ignored.
    /// </summary>
    public PreferenceFaultTests() => _log = new LogCapture(FilePreferenceStore.FileName);

    private string PrefsFile => _dir.Combine(FilePreferenceStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private Dictionary<string, int> ReadFile() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsFile))!;

    private string[] Leftovers(string pattern) => Directory.GetFiles(_dir.Path, pattern);

    /// <summary>
    /// Each row holds a label, the file's bytes and whether Coin survives: 1 where the rest of the
    /// object can still be read, 0 where nothing can be kept.
    /// </summary>
    public static TheoryData<string, byte[], int> DamagedBytes() => new()
    {
        // Invalid UTF-8 in a key, a lone surrogate escape in a key, and their neighbours.
        { "invalid UTF-8 in a key", [.. "{\"Le"u8, 0xFF, 0xFE, .. "vel\": 4, \"Coin\": 5}"u8], 1 },
        { "a lone high surrogate escape", Encoding.ASCII.GetBytes("{\"\\ud800\": 4, \"Coin\": 5}"), 1 },
        { "a lone low surrogate escape", Encoding.ASCII.GetBytes("{\"a\\udc00b\": 1, \"Coin\": 5}"), 1 },
        { "a truncated multi-byte character", [.. "{\"Coin\": 5, \"x"u8, 0xE2, 0x82, .. "\": 1}"u8], 1 },
        { "an overlong encoding", [.. "{\"Coin\": 5, \""u8, 0xC0, 0xAF, .. "\": 1}"u8], 1 },
        { "invalid UTF-8 in a string value", [.. "{\"Coin\": 5, \"Level\": \""u8, 0xFF, .. "\"}"u8], 1 },
        { "a key of 100,000 characters", Encoding.ASCII.GetBytes("{\"Coin\": 5, \"" + new string('k', 100_000) + "\": 1}"), 1 },
        { "nesting past the reader's depth", Encoding.ASCII.GetBytes("{\"Coin\": " + new string('[', 5000) + "}"), 0 },
        { "NUL bytes", [0, 0, 0, 0], 0 },
        { "random bytes", RandomBytes(4096), 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void AnyBytesEitherLoadOrAreSetAsideAndTheGameStarts(string what, byte[] bytes, int kept)
    {
        File.WriteAllBytes(PrefsFile, bytes);
        using var store = new FilePreferenceStore(_dir.Path);

        Assert.True(store.IsPersistent, what);
        // A kept Coin is 5 in all the rows that keep one; otherwise the key is absent and reads 0.
        Assert.Equal(kept == 1 ? 5 : 0, store.GetInt("Coin"));
        var aside = Assert.Single(Leftovers(FilePreferenceStore.FileName + ".corrupt-*"));
        // The copy must match byte for byte, since decoding and rewriting the text would alter
        // invalid UTF-8.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(kept == 1 ? new Dictionary<string, int> { ["Coin"] = 5 } : [], ReadFile());
        Assert.Single(_log.Warnings);

        // The next start reads the repaired file without a word.
        using var again = new FilePreferenceStore(_dir.Path);
        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// The damaged text is 25 bytes long, so it would fit into 30, yet the repair still fails as a
    /// whole and may leave neither a temporary file nor a set-aside copy behind.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(30)]
    public void AFullDiskDuringARepairLeavesTheDamagedFileInPlace(long free)
    {
        File.WriteAllText(PrefsFile, """{"Coin": 5, "Level": "x"}""");
        var files = new FaultyPreferenceFiles { FreeBytes = free };
        using var store = new FilePreferenceStore(_dir.Path, true, files);

        Assert.False(store.IsPersistent);
        // The readable value is used in memory even though the repaired file could not be written.
        Assert.Equal(5, store.GetInt("Coin"));
        Assert.Equal("""{"Coin": 5, "Level": "x"}""", File.ReadAllText(PrefsFile));
        Assert.Empty(Leftovers("*.tmp"));
        Assert.Empty(Leftovers("*.corrupt-*"));
        Assert.Contains("could not be written", Assert.Single(_log.Warnings));

        // A later change still works in memory and adds no second warning, because the failure was
        // already reported.
        store.SetInt("Coin", 6);
        Assert.Equal(6, store.GetInt("Coin"));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void AFullDiskDuringASaveKeepsTheOldSave()
    {
        File.WriteAllText(PrefsFile, Good);
        var files = new FaultyPreferenceFiles();
        using var store = new FilePreferenceStore(_dir.Path, true, files);
        // Set after the store has opened, so it is the save that fails. The fault layer writes the
        // first 10 bytes and then throws, leaving a cut-off file for the store to remove.
        files.FreeBytes = 10;
        store.SetInt("Coin", 6);

        Assert.False(store.IsPersistent);
        Assert.Equal(Good, File.ReadAllText(PrefsFile));
        Assert.Empty(Leftovers("*.tmp"));
        Assert.Contains("could not save", Assert.Single(_log.Warnings));
    }

    /// <summary>
    /// Covers a sound, a partly damaged and an unreadable file. In the last two both the repair and
    /// the later SetInt have nowhere to go, but one warning has to cover them.
    /// </summary>
    [Theory]
    [InlineData(Good)]
    [InlineData("""{"Coin": 5, "Level": "x"}""")]
    [InlineData("garbage")]
    public void AReadOnlyFolderIsReadAndLeftAsItIs(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var files = new FaultyPreferenceFiles { ReadOnly = true };
        using var store = new FilePreferenceStore(_dir.Path, true, files);
        store.SetInt("Star1", 2);

        Assert.Equal(content == "garbage" ? 0 : 5, store.GetInt("Coin"));
        Assert.Equal(2, store.GetInt("Star1"));
        Assert.False(store.IsPersistent);
        Assert.Equal(content, File.ReadAllText(PrefsFile));
        Assert.Single(_log.Warnings);
    }

    [Theory]
    [InlineData(Good)]
    [InlineData("""{"Coin": 5, "Level": "x"}""")]
    [InlineData(null)]
    public void AKillAtAnyStepOfAWriteLeavesTheOldOrTheNewSave(string? content)
    {
        // Step by step: kill the first run at step 0, the next at step 1, ... until a run gets through.
        for (var kill = 0; ; kill++)
        {
            // Clears everything, lock files included, so each round starts from the same folder
            // and step numbers mean the same from one round to the next.
            foreach (var entry in Directory.GetFileSystemEntries(_dir.Path)) File.Delete(entry);
            if (content != null) File.WriteAllText(PrefsFile, content);
            var files = new FaultyPreferenceFiles { KillAtStep = kill };
            var killed = false;
            try
            {
                using var store = new FilePreferenceStore(_dir.Path, true, files);
                store.SetInt("Star1", 3);
                store.AddInt("Coin", 10);
            }
            catch (SimulatedKill)
            {
                killed = true;
            }

            // If the store swallowed the simulated kill, Dead would be true while killed stayed
            // false, and this would fail.
            Assert.Equal(killed, files.Dead);
            using var next = new FilePreferenceStore(_dir.Path);
            var coin = next.GetInt("Coin");
            var star = next.GetInt("Star1");
            // The possible coins are 0 for no save, 5 for the old one, 10 for the addition without
            // an old save and 15 for the addition on top of it. Anything else is a mixed or torn
            // save.
            Assert.True(coin is 0 or 5 or 10 or 15, $"kill at step {kill}: coins {coin}");
            Assert.True(star is 0 or 3, $"kill at step {kill}: stars {star}");
            if (content != null) Assert.True(coin >= 5, $"kill at step {kill} lost the saved coins");
            // What the next start found, it left readable.
            next.SetInt("Sound", 1);
            Assert.Equal(1, ReadFile()["Sound"]);
            Assert.Empty(Leftovers("*.tmp"));
            if (killed) continue;

            // This round got through without a kill, so both changes must be there in full.
            Assert.Equal(content == null ? 10 : 15, coin);
            Assert.Equal(3, star);
            // The loop ends at the first step number the session does not reach, so this demands
            // at least four rounds that were killed.
            Assert.True(kill > 3);
            break;
        }
    }

    [Fact]
    public void GamesWritingAtOnceKeepEachOthersChanges()
    {
        File.WriteAllText(PrefsFile, Good);
        const int games = 6;
        // All six stores load Coin as 5 before a thread starts. Were each to write back its own
        // total, most additions would be lost, so an addition has to be applied to what the file
        // holds at that moment.
        var stores = Enumerable.Range(0, games).Select(_ => new FilePreferenceStore(_dir.Path)).ToArray();
        var threads = stores.Select((store, i) => new Thread(() =>
        {
            for (var n = 0; n < 10; n++)
            {
                store.AddInt("Coin", 6, 0, 1_000_000);
                store.SetInt("Star" + i, n % 3 + 1);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var store in stores) store.Dispose();

        var saved = ReadFile();
        // 5 to begin with, plus 6 games times 10 additions of 6, makes 365.
        Assert.Equal(5 + games * 10 * 6, saved["Coin"]);
        Assert.Equal(3, saved["Level"]);
        // The last round has n = 9, and 9 % 3 + 1 is 1. Each game writes its own star key, so the
        // final value does not depend on thread order.
        for (var i = 0; i < games; i++) Assert.Equal(1, saved["Star" + i]);
        Assert.Empty(Leftovers("*.tmp"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void TwoGamesChangesMergeKeyByKey()
    {
        File.WriteAllText(PrefsFile, """{"Coin": 5, "Level": 3, "Star1": 2, "Star2": 1}""");
        using var a = new FilePreferenceStore(_dir.Path);
        using var b = new FilePreferenceStore(_dir.Path);
        a.AddInt("Coin", 10);
        b.AddInt("Coin", 1);
        b.DeleteKey("Star1");
        a.SetInt("Level", 4);
        b.SetInt("Level", 5);
        // A key deleted and then added to is this game's own value, not an amount over the other's.
        a.DeleteKey("Star2");
        a.AddInt("Star2", 3);
        b.AddInt("Star2", 1);
        // Coin is 5 + 10 + 1 = 16, Level is the later write, and Star1 stays deleted. Star2
        // restarts at 3 after a's deletion and b adds 1, giving 4.
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 16, ["Level"] = 5, ["Star2"] = 4 }, ReadFile());
        // Each keeps reading what it saw and changed itself.
        Assert.Equal(15, a.GetInt("Coin"));
        // b deleted Star1 on disk, but a had loaded it as 2 and does not pick up the other game's
        // deletion.
        Assert.Equal(2, a.GetInt("Star1"));
    }

    [Fact]
    public void TheSecondGameOnAFolderSaysItSharesItOnce()
    {
        File.WriteAllText(PrefsFile, Good);
        using var first = new FilePreferenceStore(_dir.Path);
        using (var second = new FilePreferenceStore(_dir.Path))
        {
            Assert.False(first.SharesFolder);
            Assert.True(second.SharesFolder);
            second.SetInt("Level", 4);
        }
        // Level 4 came from the second store, and this save of Coin must not put back the 3 that
        // the first one loaded.
        first.SetInt("Coin", 9);
        // Disposed early so that the third store finds the folder free. The using disposes it
        // again at the end, so a second call has to be harmless.
        first.Dispose();
        using var third = new FilePreferenceStore(_dir.Path);
        Assert.False(third.SharesFolder);
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 9, ["Level"] = 4 }, ReadFile());
    }

    [Fact]
    public void AddingSaturatesAtTheLimitsInMemoryAndOnDisk()
    {
        File.WriteAllText(PrefsFile, """{"Coin": 999}""");
        using var store = new FilePreferenceStore(_dir.Path);
        // Changed behind the store's back, so memory holds 999 and the file the largest int.
        // Adding 5 gives 1004 in memory and would overflow on disk; both must end at the limit of
        // 1000.
        File.WriteAllText(PrefsFile, """{"Coin": 2147483647}""");
        store.AddInt("Coin", 5, 0, 1000);
        Assert.Equal(1000, store.GetInt("Coin"));
        Assert.Equal(1000, ReadFile()["Coin"]);
        // The most negative amount tests the lower end: both sides stop at 0 and do not wrap
        // round.
        store.AddInt("Coin", int.MinValue, 0, 1000);
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Equal(0, ReadFile()["Coin"]);
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, and the opening brace makes them begin like
    /// an object.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        bytes[0] = (byte)'{';
        return bytes;
    }
}
