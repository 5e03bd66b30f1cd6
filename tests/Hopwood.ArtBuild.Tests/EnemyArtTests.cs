/*
 * Builds the enemy, skeleton and boss art into a temporary folder, reads the written pictures and
 * sheet indexes back, and checks the resulting frames. The nested fixture does the building once
 * and cuts the pictures into a dictionary keyed by frame name, with each frame's pivot. The tests
 * only read that dictionary, so their order does not matter. One test checks count, size, pivot
 * and content per animation; the other looks for figures that run over the frame's border.
 */
using Hopwood.ArtBuild.Assets;
using Hopwood.ArtBuild.Assets.Enemies;

namespace Hopwood.ArtBuild.Tests;

public sealed class EnemyArtTests(EnemyArtTests.Sheets sheets) : IClassFixture<EnemyArtTests.Sheets>
{
    private readonly Dictionary<string, (PixelCanvas Frame, float PivotX, float PivotY)> _frames = sheets.Frames;

    /// <summary>The three enemy sheets, built once into a temporary folder and cut back into frames.</summary>
    public sealed class Sheets : IDisposable
    {
        /// <summary>
        /// The random suffix gives each run its own folder, so parallel or aborted runs cannot mix
        /// their output.
        /// </summary>
        private readonly string _root = Path.Combine(Path.GetTempPath(), "hopwood-enemy-art-" + Guid.NewGuid().ToString("N"));

        public Dictionary<string, (PixelCanvas Frame, float PivotX, float PivotY)> Frames { get; } = new();

        public Sheets()
        {
            var output = new ArtOutput(_root);
            // The assets must be built before the loop below, which opens the pictures and indexes
            // they leave under Sprites.
            IArtAsset[] assets = [new EnemiesArt(), new SkeletonsArt(), new BossArt()];
            foreach (var asset in assets) asset.Build(output);
            foreach (var sheet in new[] { "enemies", "skeletons", "boss" })
            {
                var picture = PngReader.Read(Path.Combine(_root, "Sprites", sheet + ".png"));
                foreach (var line in File.ReadAllLines(Path.Combine(_root, "Sprites", sheet + ".sheet")))
                {
                    // A frame line splits into the word "frame", the name, four whole numbers for
                    // the crop and two for the pivot, so a change to the written format must be
                    // matched here.
                    var f = line.Split(' ');
                    if (f[0] != "frame") continue;
                    var frame = picture.Crop(int.Parse(f[2]), int.Parse(f[3]), int.Parse(f[4]), int.Parse(f[5]));
                    // Add throws on a repeated key, so a frame name must be unique across the
                    // three sheets; a duplicate fails the fixture and with it the tests that use
                    // it.
                    Frames.Add(f[1], (frame, float.Parse(f[6]), float.Parse(f[7])));
                }
            }
        }

