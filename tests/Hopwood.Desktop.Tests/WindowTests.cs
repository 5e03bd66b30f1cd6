/*
 * Runs the built host as a separate process and judges it from outside: by its exit code, its
 * error lines, the JSON report on its last output line, and the pictures, sound and files it
 * leaves. Shoot and ShootAt run it for a fixed number of frames and return the screenshot with its
 * report. The picture tests then work out from the map and its art which colour a screen pixel
 * must show, skip pixels that are blended, translucent or covered, and count the rest. Tests that
 * match many pixels also demand a least number of them, so an empty view cannot pass.
 */
using System.Text.Json;
using Hopwood.ArtBuild;
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Tmx;
using Hopwood.Game.Presentation;
using Xunit.Abstractions;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// The real host in a real window: what it draws and what it plays. These need a display; without one
/// (no DISPLAY) they say so and pass, and CI runs them under a virtual display.
/// </summary>
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and fixed
    /// names such as shot.png cannot clash. Dispose deletes it all, so what a failure needs must go
    /// to the test output.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Frames before the picture is taken: long enough for the level-start banner to have slid away.</summary>
    private const int ShotFrames = 200;

    private (Screenshot Shot, JsonElement Report) Shoot(params string[] args) => ShootAt("1280x720", args);

    private (Screenshot Shot, JsonElement Report) ShootAt(string window, params string[] args)
    {
        // Takes the caller's options, adds the frame count, window size and screenshot path, and
        // hands back the picture only when the host exited with 0 and reported the full count of
        // frames. A run that ended early would show a different moment.
        var png = Path.Combine(_folder, "shot.png");
        var result = HostProcess.Run([.. args, "--frames", ShotFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", window, "--screenshot", png]);
        // Written before the exit code is checked, so the host's own messages are in the output of
        // a failed test.
        output.WriteLine(result.StandardError);
        Assert.True(result.ExitCode == 0, $"the host exited with {result.ExitCode}: {result.StandardError}");
        // An element can be read only while its document is not disposed, so the document is left
        // open for the callers.
        var report = JsonDocument.Parse(result.LastLine).RootElement;
        output.WriteLine(result.LastLine);
        Assert.Equal(ShotFrames, report.GetProperty("frames").GetInt32());
        return (new Screenshot(png, report), report);
    }

    private static PixelCanvas Tileset(string name) => PngReader.Read(Path.Combine(RepositoryPaths.Content, "Maps", name));

    [WindowFact]
    public void Level_one_is_drawn_tile_for_tile_with_its_sky_and_ground_where_the_map_has_them()
    {
        var (shot, _) = Shoot("--level", "1");
        Assert.Equal((1280, 720), (shot.ScreenWidth, shot.ScreenHeight));

        var map = TmxReader.Load(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"));
        // Single fails if the level gains a second tileset; with just one, a gid less FirstGid is
        // the tile's number in that one picture.
        var set = map.Tilesets.Single();
        var art = Tileset(Path.GetFileName(set.Image!.Source));
        var layers = map.TileLayers;
        int matched = 0, compared = 0, skyNotGround = 0, skyCompared = 0;
        for (var row = 0; row < map.Height; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                // Gid 0 means no tile, so this is the list of tiles stacked on the cell across the
                // layers.
                var gids = layers.Select(l => l.GetTile(column, row).Gid).Where(g => g != 0).ToList();
                // Only cells of the bottom three rows with exactly one tile count as ground: with
                // two stacked, the lower one's art could be hidden and the expected colour would
                // be wrong.
                var deepGround = row >= map.Height - 3 && gids.Count == 1;
                if (deepGround)
                {
                    var local = (int)gids[0] - set.FirstGid;
                    // The tile number gives the corner of its art, row by row: in a set of 8
                    // columns, tile 10 starts at (10 % 8 * 32, 10 / 8 * 32) = (64, 32).
                    var (sx, sy) = (local % set.Columns * 32, local / set.Columns * 32);
                    foreach (var (x, y, ax, ay) in shot.CellPixels(column, row))
                    {
                        var expected = art.Get(sx + ax, sy + ay);
                        // Where the art is not opaque, what lies behind shows through; outside the
                        // middle band, controls or the HUD may cover it. Neither says anything
                        // about the tile.
                        if (expected.A != 255 || !shot.InMiddleBand(x)) continue;
                        compared++;
                        if (Close(shot[x, y], expected)) matched++;
                    }
                }
                else if (gids.Count == 0)
                {
                    // Nothing of the map is there: whatever shows, it must not be the ground's picture.
                    var groundLocal = 4;
                    // Takes the cell's usable pixels 0, 97, 194 and so on, which keeps the large
                    // empty area quick to check. Each is held against the same spot of tile 4,
                    // whose art starts at (128, 0).
                    foreach (var (x, y, ax, ay) in shot.CellPixels(column, row).Where((_, i) => i % 97 == 0))
                    {
                        if (!shot.InMiddleBand(x)) continue;
                        skyCompared++;
                        if (!Close(shot[x, y], art.Get(groundLocal % 8 * 32 + ax, groundLocal / 8 * 32 + ay))) skyNotGround++;
                    }
                }
            }
        }
        output.WriteLine($"ground pixels matched {matched}/{compared}, sky pixels unlike the ground {skyNotGround}/{skyCompared}");
        // Must stay beside the ratio below: with nothing in view, 0 matched of 0 compared would
        // satisfy it.
        Assert.True(compared > 2_000, $"only {compared} ground pixels were in view");
        Assert.True(matched >= compared * 0.98, $"ground drawn wrong: {matched} of {compared} pixels show the tileset's pixel");
        // The sky may come within the colour tolerance of the ground's art here and there, so 5 in
        // 100 are let through.
        Assert.True(skyCompared > 100 && skyNotGround >= skyCompared * 0.95, $"sky drawn wrong: {skyNotGround} of {skyCompared}");

        // The few pixels the whole-pixel tiles leave over are black bars.
        if (shot.X > 0) Assert.Equal(new Rgba(0, 0, 0), shot[shot.X - 1, shot.ScreenHeight / 2]);
        // Looks one pixel above the view, halfway across. Without a bar Y is 0 and the row would
        // be -1, hence the condition.
        if (shot.Y > 0) Assert.Equal(new Rgba(0, 0, 0), shot[shot.ScreenWidth / 2, shot.Y - 1]);
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_art_pixel_of_the_ground_is_drawn_the_same_size_whatever_the_window_size(int width, int height)
    {
        // None of the three sizes gives a whole scale: 720 / 14 is 51.43 pixels a unit or 1.61 an
        // art pixel, 1080 gives 2.41 and 600 gives 1.34.
        var (shot, _) = ShootAt($"{width}x{height}", "--level", "1");
        // The view keeps its 14 units of height, so the art is scaled by the window's height over 448.
        Assert.Equal(height / 14.0, shot.PixelsPerUnit, 2);

        // Each screen pixel shows what of the art it covers, much as if averaged over its area: an art pixel
        // drawn one pixel too wide or too narrow (point sampling at a scale that is not whole) is off by up
        // to half the contrast between it and its neighbour, more at a corner; the sharp scaling, which
        // blends a little less than the area would, stays within a third of it.
        var map = TmxReader.Load(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"));
        var set = map.Tilesets.Single();
        var art = Tileset(Path.GetFileName(set.Image!.Source));
        // The side of a screen pixel measured in art pixels: 32 / 51.43 = 0.62 at 720 high. It is
        // below 1 at all three sizes, so a screen pixel touches at most two art pixels along an
        // axis.
        var artPerScreen = 32 / shot.PixelsPerUnit;
        int compared = 0, edges = 0;
        var worst = (Error: 0.0, Detail: "");
        for (var row = map.Height - 3; row < map.Height; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                var gids = map.TileLayers.Select(l => l.GetTile(column, row).Gid).Where(g => g != 0).ToList();
                // One tile alone on the cell, as in the level test, so the expected colour comes
                // from a single picture.
                if (gids.Count != 1) continue;
                var local = (int)gids[0] - set.FirstGid;
                var (sx, sy) = (local % set.Columns * 32, local / set.Columns * 32);
                var (left, top) = shot.CellCorner(column, row);
                // Visits only screen pixels that lie wholly inside the cell, so a neighbouring
                // tile never enters the average. With top at 100.3 and 51.43 pixels a unit the
                // cell ends at 151.73, and y runs from 101 to 150.
                for (var y = (int)Math.Ceiling(top); y + 1 <= top + shot.PixelsPerUnit; y++)
                {
                    for (var x = (int)Math.Ceiling(left); x + 1 <= left + shot.PixelsPerUnit; x++)
                    {
                        if (!shot.InMiddleBand(x) || !shot.InView(x, y)) continue;
                        // AreaAverage wants the corner of the covered square, so the pixel's left
                        // and top edges are passed, without the half pixel that CellPixels adds to
                        // reach the centre.
                        var (expected, contrast) = AreaAverage(art, sx, sy, (x - left) * artPerScreen, (y - top) * artPerScreen, artPerScreen);
                        if (expected.A != 255) continue;
                        compared++;
                        if (contrast > 0) edges++;
                        // What remains after the allowed difference: 4 levels for rounding plus a
                        // third of the contrast. Across a contrast of 90 a pixel may be 34 off, so
                        // a distance of 40 leaves an excess of 6; inside one art pixel the
                        // contrast is 0 and only the 4 remain.
                        var error = Distance(shot[x, y], expected) - 4 - Blend * contrast;
                        // The worst starts at 0 and only a larger excess replaces it, so it is
                        // still 0 at the end when all pixels are within bounds.
                        if (error > worst.Error) worst = (error, $"({x}, {y}) shows {shot[x, y]}, its art averages {expected} (contrast {contrast})");
                    }
                }
            }
        }
        output.WriteLine($"{compared} ground pixels compared, {edges} of them across an art pixel's edge; worst excess {worst.Error:F1} {worst.Detail}");
        // Edges need a count of their own: inside an art pixel the expected colour is the same
        // whatever its drawn size, so only pixels across an edge can show a wrong one.
        Assert.True(compared > 5_000 && edges > 500, $"only {compared} ground pixels ({edges} across edges) were in view");
        Assert.True(worst.Error <= 0, $"an art pixel is drawn out of size: {worst.Detail}");
    }

    /// <summary>How far from the area average a pixel across an edge may be, as a share of the edge's contrast.</summary>
    private const double Blend = 1 / 3.0;

    /// <summary>
    /// The colour of a tile's art averaged over a square of <paramref name="size"/> art pixels at (u, v)
    /// in the tile, and the largest channel difference between the art pixels it covers.
    /// </summary>
    private static (Rgba Colour, int Contrast) AreaAverage(PixelCanvas art, int sx, int sy, double u, double v, double size)
    {
        // Sums each covered art pixel's colour times the area covered, then divides by the summed
        // area. The square must overlap the tile, or total stays 0 and the division means nothing.
        double r = 0, g = 0, b = 0, total = 0;
        var alpha = 255;
        // The lows start at the highest value and the highs at the lowest, so the first art pixel
        // sets both.
        var (low, high) = (new[] { 255, 255, 255 }, new[] { 0, 0, 0 });
        // Stopping at 32 keeps the next tile of the tileset out of the average when rounding
        // pushes the square slightly past this one's end.
        for (var ay = (int)Math.Floor(v); ay < v + size && ay < 32; ay++)
        {
            for (var ax = (int)Math.Floor(u); ax < u + size && ax < 32; ax++)
            {
                // The overlap along x times the overlap along y. With u at 0.5 and a size of 0.62
                // the square ends at 1.12, so along x art pixel 0 counts for 0.5 and pixel 1 for
                // 0.12.
                var weight = (Math.Min(ax + 1, u + size) - Math.Max(ax, u)) * (Math.Min(ay + 1, v + size) - Math.Max(ay, v));
                // Rounding can leave a sliver of the next art pixel. It would add nothing to the
                // colour but would still count in the contrast and the lowest alpha.
                if (weight <= 1e-9) continue;
                var p = art.Get(sx + ax, sy + ay);
                // Keeps the lowest alpha, so one translucent art pixel is enough for the caller to
                // skip the square.
                alpha = Math.Min(alpha, p.A);
                r += p.R * weight;
                g += p.G * weight;
                b += p.B * weight;
                total += weight;
                int[] channels = [p.R, p.G, p.B];
                for (var i = 0; i < 3; i++) (low[i], high[i]) = (Math.Min(low[i], channels[i]), Math.Max(high[i], channels[i]));
            }
        }
        // The channel that varies most decides: between (200, 100, 50) and (140, 90, 50) the
        // contrast is 60.
        var contrast = Math.Max(high[0] - low[0], Math.Max(high[1] - low[1], high[2] - low[2]));
        return (new Rgba((byte)Math.Round(r / total), (byte)Math.Round(g / total), (byte)Math.Round(b / total), (byte)alpha), contrast);
    }

    /// <summary>
    /// Takes the art coordinate of a window pixel's centre and tells whether an art pixel's border
    /// is within 0.6 of a window pixel. At 0.62 art pixels to the window pixel the margin is 0.37,
    /// so 10.2 is near an edge and 10.5 is not.
    /// </summary>
    private static bool NearArtPixelEdge(double artCoordinate, double artPerWindowPixel)
    {
        var inside = artCoordinate - Math.Floor(artCoordinate);
        var margin = artPerWindowPixel * 0.6;
        return inside < margin || inside > 1 - margin;
    }

    /// <summary>
    /// The largest difference of any one channel, the same measure as AreaAverage's contrast, so
    /// the two can be weighed against each other. Alpha is left out.
    /// </summary>
    private static int Distance(Rgba a, Rgba b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    [WindowFact]
    public void A_tile_of_an_image_collection_is_drawn_whole_from_its_own_picture_standing_on_its_cell()
    {
        // The copy lies beside the map, which names its picture by a path relative to its own
        // folder.
        File.Copy(Path.Combine(RepositoryPaths.Content, "Maps", "Tileset_2.png"), Path.Combine(_folder, "picture.png"));
        var ground = string.Join(",", Enumerable.Repeat("1", 30));
        var empty = string.Join(",", Enumerable.Repeat("0", 30));
        // Row 11 is solid ground. Row 10 has eight empty cells, the picture's gid 65 in column 8
        // and 21 more empty cells, which makes the 30 the layer needs.
        var rows = Enumerable.Range(0, 16).Select(r => r == 11 ? ground : r == 10 ? "0,0,0,0,0,0,0,0,65," + string.Join(",", Enumerable.Repeat("0", 21)) : empty);
        // The tile layer only draws; the ground to stand on is the physics rectangle, whose top at
        // 352 is 11 * 32, the top of row 11. A change to the rows must be made in both.
        File.WriteAllText(Path.Combine(_folder, "collection.tmx"), $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" orientation="orthogonal" width="30" height="16" tilewidth="32" tileheight="32">
             <tileset firstgid="1" name="ground" tilewidth="32" tileheight="32" tilecount="64" columns="8"><image source="Tileset_1.png" width="256" height="256"/></tileset>
             <tileset firstgid="65" name="pictures" tilewidth="256" tileheight="256" tilecount="1" columns="0">
              <tile id="0"><image source="picture.png" width="256" height="256"/></tile>
             </tileset>
             <layer id="1" name="tiles" width="30" height="16"><data encoding="csv">{string.Join(",\n", rows)}</data></layer>
             <objectgroup id="2" name="physics"><object id="1" x="0" y="352" width="960" height="32"/></objectgroup>
             <objectgroup id="3" name="player"><object id="2" x="64" y="320"/></objectgroup>
            </map>
            """);
        var (shot, _) = Shoot("--map", Path.Combine(_folder, "collection.tmx"));
        var art = PngReader.Read(Path.Combine(_folder, "picture.png"));

        // The picture is 8 × 8 world units standing on the bottom-left corner of column 8, row 10.
        var (left, top) = shot.ToScreen(8, -3);
        var size = 8 * shot.PixelsPerUnit;
        int compared = 0, matched = 0;
        // Starts and stops 2 pixels inside the picture, away from its border, and checks every
        // third pixel each way, about one in nine.
        for (var y = (int)top + 2; y < top + size - 2; y += 3)
        {
            for (var x = (int)left + 2; x < left + size - 2; x += 3)
            {
                if (!shot.InMiddleBand(x) || !shot.InView(x, y)) continue;
                // Where two art pixels meet the scaling blends them over one window pixel: compare inside pixels only.
                var artX = (x + 0.5 - left) * 256 / size;
                var artY = (y + 0.5 - top) * 256 / size;
                if (NearArtPixelEdge(artX, 256 / size) || NearArtPixelEdge(artY, 256 / size)) continue;
                var expected = art.Get((int)artX, (int)artY);
                if (expected.A != 255) continue;
                compared++;
                if (Close(shot[x, y], expected)) matched++;
            }
        }
        output.WriteLine($"picture pixels matched {matched}/{compared}");
        Assert.True(compared > 500, $"only {compared} picture pixels were in view");
        Assert.True(matched >= compared * 0.9, $"the picture is drawn wrong: {matched} of {compared} pixels show it");
    }

    [WindowFact]
    public void The_overview_draws_the_whole_map_small_across_its_strips_without_the_backgrounds()
    {
        // With strips of 128 tiles, 300 columns need three, the last only partly filled: 0 to 127,
        // 128 to 255 and 256 to 299.
        const int columns = 300;
        var ground = string.Join(",", Enumerable.Repeat("1", columns));
        var empty = string.Join(",", Enumerable.Repeat("0", columns));
        // The ground fills rows 12 to 15, which the physics rectangle repeats in pixels: y 384 is
        // 12 * 32 and its height 128 is 4 * 32.
        var rows = Enumerable.Range(0, 16).Select(r => r >= 12 ? ground : empty);
        File.WriteAllText(Path.Combine(_folder, "long.tmx"), $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" orientation="orthogonal" width="{columns}" height="16" tilewidth="32" tileheight="32">
             <tileset firstgid="1" name="ground" tilewidth="32" tileheight="32" tilecount="64" columns="8"><image source="Tileset_1.png" width="256" height="256"/></tileset>
             <layer id="1" name="tiles" width="{columns}" height="16"><data encoding="csv">{string.Join(",\n", rows)}</data></layer>
             <objectgroup id="2" name="physics"><object id="1" x="0" y="384" width="{columns * 32}" height="128"/></objectgroup>
             <objectgroup id="3" name="player"><object id="2" x="64" y="352"/></objectgroup>
            </map>
            """);
        File.Copy(Path.Combine(RepositoryPaths.Content, "Maps", "Tileset_1.png"), Path.Combine(_folder, "Tileset_1.png"));
        var picture = Path.Combine(_folder, "long.png");
        // No frame count is given, so the host must end by itself once the picture is written, or
        // the run times out.
        var result = HostProcess.Run(["--map", Path.Combine(_folder, "long.tmx"), "--overview", picture]);
        Assert.True(result.ExitCode == 0, $"the host exited with {result.ExitCode}: {result.StandardError}");

        var overview = PngReader.Read(picture);
        // A tile is 8 pixels wide in the overview, so the picture must be 2400 by 128.
        Assert.Equal((columns * 8, 16 * 8), (overview.Width, overview.Height));
        // Taken from the last column, in the top row of tiles, as the plain colour that the other
        // samples are held against.
        var sky = overview.Get(overview.Width - 4, 4);
        // Ground under every strip (they are 128 tiles wide), sky over it, and no background picture at the start.
        foreach (var column in new[] { 1, 127, 128, 200, 299 })
        {
            // Half a tile is added to reach the middle of the column. Height 112 is the top of row
            // 14, within the ground, and 32 below is the top of row 4, in the sky. Columns 127 and
            // 128 lie on either side of a strip's seam.
            Assert.NotEqual(sky, overview.Get(column * 8 + 4, 14 * 8));
            Assert.Equal(sky, overview.Get(column * 8 + 4, 4 * 8));
        }
    }

    [WindowFact]
    public void The_home_menu_without_a_camera_reports_its_view_as_null_figures()
    {
        // Runs the host directly because Screenshot reads minX as a number and would throw on the
        // null expected here.
        var result = HostProcess.Run(["--frames", "30", "--window", "1280x720"]);
        Assert.True(result.ExitCode == 0, $"the host exited with {result.ExitCode}: {result.StandardError}");
        var report = JsonDocument.Parse(result.LastLine).RootElement;
        Assert.Equal("Home", report.GetProperty("scene").GetString());
        var view = report.GetProperty("view");
        Assert.False(view.GetProperty("camera").GetBoolean());
        // GetProperty throws when the name is missing, so the figure must be in the report and be
        // null, not left out.
        Assert.Equal(JsonValueKind.Null, view.GetProperty("minX").ValueKind);
        // Its backgrounds are pictures of its canvas, read with the scene like a level's sprites.
        Assert.Equal(0, report.GetProperty("picturesReadWhileDrawing").GetInt32());
    }

    [WindowFact]
    public void The_hero_is_drawn_standing_on_level_ones_ground()
    {
        var (shot, report) = Shoot("--level", "1");
        // Everything drawn was read with the scene, before its first frame.
        Assert.Equal(0, report.GetProperty("picturesReadWhileDrawing").GetInt32());
        var hero = report.GetProperty("hero");
        Assert.True(hero.GetProperty("grounded").GetBoolean(), "the hero is not on the ground");
        Assert.Equal("NORMAL", hero.GetProperty("form").GetString());
        var (feetX, feetY) = (hero.GetProperty("x").GetDouble(), hero.GetProperty("y").GetDouble());

        // The map has ground in the cell under the feet, and the feet are on its top.
        var map = TmxReader.Load(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"));
        // World y falls as rows grow, and row r has its top at -r: feet at y -12 stand on row 12.
        // Rounding, not flooring, keeps a tiny error in y from choosing the row above.
        var (column, row) = ((int)Math.Floor(feetX), (int)Math.Round(-feetY));
        Assert.Equal(Math.Round(feetY), feetY, 3);
        Assert.Contains(map.TileLayers, l => l.GetTile(column, row).Gid != 0);

        // The small hero's idle picture (32 × 32, pivot at the bottom middle) is where the hero stands,
        // facing right, its lowest pixels on the ground's top: best over the idle frames and a pixel of snapping.
        var sheet = PngReader.Read(Path.Combine(RepositoryPaths.Content, "Sprites", "hero.png"));
        // Split at spaces, such a line holds the word frame, the name, then the x and y of the
        // picture's corner in the sheet.
        var frames = File.ReadLines(Path.Combine(RepositoryPaths.Content, "Sprites", "hero.sheet"))
            .Where(l => l.StartsWith("frame small_idle_", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).Select(p => (X: int.Parse(p[2]), Y: int.Parse(p[3]))).ToList();
        Assert.NotEmpty(frames);
        // The picture is one unit square with its pivot at the bottom middle, so its top-left
        // corner is half a unit left of the feet and one unit above them.
        var (left, top) = shot.ToScreen(feetX - 0.5, feetY + 1.0);
        var best = 0.0;
        foreach (var frame in frames)
        {
            // Tries nine offsets of up to a pixel each way. Only the screen position moves, while
            // the art coordinate stays, so a picture snapped to a neighbouring pixel can still
            // match fully.
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    int compared = 0, matched = 0;
                    for (var y = (int)top; y < top + shot.PixelsPerUnit; y++)
                    {
                        var ay = (y + 0.5 - top) * 32 / shot.PixelsPerUnit;
                        for (var x = (int)left; x < left + shot.PixelsPerUnit; x++)
                        {
                            var ax = (x + 0.5 - left) * 32 / shot.PixelsPerUnit;
                            if (ax < 0 || ay < 0 || ax >= 32 || ay >= 32 || !shot.InView(x + dx, y + dy)) continue;
                            if (!shot.ShowsOneArtPixel(ax) || !shot.ShowsOneArtPixel(ay)) continue;
                            // Read without mirroring, so a hero facing left would match poorly.
                            var art = sheet.Get(frame.X + (int)ax, frame.Y + (int)ay);
                            if (art.A != 255) continue;
                            compared++;
                            if (Close(shot[x + dx, y + dy], art)) matched++;
                        }
                    }
                    // A handful of pixels could match by chance and give a ratio of 1, so offsets
                    // with 50 or fewer do not count; if none has more, best stays 0 and the test
                    // fails.
                    if (compared > 50) best = Math.Max(best, matched / (double)compared);
                }
            }
        }
        output.WriteLine($"hero at ({feetX}, {feetY}): best match of the idle picture {best:P1}");
        Assert.True(best >= 0.9, $"the hero's picture is not where the hero stands (best match {best:P1})");
    }

    [WindowFact]
    public void Mirrored_and_turned_tiles_show_the_tileset_picture_turned_the_way_the_map_says()
    {
        var map = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Flips.tmx");
        var (shot, _) = Shoot("--map", map);
        var art = Tileset("Tileset_1.png");
        // The order must be that of the tiles in the map: entry i is looked for in row 5, column 2
        // + 2 * i, so the last of the eight is in column 16.
        var flags = new[] { (false, false, false), (true, false, false), (false, true, false), (true, true, false),
            (false, false, true), (true, false, true), (false, true, true), (true, true, true) };
        for (var i = 0; i < flags.Length; i++)
        {
            var (flipX, flipY, diagonal) = flags[i];
            int matched = 0, compared = 0;
            foreach (var (x, y, ax, ay) in shot.CellPixels(2 + 2 * i, 5))
            {
                // The art pixel the map format puts here: undo the vertical flip, the horizontal one, then the swap.
                var (u, v) = (flipX ? 31 - ax : ax, flipY ? 31 - ay : ay);
                // The map format swaps the axes before it mirrors, so the way back swaps last.
                // With flip x and diagonal, screen art pixel (3, 10) becomes (28, 10) and then
                // (10, 28).
                if (diagonal) (u, v) = (v, u);
                var expected = art.Get(u, v);
                if (expected.A != 255) continue;
                compared++;
                if (Close(shot[x, y], expected)) matched++;
            }
            Assert.True(compared > 100, $"tile {i}: only {compared} pixels in view");
            // No share of misses is allowed, since a wrong turn can still match wherever the art
            // happens to look alike.
            Assert.True(matched == compared, $"tile {i} (flip x {flipX}, flip y {flipY}, diagonal {diagonal}): {matched} of {compared} pixels right");
        }
    }

    [WindowFact]
    public void A_run_that_plays_sound_records_it_through_the_sound_device()
    {
        var wav = Path.Combine(_folder, "out.wav");
        var conf = Path.Combine(_folder, "alsoft.conf");
        // Tells OpenAL Soft to write its output to a file instead of a sound card, so the test
        // needs no sound hardware and can read back what was played.
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var inputs = Path.Combine(_folder, "jump.txt");
        // Two jumps within the 120 frames give the run something to play.
        File.WriteAllText(inputs, "10-20 Jump\n40-50 Jump\n");
        var result = HostProcess.Run(["--level", "1", "--frames", "120", "--inputs", inputs],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf });
        output.WriteLine(result.StandardError);
        Assert.Equal(0, result.ExitCode);
        Assert.True(JsonDocument.Parse(result.LastLine).RootElement.GetProperty("sound").GetBoolean(), "the host found no sound device");
        var clip = WavFile.Read(wav);
        var peak = clip.Samples.ToArray().Max(MathF.Abs);
        output.WriteLine($"{clip.SampleCount} samples at {clip.SampleRate} Hz, peak {peak}");
        // At least a twentieth of a second: 2,205 samples at 44,100 Hz. Length alone proves
        // little, as silence is recorded too, so the peak is checked next.
        Assert.True(clip.SampleCount > clip.SampleRate / 20, $"only {clip.SampleCount} samples were recorded");
        Assert.True(peak > 0.01f, $"the recording is silent (peak {peak})");
    }

    [WindowFact]
    public void Sounds_synthesized_at_one_start_are_kept_for_the_next_and_a_damaged_copy_is_made_again()
    {
        var cache = Path.Combine(_folder, "cache");
        var kept = Path.Combine(cache, "hopwood", SoundLibraryCache.FileName);
        // Points the cache into the test's folder, so the first start finds nothing kept and the
        // user's own cache stays out of it. All three starts share it.
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        HostProcess.Result Start() => HostProcess.Run(["--level", "1", "--frames", "5"], environment);

        var first = Start();
        Assert.Equal(0, first.ExitCode);
        var synthesized = File.ReadAllBytes(kept);
        var written = File.GetLastWriteTimeUtc(kept);

        // An unchanged write time shows that the second start used the kept file; equal contents
        // would not, since sounds made again have the same bytes.
        var second = Start();
        Assert.Equal(0, second.ExitCode);
        Assert.DoesNotContain("kept sounds", second.StandardError);
        Assert.Equal(written, File.GetLastWriteTimeUtc(kept));

        // Keeps just the first 1,000 bytes, as if the file had been cut short. The third start
        // must report it, still exit with 0 and write the full file anew.
        File.WriteAllBytes(kept, synthesized[..1000]);
        var third = Start();
        Assert.Equal(0, third.ExitCode);
        Assert.Contains($"the kept sounds in '{kept}' cannot be used", third.StandardError);
        Assert.Equal(synthesized, File.ReadAllBytes(kept));
        // A temporary file left in the folder would mean that a write did not finish its last
        // step.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(kept)!, "*.tmp"));
    }

    [WindowFact]
    public void The_draw_trace_has_a_line_a_frame_with_the_walking_hero_and_camera_as_drawn()
    {
        var trace = Path.Combine(_folder, "draw.jsonl");
        // Short of the first enemy, which would knock the hero out and send it back to the start.
        var inputs = Path.Combine(_folder, "walk.txt");
        // Holds right from the first frame to the last of the 150, so the hero has no reason to
        // turn back.
        File.WriteAllText(inputs, "0-149 Horizontal=1\n");
        var result = HostProcess.Run(["--level", "1", "--frames", "150", "--inputs", inputs, "--trace-draw", trace]);
        output.WriteLine(result.StandardError);
        Assert.Equal(0, result.ExitCode);
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The window's first update comes before its first draw, so frame 0 may go undrawn; every other frame is drawn once.
        var frames = lines.Select(l => l.GetProperty("frame").GetInt32()).ToList();
        Assert.Equal(Enumerable.Range(150 - lines.Count, lines.Count), frames);
        Assert.InRange(lines.Count, 149, 150);
        var report = JsonDocument.Parse(result.LastLine).RootElement;
        var last = lines[^1];
        // The last frame is drawn at most a fixed step behind where the run ends.
        Assert.InRange(report.GetProperty("hero").GetProperty("x").GetSingle() - last.GetProperty("hero").GetProperty("x").GetSingle(), 0f, 0.5f);
        var heroX = lines.Select(l => l.GetProperty("hero").GetProperty("x").GetSingle()).ToList();
        var cameraX = lines.Select(l => l.GetProperty("camera").GetProperty("x").GetSingle()).ToList();
        // The small allowance is for rounding in the printed figures, not for steps back.
        Assert.True(heroX.Zip(heroX.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the walking hero is drawn moving right only");
        Assert.True(cameraX[^1] > cameraX[0], "the camera follows the hero");
        // The background layers scroll by shares of the camera's travel, the far one least.
        var travel = cameraX[^1] - cameraX[0];
        var far = last.GetProperty("background").GetProperty("far").GetSingle();
        var near = last.GetProperty("background").GetProperty("near").GetSingle();
        Assert.True(0f < far && far < near && near < travel, $"far {far}, near {near}, camera {travel}");
    }

    /// <summary>
    /// The options --trace-draw and --screenshot are used elsewhere here together with --frames;
    /// given alone they must be refused. The line is split at spaces, so no argument in a case may
    /// contain one.
    /// </summary>
    [Theory]
    [InlineData("--trace-draw /tmp/never.jsonl")]
    [InlineData("--bogus")]
    [InlineData("--level 0")]
    [InlineData("--map /no/such/Level1.tmx")]
    [InlineData("--screenshot x.png")]
    public void A_bad_command_line_exits_with_2_and_one_line_before_any_window_opens(string line)
    {
        // No display is needed: the command line is checked before the window is made.
        var result = HostProcess.Run(line.Split(' '));
        Assert.Equal(2, result.ExitCode);
        var lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("hopwood: ", lines[0]);
        Assert.Empty(result.StandardOutput);
    }

    /// <summary>
    /// Run lays its variables over the inherited environment, so the empty values hide a real
    /// display and the cases behave alike on a desktop and without one. A host that hangs is killed
    /// after 20 seconds and fails with a timeout.
    /// </summary>
    [Theory]
    [InlineData("", "no display could be opened: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":64999", "no window could be opened on the display (DISPLAY=:64999")] // named, but no server answers
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1(string display, string message)
    {
        // No display is needed: this is what happens without one. The run must end by itself, quickly.
        var result = HostProcess.Run(["--level", "1"],
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", ["SDL_VIDEODRIVER"] = "" },
            timeoutSeconds: 20);
        Assert.Equal(1, result.ExitCode);
        var lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("hopwood: " + message, lines[0]);
        Assert.Empty(result.StandardOutput);
    }

    [WindowFact]
    public void A_replay_is_watched_paused_at_double_speed_over_its_world_and_writes_nothing_to_the_data_folder()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"agreementdone": 1, "Level": 3, "Star1": 2}""");
        // The snapshot holds each file's relative path and text in a fixed order, so a file added,
        // removed, renamed or changed by the run makes the later one differ.
        var before = Contents(data);
        var inputs = Path.Combine(_folder, "viewer.txt");
        // The pause at frame 150 comes before the 200 frames are over, so the last 50 must not
        // move the replay; without it the count would reach 5 + 195 * 2 = 395 instead of 295.
        File.WriteAllText(inputs, "5 Ui=ReplayDoubleSpeed\n150 Ui=ReplayPause\n");

        var (shot, report) = Shoot("--replay", Path.Combine(RepositoryPaths.Content, "Levels", "Level1.replay"), "--level", "1",
            "--inputs", inputs, "--data-dir", data, "--unpaced");

        Assert.Equal("Replay", report.GetProperty("scene").GetString());
        var replay = report.GetProperty("replay");
        Assert.Equal(1, replay.GetProperty("level").GetInt32());
        Assert.Equal(2.0, replay.GetProperty("speed").GetDouble());
        Assert.True(replay.GetProperty("paused").GetBoolean());
        // Five frames at 1×, then 145 at 2×, then the pause.
        Assert.Equal(5 + 145 * 2, replay.GetProperty("frame").GetInt32());
        Assert.True(report.GetProperty("hero").GetProperty("x").GetDouble() > 5, "the watched run's hero has not moved on");
        // The watched game's world fills the window behind the viewer's dark bar.
        Assert.True(report.GetProperty("view").GetProperty("camera").GetBoolean());
        // Fixed points suit the 1280 by 720 window that Shoot asks for: this one is near the
        // middle, and the bar's is 15 pixels above the bottom edge.
        var sky = shot[640, 300];
        Assert.True(sky.B > 150, $"no sky in the middle of the window: {sky}");
        var bar = shot[1000, 705];
        Assert.True(bar.R + bar.G + bar.B < 120, $"no bar along the bottom: {bar}");
        Assert.Equal(before, Contents(data));
    }

    // Every game on a data folder holds its empty instance lock file while it runs, watching or not; the rest must stay as it was.
    private static string Contents(string folder) => string.Join("|", Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(f => Path.GetFileName(f) != Hopwood.Engine.Storage.FilePreferenceStore.InstanceFileName)
        .Order(StringComparer.Ordinal).Select(f => Path.GetRelativePath(folder, f) + ":" + File.ReadAllText(f)));

    /// <summary>
    /// Allows 3 levels a channel for rounding on the way through the scaling. Alpha is not
    /// compared, so callers that expect an art pixel first make sure it is opaque.
    /// </summary>
    private static bool Close(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;
}
