using System.Diagnostics;
using Hopwood.Desktop.Authoring;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// The watcher behind live reload: a save is one change once it is quiet, whether the file system's
/// events or the poll of sizes and times found it, and files nobody watches are not news.
/// </summary>
public sealed class FileChangeWatcherTests : IDisposable
{
    // Generous: a change not seen by then was missed.
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-watch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string File(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>How many changes were reported while waiting for the first one and a while after it.</summary>
    private static int ChangesSeen(FileChangeWatcher watcher, TimeSpan after)
    {
        var clock = Stopwatch.StartNew();
        var seen = 0;
        TimeSpan? first = null;
        while (clock.Elapsed < (first + after ?? GiveUp))
        {
            if (watcher.TakeSettledChange())
            {
                seen++;
                first ??= clock.Elapsed;
            }
            Thread.Sleep(5);
        }
        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_of_writes_is_one_change_once_it_is_quiet(bool useFileEvents)
    {
        var map = File("a.tmx", "<map/>");
        using var watcher = new FileChangeWatcher(TimeSpan.FromMilliseconds(40), TimeSpan.FromMilliseconds(500), useFileEvents);
        watcher.Watch([map]);
        Assert.False(watcher.TakeSettledChange());

        // The way a program saves in pieces: several writes, one right after the other.
        for (var i = 0; i < 5; i++) System.IO.File.AppendAllText(map, $"<!-- part {i} -->");

        Assert.Equal(1, ChangesSeen(watcher, after: TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void A_save_by_writing_a_new_file_and_renaming_it_over_the_old_one_is_seen()
    {
        var map = File("b.tmx", "<map/>");
        using var watcher = new FileChangeWatcher(TimeSpan.FromSeconds(30), TimeSpan.FromMilliseconds(100));
        watcher.Watch([map]);
        var temporary = File("b.tmx.part", "<map version=\"2\"/>");
        System.IO.File.Move(temporary, map, overwrite: true);

        Assert.Equal(1, ChangesSeen(watcher, after: TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public void Files_that_are_not_watched_change_without_news()
    {
        var map = File("c.tmx", "<map/>");
        var other = File("notes.txt", "x");
        using var watcher = new FileChangeWatcher(TimeSpan.FromMilliseconds(40), TimeSpan.FromMilliseconds(50));
        watcher.Watch([map]);
        System.IO.File.WriteAllText(other, "changed");
        Thread.Sleep(400);
        Assert.False(watcher.TakeSettledChange());

        watcher.Watch([other]);
        System.IO.File.WriteAllText(map, "<map version=\"3\"/>");
        Thread.Sleep(400);
        Assert.False(watcher.TakeSettledChange());
        Assert.Equal([other], watcher.Files);
    }
}
