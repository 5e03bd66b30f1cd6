using System.Globalization;

namespace Hopwood.Game.Runs;

/// <summary>A run's time as the time trial shows it: minutes, seconds and hundredths (1:23.45).</summary>
public static class TrialTime
{
    /// <summary>Whole hundredths of a second, rounded down, so a time shown never beats the time run.</summary>
    public static int Centiseconds(double seconds) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(seconds * 100 + 1e-6));

    public static string Format(double seconds)
    {
        var cs = Centiseconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{cs / 6000}:{cs / 100 % 60:00}.{cs % 100:00}");
    }
}
