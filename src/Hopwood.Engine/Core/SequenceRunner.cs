using System.Collections;

namespace Hopwood.Engine.Core;

/// <summary>
/// Runs a scene's timed sequences and delayed calls. A sequence runs up to its first wait when started and
/// is resumed once per frame, after the behaviours' updates, when its wait is over. Records are pooled so
/// steady-state running allocates nothing beyond the enumerators the game itself creates.
/// </summary>
public sealed class SequenceRunner
{
    private const double TimeTolerance = 1e-6;

    private readonly GameClock _clock;
    private readonly List<TimedSequence> _active = new();
    private readonly Stack<TimedSequence> _pool = new();
    private bool _needsCompaction;
    private int _made;

    internal SequenceRunner(GameClock clock) => _clock = clock;

    /// <summary>Sequences and delayed calls started since the scene was made (for diagnostics and tests).</summary>
    public long StartedCount { get; private set; }

    /// <summary>Sequences currently running (for diagnostics and tests).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (_active[i].IsRunning) n++;
            }
            return n;
        }
    }

    internal SequenceHandle Start(Component owner, IEnumerator routine, bool unscaled)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warn($"A timed sequence on '{owner.SceneObject.Name}' was not started: the object is inactive or destroyed.");
            return default;
        }
        var seq = Rent(owner, unscaled);
        seq.Stack.Push(routine);
        var handle = new SequenceHandle(seq, seq.Generation);
        Step(seq);
        return handle;
    }

    internal SequenceHandle Delay(Component? owner, Action action, float seconds)
    {
        var seq = Rent(owner, false);
        seq.DelayedAction = action;
        seq.Waiting = TimedSequence.WaitKind.GameTime;
        seq.ResumeAt = _clock.TimeExact + seconds;
        seq.ResumeFrame = _clock.FrameCount + 1;
        return new SequenceHandle(seq, seq.Generation);
    }

    internal void Stop(SequenceHandle handle)
    {
        if (handle.IsRunning) Finish(handle.Sequence!);
    }

    internal void StopAllOf(SceneObject owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var seq = _active[i];
            if (seq.IsRunning && seq.OwnerObject == owner) Finish(seq);
        }
    }

    internal void StopAllOf(Component owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var seq = _active[i];
            if (seq.IsRunning && seq.Owner == owner) Finish(seq);
        }
    }

    internal void StopAll()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsRunning) Finish(_active[i]);
        }
        Compact();
    }

    /// <summary>
    /// Resumes every sequence whose wait is over, or runs the delayed calls that fell due; the frame loop
    /// calls it for sequences after the updates and for delayed calls after the late updates.
    /// </summary>
    internal void ResumeDue(bool delayedCalls)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var seq = _active[i];
            if (!seq.IsRunning || (seq.DelayedAction != null) != delayedCalls || !IsDue(seq)) continue;
            if (delayedCalls)
            {
                var action = seq.DelayedAction!;
                var owner = seq.Owner;
                Finish(seq);
                if (owner == null || !owner.IsDestroyed) action();
                continue;
            }
            Step(seq);
        }
        if (_needsCompaction) Compact();
    }

    private bool IsDue(TimedSequence seq)
    {
        if (_clock.FrameCount < seq.ResumeFrame) return false;
        return seq.Waiting switch
        {
            TimedSequence.WaitKind.Frame => true,
            TimedSequence.WaitKind.GameTime => _clock.TimeExact + TimeTolerance >= seq.ResumeAt,
            TimedSequence.WaitKind.RealTime => _clock.UnscaledTimeExact + TimeTolerance >= seq.ResumeAt,
            TimedSequence.WaitKind.Sequence => !seq.AwaitedSequence.IsRunning,
            _ => true,
        };
    }

    private void Step(TimedSequence seq)
    {
        while (seq.IsRunning && seq.Stack.Count > 0)
        {
            var top = seq.Stack.Peek();
            if (!top.MoveNext())
            {
                if (seq.IsRunning) seq.Stack.Pop();
                continue;
            }
            if (!seq.IsRunning) return;
            if (Schedule(seq, top.Current)) return;
        }
        if (seq.IsRunning) Finish(seq);
    }

    /// <summary>Records what the sequence now waits for; false when it should go straight on.</summary>
    private bool Schedule(TimedSequence seq, object? yielded)
    {
        seq.ResumeFrame = _clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
                seq.Waiting = TimedSequence.WaitKind.Frame;
                return true;
            case Wait.WaitSeconds w:
                seq.Waiting = seq.Unscaled ? TimedSequence.WaitKind.RealTime : TimedSequence.WaitKind.GameTime;
                seq.ResumeAt = (seq.Unscaled ? _clock.UnscaledTimeExact : _clock.TimeExact) + w.Duration;
                return true;
            case Wait.WaitRealSeconds r:
                seq.Waiting = TimedSequence.WaitKind.RealTime;
                seq.ResumeAt = _clock.UnscaledTimeExact + r.Duration;
                return true;
            case IEnumerator nested:
                seq.Stack.Push(nested);
                return false;
            case SequenceHandle handle:
                if (!handle.IsRunning) return false;
                seq.Waiting = TimedSequence.WaitKind.Sequence;
                seq.AwaitedSequence = handle;
                return true;
            default:
                seq.Waiting = TimedSequence.WaitKind.Frame;
                return true;
        }
    }

    private TimedSequence Rent(Component? owner, bool unscaled)
    {
        StartedCount++;
        TimedSequence seq;
        if (_pool.Count > 0)
        {
            seq = _pool.Pop();
        }
        else
        {
            seq = new TimedSequence();
            // Every record made may come back at once: the pool grows now, not when they finish.
            _made++;
            _pool.EnsureCapacity(_made);
        }
        seq.Generation++;
        seq.IsRunning = true;
        seq.Owner = owner;
        seq.OwnerObject = owner?.SceneObject;
        seq.Unscaled = unscaled;
        seq.DelayedAction = null;
        seq.Waiting = TimedSequence.WaitKind.Frame;
        _active.Add(seq);
        return seq;
    }

    private void Finish(TimedSequence seq)
    {
        seq.IsRunning = false;
        seq.Stack.Clear();
        seq.DelayedAction = null;
        seq.Owner = null;
        seq.OwnerObject = null;
        _needsCompaction = true;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var seq = _active[read];
            if (seq.IsRunning) _active[write++] = seq;
            else _pool.Push(seq);
        }
        _active.RemoveRange(write, _active.Count - write);
        _needsCompaction = false;
    }
}