        /// <summary>
        /// The frames are already in memory, so the folder is only needed while the constructor
        /// runs; xUnit disposes the fixture after the last test of the class.
        /// </summary>
        public void Dispose() => Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("worm_walk", 4, 32, 32, 0f), InlineData("worm_die", 1, 32, 32, 0f)]
    [InlineData("snail_walk", 4, 32, 32, 0f), InlineData("snail_shell", 1, 32, 32, 0f)]
    [InlineData("snail_shellspin", 4, 32, 32, 0f), InlineData("snail_die", 1, 32, 32, 0f)]
    [InlineData("frog_idle", 2, 32, 32, 0f), InlineData("frog_jump", 2, 32, 32, 0f), InlineData("frog_die", 1, 32, 32, 0f)]
    [InlineData("vbird_fly", 4, 32, 32, 0.5f), InlineData("bird_fly", 4, 32, 32, 0.5f)]
    [InlineData("cactus_walk", 4, 32, 32, 0f), InlineData("crab_walk", 4, 32, 32, 0f)]
    [InlineData("octopus_idle", 2, 32, 32, 0f), InlineData("octopus_attack", 2, 32, 32, 0f)]
    [InlineData("skeleton1_walk", 4, 32, 48, 0f), InlineData("skeleton2_attack", 2, 32, 48, 0f)]
    [InlineData("skeleton3_walk", 4, 32, 48, 0f), InlineData("skeleton4_die", 1, 32, 48, 0f)]
    [InlineData("bone", 4, 16, 16, 0.5f), InlineData("arrow", 1, 24, 8, 0.5f), InlineData("magic", 2, 16, 16, 0.5f)]
    [InlineData("chain_spin", 4, 32, 32, 0.5f), InlineData("saw_spin", 4, 32, 32, 0.5f), InlineData("fireball_fly", 4, 32, 32, 0.5f)]
    [InlineData("spider_idle", 2, 32, 32, 0.5f), InlineData("spider_move", 2, 32, 32, 0.5f)]
    [InlineData("turtle_walk", 4, 32, 32, 0f), InlineData("turtle_shell", 1, 32, 32, 0f)]
    [InlineData("ffish_fly", 4, 32, 32, 0.5f), InlineData("hedgehog_curled", 1, 32, 32, 0f)]
    [InlineData("sea_fish_swim", 4, 32, 32, 0.5f), InlineData("enemyshot", 4, 16, 16, 0.5f)]
    [InlineData("boss_walk", 4, 96, 96, 0f), InlineData("boss_attack", 2, 96, 96, 0f)]
    [InlineData("boss_hurt", 1, 96, 96, 0f), InlineData("boss_die", 1, 96, 96, 0f)]
    [InlineData("knockout", 2, 32, 16, 0.5f), InlineData("net", 1, 32, 32, 0.5f)]
    public void Every_animation_has_its_frames_size_and_pivot(string anim, int count, int width, int height, float pivotY)
    {
        // Frames are numbered from 0 without gaps: "bone" with a count of 4 needs bone_0 to
        // bone_3.
        for (int i = 0; i < count; i++)
        {
            Assert.True(_frames.TryGetValue($"{anim}_{i}", out var f), $"{anim}_{i} is missing");
            Assert.Equal((width, height), (f.Frame.Width, f.Frame.Height));
            Assert.Equal((0.5f, pivotY), (f.PivotX, f.PivotY));
            Assert.False(f.Frame.IsEmpty(), $"{anim}_{i} is blank");
        }
        // The first index past the count must be absent, so an added frame fails until its row
        // above is updated.
        Assert.False(_frames.ContainsKey($"{anim}_{count}"), $"{anim} has more frames than expected");
    }

    [Fact]
    public void No_figure_is_cut_off_by_the_edge_of_its_frame()
    {
        // Only the ink outline may touch the top and sides; the ground row may hold anything. The web and
        // its thread are silk without an outline and are meant to reach the edges.
        var clipped = new List<string>();
        foreach (var (name, (frame, _, _)) in _frames)
        {
            if (name.StartsWith("net", StringComparison.Ordinal)) continue;
            // The exemption covers the top row only; a spider's pixels in the side columns are
            // still checked, even at y 0.
            bool spiderThread(int x, int y) => name.StartsWith("spider", StringComparison.Ordinal) && y == 0;
            for (int x = 0; x < frame.Width; x++)
                if (Bare(frame, x, 0) && !spiderThread(x, 0)) clipped.Add($"{name} top at {x}");
            // The last row is left out: in a frame 32 high, y runs from 0 to 30.
            for (int y = 0; y < frame.Height - 1; y++)
            {
                if (Bare(frame, 0, y)) clipped.Add($"{name} left at {y}");
                if (Bare(frame, frame.Width - 1, y)) clipped.Add($"{name} right at {y}");
            }
        }
        Assert.Empty(clipped);
    }

    /// <summary>
    /// A pixel is bare when it is not fully transparent and differs from the ink colour, which at
    /// the border means the figure lacks room for its outline.
    /// </summary>
    private static bool Bare(PixelCanvas frame, int x, int y)
    {
        var c = frame.Get(x, y);
        return c.A != 0 && c != Paint.Ink;
    }
}
