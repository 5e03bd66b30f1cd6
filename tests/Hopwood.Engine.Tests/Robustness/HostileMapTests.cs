/*
 * Feeds oversized, deeply nested, malformed or misdirected maps to TiledMap.Load and checks how
 * each load ends and what it costs. Cases lists the inputs, built from small text helpers such as
 * Map, Repeat and Csv, and the single theory runs each in its own temporary directory. Folders are
 * made first, then the case writes its text and side files, and only then does the timed and
 * measured load start. The outcome is compared with the case's Expected text and Refused flag.
 */
using System.Diagnostics;
using System.Text;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.Tests.TestSupport;
using Hopwood.Engine.Tmx;

namespace Hopwood.Engine.Tests.Robustness;

/// <summary>
/// Maps made to crash, hang or exhaust the map loader: each is built into a scene the way a level is and
/// must end in its refusal or its one warning, inside a watchdog's time and an allocation budget.
/// </summary>
public sealed class HostileMapTests
{
    /// <summary>Far above any case's real cost: a case that gets near either has lost its limit.</summary>
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(20);

    /// <summary>
    /// 600 MiB, compared with the bytes allocated on the loading thread alone. Building the map
    /// text happens before that count begins and does not use up any of it.
    /// </summary>
    private const long AllocationBudget = 600L * 1024 * 1024;

    /// <summary>
    /// A well-formed sheet of 4 by 4 tiles that takes gids 1 to 16, so cases using it fail for
    /// their own reason and not for a broken tileset.
    /// </summary>
    private const string Tiles = " <tileset firstgid=\"1\" name=\"t\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"16\" columns=\"4\">\n" +
        "  <image source=\"t.png\" width=\"128\" height=\"128\"/>\n </tileset>\n";

    /// <summary>
    /// The body goes in as raw XML, unescaped, which lets cases insert unbalanced or hostile
    /// markup. Passing attributes replaces the default size entirely, so a caller that adds
    /// infinite="1" must give width and height again.
    /// </summary>
    private static string Map(string body, string attributes = "width=\"4\" height=\"3\"") =>
        $"<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" {attributes} tilewidth=\"32\" tileheight=\"32\">\n{body}\n</map>\n";

    /// <summary>
    /// The builder is sized for the whole result up front, since some cases repeat a text millions
    /// of times. The length product is an int; the largest use here is 2,000,000 copies of 4
    /// characters, or 8 million.
    /// </summary>
    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();

    /// <summary>
    /// Asks gid for each cell index from 0 and joins the results with commas, so Csv(3, i =&gt; i %
    /// 200 + 1) gives "1,2,3". The count must be at least 1, because removing the last comma from
    /// an empty builder throws.
    /// </summary>
    private static string Csv(int count, Func<int, int> gid)
    {
        var sb = new StringBuilder(count * 4);
        for (var i = 0; i < count; i++) sb.Append(gid(i)).Append(',');
        sb.Length--;
        return sb.ToString();
    }

    /// <summary>
    /// The one-cell layer uses gid 1, the first tile of the referenced tileset. The source is not
    /// escaped, so a character reference such as &amp;#10; reaches the loader as a real line break
    /// after XML parsing.
    /// </summary>
    private static string ExternalTileset(string source) => Map($" <tileset firstgid=\"1\" source=\"{source}\"/>\n <layer name=\"g\" width=\"1\" height=\"1\"><data encoding=\"csv\">1</data></layer>");

    /// <summary>
    /// The tileset is embedded and sound, which leaves the template path as the only thing the
    /// loader can object to.
    /// </summary>
    private static string TemplatedObject(string source) => Map(Tiles + $" <objectgroup name=\"coins\"><object id=\"1\" template=\"{source}\" x=\"0\" y=\"0\"/></objectgroup>");

    /// <summary>
    /// Valid by itself and used both where it must be rejected and where it must load, so the
    /// file's location alone decides the outcome.
    /// </summary>
    private const string SmallTileset = "<tileset name=\"ok\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"1\" columns=\"1\"><image source=\"ok.png\" width=\"32\" height=\"32\"/></tileset>";

