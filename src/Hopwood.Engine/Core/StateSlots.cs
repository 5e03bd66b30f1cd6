namespace Hopwood.Engine.Core;

/// <summary>Counts the kinds of game-wide state, for <see cref="StateSlot{T}"/>.</summary>
internal static class StateSlots
{
    private static int _count;

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}
