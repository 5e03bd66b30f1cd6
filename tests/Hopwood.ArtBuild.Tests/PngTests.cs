/*
 * Checks that PngWriter and PngReader undo each other, that the same pixels encode to the same
 * bytes, and that a corrupted file makes the reader throw.
 */
namespace Hopwood.ArtBuild.Tests;

public sealed class PngTests
{
    [Fact]
    public void Round_trip_keeps_every_pixel_including_alpha()
    {
        var canvas = new PixelCanvas(37, 19);
        var rng = new ArtRandom(7);
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                canvas.SetRaw(x, y, new Rgba((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)));
        canvas.FillRect(3, 3, 10, 10, Rgba.Hex("#40a0ff"));

        var back = PngReader.Decode(PngWriter.Encode(canvas));

        Assert.Equal(canvas.Width, back.Width);
        Assert.Equal(canvas.Height, back.Height);
        Assert.Equal(canvas.ToRgbaBytes(), back.ToRgbaBytes());
    }

    [Fact]
    public void Encoding_is_deterministic()
    {
        var canvas = new PixelCanvas(16, 16);
        canvas.FillCircle(8, 8, 6, Rgba.Hex("#c04020"));
        Assert.Equal(PngWriter.Encode(canvas), PngWriter.Encode(canvas.Clone()));
    }

    [Fact]
    public void A_damaged_chunk_is_reported_not_misread()
    {
        var png = PngWriter.Encode(new PixelCanvas(4, 4));
        // 8 signature bytes, 4 of length, 4 of type and 4 of width come first, so byte 20 starts
        // the height; the chunk's checksum no longer matches.
        png[20] ^= 0xff; // inside IHDR
        Assert.Throws<InvalidDataException>(() => PngReader.Decode(png));
    }
}
