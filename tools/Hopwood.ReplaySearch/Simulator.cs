using Hopwood.Cli;
using Hopwood.Engine.Input;
using Hopwood.Game.Enemies;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;

namespace Hopwood.ReplaySearch;

/// <summary>Where a run of moves left the hero, looked at in its last segment.</summary>
/// <remarks><see cref="BossHealth"/> is the boss's hit points left at the probe's end, 0 on a level without a boss.</remarks>
public readonly record struct Probe(bool Dead, bool Finished, bool Cleared, float X, float Y, float Vy, bool Grounded, int Frames, int BossHealth = 0);

/// <summary>
/// Plays a level from its first frame with a sequence of moves. The game cannot copy its state, so every
/// probe replays the whole prefix; only the last segment is watched, since the prefix was watched before.
/// A hero below the lowest floor counts as lost: it has fallen into a pit or a deadly liquid and would
/// otherwise cling to the pit's wall for many segments before it dies. A prefix script, when given, is
/// played first and the moves follow it (a hand-made way through a bonus room, say).
/// </summary>
public sealed class Simulator
{
    private readonly string _mapFile;
    private readonly int _segmentFrames;
    private readonly float _goalX;
    private readonly float _lowestY;
    private readonly string? _prefix;
    private readonly int _prefixFrames;

    public Simulator(string mapFile, int segmentFrames, float goalX, float lowestY, string? prefix = null)
    {
        _prefix = prefix;
        _prefixFrames = prefix == null ? 0 : InputScript.Parse(prefix).LastFrame + 1;
        _mapFile = mapFile;
        _segmentFrames = segmentFrames;
        _goalX = goalX;
        _lowestY = lowestY;
    }

    /// <summary>The input script of the prefix followed by <paramref name="moves"/>.</summary>
    public string Script(IReadOnlyList<Move> moves, string? header = null) =>
        ReplayScript.Write(moves, _segmentFrames, header, _prefix, _prefixFrames);

    /// <summary>Frames of input in the prefix and <paramref name="moves"/>.</summary>
    public int InputFrames(IReadOnlyList<Move> moves) => _prefixFrames + moves.Count * _segmentFrames;

    /// <summary>Frames simulated so far, for the speed report.</summary>
    public long FramesSimulated { get; private set; }

    public Probe Play(IReadOnlyList<Move> moves, int tailFrames = 0)
    {
        var script = Script(moves);
        var total = _prefixFrames + moves.Count * _segmentFrames + tailFrames;
        var watchFrom = _prefixFrames + Math.Max(0, (moves.Count - 1) * _segmentFrames);
        using var session = PlaySession.Start(new PlayOptions { MapFile = _mapFile, Seconds = total / 60.0 + 1, InputsText = script });
        // With a castle gate in the game the only way out is through it: a hero that flew over it is lost.
        var gateX = session.Loop.Scene.Find("Gate")?.Transform.Position.X;
        var last = default(HeroSnapshot);
        var finished = false;
        while (session.Frame < total)
        {
            session.Step();
            if (session.Frame <= watchFrom) continue;
            last = HeroSnapshot.Take(session.Loop.Scene);
            var outcome = RunSnapshot.Take(session.Loop).Outcome;
            if (outcome == "cleared") return Done(session.Frame, last, cleared: true);
            if (last.Dead || outcome is "gameover" or "retrieve" or "home" || last.Y < _lowestY || last.X > gateX + 1.5f)
            {
                FramesSimulated += session.Frame;
                return new Probe(true, false, false, last.X, last.Y, last.Vy, false, session.Frame, BossHealth(session));
            }
            // Entering the castle gate takes the hero out of the scene; the clear panel follows a second later.
            if (!last.Active || (gateX == null && last.X >= _goalX)) finished = true;
        }
        FramesSimulated += session.Frame;
        return new Probe(false, finished, false, last.X, last.Y, last.Vy, last.Grounded, session.Frame, BossHealth(session));

        Probe Done(int frame, HeroSnapshot hero, bool cleared)
        {
            FramesSimulated += frame;
            return new Probe(false, true, cleared, hero.X, hero.Y, hero.Vy, hero.Grounded, frame);
        }
    }

    private static int BossHealth(PlaySession session) => BossSnapshot.Take(session.Loop.Scene)?.Health ?? 0;
}
