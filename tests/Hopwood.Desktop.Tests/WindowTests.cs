using System.Text.Json;
using Hopwood.ArtBuild;
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Audio;
using Hopwood.Engine.Tmx;
using Xunit.Abstractions;

namespace Hopwood.Desktop.Tests;

/// <summary>
/// The real host in a real window: what it draws and what it plays. These need a display; without one
/// (no DISPLAY) they say so and pass, and CI runs them under a virtual display.
/// </summary>
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private bool NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        output.WriteLine("No display (DISPLAY is not set): the window is not tested here. Run under xvfb-run to test it.");
        return true;
    }

    /// <summary>Frames before the picture is taken: long enough for the level-start banner to have slid away.</summary>
    private const int ShotFrames = 200;

    private (Screenshot Shot, JsonElement Report) Shoot(params string[] args)
    {
        var png = Path.Combine(_folder, "shot.png");
        var result = HostProcess.Run([.. args, "--frames", ShotFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", "1280x720", "--screenshot", png]);
        output.WriteLine(result.StandardError);
        Assert.True(result.ExitCode == 0, $"the host exited with {result.ExitCode}: {result.StandardError}");
        var report = JsonDocument.Parse(result.LastLine).RootElement;
        output.WriteLine(result.LastLine);
        Assert.Equal(ShotFrames, report.GetProperty("frames").GetInt32());
        return (new Screenshot(png, report), report);
    }

    private static PixelCanvas Tileset(string name) => PngReader.Read(Path.Combine(RepositoryPaths.Content, "Maps", name));

    [Fact]
    public void Level_one_is_drawn_tile_for_tile_with_its_sky_and_ground_where_the_map_has_them()
    {
        if (NoDisplay()) return;
        var (shot, _) = Shoot("--level", "1");
        Assert.Equal((1280, 720), (shot.ScreenWidth, shot.ScreenHeight));

        var map = TmxReader.Load(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"));
        var set = map.Tilesets.Single();
        var art = Tileset(Path.GetFileName(set.Image!.Source));
        var layers = map.TileLayers;
        int matched = 0, compared = 0, skyNotGround = 0, skyCompared = 0;
        for (var row = 0; row < map.Height; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                var gids = layers.Select(l => l.GetTile(column, row).Gid).Where(g => g != 0).ToList();
                var deepGround = row >= map.Height - 3 && gids.Count == 1;
                if (deepGround)
                {
                    var local = (int)gids[0] - set.FirstGid;
                    var (sx, sy) = (local % set.Columns * 32, local / set.Columns * 32);
                    foreach (var (x, y, ax, ay) in shot.CellPixels(column, row))
                    {
                        var expected = art.Get(sx + ax, sy + ay);
                        if (expected.A != 255 || !shot.InMiddleBand(x)) continue;
                        compared++;
                        if (Close(shot[x, y], expected)) matched++;
                    }
                }
                else if (gids.Count == 0)
                {
                    // Nothing of the map is there: whatever shows, it must not be the ground's picture.
                    var groundLocal = 4;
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
        Assert.True(compared > 10_000, $"only {compared} ground pixels were in view");
        Assert.True(matched >= compared * 0.98, $"ground drawn wrong: {matched} of {compared} pixels show the tileset's pixel");
        Assert.True(skyCompared > 100 && skyNotGround >= skyCompared * 0.95, $"sky drawn wrong: {skyNotGround} of {skyCompared}");

        // The few pixels the whole-pixel tiles leave over are black bars.
        if (shot.X > 0) Assert.Equal(new Rgba(0, 0, 0), shot[shot.X - 1, shot.ScreenHeight / 2]);
        if (shot.Y > 0) Assert.Equal(new Rgba(0, 0, 0), shot[shot.ScreenWidth / 2, shot.Y - 1]);
    }

    [Fact]
    public void The_hero_is_drawn_standing_on_level_ones_ground()
    {
        if (NoDisplay()) return;
        var (shot, report) = Shoot("--level", "1");
        var hero = report.GetProperty("hero");
        Assert.True(hero.GetProperty("grounded").GetBoolean(), "the hero is not on the ground");
        Assert.Equal("NORMAL", hero.GetProperty("form").GetString());
        var (feetX, feetY) = (hero.GetProperty("x").GetDouble(), hero.GetProperty("y").GetDouble());

        // The map has ground in the cell under the feet, and the feet are on its top.
        var map = TmxReader.Load(Path.Combine(RepositoryPaths.Content, "Levels", "Level1.tmx"));
        var (column, row) = ((int)Math.Floor(feetX), (int)Math.Round(-feetY));
        Assert.Equal(Math.Round(feetY), feetY, 3);
        Assert.Contains(map.TileLayers, l => l.GetTile(column, row).Gid != 0);

        // The small hero's idle picture (32 × 32, pivot at the bottom middle) is where the hero stands,
        // facing right, its lowest pixels on the ground's top: best over the idle frames and a pixel of snapping.
        var sheet = PngReader.Read(Path.Combine(RepositoryPaths.Content, "Sprites", "hero.png"));
        var frames = File.ReadLines(Path.Combine(RepositoryPaths.Content, "Sprites", "hero.sheet"))
            .Where(l => l.StartsWith("frame small_idle_", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).Select(p => (X: int.Parse(p[2]), Y: int.Parse(p[3]))).ToList();
        Assert.NotEmpty(frames);
        var (left, top) = shot.ToScreen(feetX - 0.5, feetY + 1.0);
        var best = 0.0;
        foreach (var frame in frames)
        {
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
                            var art = sheet.Get(frame.X + (int)ax, frame.Y + (int)ay);
                            if (art.A != 255) continue;
                            compared++;
                            if (Close(shot[x + dx, y + dy], art)) matched++;
                        }
                    }
                    if (compared > 100) best = Math.Max(best, matched / (double)compared);
                }
            }
        }
        output.WriteLine($"hero at ({feetX}, {feetY}): best match of the idle picture {best:P1}");
        Assert.True(best >= 0.9, $"the hero's picture is not where the hero stands (best match {best:P1})");
    }

    [Fact]
    public void Mirrored_and_turned_tiles_show_the_tileset_picture_turned_the_way_the_map_says()
    {
        if (NoDisplay()) return;
        var map = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Flips.tmx");
        var (shot, _) = Shoot("--map", map);
        var art = Tileset("Tileset_1.png");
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
                if (diagonal) (u, v) = (v, u);
                var expected = art.Get(u, v);
                if (expected.A != 255) continue;
                compared++;
                if (Close(shot[x, y], expected)) matched++;
            }
            Assert.True(compared > 500, $"tile {i}: only {compared} pixels in view");
            Assert.True(matched == compared, $"tile {i} (flip x {flipX}, flip y {flipY}, diagonal {diagonal}): {matched} of {compared} pixels right");
        }
    }

    [Fact]
    public void A_run_that_plays_sound_records_it_through_the_sound_device()
    {
        if (NoDisplay()) return;
        var wav = Path.Combine(_folder, "out.wav");
        var conf = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var inputs = Path.Combine(_folder, "jump.txt");
        File.WriteAllText(inputs, "10-20 Jump\n40-50 Jump\n");
        var result = HostProcess.Run(["--level", "1", "--frames", "120", "--inputs", inputs],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf });
        output.WriteLine(result.StandardError);
        Assert.Equal(0, result.ExitCode);
        Assert.True(JsonDocument.Parse(result.LastLine).RootElement.GetProperty("sound").GetBoolean(), "the host found no sound device");
        var clip = WavFile.Read(wav);
        var peak = clip.Samples.ToArray().Max(MathF.Abs);
        output.WriteLine($"{clip.SampleCount} samples at {clip.SampleRate} Hz, peak {peak}");
        Assert.True(clip.SampleCount > clip.SampleRate / 20, $"only {clip.SampleCount} samples were recorded");
        Assert.True(peak > 0.01f, $"the recording is silent (peak {peak})");
    }

    [Fact]
    public void The_draw_trace_has_a_line_a_frame_with_the_walking_hero_and_camera_as_drawn()
    {
        if (NoDisplay()) return;
        var trace = Path.Combine(_folder, "draw.jsonl");
        // Short of the first enemy, which would knock the hero out and send it back to the start.
        var inputs = Path.Combine(_folder, "walk.txt");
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
        Assert.True(heroX.Zip(heroX.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the walking hero is drawn moving right only");
        Assert.True(cameraX[^1] > cameraX[0], "the camera follows the hero");
        // The background layers hang on the camera, so they do not scroll on screen.
        Assert.All(lines, l => Assert.Equal(0f, l.GetProperty("background").GetProperty("far").GetSingle(), 3));
        Assert.All(lines, l => Assert.Equal(0f, l.GetProperty("background").GetProperty("near").GetSingle(), 3));
    }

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

    private static bool Close(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;
}
