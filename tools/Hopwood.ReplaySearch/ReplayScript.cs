using System.Globalization;
using System.Text;

namespace Hopwood.ReplaySearch;

/// <summary>
/// Writes a sequence of moves as an input script: one range per control and stretch of frames. A jump held
/// over consecutive segments stays one press, so a long jump is a long hold and a new jump needs a segment
/// without it in between.
/// </summary>
public static class ReplayScript
{
    public static string Write(IReadOnlyList<Move> moves, int segmentFrames, string? header = null)
    {
        var sb = new StringBuilder();
        if (header != null) sb.Append("# ").Append(header).Append('\n');
        var lines = new List<(int From, string Text)>();
        AddRanges(lines, moves, segmentFrames, m => MoveControls.Horizontal(m) switch { 1 => "Horizontal=1", -1 => "Horizontal=-1", _ => null });
        AddRanges(lines, moves, segmentFrames, m => MoveControls.Run(m) ? "Run" : null);
        AddRanges(lines, moves, segmentFrames, m => MoveControls.Jump(m) ? "Jump" : null);
        AddRanges(lines, moves, segmentFrames, m => MoveControls.Down(m) ? "Down" : null);
        lines.Sort((a, b) => a.From.CompareTo(b.From));
        foreach (var (_, text) in lines) sb.Append(text).Append('\n');
        return sb.ToString();
    }

    private static void AddRanges(List<(int, string)> lines, IReadOnlyList<Move> moves, int segmentFrames, Func<Move, string?> control)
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
            var from = i * segmentFrames;
            var to = (j + 1) * segmentFrames - 1;
            lines.Add((from, string.Create(CultureInfo.InvariantCulture, $"{from}-{to} {name}")));
            i = j + 1;
        }
    }
}
