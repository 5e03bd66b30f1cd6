namespace Hopwood.ReplaySearch;

/// <summary>
/// Best-first search over move sequences, ranked by how far right the hero got (a little less for a longer
/// sequence, so a quick way wins over a slow one) and, on a boss level, by the hits dealt to the boss: shut
/// in the boss's arena the hero gets no further right, so each hit counts for a long way. Dead ends back off by themselves: when every move from
/// the best node dies or stalls, the next best node, usually a sibling one segment back, is expanded.
/// </summary>
public sealed class Search
{
    private static readonly Move[] Moves = Enum.GetValues<Move>();

    /// <summary>What one hit point taken off the boss is worth in tiles of progress (a stomp takes 10).</summary>
    private const float TilesPerBossPoint = 3f;

    private readonly Simulator _simulator;
    private readonly int _maxProbes;
    private readonly TimeSpan _maxTime;

    public Search(Simulator simulator, int maxProbes, TimeSpan maxTime)
    {
        _simulator = simulator;
        _maxProbes = maxProbes;
        _maxTime = maxTime;
    }

    public int Probes { get; private set; }

    private sealed record Node(Node? Parent, Move Move, int Depth, Probe Probe)
    {
        public List<Move> Path()
        {
            var list = new List<Move>(Depth);
            for (var n = this; n.Parent != null; n = n.Parent) list.Add(n.Move);
            list.Reverse();
            return list;
        }
    }

    /// <summary>
    /// The moves of a run that reaches the end, or null when none was found in the budget. <paramref name="progress"/>
    /// hears of every new rightmost point, <paramref name="probeLog"/> of every probe.
    /// </summary>
    public List<Move>? Run(Action<string>? progress = null, Action<string>? probeLog = null)
    {
        var start = DateTime.UtcNow;
        var open = new PriorityQueue<Node, float>();
        var seen = new HashSet<(int, int, int, int)>();
        var root = new Node(null, Move.Wait, 0, default);
        open.Enqueue(root, 0);
        var bestX = float.MinValue;
        while (open.Count > 0 && Probes < _maxProbes && DateTime.UtcNow - start < _maxTime)
        {
            var node = open.Dequeue();
            var path = node.Path();
            foreach (var move in Moves)
            {
                path.Add(move);
                var probe = _simulator.Play(path);
                Probes++;
                probeLog?.Invoke($"{string.Join(',', path)} -> {probe}");
                if (probe.Finished)
                {
                    return path;
                }
                if (!probe.Dead)
                {
                    // A place reached again later is no new place: without this a stalled hero breeds endless waits.
                    var key = ((int)MathF.Round(probe.X * 2), (int)MathF.Round(probe.Y * 2), (int)MathF.Round(probe.Vy / 3), probe.BossHealth);
                    if (seen.Add(key))
                    {
                        var child = new Node(node, move, node.Depth + 1, probe);
                        open.Enqueue(child, -(probe.X - 0.15f * child.Depth - TilesPerBossPoint * probe.BossHealth));
                        if (probe.X > bestX)
                        {
                            bestX = probe.X;
                            progress?.Invoke($"x {probe.X:0.0} after {probe.Frames} frames ({Probes} probes)");
                        }
                    }
                }
                path.RemoveAt(path.Count - 1);
            }
        }
        return null;
    }
}
