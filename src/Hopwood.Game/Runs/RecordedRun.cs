namespace Hopwood.Game.Runs;

/// <summary>
/// One clear of a level as an input script of the runner's format: the level, the seed the level started
/// from, the game version that played it, the time from the banner's end to the gate, and the frame
/// (counted from the level's first) in which the level-clear panel showed. <see cref="FrameExact"/> says
/// whether every frame was of the runner's 1/60 s: a window that ran frames of its real time plays a run
/// that the runner's even frames can only follow approximately, so such a run also keeps the length of
/// each frame (<see cref="FrameTimes"/>) and the screen it was played on (the camera's width, which bounds
/// the hero, follows the screen's shape), with which the game itself plays it again exactly.
/// A run of a custom level names the custom map's key (<see cref="CustomKey"/>) and file, and its level is
/// the number the map plays as.
/// </summary>
public sealed record RecordedRun(int Level, ulong Seed, string Version, double Seconds, int ClearFrame, bool FrameExact, string Script,
    float[]? FrameTimes = null, int ScreenWidth = RecordedRun.DefaultScreenWidth, int ScreenHeight = RecordedRun.DefaultScreenHeight,
    string? CustomKey = null, string? CustomFile = null)
{
    /// <summary>The headless runner's screen, which a run without a screen of its own was played on.</summary>
    public const int DefaultScreenWidth = 1280;

    public const int DefaultScreenHeight = 720;

    /// <summary>The length of the runner's frames, which a frame-exact run was played with.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Whether this build of the game is the one that played the run.</summary>
    public bool MatchesVersion => Version == GameVersion.Current;

    /// <summary>Whether playing the script here gives the run again, frame for frame.</summary>
    public bool ReplaysExactly => MatchesVersion && FrameExact;

    /// <summary>Whether the game can play the run again as it was played: in even frames or in the frames it kept.</summary>
    public bool CanPlayBack => MatchesVersion && (FrameExact || FrameTimes?.Length == ClearFrame + 1);

    /// <summary>The length of frame <paramref name="frame"/> as it was played.</summary>
    public float FrameTime(int frame) =>
        FrameTimes != null && (uint)frame < (uint)FrameTimes.Length ? FrameTimes[frame] : FrameSeconds;
}
