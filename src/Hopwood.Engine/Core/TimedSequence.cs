using System.Collections;

namespace Hopwood.Engine.Core;

/// <summary>
/// The runner's record of one sequence: the stack of nested enumerators and what it waits for. Records are
/// pooled by the runner; <see cref="Generation"/> tells a reused record from the one a handle was made for.
/// </summary>
public sealed class TimedSequence
{
    // Room for a few nested routines, so a pooled record takes them without growing.
    internal readonly Stack<IEnumerator> Stack = new(4);

    internal Component? Owner;
    internal SceneObject? OwnerObject;
    internal Action? DelayedAction;
    internal bool Unscaled;
    internal WaitKind Waiting;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal SequenceHandle AwaitedSequence;

    public int Generation { get; internal set; }

    public bool IsRunning { get; internal set; }

    internal enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        Sequence,
    }
}
