using System.Text;
using System.Text.Json;

namespace Hopwood.Cli;

/// <summary>The figures "bench" prints.</summary>
public sealed record BenchResult(int Level, int Frames, double FramesPerSecond, double MeanMs, double P99Ms,
    double AllocBytesPerFrame, int EventFrames, double QuietAllocBytesPerFrame, int Bodies, int Colliders, double RaysPerStep, double LoadMs)
{
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", Level);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("framesPerSecond", Math.Round(FramesPerSecond, 1));
            w.WriteNumber("meanMs", Math.Round(MeanMs, 4));
            w.WriteNumber("p99Ms", Math.Round(P99Ms, 4));
            w.WriteNumber("allocBytesPerFrame", Math.Round(AllocBytesPerFrame, 2));
            w.WriteNumber("eventFrames", EventFrames);
            w.WriteNumber("quietAllocBytesPerFrame", Math.Round(QuietAllocBytesPerFrame, 2));
            w.WriteNumber("bodies", Bodies);
            w.WriteNumber("colliders", Colliders);
            w.WriteNumber("raysPerStep", Math.Round(RaysPerStep, 1));
            w.WriteNumber("loadMs", Math.Round(LoadMs, 2));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
