namespace Hopwood.Engine.Core;

/// <summary>
/// The index of a kind of game-wide state in every loop's state table, handed out once per kind, so a
/// lookup is an array read rather than a dictionary search.
/// </summary>
internal static class StateSlot<T>
{
    internal static readonly int Index = StateSlots.Next();
}
