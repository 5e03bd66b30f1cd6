/*
 * Starts the host as its own process on a prepared data folder and judges it by the JSON in its
 * last output line and by the files it leaves behind. The two runs share the data folder: the
 * first presses the broken map and must stay on the custom page, the second plays the good map to
 * its clear. Preferences are written beforehand with progress in the shipped levels, so a custom
 * clear that touched them would show.
 */
using System.Text.Json;
using Hopwood.Desktop.Tests.TestSupport;
using Xunit.Abstractions;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// Custom levels in the real window, driven by a window script as a player's presses: the level panel's
/// custom page lists the maps of the data folder's levels folder, a broken one cannot be started, a good
/// one plays to its clear and keeps its stars and best run apart from the shipped levels' progress.
/// </summary>
public sealed class CustomLevelWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-window-custom-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The hero starts at x 64 and the finish is at 256, six tiles of 32 to the right, on a floor
    /// whose top is at 288; holding right is enough to clear it.
    /// </summary>
    private const string GateWalk = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="20" height="10" tilewidth="32" tileheight="32" infinite="0">
         <properties><property name="name" value="Gate Walk"/></properties>
         <tileset firstgid="1" source="Tileset_1.tsx"/>
         <objectgroup id="1" name="physics"><object id="2" x="0" y="288" width="640" height="32"/></objectgroup>
         <objectgroup id="3" name="player"><object id="4" x="64" y="256"/></objectgroup>
         <objectgroup id="5" name="finish"><object id="6" x="256" y="256"/></objectgroup>
        </map>
        """;

    /// <summary>
    /// Has a finish but no player object, so there is nobody to start with.
    /// </summary>
    private const string NoHero = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="20" height="10" tilewidth="32" tileheight="32" infinite="0">
         <tileset firstgid="1" source="Tileset_1.tsx"/>
         <objectgroup id="1" name="finish"><object id="2" x="256" y="256"/></objectgroup>
        </map>
        """;

    /// <summary>
    /// Writes the script over the previous one, runs the host for the given frames and returns its
    /// report; a nonzero exit code fails the test with the host's error text.
    /// </summary>
    private JsonElement Run(string data, string script, int frames)
    {
        var inputs = Path.Combine(_folder, "inputs.txt");
        File.WriteAllText(inputs, script);
        var result = HostProcess.Run(["--data-dir", data, "--inputs", inputs, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        output.WriteLine(result.StandardError);
        Assert.True(result.ExitCode == 0, $"the host exited with {result.ExitCode}: {result.StandardError}");
        // The document is left undisposed because the returned element reads from its memory.
        return JsonDocument.Parse(result.LastLine).RootElement;
    }

    [WindowFact]
    public void The_custom_page_lists_the_dropped_maps_and_plays_the_good_one_to_its_own_clear()
    {
        var data = Path.Combine(_folder, "data");
        var levels = Directory.CreateDirectory(Path.Combine(data, "levels")).FullName;
        // Both maps name this tileset by a relative path, so it has to lie beside them.
        File.Copy(Path.Combine(RepositoryPaths.Content, "Maps", "Tileset_1.tsx"), Path.Combine(levels, "Tileset_1.tsx"));
        // The prefixes a- and b- put the broken map first, which makes it Custom1 and the good one
        // Custom2.
        File.WriteAllText(Path.Combine(levels, "a-broken.tmx"), NoHero);
        File.WriteAllText(Path.Combine(levels, "b-walk.tmx"), GateWalk);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"agreementdone": 1, "Level": 3, "CurrentLevel": 3, "Star1": 2, "Star2": 1}""");

        var page = Run(data, "10 Ui=Play\n20 Ui=Custom\n30 Ui=Custom1\n", 40);
        Assert.Equal("Home", page.GetProperty("scene").GetString());
        Assert.Equal("custom levels", page.GetProperty("panel").GetString());

        var played = Run(data, "10 Ui=Play\n20 Ui=Custom\n30 Ui=Custom2\n40-899 Horizontal=1\n", 900);
        Assert.Equal("Game", played.GetProperty("scene").GetString());
        Assert.Equal("clear", played.GetProperty("panel").GetString());

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var saved = prefs.RootElement;
        Assert.Equal(3, saved.GetProperty("Level").GetInt32());
        Assert.Equal(3, saved.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(2, saved.GetProperty("Star1").GetInt32());
        Assert.Equal(1, saved.GetProperty("Star2").GetInt32());
        // Level 3 is the current level, so stars booked on it by mistake would appear here.
        Assert.False(saved.TryGetProperty("Star3", out _));
        var custom = saved.EnumerateObject().Single(p => p.Name.StartsWith("CustomStar.b-walk_", StringComparison.Ordinal));
        Assert.InRange(custom.Value.GetInt32(), 1, 3);
        var key = custom.Name["CustomStar.".Length..];
        Assert.True(File.Exists(Path.Combine(data, "runs", "custom", key + ".best.replay")));
        // The search does not go into subfolders, so the replay in runs/custom is not counted.
        Assert.False(Directory.EnumerateFiles(Path.Combine(data, "runs")).Any());
    }
}
