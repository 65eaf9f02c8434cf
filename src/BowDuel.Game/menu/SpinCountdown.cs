namespace BowDuel.Game.Menu;

/// <summary>The free-spin countdown's caption: hours, minutes and seconds of the time left, days left out.</summary>
public static class SpinCountdown
{
    /// <summary>"01:05:07" for 1 h 5 min 7 s; each part gets a leading "0" when 9 or less, the seconds are shown unsigned.</summary>
    public static string Format(TimeSpan remaining) =>
        Part(remaining.Hours) + ":" + Part(remaining.Minutes) + ":" + Part(Math.Abs(remaining.Seconds));

    private static string Part(int value) =>
        (value <= 9 ? "0" : "") + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
