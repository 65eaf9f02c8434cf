namespace BowDuel.Game.Menu;

/// <summary>A countdown's caption (the wheel's free spin, the next daily reward): hours, minutes and seconds of the time left, days left out.</summary>
public static class SpinCountdown
{
    /// <summary>"01:05:07" for 1 h 5 min 7 s; each part gets a leading "0" when 9 or less, the seconds are shown unsigned.</summary>
    public static string Format(TimeSpan remaining) =>
        Part(remaining.Hours) + ":" + Part(remaining.Minutes) + ":" + Part(Math.Abs(remaining.Seconds));

    /// <summary>
    /// The time left of <paramref name="wait"/> after <paramref name="elapsed"/>, as the caption shows it:
    /// in whole seconds rounded up (the last second reads 00:00:01), and just under the whole wait at
    /// most (right after a spin, 23:59:59 of a day rather than a day that reads 00:00:00).
    /// </summary>
    public static TimeSpan Left(TimeSpan elapsed, TimeSpan wait)
    {
        var ticks = Math.Max(0L, (wait - elapsed).Ticks);
        var seconds = (ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        var most = Math.Max(0L, wait.Ticks / TimeSpan.TicksPerSecond - 1);
        return TimeSpan.FromSeconds(Math.Min(seconds, most));
    }

    private static string Part(int value) =>
        (value <= 9 ? "0" : "") + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