    /// <summary>One hostile map: how to write it (and the files beside it), and the refusal or warning it must end in.</summary>
    public sealed record HostileCase(string Name, Func<string, string> Write, string Expected, bool Refused = false)
    {
        /// <summary>
        /// Replaces the text a record generates from its members, so a test shows up under the
        /// case's name alone.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Refused means no map and Expected in the error. Otherwise the map must load with one warning
    /// holding Expected, or simply load when Expected is empty. Write is a delegate, so the large
    /// texts are built only when their case runs; its argument is the temporary root. Sizes sit
    /// close to their limits where possible: 2049 × 2048 is 4,196,352 against 4,194,304 cells, and
    /// four full layers make exactly 16,777,216, so the fifth goes over.
    /// </summary>
    public static TheoryData<HostileCase> Cases() =>
    [
        // The document itself
        new("a million nested unknown elements", _ => Map(Repeat("<x>", 1_000_000) + Repeat("</x>", 1_000_000)), "nest more than 100 deep", Refused: true),
        new("a hundred thousand nested groups", _ => Map(Repeat("<group>", 100_000) + Repeat("</group>", 100_000)), "nest more than 100 deep", Refused: true),
        new("groups nested past their own limit", _ => Map(Repeat("<group>", 70) + "<objectgroup name=\"coins\"/>" + Repeat("</group>", 70)),
            "groups nest more than 64 deep"),
        new("two million sibling elements", _ => Map(Repeat("<x/>", 2_000_000)), "more than 1,500,000 elements", Refused: true),
        new("an entity bomb in the doctype", _ => "<?xml version=\"1.0\"?>\n<!DOCTYPE map [<!ENTITY a \"aaaaaaaaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
            "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]>\n" +
            "<map width=\"1\" height=\"1\" tilewidth=\"32\" tileheight=\"32\"><properties><property name=\"p\" value=\"&d;\"/></properties></map>",
            "undeclared entity", Refused: true),
        new("an isometric map", _ => Map(Tiles).Replace("orthogonal", "isometric"), "the map is isometric, but the game lays every map out square"),

        // Tile layers and map size
        new("a layer of int.MaxValue squared tiles", _ => Map(Tiles + " <layer name=\"huge\" width=\"2147483647\" height=\"2147483647\"/>"), "more than the 4194304 a layer may hold"),
        new("a layer just past the cell limit", _ => Map(Tiles + " <layer name=\"big\" width=\"2049\" height=\"2048\"/>"), "more than the 4194304 a layer may hold"),
        new("layers past the map's cell limit", _ => Map(Tiles + Repeat(" <layer name=\"full\" width=\"2048\" height=\"2048\"/>\n", 5)), "would hold more than 16777216 tiles"),
        new("chunks at both ends of the int range", _ => Map(Tiles + " <layer name=\"far\" width=\"16\" height=\"16\"><data encoding=\"csv\">" +
            "<chunk x=\"-2147483648\" y=\"-2147483648\" width=\"1\" height=\"1\">1</chunk><chunk x=\"2147483632\" y=\"2147483632\" width=\"1\" height=\"1\">1</chunk></data></layer>",
            "width=\"16\" height=\"16\" infinite=\"1\""), "more than a layer may hold"),
        new("a chunk reaching past the int range", _ => Map(Tiles + " <layer name=\"edge\" width=\"16\" height=\"16\"><data encoding=\"csv\">" +
            "<chunk x=\"2147483640\" y=\"0\" width=\"16\" height=\"1\">" + Csv(16, _ => 1) + "</chunk></data></layer>", "width=\"16\" height=\"16\" infinite=\"1\""),
            "more than a layer may hold"),
        new("a zlib stream inflating far past its layer", _ => Map(Tiles + " <layer name=\"bomb\" width=\"4\" height=\"4\"><data encoding=\"base64\" compression=\"zlib\">" +
            Convert.ToBase64String(Tmx.TmxText.Compress(new byte[64 * 1024 * 1024], "zlib")) + "</data></layer>"), "the data holds more than 16 tiles"),

        // Tilesets
        new("an image 2147483647 pixels wide cut into 1-pixel tiles", _ => Map(" <tileset firstgid=\"1\" name=\"wide\" tilewidth=\"1\" tileheight=\"1\">" +
            "<image source=\"w.png\" width=\"2147483647\" height=\"2147483647\"/></tileset>\n <layer name=\"g\" width=\"2\" height=\"1\"><data encoding=\"csv\">1,2147483647</data></layer>"),
            "", Refused: false),
        new("tilecount int.MaxValue", _ => Map(" <tileset firstgid=\"1\" name=\"many\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"2147483647\" columns=\"1\">" +
            "<image source=\"m.png\" width=\"32\" height=\"32\"/></tileset>"), "tilecount 2147483647 is more than the 1048576 a tileset may hold"),
        new("an animation frame outside the sheet", _ => Map(" <tileset firstgid=\"1\" name=\"anim\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"4\" columns=\"2\">" +
            "<image source=\"a.png\" width=\"64\" height=\"64\"/><tile id=\"1\"><animation><frame tileid=\"99\" duration=\"100\"/></animation></tile></tileset>\n" +
            " <layer name=\"g\" width=\"1\" height=\"1\"><data encoding=\"csv\">2</data></layer>"), "an animation frame shows a tile the sheet does not have"),
        new("an animation frame at int.MaxValue", _ => Map(" <tileset firstgid=\"1\" name=\"anim\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"4\" columns=\"2\">" +
            "<image source=\"a.png\" width=\"64\" height=\"64\"/><tile id=\"1\"><animation><frame tileid=\"2147483647\" duration=\"100\"/></animation></tile></tileset>"),
            "animation frame tileid 2147483647 is not a tile of a tileset"),
        new("a tile id past any sheet", _ => Map(" <tileset firstgid=\"1\" name=\"ids\" tilewidth=\"32\" tileheight=\"32\"><tile id=\"2000000000\"><image source=\"i.png\"/></tile></tileset>"),
            "id 2000000000 is past the 1048576 tiles a tileset may hold"),
        new("a tileset starting at the top of the gid range", _ => Map(" <tileset firstgid=\"2147483646\" name=\"top\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"1048576\" columns=\"1024\">" +
            "<image source=\"t.png\" width=\"32768\" height=\"32768\"/></tileset>\n <layer name=\"g\" width=\"1\" height=\"1\"><data encoding=\"csv\">2147483647</data></layer>"), "", Refused: false),
        new("three hundred tilesets", _ => Map(Repeat(" <tileset firstgid=\"1\" name=\"x\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"1\" columns=\"1\"><image source=\"x.png\" width=\"32\" height=\"32\"/></tileset>\n", 300)),
            "the map uses more than 256 tilesets"),
        new("200 one-tile tilesets over a 1024 x 1024 layer", _ =>
        {
            // Cell values cycle through 1 to 200, so every tileset is really used by the layer and
            // the limit of 64 is passed by use, not by declaration. The 200 tilesets stay under
            // the map's own limit of 256.
            var tilesets = new StringBuilder();
            for (var i = 0; i < 200; i++)
            {
                // Each sheet holds one tile, so tileset i owns gid i + 1 and the ranges neither
                // overlap nor leave gaps.
                tilesets.Append($" <tileset firstgid=\"{i + 1}\" name=\"s{i}\" tilewidth=\"32\" tileheight=\"32\" tilecount=\"1\" columns=\"1\"><image source=\"s{i}.png\" width=\"32\" height=\"32\"/></tileset>\n");
            }
            return Map(tilesets + " <layer name=\"mixed\" width=\"1024\" height=\"1024\"><data encoding=\"csv\">" + Csv(1024 * 1024, i => i % 200 + 1) + "</data></layer>",
                "width=\"1024\" height=\"1024\"");
        }, "uses more than 64 tilesets; the tiles of the others are not drawn"),

        // Objects
        new("more objects than a map may hold", _ => Map(" <objectgroup name=\"coins\">" + Repeat("<object x=\"0\" y=\"0\"/>", 200_001) + "</objectgroup>"),
            "the map holds more than 200000 objects"),
        new("a polygon of 20,000 points", _ => Map(" <objectgroup name=\"physics\"><object id=\"7\" x=\"0\" y=\"0\"><polygon points=\"" + Repeat("1,1 ", 20_000) + "\"/></object></objectgroup>"),
            "has more than the 10000 points an outline may have"),
        new("class properties nested past their limit", _ => Map("<properties>" + Repeat("<property name=\"p\" type=\"class\"><properties>", 40) +
            Repeat("</properties></property>", 40) + "</properties>"), "", Refused: false),

        // Referenced files
        new("a tileset that is the zero device", _ => ExternalTileset("/dev/zero"), "lies outside the map's folder and the game's content"),
        new("a template that is the random device", _ => TemplatedObject("/dev/urandom"), "lies outside the map's folder and the game's content"),
        new("a tileset climbing out of the map's folder", d =>
        {
            // The file exists one level above the maps folder and is valid, so the warning must
            // come from where it lies and not from a missing or broken file.
            File.WriteAllText(Path.Combine(d, "secret.tsx"), SmallTileset);
            return ExternalTileset("../secret.tsx");
        }, "lies outside the map's folder and the game's content"),
        new("a tileset that links to the zero device", d =>
        {
            // The link itself lies inside the map's folder, so a check of the path alone would let
            // it through. What it points to must be examined, since reading the zero device never
            // reaches an end.
            File.CreateSymbolicLink(Path.Combine(d, "maps", "zero.tsx"), "/dev/zero");
            return ExternalTileset("zero.tsx");
        }, "is not a regular file"),
        new("a tileset that is a named pipe", d =>
        {
            // Opening a pipe for reading normally waits for a writer, and none ever comes here.
            // The kind of file therefore has to be found out before it is opened, or the load
            // hangs until the watchdog.
            MakeFifo(Path.Combine(d, "maps", "pipe.tsx"));
            return ExternalTileset("pipe.tsx");
        }, "is not a regular file"),
        new("a template larger than the file cap", d =>
        {
            // SetLength makes the file one byte longer than the cap without writing any content.
            // The using block closes it before the load, as File.Create holds the file unshared
            // while it is open.
            using (var f = File.Create(Path.Combine(d, "maps", "big.tx"))) f.SetLength(TmxReader.MaxReferencedFileBytes + 1);
            return TemplatedObject("big.tx");
        }, "more than the 8,388,608 allowed"),
        new("a tileset in the content folder", d =>
        {
            // The counterpart to the rejected paths: an absolute path outside the map's folder is
            // accepted because it lies under the content folder handed to the ResourceCatalog.
            File.WriteAllText(Path.Combine(d, "content", "Maps", "ok.tsx"), SmallTileset);
            return ExternalTileset(Path.Combine(d, "content", "Maps", "ok.tsx"));
        }, "", Refused: false),
        new("a 10,000-character tileset name with line breaks", _ => ExternalTileset("&#10;&#13;&#9;[2J" + new string('x', 10_000) + ".tsx"), "was not found"),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task HostileMapIsRefusedOrReportedWithinItsLimits(HostileCase hostile)
    {
        using var dir = new TempDirectory();
        // Both folders must exist before Write runs, because several cases put files, links or
        // pipes into them.
        Directory.CreateDirectory(dir.Combine("maps"));
        Directory.CreateDirectory(dir.Combine("content", "Maps"));
        // Runs ahead of the stopwatch and the allocation count, so only the loader's own work is
        // measured.
        var text = hostile.Write(dir.Path);
        // Nothing is written at this path. The loader receives the text directly and the path
        // tells it which folder relative references start from.
        var mapPath = dir.Combine("maps", "hostile.tmx");

        var watch = Stopwatch.StartNew();
        // The load runs on a pool thread so that a hang cannot block the test itself. The body has
        // no await, so both readings of the per-thread allocation counter come from the same
        // thread.
        var run = Task.Run(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loop = new FrameLoop();
            var parent = loop.Scene.CreateObject("level");
            var loaded = TiledMap.Load(text, parent, new TiledMapSettings(), _ => { }, new ResourceCatalog(dir.Combine("content")), mapPath);
            return (loaded, GC.GetAllocatedBytesForCurrentThread() - before);
        });

        // WhenAny returns whichever task ends first, so the comparison fails only when the delay
        // wins. It does not rethrow a failed load; that exception surfaces at the await below.
        Assert.True(await Task.WhenAny(run, Task.Delay(Watchdog)) == run, $"{hostile.Name}: still loading after {Watchdog.TotalSeconds} s");
        var (map, allocated) = await run;
        // Reported before the budget and outcome are asserted, so the figures of a case that fails
        // those checks are still recorded.
        CiSummary.Append($"hostile map '{hostile.Name}': {(map.Map == null ? "refused" : "loaded")} in {watch.ElapsedMilliseconds} ms, {allocated / (1024 * 1024)} MB allocated");
        Assert.True(allocated < AllocationBudget, $"{hostile.Name}: allocated {allocated / (1024 * 1024)} MB");
        if (hostile.Refused)
        {
            Assert.Null(map.Map);
            Assert.Contains(hostile.Expected, map.Error);
            // The error has to stay on one line even if the map's own text contains line breaks.
            Assert.DoesNotContain('\n', map.Error!);
            return;
        }
        Assert.NotNull(map.Map);
        // These cases only have to load within the limits; their warnings are not examined.
        if (hostile.Expected.Length == 0) return;
        // Exactly one warning may contain the expected text, so a problem met many times must be
        // reported once. Warnings about other things are allowed beside it.
        var warning = Assert.Single(map.Map.Warnings, w => w.Contains(hostile.Expected, StringComparison.Ordinal));
        // Names from the map may be quoted in a warning, so the 10,000-character tileset name has
        // to be shortened and its line breaks and tab must not come through.
        Assert.True(warning.Length < 400, $"{hostile.Name}: a {warning.Length}-character warning");
        Assert.DoesNotContain(warning, char.IsControl);
    }

    /// <summary>
    /// Relies on the mkfifo command, so the pipe case needs a Unix-like system that has it. The
    /// path travels as a separate argument without a shell, so it needs no quoting.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        // ExitCode can be read only after the process has ended, and the pipe has to exist before
        // the map that names it is loaded.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
