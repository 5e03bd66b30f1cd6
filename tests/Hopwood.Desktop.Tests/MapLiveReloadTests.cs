/*
 * Drives MapLiveReload against a headless session whose map, and sometimes tileset and template,
 * lie in a temporary folder. A test writes a map, starts a session on it, changes a file, and then
 * either polls through RunUntil with watching on or calls Update once with reloadPressed set. The
 * outcome is read from the live scene, by coin columns, hero position or the identity of the
 * player object. The process's current directory is moved to the repository root for each test and
 * put back in Dispose.
 */
using System.Diagnostics;
using Hopwood.Desktop.Authoring;
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Objects;
using Xunit.Abstractions;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// Live reload as a designer uses it: the map file is saved while the game runs, and the running level
/// shows the change. The game runs headless through the host session, frame by frame in real time.
/// </summary>
public sealed class MapLiveReloadTests : IDisposable
{
    // Nothing here asks for speed: a reload that takes this long has failed.
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(10);

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-reload-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the directory from before
    /// the change.
    /// </summary>
    private readonly string _previousDirectory = Environment.CurrentDirectory;

    public MapLiveReloadTests(ITestOutputHelper output)
    {
        _output = output;
        // The current directory belongs to the whole process, so a test running at the same time
        // would see this change too.
        Environment.CurrentDirectory = RepositoryPaths.Root;
    }

