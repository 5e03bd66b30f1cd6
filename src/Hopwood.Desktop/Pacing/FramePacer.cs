namespace Hopwood.Desktop.Pacing;

/// <summary>
/// Holds frames to a steady rate where the display does not: with vsync off, or where the driver ignores
/// it (virtual displays), a window would otherwise draw as fast as it can and keep several cores busy.
/// Frame k is let go at the start plus k periods, so a frame that ran a little late is made up by the next
/// one and the cadence holds; after a stall of more than a period the cadence starts afresh instead of
/// rushing through frames to catch up. It sleeps for all but the last millisecond of a wait, which the
/// system's sleep would overshoot, and yields for that.
/// </summary>
public sealed class FramePacer(IPacingClock clock)
{
    private long _due;
    private long _period;

    /// <summary>Frames let go per second; 0 lets every frame go at once.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait()
    {
        if (FramesPerSecond <= 0)
        {
            _period = 0;
            return;
        }
        var period = clock.Frequency / FramesPerSecond;
        var now = clock.Timestamp;
        if (period != _period || now - _due > period)
        {
            _period = period;
            _due = now;
        }
        var margin = clock.Frequency / 1000;
        while (_due - now > 0)
        {
            var left = _due - now;
            if (left > 2 * margin) clock.Sleep(left - margin);
            else clock.Yield();
            now = clock.Timestamp;
        }
        _due += period;
    }
}
