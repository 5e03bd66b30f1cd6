namespace Hopwood.Desktop.Pacing;

/// <summary>The time a <see cref="FramePacer"/> waits on: a tick counter and two ways to let time pass.</summary>
public interface IPacingClock
{
    /// <summary>Ticks since some fixed moment.</summary>
    long Timestamp { get; }

    /// <summary>Ticks per second.</summary>
    long Frequency { get; }

    /// <summary>Gives the processor away for about <paramref name="ticks"/> (the system may oversleep a little).</summary>
    void Sleep(long ticks);

    /// <summary>Lets other threads run for a moment, for the last fraction of a millisecond that sleeping would overshoot.</summary>
    void Yield();
}
