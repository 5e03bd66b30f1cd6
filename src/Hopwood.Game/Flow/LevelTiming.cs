using System.Globalization;
using Hopwood.Engine.Tmx;

namespace Hopwood.Game.Flow;

/// <summary>
/// A level's clock and what a clear earns. Without map properties the clock is <see cref="DefaultTimeMax"/>
/// seconds and the stars go by the share of it left (three at three quarters, two at a half). A map sets its own
/// clock with "timeMax" and its own star times with "threeStarTime" and "twoStarTime": the seconds of play a
/// clear may take at most for three and for two stars, which is how a designer thinks of a level's pace.
/// </summary>
public sealed class LevelTiming
{
    public const string TimeMaxProperty = "timeMax";
    public const string ThreeStarProperty = "threeStarTime";
    public const string TwoStarProperty = "twoStarTime";

    /// <summary>The clock of a level whose map sets none, in seconds.</summary>
    public const float DefaultTimeMax = 300f;

    /// <summary>The longest clock a map may ask for: an hour.</summary>
    public const float LongestTimeMax = 3600f;

    /// <summary>Share of the clock left for three stars when the map sets no star times.</summary>
    public const float ThreeStarShare = 0.75f;

    /// <summary>Share of the clock left for two stars when the map sets no star times.</summary>
    public const float TwoStarShare = 0.5f;

    private LevelTiming(float timeMax, float threeStarLeft, float twoStarLeft)
    {
        TimeMax = timeMax;
        ThreeStarLeft = threeStarLeft;
        TwoStarLeft = twoStarLeft;
    }

    /// <summary>Seconds on the clock when the level starts.</summary>
    public float TimeMax { get; }

    /// <summary>Seconds that must still be on the clock at the gate for three stars.</summary>
    public float ThreeStarLeft { get; }

    /// <summary>Seconds that must still be on the clock at the gate for two stars.</summary>
    public float TwoStarLeft { get; }

    /// <summary>The timing of a clock of <paramref name="timeMax"/> seconds with the stars by share.</summary>
    public static LevelTiming ByShare(float timeMax) => new(timeMax, ThreeStarShare * timeMax, TwoStarShare * timeMax);

    /// <summary>Stars for a clear with <paramref name="timeLeft"/> seconds on the clock: 1 to 3.</summary>
    public int Rating(float timeLeft) => timeLeft >= ThreeStarLeft ? 3 : timeLeft >= TwoStarLeft ? 2 : 1;

    /// <summary>
    /// The timing a map's <paramref name="properties"/> ask for, <paramref name="fallbackTimeMax"/> by share where
    /// they ask for none. A value that cannot be used is left out and said in <paramref name="problem"/>: a clock
    /// that is not a number of seconds above 0 and at most <see cref="LongestTimeMax"/> keeps the fallback clock;
    /// star times that are not both given, above 0, the three-star one at most the two-star one and both at most
    /// the clock, go by share.
    /// </summary>
    public static LevelTiming Read(TmxProperties properties, float fallbackTimeMax, out string? problem)
    {
        problem = null;
        var timeMax = fallbackTimeMax;
        if (properties.Find(TimeMaxProperty) is { } clock)
        {
            if (Seconds(clock.Value) is { } seconds && seconds <= LongestTimeMax) timeMax = seconds;
            else problem = $"map property '{TimeMaxProperty}' is '{Shown(clock.Value)}', not seconds above 0 and at most {LongestTimeMax:0}; the clock is {fallbackTimeMax:0} s";
        }
        var three = properties.Find(ThreeStarProperty);
        var two = properties.Find(TwoStarProperty);
        if (three == null && two == null) return ByShare(timeMax);
        if (three != null && two != null && Seconds(three.Value) is { } threeSeconds && Seconds(two.Value) is { } twoSeconds
            && threeSeconds <= twoSeconds && twoSeconds <= timeMax)
        {
            return new LevelTiming(timeMax, timeMax - threeSeconds, timeMax - twoSeconds);
        }
        problem ??= $"map properties '{ThreeStarProperty}' and '{TwoStarProperty}' must both be seconds above 0, the first at most the second and both at most the clock's {timeMax:0}; the stars go by the share of the clock left";
        return ByShare(timeMax);
    }

    private static float? Seconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value > 0f ? value : null;

    private static string Shown(string text) => Hopwood.Engine.Content.BoundedFile.Sanitize(text, 40);
}
