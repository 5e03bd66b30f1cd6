namespace Hopwood.Game.Runs;

/// <summary>
/// A run to watch: a recorded run with its header (<see cref="IsRecord"/>: its time, clear frame and the
/// game version that played it are known), or a plain input script of the runner's, which plays as the
/// runner plays it and knows nothing of how it ends (its time and clear frame read 0).
/// </summary>
public sealed record WatchedRun(RecordedRun Run, bool IsRecord)
{
    /// <summary>Whether watching shows the run as it was played; else the viewer says why it may differ.</summary>
    public bool PlaysAsRecorded => !IsRecord || Run.CanPlayBack;
}
