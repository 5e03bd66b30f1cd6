using Hopwood.Game.Runs;

namespace Hopwood.Game.Flow;

/// <summary>The run the next "Replay" scene is to show; a loop's own state, set by whoever opens the viewer.</summary>
public sealed class ReplayRequest
{
    public WatchedRun? Run;
}
