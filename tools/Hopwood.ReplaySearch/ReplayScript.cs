using System.Globalization;
using System.Text;

namespace Hopwood.ReplaySearch;

/// <summary>
/// Writes a sequence of moves as an input script: one range per control and stretch of frames. A jump held
/// over consecutive segments stays one press, so a long jump is a long hold and a new jump needs a segment
/// without it in between. A run may start with a fixed prefix script; the moves then count from
/// <c>firstFrame</c>, the first frame after it.
/// </summary>
public static class ReplayScript
{
    public static string Write(IReadOnlyList<Move> moves, int segmentFrames, string? header = null, string? prefix = null, int firstFrame = 0)
    {
        var sb = new StringBuilder();
        if (header != null) sb.Append("# ").Append(header).Append('\n');
        if (prefix != null) sb.Append(prefix.TrimEnd()).Append('\n');
        var lines = new List<(int From, string Text)>();
        AddRanges(lines, moves, segmentFrames, firstFrame, m => MoveControls.Horizontal(m) switch { 1 => "Horizontal=1", -1 => "Horizontal=-1", _ => null });
        AddRanges(lines, moves, segmentFrames, firstFrame, m => MoveControls.Run(m) ? "Run" : null);
        AddRanges(lines, moves, segmentFrames, firstFrame, m => MoveControls.Jump(m) ? "Jump" : null);
        AddRanges(lines, moves, segmentFrames, firstFrame, m => MoveControls.Down(m) ? "Down" : null);
        lines.Sort((a, b) => a.From.CompareTo(b.From));
        foreach (var (_, text) in lines) sb.Append(text).Append('\n');
        return sb.ToString();
    }

    private static void AddRanges(List<(int, string)> lines, IReadOnlyList<Move> moves, int segmentFrames, int firstFrame, Func<Move, string?> control)
    {
        var i = 0;
        while (i < moves.Count)
        {
            var name = control(moves[i]);
            if (name == null)
            {
                i++;
                continue;
            }
            var j = i;
            while (j + 1 < moves.Count && control(moves[j + 1]) == name) j++;
            var from = firstFrame + i * segmentFrames;
            var to = firstFrame + (j + 1) * segmentFrames - 1;
            lines.Add((from, string.Create(CultureInfo.InvariantCulture, $"{from}-{to} {name}")));
            i = j + 1;
        }
    }
}
