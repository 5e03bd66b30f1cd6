namespace Hopwood.Game.Runs;

/// <summary>
/// One clear of a level as an input script of the runner's format: the level, the seed the level started
/// from, the game version that played it, the time from the banner's end to the gate, and the frame
/// (counted from the level's first) in which the level-clear panel showed. <see cref="FrameExact"/> says
/// whether every frame was of the runner's 1/60 s: a window that ran frames of its real time plays a run
/// that the runner's even frames can only follow approximately.
/// </summary>
public sealed record RecordedRun(int Level, ulong Seed, string Version, double Seconds, int ClearFrame, bool FrameExact, string Script)
{
    /// <summary>The length of the runner's frames, which a frame-exact run was played with.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Whether this build of the game is the one that played the run.</summary>
    public bool MatchesVersion => Version == GameVersion.Current;

    /// <summary>Whether playing the script here gives the run again, frame for frame.</summary>
    public bool ReplaysExactly => MatchesVersion && FrameExact;
}
