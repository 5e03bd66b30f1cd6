/*
 * Holds how one level's check ended and formats it as one line, giving the reason only on failure.
 */
namespace Hopwood.Cli;

/// <summary>One level's result in "check-levels".</summary>
public sealed record LevelCheck(int Level, bool Cleared, int Stars, int Frames, string Reason)
{
    public string ToLine() => Cleared
        ? $"level {Level}: cleared, {Stars} stars, {Frames} frames"
        : $"level {Level}: NOT cleared ({Reason}) after {Frames} frames";
}
