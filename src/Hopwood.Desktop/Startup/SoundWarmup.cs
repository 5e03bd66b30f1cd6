using Hopwood.Game.Presentation;

namespace Hopwood.Desktop.Startup;

/// <summary>
/// The game's sounds are synthesized at start (most of a second of work, spread over the cores), and the
/// first scene needs them. Begun on worker threads before the window opens, the work runs while the
/// window and its graphics device are made, instead of after.
/// </summary>
public static class SoundWarmup
{
    /// <summary>Starts synthesizing the shared sound library; whoever asks for it first afterwards waits for what is left.</summary>
    public static void Begin() => _ = Task.Run(() => SoundLibrary.Shared);
}
