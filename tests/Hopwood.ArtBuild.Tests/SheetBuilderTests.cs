/*
 * Packs frames of random sizes into a sheet, writes it to a temporary folder, and reads the
 * picture back with PngReader and the description with the engine's SpriteSheet. The position the
 * engine reports for a frame is then used to cut it out of the picture and compare it with the
 * canvas that went in. The seed is fixed, so the sizes repeat from run to run.
 */
using Hopwood.Engine.Rendering;

namespace Hopwood.ArtBuild.Tests;

public sealed class SheetBuilderTests
{
    [Fact]
    public void Packed_frames_do_not_overlap_and_the_engine_reads_them_back()
    {
        var rng = new ArtRandom(3);
        var sheet = new SheetBuilder("test");
        var frames = new List<PixelCanvas>();
        for (var i = 0; i < 12; i++)
        {
            var f = new PixelCanvas(rng.Next(1, 40), rng.Next(1, 30));
            // The red value differs per frame (0, 20, up to 220 for the twelfth), so a mixed-up
            // frame fails the pixel comparison.
            f.Clear(new Rgba((byte)(i * 20), 100, 200));
            frames.Add(f);
            // Frame 3 alone gets a pivot height, which shows below that walk[3] is walk_3.
            sheet.AddFrame($"walk_{i}", f, 0.5f, i == 3 ? 0.125f : 0f);
        }
        var temp = Directory.CreateTempSubdirectory("hopwood-sheet-");
        try
        {
            var output = new ArtOutput(temp.FullName);
            sheet.Write(output);
            var picture = PngReader.Read(Path.Combine(temp.FullName, "Sprites/test.png"));
            var parsed = SpriteSheet.Parse(File.ReadAllText(Path.Combine(temp.FullName, "Sprites/test.sheet")));

            Assert.Equal("Sprites/test.png", parsed.Texture);
            var walk = parsed.GetAnimation("walk");
            Assert.Equal(12, walk.Count);
            Assert.Equal(0.125f, walk[3].PivotY);
            for (var i = 0; i < walk.Count; i++)
            {
                var s = walk[i];
                Assert.Equal((frames[i].Width, frames[i].Height), (s.Width, s.Height));
                Assert.Equal(frames[i].ToRgbaBytes(), picture.Crop(s.X, s.Y, s.Width, s.Height).ToRgbaBytes());
                for (var j = 0; j < i; j++)
                {
                    var o = walk[j];
                    // Adding 1 lets frames touch: one that ends at 10 passes against one that
                    // starts at 10, as 10 < 11, but not against one that starts at 9.
                    var apart = s.X + s.Width < o.X + 1 || o.X + o.Width < s.X + 1 || s.Y + s.Height < o.Y + 1 || o.Y + o.Height < s.Y + 1;
                    Assert.True(apart, $"walk_{i} overlaps walk_{j}");
                }
            }
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_frame_name_can_only_be_used_once()
    {
        var sheet = new SheetBuilder("dup").AddFrame("a", new PixelCanvas(1, 1));
        Assert.Throws<ArgumentException>(() => sheet.AddFrame("a", new PixelCanvas(1, 1)));
    }
}
