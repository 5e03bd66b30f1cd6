namespace Hopwood.Engine.Core;

/// <summary>
/// Refers to a running timed sequence. Handles stay valid after the sequence ends (they then report
/// <see cref="IsRunning"/> false); yielding a handle from another sequence waits for it to end.
/// </summary>
public readonly record struct SequenceHandle(TimedSequence? Sequence, int Generation)
{
    public bool IsRunning => Sequence != null && Sequence.Generation == Generation && Sequence.IsRunning;
}
