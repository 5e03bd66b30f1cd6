using Hopwood.Cli;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Enemies;
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;

namespace Hopwood.ReplaySearch;

/// <summary>Where a run of moves left the hero, looked at in its last segment.</summary>
/// <remarks><see cref="BossHealth"/> is the boss's hit points left at the probe's end, 0 on a level without a boss.</remarks>
public readonly record struct Probe(bool Dead, bool Finished, bool Cleared, float X, float Y, float Vy, bool Grounded, int Frames, int BossHealth = 0);

/// <summary>
/// Plays a level with a sequence of moves: from its first frame, or on from a game that played the first
/// moves (a copy of a kept one). Only the last segment is watched, since the prefix was watched before. A hero below the lowest
/// floor counts as lost: it has fallen into a pit or a deadly liquid and would otherwise cling to the
/// pit's wall for many segments before it dies. A prefix script, when given, is played first and the
/// moves follow it (a hand-made way through a bonus room, say). Probes may run on several threads at once,
/// each in its own game.
/// </summary>
public sealed class Simulator
{
    private readonly GameContent _content;
    private readonly GameCopier _copier;
    private readonly int _level;
    private readonly int _segmentFrames;
    private readonly float _goalX;
    private readonly float _lowestY;
    private readonly string? _prefix;
    private readonly int _prefixFrames;
    private long _framesSimulated;

    public Simulator(GameContent content, GameCopier copier, string mapFile, int segmentFrames, float goalX, float lowestY, string? prefix = null)
    {
        _content = content;
        _copier = copier;
        _level = LevelMaps.LevelOfMapFile(mapFile);
        _prefix = prefix;
        _prefixFrames = prefix == null ? 0 : InputScript.Parse(prefix).LastFrame + 1;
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
    public long FramesSimulated => Interlocked.Read(ref _framesSimulated);

    public Probe Play(IReadOnlyList<Move> moves, int tailFrames = 0) => Play(moves, null, out _, tailFrames);

    /// <summary>
    /// Plays <paramref name="moves"/>, on from <paramref name="from"/> (a game that played the first of them,
    /// at most all but the last, and is used up), else from the start. <paramref name="kept"/> is the game
    /// when the hero lived to the last frame, standing there for the next move.
    /// </summary>
    public Probe Play(IReadOnlyList<Move> moves, LiveGame? from, out LiveGame? kept, int tailFrames = 0)
    {
        kept = null;
        var total = _prefixFrames + moves.Count * _segmentFrames + tailFrames;
        var watchFrom = _prefixFrames + Math.Max(0, (moves.Count - 1) * _segmentFrames);
        var script = new ScriptedInput(InputScript.Parse(Script(moves)));
        var game = from != null && from.Session.Frame <= watchFrom ? from : Start();
        var session = game.Session;
        session.Script = script;
        var firstFrame = session.Frame;
        var hero = new HeroWatch(session.Loop.Scene);
        var last = default((float X, float Y, float Vy, bool Dead, bool Grounded, bool Active));
        var finished = false;
        while (session.Frame < total)
        {
            session.Step(PlaySession.FrameTime);
            if (session.Frame <= watchFrom) continue;
            last = hero.Read();
            var outcome = RunSnapshot.OutcomeNow(session.Loop);
            if (outcome == "cleared") return Done(new Probe(false, true, true, last.X, last.Y, last.Vy, last.Grounded, session.Frame, BossHealth(session)));
            // With a castle gate in the game the only way out is through it: a hero that flew over it is lost.
            if (last.Dead || outcome is "gameover" or "retrieve" or "home" || last.Y < _lowestY || last.X > game.GateX + 1.5f)
            {
                return Done(new Probe(true, false, false, last.X, last.Y, last.Vy, false, session.Frame, BossHealth(session)));
            }
            // Entering the castle gate takes the hero out of the scene; the clear panel follows a second later.
            if (!last.Active || (game.GateX == null && last.X >= _goalX)) finished = true;
        }
        kept = game;
        return Done(new Probe(false, finished, false, last.X, last.Y, last.Vy, last.Grounded, session.Frame, BossHealth(session)));

        Probe Done(Probe probe)
        {
            Interlocked.Add(ref _framesSimulated, session.Frame - firstFrame);
            return probe;
        }
    }

    /// <summary>A copy of a kept game, to play on from where it stands while the kept one stays.</summary>
    public LiveGame Copy(LiveGame game) => game with { Session = _copier.Copy(game.Session) };

    /// <summary>A new game of the level on its first frame, as the headless runner starts one.</summary>
    private LiveGame Start()
    {
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, new MemoryPreferenceStore(), _content);
        var session = new GameSession(loop);
        session.StartLevel(_level);
        return new LiveGame(session, loop.Scene.Find("Gate")?.Transform.Position.X);
    }

    private static int BossHealth(GameSession session) => BossSnapshot.Take(session.Loop.Scene)?.Health ?? 0;
}
