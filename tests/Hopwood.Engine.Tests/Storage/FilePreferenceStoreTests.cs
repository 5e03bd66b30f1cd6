/*
 * Runs the preference store against a real temporary folder and checks both sides of it: what the
 * store returns, and what the file holds when read by a separate JSON reader. Tests write the file
 * first where they need an old or damaged save, then open a store, which loads and if need be
 * repairs it on construction. Warnings are collected through the process-wide log sink, so the
 * class belongs to the collection that runs alone. Opening a second store on the same folder
 * stands for the next start of the game.
 */
using System.Text.Json;
using Hopwood.Engine.Storage;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Storage;

[Collection(LogSinkCollection.Name)]
public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log;

    /// <summary>
    /// The filter is this test's own folder path, which is unique, so only warnings that name a
    /// path inside it are collected.
    /// </summary>
    public FilePreferenceStoreTests() => _log = new LogCapture(_dir.Path);

    private string PrefsFile => _dir.Combine(FilePreferenceStore.FileName);

    /// <summary>
    /// The sink is released before the folder goes, so the process-wide log does not keep pointing
    /// at this test's capture.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Goes round the store on purpose, so a mistake shared by its reader and writer would still
    /// show. It throws if a value is not an int or the file is missing.
    /// </summary>
    private Dictionary<string, int> ReadFile() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsFile))!;

    // The folder's entries less its two lock files, which stay between runs.
    private string[] SaveFiles() => Directory.GetFileSystemEntries(_dir.Path)
        .Where(f => Path.GetFileName(f) is not (FilePreferenceStore.LockFileName or FilePreferenceStore.InstanceFileName)).ToArray();

    /// <summary>
    /// Matches by prefix because the rest of a set-aside name differs from one damaged save to the
    /// next.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_dir.Path, FilePreferenceStore.FileName + ".corrupt-*");

    [Fact]
    public void Each_change_is_written_at_once_and_read_back()
    {
        var store = new FilePreferenceStore(_dir.Path);
        store.SetInt("Level", 3);
        store.SetInt("Coin", 12);
        store.SetInt("Star1", 2);
        store.DeleteKey("Star1");
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 12, ["Level"] = 3 }, ReadFile());

        var again = new FilePreferenceStore(_dir.Path);
        // Loading the file does not count as touching its keys; only calls made through this
        // instance do.
        Assert.Empty(again.ReadOrWrittenKeys);
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(12, again.GetInt("Coin"));
        Assert.False(again.HasKey("Star1"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Without_write_through_changes_wait_for_save()
    {
        var store = new FilePreferenceStore(_dir.Path, writeThrough: false);
        store.SetInt("Sound", 1);
        // With write-through off, SetInt changes memory alone, so the file must not exist until
        // Save runs.
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(PrefsFile));
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, ReadFile()["Sound"]);
    }

    [Fact]
    public void Missing_folders_are_created_on_the_first_write()
    {
        var nested = _dir.Combine("a", "b", "hopwood");
        var store = new FilePreferenceStore(nested);
        // Opening a store on a missing folder must leave the disk untouched; the three nested
        // levels appear with the first SetInt.
        Assert.False(Directory.Exists(nested));
        store.SetInt("Level", 1);
        Assert.True(File.Exists(Path.Combine(nested, FilePreferenceStore.FileName)));
    }

    [Fact]
    public void Writes_replace_the_file_and_leave_no_temporary_files()
    {
        File.WriteAllText(PrefsFile, """{"Level": 2}""");
        var store = new FilePreferenceStore(_dir.Path);
        // Five saves in a row, each replacing the file. Level was loaded and not changed, so it
        // has to be carried through all of them.
        for (var i = 0; i < 5; i++) store.SetInt("Coin", i);
        Assert.Equal([PrefsFile], SaveFiles());
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 4, ["Level"] = 2 }, ReadFile());
    }

    [Fact]
    public void A_reader_at_any_moment_sees_a_whole_save()
    {
        // What a process killed in the middle of saving leaves is what a reader sees at that moment:
        // with the temporary-file-and-rename protocol that is always the previous or the next whole file.
        var store = new FilePreferenceStore(_dir.Path);
        // One save is made before the thread starts, so the reader finds a file with a Coin value
        // from its first pass.
        store.SetInt("Coin", 0);
        var writing = true;
        var writer = new Thread(() =>
        {
            for (var i = 1; i <= 400; i++) store.SetInt("Coin", i);
            writing = false;
        });
        writer.Start();
        var reads = 0;
        var last = 0;
        while (writing)
        {
            Dictionary<string, int> values;
            try
            {
                values = ReadFile();
            }
            catch (IOException)
            {
                // A read that collides with the replacement may fail as file trouble; it is tried
                // again and not counted. A half-written file would instead fail in the JSON
                // reader, which is not caught here.
                continue;
            }
            // The writer counts upwards, so a smaller number than the last one seen would mean an
            // older save had come back.
            Assert.True(values["Coin"] >= last, "a save went backwards");
            last = values["Coin"];
            reads++;
        }
        writer.Join();
        Assert.Equal(400, ReadFile()["Coin"]);
        // Guards against the writer finishing before a single read succeeded, which would leave
        // the loop having checked nothing.
        Assert.True(reads > 0);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    [Fact]
    public void Byte_order_mark_is_accepted()
    {
        // The three bytes are the UTF-8 byte order mark, which some editors put before the text.
        // It must not make the file count as damaged.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. """{"Level": 5}"""u8.ToArray()]);
        Assert.Equal(5, new FilePreferenceStore(_dir.Path).GetInt("Level"));
        Assert.Empty(SetAside());
    }

    /// <summary>
    /// Each row pairs a file's content with a piece of the warning it must cause. No row yields a
    /// usable value: even the cut-off text with "Level": 3 in front reads 0, since JSON that does
    /// not parse is dropped as a whole.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("  \n", "empty")]
    [InlineData("""{"Level": 3, "Coin": """, "not readable as JSON")]
    [InlineData("\u0001\u0002garbage", "not readable as JSON")]
    [InlineData("[1, 2]", "a list instead of an object")]
    [InlineData("42", "instead of an object")]
    [InlineData("""{"Level": "3"}""", "\"Level\" holds a string")]
    [InlineData("""{"Level": 1.5}""", "\"Level\" holds 1.5, not a whole number")]
    [InlineData("""{"Level": 99999999999}""", "not a whole number in range")]
    [InlineData("""{"Level": {"n": 1}}""", "\"Level\" holds a nested object")]
    [InlineData("""{"Sound": true}""", "a true/false value")]
    public void Damaged_file_is_moved_aside_with_a_warning_and_defaults_are_used(string content, string reason)
    {
        File.WriteAllText(PrefsFile, content);
        var store = new FilePreferenceStore(_dir.Path);

        Assert.Equal(0, store.GetInt("Level"));
        // A repaired store still saves to disk; only a failed write turns persistence off.
        Assert.True(store.IsPersistent);
        var aside = Assert.Single(SetAside());
        Assert.Equal(content, File.ReadAllText(aside));
        // The fresh save is in place before the damaged one's copy is set aside.
        Assert.Empty(ReadFile());
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(reason, warning);
        Assert.Contains(PrefsFile, warning);
        Assert.Contains(aside, warning);
        Assert.Contains("started from defaults", warning);

        store.SetInt("Level", 1);
        Assert.Equal(1, ReadFile()["Level"]);
    }

    [Fact]
    public void Readable_values_survive_a_partly_damaged_file()
    {
        // The JSON itself is sound here, so values are judged one by one: Level and Star1 are
        // whole numbers and stay, Coin is a string and Sound a fraction, so both are dropped.
        const string content = """{"Level": 4, "Coin": "lots", "Star1": 3, "Sound": 0.5}""";
        File.WriteAllText(PrefsFile, content);
        var store = new FilePreferenceStore(_dir.Path);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(3, store.GetInt("Star1"));
        Assert.False(store.HasKey("Coin"));
        Assert.False(store.HasKey("Sound"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(SetAside())));
        // The survivors are saved straight away, so they do not hang on a later change being made.
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 4, ["Star1"] = 3 }, ReadFile());
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("\"Coin\" holds a string", warning);
        Assert.Contains("\"Sound\" holds 0.5", warning);
        Assert.Contains("kept the 2 values", warning);
    }

    [Fact]
    public void Earlier_set_aside_files_are_not_overwritten()
    {
        File.WriteAllText(PrefsFile, "first");
        _ = new FilePreferenceStore(_dir.Path);
        File.WriteAllText(PrefsFile, "second");
        _ = new FilePreferenceStore(_dir.Path);
        // Sorted by content because the order in which the folder lists the two files is not
        // something to rely on.
        var kept = SetAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Write_failure_warns_once_and_keeps_running_in_memory()
    {
        // A file where the data folder should be makes every write fail, even for root.
        var blocked = _dir.Combine("blocked");
        File.WriteAllText(blocked, "not a folder");
        var store = new FilePreferenceStore(Path.Combine(blocked, "hopwood"));

        // Three chances to fail, two changes and an explicit Save, must still give one warning, or
        // a game on a broken disk would flood its log.
        store.SetInt("Level", 2);
        store.SetInt("Coin", 9);
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal(9, store.GetInt("Coin"));
        // The values live on in memory but did not reach the disk, so they stay marked as unsaved.
        Assert.True(store.HasUnsavedChanges);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("could not save", warning);
        Assert.Contains("in memory", warning);
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    [Fact]
    public void Failed_rename_keeps_the_old_state_and_removes_the_temporary_file()
    {
        // A folder in the file's place makes the final rename fail after the temporary file is written.
        Directory.CreateDirectory(PrefsFile);
        var store = new FilePreferenceStore(_dir.Path);
        store.SetInt("Level", 2);

        Assert.False(store.IsPersistent);
        Assert.Single(_log.Warnings);
        // The one entry left is the folder standing in the file's place; a forgotten temporary
        // file would show up as a second.
        Assert.Equal([PrefsFile], SaveFiles());
    }

    /// <summary>
    /// Only an absolute data folder is honoured. An empty, missing or relative value falls back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/home/u", "/x/data/game")]
    [InlineData("", "/home/u", "/home/u/.local/share/game")]
    [InlineData(null, "/home/u", "/home/u/.local/share/game")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/game")]
    public void Default_folder_follows_the_data_home_variable(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, FilePreferenceStore.DefaultDirectory("game", xdg, home));
    }

    /// <summary>
    /// With neither variable usable the folder is "data" next to the program, and the game's name
    /// is not part of the path.
    /// </summary>
    [Fact]
    public void Default_folder_without_a_home_is_beside_the_game()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), FilePreferenceStore.DefaultDirectory("game", null, ""));
    }
}
