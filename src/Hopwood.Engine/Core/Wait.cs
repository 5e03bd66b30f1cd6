namespace Hopwood.Engine.Core;

/// <summary>
/// What a timed sequence may yield. <c>yield return null</c> waits one frame; <see cref="Seconds"/> waits
/// game time; <see cref="RealSeconds"/> waits unscaled time. The wait objects are reused: the runner reads
/// the duration the moment it is yielded, so yielding them allocates nothing.
/// </summary>
public static class Wait
{
    [ThreadStatic] private static WaitSeconds? _seconds;
    [ThreadStatic] private static WaitRealSeconds? _realSeconds;

    /// <summary>Wait this many seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static object Seconds(float seconds)
    {
        var w = _seconds ??= new WaitSeconds();
        w.Duration = seconds;
        return w;
    }

    /// <summary>Wait this many seconds of unscaled time, for menus running while the game is frozen.</summary>
    public static object RealSeconds(float seconds)
    {
        var w = _realSeconds ??= new WaitRealSeconds();
        w.Duration = seconds;
        return w;
    }

    internal sealed class WaitSeconds
    {
        public float Duration;
    }

    internal sealed class WaitRealSeconds
    {
        public float Duration;
    }
}
