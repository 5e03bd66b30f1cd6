namespace Hopwood.ReplaySearch;

/// <summary>
/// Best-first search over move sequences, ranked by how far right the hero got (a little less for a longer
/// sequence, so a quick way wins over a slow one) and, on a boss level, by the hits dealt to the boss: shut
/// in the boss's arena the hero gets no further right, so each hit counts for a long way. Dead ends back off by themselves: when every move from
/// the best node dies or stalls, the next best node, usually a sibling one segment back, is expanded.
/// The moves from a node are probed side by side and then taken in order, so the search finds the same
/// run however many threads it has. The newest nodes keep their games, and so do checkpoints every few
/// segments deep; a node's moves play on from copies of its own game or of its nearest ancestor's,
/// instead of replaying the level from the start.
/// </summary>
public sealed class Search
{
    private static readonly Move[] Moves = Enum.GetValues<Move>();

    /// <summary>What one hit point taken off the boss is worth in tiles of progress (a stomp takes 10).</summary>
    private const float TilesPerBossPoint = 3f;

    /// <summary>Games of the newest nodes kept alive at once; the search mostly expands one of the nodes it made last.</summary>
    private const int KeptGames = 24;

    /// <summary>
    /// Every this many segments deep a node's game is kept as a checkpoint, apart from the newest ones, so a
    /// search that backs off to an old node plays on from a checkpoint a few segments back instead of
    /// replaying the level from its first frame.
    /// </summary>
    private const int CheckpointEvery = 4;

    /// <summary>Checkpoint games kept alive at once, the one played on from longest ago let go first.</summary>
    private const int CheckpointGames = 96;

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

    private sealed class Node(Node? parent, Move move, int depth)
    {
        public Node? Parent { get; } = parent;

        public Move Move { get; } = move;

        public int Depth { get; } = depth;

        /// <summary>The game standing where this node's moves end, while it is kept.</summary>
        public LiveGame? Game { get; set; }

        /// <summary>Whether the node's game is a checkpoint: its children play on from copies, and it stays.</summary>
        public bool IsCheckpoint => Depth % CheckpointEvery == 0;

        /// <summary>Where a checkpoint stands among the kept ones, while it is kept.</summary>
        public LinkedListNode<Node>? Shelf { get; set; }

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
        var keeping = new Queue<Node>();
        var checkpoints = new LinkedList<Node>();
        open.Enqueue(new Node(null, Move.Wait, 0), 0);
        var bestX = float.MinValue;
        var probes = new Probe[Moves.Length];
        var games = new LiveGame?[Moves.Length];
        var starts = new LiveGame?[Moves.Length];
        var paths = new List<Move>[Moves.Length];
        while (open.Count > 0 && Probes < _maxProbes && DateTime.UtcNow - start < _maxTime)
        {
            var node = open.Dequeue();
            var path = node.Path();
            var holder = NearestKept(node);
            var from = holder?.Game;
            if (holder?.Shelf is { } shelf)
            {
                checkpoints.Remove(shelf);
                checkpoints.AddLast(shelf);
            }
            // The node is never expanded again: its own game plays the last move itself, the others copies;
            // a checkpoint's game stays for the nodes below it, and every move plays on a copy.
            var own = from != null && from == node.Game && !node.IsCheckpoint;
            if (!node.IsCheckpoint) node.Game = null;
            // Every copy is made before the own game moves on.
            Parallel.For(0, Moves.Length, i => starts[i] = from == null ? null : own && i == Moves.Length - 1 ? from : _simulator.Copy(from));
            Parallel.For(0, Moves.Length, i =>
            {
                paths[i] = [.. path, Moves[i]];
                probes[i] = _simulator.Play(paths[i], starts[i], out games[i]);
            });
            for (var i = 0; i < Moves.Length; i++)
            {
                var probe = probes[i];
                Probes++;
                probeLog?.Invoke($"{string.Join(',', paths[i])} -> {probe}");
                if (probe.Finished) return paths[i];
                if (probe.Dead) continue;
                // A place reached again later is no new place: without this a stalled hero breeds endless waits.
                var key = ((int)MathF.Round(probe.X * 2), (int)MathF.Round(probe.Y * 2), (int)MathF.Round(probe.Vy / 3), probe.BossHealth);
                if (!seen.Add(key)) continue;
                var child = new Node(node, Moves[i], node.Depth + 1) { Game = games[i] };
                open.Enqueue(child, -(probe.X - 0.15f * child.Depth - TilesPerBossPoint * probe.BossHealth));
                if (child.Game != null && child.IsCheckpoint) Shelve(checkpoints, child);
                else if (child.Game != null) Keep(keeping, child);
                if (probe.X > bestX)
                {
                    bestX = probe.X;
                    progress?.Invoke($"x {probe.X:0.0} after {probe.Frames} frames ({Probes} probes)");
                }
            }
            Array.Clear(games);
            Array.Clear(starts);
        }
        return null;
    }

    /// <summary>The node or its nearest ancestor with a kept game; null when the way there has none.</summary>
    private static Node? NearestKept(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.Game != null) return n;
        }
        return null;
    }

    /// <summary>Lets the oldest kept game go once more than <see cref="KeptGames"/> are kept.</summary>
    private static void Keep(Queue<Node> keeping, Node node)
    {
        keeping.Enqueue(node);
        while (keeping.Count > KeptGames) keeping.Dequeue().Game = null;
    }

    /// <summary>Keeps a checkpoint's game, letting go the one played on from longest ago once more than <see cref="CheckpointGames"/> are kept.</summary>
    private static void Shelve(LinkedList<Node> checkpoints, Node node)
    {
        node.Shelf = checkpoints.AddLast(node);
        while (checkpoints.Count > CheckpointGames)
        {
            var dropped = checkpoints.First!.Value;
            checkpoints.RemoveFirst();
            dropped.Game = null;
            dropped.Shelf = null;
        }
    }
}
