/*
 * Turns one benchmark's measurements into a JSON object. ToJson writes the whole run's figures at
 * the top level and those of live play in a nested object, both through WriteFigures, so the two
 * share key names and rounding. Rounding happens only while writing; the record keeps full
 * precision.
 */
using System.Text;
using System.Text.Json;

namespace Hopwood.Cli;

/// <summary>
/// The figures "bench" prints: those of every measured frame, those of live play alone (the measured frames
/// before the level-clear, continue or game-over panel showed), and what the world held.
/// </summary>
public sealed record BenchResult(int Level, int Frames, double FramesPerSecond, FrameFigures Run, FrameFigures Live, string? LiveEnd,
    int Bodies, int Colliders, double RaysPerStep, double ContactsPerStep, double LoadMs)
{
    public string ToJson()
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read; reading
        // inside the block could give truncated JSON.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", Level);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("framesPerSecond", Math.Round(FramesPerSecond, 1));
            WriteFigures(w, Run);
            w.WriteNumber("bodies", Bodies);
            w.WriteNumber("colliders", Colliders);
            w.WriteNumber("raysPerStep", Math.Round(RaysPerStep, 1));
            w.WriteNumber("loadMs", Math.Round(LoadMs, 2));
            w.WriteNumber("contactsPerStep", Math.Round(ContactsPerStep, 1));
            w.WriteStartObject("live");
            w.WriteNumber("frames", Live.Frames);
            // Null means nothing ended live play, so the live figures then cover all measured
            // frames.
            if (LiveEnd == null) w.WriteNull("end");
            else w.WriteString("end", LiveEnd);
            WriteFigures(w, Live);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes into whichever object is open, so the caller must have started one.
    /// </summary>
    private static void WriteFigures(Utf8JsonWriter w, FrameFigures f)
    {
        w.WriteNumber("meanMs", Math.Round(f.MeanMs, 4));
        w.WriteNumber("p99Ms", Math.Round(f.P99Ms, 4));
        w.WriteNumber("allocBytesPerFrame", Math.Round(f.AllocBytesPerFrame, 2));
        w.WriteNumber("eventFrames", f.EventFrames);
        w.WriteNumber("quietAllocBytesPerFrame", Math.Round(f.QuietAllocBytesPerFrame, 2));
    }
}
