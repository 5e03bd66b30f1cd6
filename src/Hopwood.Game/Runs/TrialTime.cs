using System.Globalization;

namespace Hopwood.Game.Runs;

/// <summary>
/// A run's time as the time trial shows it: minutes, seconds and hundredths (1:23.45). The HUD shows it
/// every frame in two pieces ("1:23" and ".45") taken from tables written once, so showing it builds no
/// strings.
/// </summary>
public static class TrialTime
{
    /// <summary>The times the tables cover: up to 100 minutes; a longer time is written when shown.</summary>
    private const int TabledMinutes = 100;

    private static readonly string[] MinutesSeconds = Enumerable.Range(0, TabledMinutes * 60)
        .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}")).ToArray();

    private static readonly string[] Hundredths = Enumerable.Range(0, 100)
        .Select(c => string.Create(CultureInfo.InvariantCulture, $".{c:00}")).ToArray();

    /// <summary>Whole hundredths of a second, rounded down, so a time shown never beats the time run.</summary>
    public static int Centiseconds(double seconds) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(seconds * 100 + 1e-6));

    public static string Format(double seconds) => MinutesSecondsPart(Centiseconds(seconds)) + HundredthsPart(Centiseconds(seconds));

    /// <summary>"m:ss" of a time in hundredths.</summary>
    public static string MinutesSecondsPart(int centiseconds)
    {
        var s = centiseconds / 100;
        return s < MinutesSeconds.Length
            ? MinutesSeconds[s]
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    /// <summary>".cc" of a time in hundredths.</summary>
    public static string HundredthsPart(int centiseconds) => Hundredths[centiseconds % 100];
}