    public void Dispose()
    {
        Environment.CurrentDirectory = _previousDirectory;
        // The sessions and watchers are locals declared with using, so they are already disposed
        // when the folder goes.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A floor 40 tiles wide on rows 12 and 13 (and other walls), the hero at column 2, a coin at column <paramref name="coinColumn"/>, and extra groups.</summary>
    private static string Map(int coinColumn, string tileset = "<tileset firstgid=\"1\" name=\"Tileset_1\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"64\" columns=\"8\"><image source=\"Tileset_1.png\" width=\"256\" height=\"256\"/></tileset>", string extra = "", string walls = "") =>
        $"<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" width=\"40\" height=\"16\" tilewidth=\"32\" tileheight=\"32\">\n{tileset}\n" +
        $"<objectgroup id=\"1\" name=\"physics\"><object id=\"1\" x=\"0\" y=\"384\" width=\"1280\" height=\"64\"/>{walls}</objectgroup>\n" +
        "<objectgroup id=\"2\" name=\"player\"><object id=\"2\" x=\"64\" y=\"352\"/></objectgroup>\n" +
        $"<objectgroup id=\"3\" name=\"coins\"><object id=\"3\" x=\"{coinColumn * 32}\" y=\"288\"/></objectgroup>\n{extra}</map>\n";

    private string WriteMap(string text, string name = "Sandbox.tmx")
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static HostSession Start(string map) => HostSession.Start(HostSession.Prepare(new HostOptions { MapFile = map }), new HeadlessPlatform());

    private static List<float> CoinColumns(HostSession session)
    {
        var coins = new List<Coin>();
        session.Loop.Scene.FindComponents(coins);
        // Destroyed and inactive coins are left out, so a coin removed by a reload does not count
        // even if the scene still returns it. Map x is in pixels and the scene in tiles of 32: x
        // 320 gives column 10.
        return coins.Where(c => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy).Select(c => MathF.Round(c.Transform.Position.X)).ToList();
    }

    /// <summary>
    /// Look the hero up afresh after a reload: the scene then holds a different Player object, and
    /// an older reference would point at the replaced one.
    /// </summary>
    private static SceneObject Hero(HostSession session) => session.Loop.Scene.Find("Player")!;

    /// <summary>Runs frames in real time until <paramref name="done"/> holds or <see cref="GiveUp"/> passes; returns how long it took.</summary>
    private static TimeSpan RunUntil(HostSession session, MapLiveReload live, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > GiveUp) throw new TimeoutException($"not seen within {GiveUp.TotalSeconds} s");
            // Update comes before Step, so a reload is followed by a frame of the new level before
            // the condition is checked again.
            live.Update(reloadPressed: false);
            session.Step(1f / 60f);
            // The pause gives the file watcher real time to report a save; without it the loop
            // would only spin through game frames.
            Thread.Sleep(5);
        }
        return clock.Elapsed;
    }

    [Fact]
    public void Saving_the_map_with_a_coin_moved_moves_it_in_the_running_game()
    {
        var map = WriteMap(Map(coinColumn: 10));
        using var session = Start(map);
        using var live = new MapLiveReload(new MapReloader(session.Loop, map), watch: true);
        for (var f = 0; f < 10; f++) session.Step(1f / 60f);
        Assert.Equal([10f], CoinColumns(session));

        File.WriteAllText(map, Map(coinColumn: 14));
        // The list pattern matches exactly one coin at 14, so a reload that added the new coin and
        // kept the old one would time out.
        var took = RunUntil(session, live, () => CoinColumns(session) is [14f]);

        _output.WriteLine($"the moved coin showed after {took.TotalMilliseconds:0} ms");
        Assert.Equal([14f], CoinColumns(session));
    }

    [Fact]
    public void The_hero_keeps_its_place_where_it_is_still_free_and_else_starts_again()
    {
        var map = WriteMap(Map(coinColumn: 30));
        using var session = Start(map);
        // With watching off, the reloads in this test come only from reloadPressed, which makes
        // their moment exact.
        using var live = new MapLiveReload(new MapReloader(session.Loop, map), watch: false);
        session.Keyboard.KeyDown((int)KeyCode.Right);
        for (var f = 0; f < 90; f++) session.Step(1f / 60f);
        session.Keyboard.KeyUp((int)KeyCode.Right);
        // Half a second without input lets the hero come to rest, so the position read next is a
        // settled one.
        for (var f = 0; f < 30; f++) session.Step(1f / 60f);
        var walked = Hero(session).Transform.Position;
        // Without this, a hero that never left column 2 would pass the next checks even if each
        // reload sent it back to the start.
        Assert.True(walked.X > 5f, $"the hero walked to {walked.X}");

        Assert.True(live.Update(reloadPressed: true));
        Assert.Equal(walked.X, Hero(session).Transform.Position.X, 3);
        Assert.Equal(walked.Y, Hero(session).Transform.Position.Y, 3);

        // A wall now stands where the hero was: back to the start.
        var column = (int)walked.X;
        // The wall is three tiles wide, centred on the hero's column, and reaches from the top
        // down to the floor at y 384. With the hero in column 9 it covers columns 8 to 10. As the
        // hero is past 5, the wall begins at column 4 or later and leaves the start at column 2
        // free.
        File.WriteAllText(map, Map(30, walls: $"<object id=\"4\" x=\"{(column - 1) * 32}\" y=\"0\" width=\"96\" height=\"384\"/>"));
        Assert.True(live.Update(reloadPressed: true));
        Assert.Equal(2f, Hero(session).Transform.Position.X, 3);
    }

    [Fact]
    public void A_map_saved_broken_leaves_the_level_playing_as_it_was()
    {
        var map = WriteMap(Map(coinColumn: 10));
        using var session = Start(map);
        using var live = new MapLiveReload(new MapReloader(session.Loop, map), watch: false);
        session.Step(1f / 60f);
        // The text stops in the middle of a tag, as a half-written file would, so it cannot be
        // parsed as XML.
        File.WriteAllText(map, "<map><objectgroup name=\"coins\"><obj");
        using var log = new LogCapture();

        Assert.False(live.Update(reloadPressed: true));

        Assert.Equal([10f], CoinColumns(session));
        Assert.Contains(log.Warnings, w => w.Contains("not reloaded", StringComparison.Ordinal));
        // One more frame shows that the level can still be stepped after the refused reload.
        session.Step(1f / 60f);
    }

    [Fact]
    public void Saving_a_tileset_or_template_the_map_uses_reloads_it_too()
    {
        var maps = Path.Combine(RepositoryPaths.Content, "Maps");
        File.Copy(Path.Combine(maps, "Tileset_1.tsx"), Path.Combine(_folder, "Tileset_1.tsx"));
        File.Copy(Path.Combine(maps, "Tileset_1.png"), Path.Combine(_folder, "Tileset_1.png"));
        var template = Path.Combine(_folder, "snail.tx");
        File.Copy(Path.Combine(maps, "Templates", "enemies", "snail.tx"), template);
        var map = WriteMap(Map(10, "<tileset firstgid=\"1\" source=\"Tileset_1.tsx\"/>",
            "<objectgroup id=\"4\" name=\"enemies\"><object id=\"4\" template=\"snail.tx\" x=\"480\" y=\"352\"/></objectgroup>\n"));
        using var session = Start(map);
        using var live = new MapLiveReload(new MapReloader(session.Loop, map), watch: true);
        // The map text names the .tsx and the template but not the image, so the image must be
        // found through the tileset. Both sides are sorted because the order of the watched files
        // does not matter.
        Assert.Equal(
            new[] { map, Path.Combine(_folder, "Tileset_1.tsx"), Path.Combine(_folder, "Tileset_1.png"), template }.Order(StringComparer.Ordinal),
            live.WatchedFiles.Order(StringComparer.Ordinal));

        foreach (var saved in new[] { template, Path.Combine(_folder, "Tileset_1.tsx") })
        {
            // A reload that changes nothing visible is recognised by the player object being
            // replaced, so the reference is taken before the save.
            var before = session.Loop.Scene.Find("Player");
            // A line break after the root element changes the file but leaves it well-formed XML
            // with the same content.
            File.AppendAllText(saved, "\n");
            RunUntil(session, live, () => session.Loop.Scene.Find("Player") != before);
        }
    }
}
