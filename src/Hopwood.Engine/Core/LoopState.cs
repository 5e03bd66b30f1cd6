namespace Hopwood.Engine.Core;

/// <summary>
/// The game-wide state of kind <typeparamref name="T"/> of the game this thread plays (the
/// <see cref="FrameLoop.Current"/> loop's): what the game's static names read and write, so each game
/// in the process keeps its own.
/// </summary>
public static class LoopState<T> where T : class, new()
{
    // The type argument is the point: each kind of state has its own slot, named by its type.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "One slot per state type is what this class is for.")]
    public static T Current =>
        (FrameLoop.Current ?? throw new InvalidOperationException($"No frame loop runs on this thread to hold its {typeof(T).Name}.")).State<T>();
}
