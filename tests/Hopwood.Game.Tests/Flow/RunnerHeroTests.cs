using System.Text.Json;
using Hopwood.Cli;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>The hero as the headless runner reports it, played by a script on a long flat map.</summary>
public sealed class RunnerHeroTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopwood-runner-hero-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Ground 100 units long with its top at y −9; the hero starts at (2, −8).</summary>
    private static string LongFlatMap()
    {
        var map = new TmxBuilder();
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"3200\" height=\"32\""))
            .Group("player", map.Obj("64", "256"));
        return map.Build(width: 100);
    }

    private sealed record Hero(float X, float Y, float Vx, float Vy, bool Grounded, bool FacingRight, bool Dead);

    /// <summary>Plays the script for the given frames and returns the hero of every frame's trace line.</summary>
    private List<Hero> Play(string script, int frames)
    {
        var map = Path.Combine(_folder, "flat.tmx");
        var inputs = Path.Combine(_folder, "inputs.txt");
        File.WriteAllText(map, LongFlatMap());
        File.WriteAllText(inputs, script);
        var output = new StringWriter();
        var seconds = (frames / 60.0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(0, PlayCommand.Run(["--map", map, "--inputs", inputs, "--seconds", seconds, "--trace", "1"], output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(frames + 1, lines.Length); // one trace line a frame, then the report
        var heroes = new List<Hero>();
        foreach (var line in lines.AsSpan(0, frames))
        {
            using var doc = JsonDocument.Parse(line);
            var h = doc.RootElement.GetProperty("hero");
            heroes.Add(new Hero(h.GetProperty("x").GetSingle(), h.GetProperty("y").GetSingle(), h.GetProperty("vx").GetSingle(),
                h.GetProperty("vy").GetSingle(), h.GetProperty("grounded").GetBoolean(), h.GetProperty("facingRight").GetBoolean(),
                h.GetProperty("dead").GetBoolean()));
        }
        Assert.Equal(lines[frames - 1], lines[frames]);
        return heroes;
    }

    [Theory]
    [InlineData("", 8f)]
    [InlineData(" Run", 16f)]
    public void Holding_right_for_two_seconds_moves_the_hero_at_walking_or_running_speed(string run, float speed)
    {
        var heroes = Play($"30-149 Horizontal=1{run}", 150);

        var last = heroes[^1];
        Assert.Equal(speed, last.Vx, 2);
        Assert.True(last.Grounded && last.FacingRight && !last.Dead);
        // The reported speed is the speed the reported position moves at (a second is 50 fixed steps, whatever the frames).
        Assert.Equal(last.Vx, heroes[^1].X - heroes[^61].X, 3);
        Assert.Equal(heroes[29].Y, last.Y, 4); // walked on the same ground it stood on
        Assert.Equal(0f, last.Vy);
    }

    // The jump height of 3.025 at gravity −15, less the half step of rise that 0.02 s steps lose at the top.
    private static readonly float FullJump = 3.025f - MathF.Sqrt(2f * 15f * 3.025f) * 0.02f * 0.5f;

    [Theory]
    [InlineData(1, 0.6f, 1.2f)]
    [InlineData(60, -0.01f, 0.01f)]
    public void A_tapped_jump_is_low_and_a_held_one_rises_the_full_height(int heldFrames, float min, float max)
    {
        if (heldFrames > 1) (min, max) = (FullJump + min, FullJump + max);
        var heroes = Play($"30-{29 + heldFrames} Jump", 150);

        var ground = heroes[29];
        Assert.True(ground.Grounded);
        var top = heroes.Max(h => h.Y);
        Assert.InRange(top - ground.Y, min, max);
        Assert.Contains(heroes, h => !h.Grounded && h.Vy > 0f);
        Assert.All(heroes.Where(h => h.Y > ground.Y + 0.01f), h => Assert.False(h.Grounded));
        Assert.True(heroes[^1].Grounded);
        Assert.Equal(ground.Y, heroes[^1].Y, 4);
        Assert.Equal(ground.X, heroes[^1].X, 4); // straight up and down
    }
}
